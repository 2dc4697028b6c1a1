using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

/// <summary>A filled rounded rectangle with an optional outline.</summary>
public sealed class RectShape : Drawable
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas)
    {
        if (Color.A > 0) renderer.FillRect(toCanvas, Size, Pivot, CornerRadius, Color);
        if (OutlineWidth > 0) renderer.StrokeRect(toCanvas, Size, Pivot, CornerRadius, OutlineWidth, OutlineColor);
    }

    public override bool TryGetLocalBounds(out Rect bounds)
    {
        // The outline may sit outside the edge: the box grows by its whole width.
        float o = MathF.Max(0f, OutlineWidth);
        bounds = new Rect(-Pivot.X * Size.X - o, -Pivot.Y * Size.Y - o, Size.X + 2f * o, Size.Y + 2f * o);
        return true;
    }
}
