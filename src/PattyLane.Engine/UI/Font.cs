namespace PattyLane.Engine.UI;

/// <summary>A font asset by name; the backend loads its glyphs and keeps its own handle here.</summary>
public sealed class Font
{
    public Font(string name) { Name = name; }

    public string Name { get; }

    /// <summary>The backend's loaded copy; null until first drawn.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
