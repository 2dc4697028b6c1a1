using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

/// <summary>Where a drawable's node coordinates live.</summary>
public enum DrawSpace
{
    /// <summary>World units through the main camera (y up).</summary>
    World,

    /// <summary>Reference-canvas pixels, origin at the canvas centre, y up.</summary>
    Canvas,
}

/// <summary>Anything drawn: sorted by layer, then order, then tree order.</summary>
public abstract class Drawable : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    public DrawSpace Space { get; set; } = DrawSpace.World;

    /// <summary>Whether the frame's <see cref="SpriteMask"/> clips this drawable.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Issue the primitives of this drawable.</summary>
    public abstract void Render(IRenderer renderer, in Matrix3x2 toCanvas);

    /// <summary>
    /// A box (local units, y up) holding everything <see cref="Render"/> would draw now, so a world drawable wholly
    /// outside the camera's view can be skipped; false when unknown, and then it is always drawn.
    /// </summary>
    public virtual bool TryGetLocalBounds(out Rect bounds)
    {
        bounds = default;
        return false;
    }
}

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

/// <summary>A filled ellipse (contact shadows, heads, coins).</summary>
public sealed class EllipseShape : Drawable
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas) => renderer.FillEllipse(toCanvas, Size, Pivot, Color);

    public override bool TryGetLocalBounds(out Rect bounds)
    {
        bounds = new Rect(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
        return true;
    }
}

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
        if (Text.Length > 0) renderer.DrawText(Text, toCanvas, FontSize, BoxSize, Pivot, Align, Color);
    }
}

/// <summary>The orthographic world camera: <see cref="OrthographicSize"/> is half the visible height in units.</summary>
public sealed class Camera2D : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>9.6 shows 10.8 units across the portrait reference canvas (100 px a unit).</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    public Color Background { get; set; } = Color.FromBytes(0xF2, 0xE3, 0xC9);

    sealed class MainSlot { public Camera2D? Camera; }

    /// <summary>The first camera enabled in the running host.</summary>
    public static Camera2D? Main => EngineHost.Current?.FindRunState<MainSlot>()?.Camera;

    protected internal override void OnEnable()
    {
        if (EngineHost.Current is not { } host) return;
        var slot = host.RunState<MainSlot>();
        if (slot.Camera is { IsActiveAndEnabled: true }) return;
        slot.Camera = this;
    }

    protected internal override void OnDisable()
    {
        if (EngineHost.Current?.FindRunState<MainSlot>() is { } slot && ReferenceEquals(slot.Camera, this)) slot.Camera = null;
    }

    public float PixelsPerUnit => ReferenceHeight / (2f * OrthographicSize);

    /// <summary>World to reference canvas (y down, origin top-left).</summary>
    public Matrix3x2 WorldToCanvas
    {
        get
        {
            var p = Owner.Position;
            float ppu = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu, -ppu)
                 * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);
        }
    }

    /// <summary>Canvas space (centre origin, y up) to reference canvas (y down, origin top-left).</summary>
    public static readonly Matrix3x2 CanvasToScreen =
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);
}
