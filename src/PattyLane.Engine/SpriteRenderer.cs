using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

/// <summary>A sprite; its size defaults to the sprite's pixels over its pixels-per-unit.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set; }
    public Vector2? Size { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public bool FlipX { get; set; }

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas)
    {
        if (Sprite == null) return;
        var size = Size ?? new Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);
        renderer.DrawSprite(Sprite, toCanvas, size, Pivot, FlipX, Color);
    }

    public override bool TryGetLocalBounds(out Rect bounds)
    {
        bounds = default;
        if (Sprite == null) return false;
        var size = Size ?? new Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit);
        // A flip mirrors about the pivot: the box covers both sides of it.
        float left = FlipX ? -(1f - Pivot.X) * size.X : -Pivot.X * size.X;
        bounds = new Rect(left, -Pivot.Y * size.Y, size.X, size.Y);
        return true;
    }
}
