/*
 * Stands in for a real renderer so that tests can read back what a frame drew. Every drawing or
 * clip call adds its name to one ordered list, while quads and text runs are also kept in detail.
 * Begin empties all three lists, so after a frame they hold only what was drawn since the last
 * Begin.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

/// <summary>Keeps the primitives it is given; the UI defaults (slices, fills) reach it as quads.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly List<(string Text, Vector2 TopLeft, Color Color)> TextRuns = new();
    public readonly List<SpriteQuad> Quads = new();
    public readonly List<string> Calls = new();

    /// <summary>
    /// Counts clip pushes and pops too, since they share the list with the drawing calls.
    /// </summary>
    public int DrawCalls => Calls.Count;

    public void Begin(Color clear)
    {
        TextRuns.Clear();
        Quads.Clear();
        Calls.Clear();
    }

    public void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color) => Calls.Add("FillRect");
    public void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color) => Calls.Add("StrokeRect");
    public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color) => Calls.Add("FillEllipse");
    public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint) => Calls.Add("DrawSprite");
    public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color) => Calls.Add("DrawText");

    public void DrawQuad(Sprite? sprite, in Matrix3x2 toCanvas, in SpriteQuad quad, Color tint)
    {
        Quads.Add(quad);
        Calls.Add("DrawQuad");
    }

    public void DrawTextRun(string text, int start, int length, in Matrix3x2 toCanvas, Vector2 topLeft, float fontSize, Font? font, Color color)
    {
        // Keeps only the drawn slice of the text. The matrix is dropped, so TopLeft is the
        // position before the transform to the canvas.
        TextRuns.Add((text.Substring(start, length), topLeft, color));
        Calls.Add("DrawTextRun");
    }

    /// <summary>
    /// The rectangle goes into the entry: -50, -30, 100, 60 gives "PushClip -50,-30,100,60".
    /// </summary>
    public void PushClip(Rect rect) => Calls.Add($"PushClip {rect.X},{rect.Y},{rect.Width},{rect.Height}");
    public void PopClip() => Calls.Add("PopClip");
    public void End() { }
}
