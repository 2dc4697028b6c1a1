namespace PattyLane.Engine.UI;

/// <summary>
/// Named sorting layers. A drawable's layer number decides its drawing order before its order in layer,
/// so canvases and world drawables refer to layers by name and share one numbering.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";

    static readonly Dictionary<string, int> Layers = new(StringComparer.Ordinal) { [Default] = 0, [UI] = 1000 };

    /// <summary>Adds or renumbers a layer; higher numbers draw later (on top).</summary>
    public static void Register(string name, int value) => Layers[name] = value;

    public static bool IsRegistered(string name) => Layers.ContainsKey(name);

    /// <summary>The layer's number; an unknown name logs and falls back to the default layer.</summary>
    public static int ValueOf(string name)
    {
        if (Layers.TryGetValue(name, out var v)) return v;
        Log.Warning($"[SortingLayers]: unknown sorting layer '{name}', using '{Default}'.");
        return 0;
    }
}
