/*
 * Stands in for a real renderer so that tests can check how many shapes of each kind were drawn,
 * or that anything was drawn at all, without a canvas.
 */
using System.Numerics;

namespace PattyLane.Engine.Tests.Animation;

/// <summary>A renderer that only counts what it is asked to draw.</summary>
sealed class CountingRenderer : IRenderer
{
    public int Rects, Strokes, Ellipses, Sprites;

    public int DrawCalls => Rects + Strokes + Ellipses + Sprites;

    /// <summary>
    /// Counts run from the last Begin; a test that never calls it gets the total of all its draws.
    /// </summary>
    public void Begin(Color clear) => Rects = Strokes = Ellipses = Sprites = 0;
    public void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color) => Rects++;
    public void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color) => Strokes++;
    public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color) => Ellipses++;
    public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint) => Sprites++;
    /// <summary>
    /// Text is left out of the counts, so DrawCalls stays 0 for a scene of text alone.
    /// </summary>
    public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color) { }
    public void End() { }
}
