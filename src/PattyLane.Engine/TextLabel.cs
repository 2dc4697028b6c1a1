/*
 * Passes its text and layout settings to the renderer on each Render call, and draws nothing while
 * the text is empty.
 */
using System.Numerics;

namespace PattyLane.Engine;

/// <summary>A line or block of text.</summary>
public sealed class TextLabel : Drawable
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.4f;
    public Vector2 BoxSize { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public TextAlign Align { get; set; } = TextAlign.Center;

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas)
    {
        // Text must not be null: its length is read before anything is drawn.
        if (Text.Length > 0) renderer.DrawText(Text, toCanvas, FontSize, BoxSize, Pivot, Align, Color);
    }
}
