namespace PattyLane.Engine.UI;

/// <summary>
/// Glyph metrics for laying out text. Text is placed glyph by glyph with these advances, so the backend's
/// measurer must agree with how it draws a run.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one code point at <paramref name="fontSize"/>.</summary>
    float Advance(int codePoint, Font? font, float fontSize);

    /// <summary>Distance between baselines of consecutive lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(Font? font, float fontSize);
}
