namespace PattyLane.Engine.UI;

/// <summary>The script a font is made for; a backend draws every character a face of that script has with it.</summary>
public enum FontFace
{
    /// <summary>Latin letters from the Latin face, other scripts from the face that has them.</summary>
    Latin = 0,

    /// <summary>Everything the CJK face has from it (Latin included), so one line keeps one weight.</summary>
    Cjk = 1,
}

/// <summary>A font asset by name; the backend loads its glyphs and keeps its own handle here.</summary>
public sealed class Font
{
    public Font(string name, FontFace face = FontFace.Latin)
    {
        Name = name;
        Face = face;
    }

    public string Name { get; }

    /// <summary>The script the font is for.</summary>
    public FontFace Face { get; }

    /// <summary>The backend's loaded copy; null until first drawn.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
