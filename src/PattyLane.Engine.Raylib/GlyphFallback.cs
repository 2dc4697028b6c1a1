namespace PattyLane.Engine.Raylib;

/// <summary>
/// Picks the face a code point is drawn and measured with. Latin letters, digits and Latin punctuation prefer the
/// Latin face; everything else (ideographs, CJK and general punctuation such as "……" and the curly quotes, which
/// Chinese text sets full-width) prefers the CJK face. Either face stands in for the other; the built-in font only
/// when neither has the glyph.
/// </summary>
public static class GlyphFallback
{
    /// <summary>
    /// The face for <paramref name="codePoint"/> in a font of <paramref name="fontFace"/>: a CJK font takes every
    /// character its face has from it, and the rest from the regular Latin face, so a Chinese line keeps one weight.
    /// </summary>
    public static GlyphFace Choose(int codePoint, bool latinHas, bool cjkHas, UI.FontFace fontFace, bool regularHas = false)
    {
        if (fontFace == UI.FontFace.Cjk && !IsControl(codePoint))
        {
            if (cjkHas) return GlyphFace.Cjk;
            // What the CJK face lacks (its Latin letters, usually) comes in the regular weight that matches it.
            if (regularHas) return GlyphFace.LatinRegular;
        }
        return Choose(codePoint, latinHas, cjkHas);
    }

    public static GlyphFace Choose(int codePoint, bool latinHas, bool cjkHas)
    {
        if (IsControl(codePoint)) return GlyphFace.None;
        if (IsLatinScript(codePoint))
        {
            if (latinHas) return GlyphFace.Latin;
            if (cjkHas) return GlyphFace.Cjk;
        }
        else
        {
            if (cjkHas) return GlyphFace.Cjk;
            if (latinHas) return GlyphFace.Latin;
        }
        return GlyphFace.BuiltIn;
    }

    /// <summary>C0 and C1 controls and DEL: they have no glyph in any face.</summary>
    public static bool IsControl(int codePoint) => codePoint is < 0x20 or (>= 0x7F and <= 0x9F);

    /// <summary>The Latin script's blocks: ASCII, Latin-1, Latin Extended A to E, IPA, modifiers, combining marks, ligatures.</summary>
    public static bool IsLatinScript(int codePoint) => codePoint is
        (>= 0x0000 and <= 0x036F)
        or (>= 0x1D00 and <= 0x1DFF)
        or (>= 0x1E00 and <= 0x1EFF)
        or (>= 0x2C60 and <= 0x2C7F)
        or (>= 0xA720 and <= 0xA7FF)
        or (>= 0xAB30 and <= 0xAB6F)
        or (>= 0xFB00 and <= 0xFB06);
}
