namespace PattyLane.Engine.UI;

/// <summary>
/// Metrics without a font: wide (CJK, full-width) glyphs one em, spaces 0.3 em, everything else 0.55 em.
/// Deterministic, so headless layout and tests do not depend on the machine's fonts.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Advance(int codePoint, Font? font, float fontSize)
    {
        if (codePoint == ' ') return 0.3f * fontSize;
        return (IsWide(codePoint) ? 1f : 0.55f) * fontSize;
    }

    public float LineHeight(Font? font, float fontSize) => 1.25f * fontSize;

    /// <summary>East Asian wide and full-width ranges.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
