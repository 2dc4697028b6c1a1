using PattyLane.Engine.UI;
using EFont = PattyLane.Engine.UI.Font;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// Glyph advances of the faces the renderer draws each code point with (<see cref="RaylibFonts"/>), so UI layout
/// and drawing agree.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly RaylibFonts fonts;

    public RaylibTextMeasurer(RaylibFonts fonts) { this.fonts = fonts; }

    public float Advance(int codePoint, EFont? font, float fontSize) => fonts.Advance(codePoint, fontSize, font?.Face ?? FontFace.Latin);

    public float LineHeight(EFont? font, float fontSize) => fontSize * RaylibRenderer.LineSpacing;
}
