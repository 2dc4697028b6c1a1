namespace PattyLane.Engine.Raylib;

/// <summary>Where a code point's glyph comes from.</summary>
public enum GlyphFace
{
    /// <summary>Not drawn and takes no room: a control character.</summary>
    None,
    Latin,
    Cjk,
    /// <summary>The regular-weight Latin face: Latin letters inside a Chinese line, beside the regular CJK face.</summary>
    LatinRegular,
    /// <summary>raylib's bitmap font: the last resort when neither face has the glyph.</summary>
    BuiltIn,
}
