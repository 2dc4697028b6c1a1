using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.Framework.Startup;

/// <summary>Holds the build switches, read from the packaged "Debugger" asset the first time they are asked for.</summary>
public sealed class DebuggerManager : SingletonDontDestroy<DebuggerManager>
{
    public const string AssetName = "Debugger";

    Debugger? debugger;

    public Debugger Debugger => debugger ??= Load();

    /// <summary>Tests and tools: use these switches instead of the packaged ones.</summary>
    public void Use(Debugger value) => debugger = value;

    static Debugger Load()
    {
        var text = ResourcesManager.Instance.LoadTextAsset(AssetName);
        if (text == null) throw new InvalidOperationException($"[DebuggerManager]: the build switches asset '{AssetName}' is missing.");
        return Debugger.Parse(text.Text);
    }
}
