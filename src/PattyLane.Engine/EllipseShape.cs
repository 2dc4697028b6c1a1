/*
 * Draws an ellipse through the renderer and reports its box for view culling.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

/// <summary>A filled ellipse (contact shadows, heads, coins).</summary>
public sealed class EllipseShape : Drawable
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas) => renderer.FillEllipse(toCanvas, Size, Pivot, Color);

    public override bool TryGetLocalBounds(out Rect bounds)
    {
        // Pivot is a fraction of Size: size (2, 1) with the default pivot starts at (-1, -0.5).
        bounds = new Rect(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
        return true;
    }
}
