namespace PattyLane.Engine.UI;

/// <summary>
/// Named sorting layers. A drawable's layer number decides its drawing order before its order in layer,
/// so canvases and world drawables refer to layers by name and share one numbering.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";

    // Definitions, the same in every run (the game registers its layers once per process): a copy-on-write table,
    // so runs on other threads read it without a lock.
    static readonly object Gate = new();
    static Dictionary<string, int> layers = new(StringComparer.Ordinal) { [Default] = 0, [UI] = 1000 };

    /// <summary>Adds or renumbers a layer; higher numbers draw later (on top).</summary>
    public static void Register(string name, int value)
    {
        lock (Gate) layers = new Dictionary<string, int>(layers, StringComparer.Ordinal) { [name] = value };
    }

    public static bool IsRegistered(string name) => layers.ContainsKey(name);

    /// <summary>The layer's number; an unknown name logs and falls back to the default layer.</summary>
    public static int ValueOf(string name)
    {
        if (layers.TryGetValue(name, out var v)) return v;
        Log.Warning($"[SortingLayers]: unknown sorting layer '{name}', using '{Default}'.");
        return 0;
    }
}
