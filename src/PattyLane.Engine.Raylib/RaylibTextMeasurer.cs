using PattyLane.Engine.UI;
using RL = Raylib_cs.Raylib;
using EFont = PattyLane.Engine.UI.Font;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// Glyph advances of the loaded face, so UI layout and drawing agree. A code point the face lacks keeps the
/// approximate width (a full em for CJK) and draws as raylib's '?' until the CJK fallback face is added.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    static readonly ApproximateTextMeasurer Approximate = new();

    readonly RaylibFonts fonts;

    public RaylibTextMeasurer(RaylibFonts fonts) { this.fonts = fonts; }

    public unsafe float Advance(int codePoint, EFont? font, float fontSize)
    {
        var face = fonts.Latin;
        int index = RL.GetGlyphIndex(face, codePoint);
        var glyph = face.Glyphs[index];
        if (glyph.Value != codePoint) return Approximate.Advance(codePoint, font, fontSize);
        float scale = fontSize / face.BaseSize;
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : face.Recs[index].Width;
        // raylib spaces its built-in bitmap font one pixel per glyph at its base size.
        return advance * scale + (fonts.IsBuiltIn ? scale : 0f);
    }

    public float LineHeight(EFont? font, float fontSize) => fontSize * RaylibRenderer.LineSpacing;
}
