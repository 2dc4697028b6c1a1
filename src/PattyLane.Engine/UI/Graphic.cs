using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// A drawable UI element filling its node's <see cref="RectTransform"/>. Its canvas sets its sorting, space,
/// inherited alpha and clip every frame; widgets tint it by state. Pointers hit it when it is a
/// <see cref="RaycastTarget"/> (even when fully transparent, so clear images can catch taps).
/// </summary>
public abstract class Graphic : Drawable
{
    RectTransform? rectTransform;
    float inheritedAlpha = 1f;
    bool hasClip;
    Rect clip;

    protected Graphic()
    {
        Space = DrawSpace.Canvas;
        SortingLayer = SortingLayers.ValueOf(SortingLayers.UI);
    }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= Owner.GetOrAddComponent<RectTransform>();

    /// <summary>Multiplier set by the widget driving this graphic (normal, pressed, disabled colours).</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Product of the canvas groups above it, as of the last canvas pass.</summary>
    public float InheritedAlpha => inheritedAlpha;

    /// <summary>The clip rectangle in reference pixels (origin top-left), when a mask is above it.</summary>
    public bool TryGetClip(out Rect rect)
    {
        rect = clip;
        return hasClip;
    }

    /// <summary>State tint with the inherited alpha folded in; multiply any colour drawn by it.</summary>
    protected Color Multiplier => StateTint.WithAlpha(StateTint.A * inheritedAlpha);

    /// <summary>The colour actually drawn.</summary>
    public Color EffectiveColor => Color * Multiplier;

    internal void SetCanvasState(int layer, int order, DrawSpace space, float alpha, bool clipped, Rect clipRect)
    {
        SortingLayer = layer;
        SortingOrder = order;
        Space = space;
        inheritedAlpha = alpha;
        hasClip = clipped;
        clip = clipRect;
    }

    /// <summary>Whether a point in the node's local space lies on this graphic.</summary>
    public virtual bool HitTestLocal(Vector2 local) => RectTransform.Rect.Contains(local);

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas)
    {
        if (Multiplier.A <= 0f) return;
        var rect = RectTransform.Rect;
        if (hasClip)
        {
            if (!DrawsOutsideRect && !clip.Overlaps(Rect.Transform(rect, toCanvas))) return;
            renderer.PushClip(clip);
            OnRender(renderer, toCanvas, rect);
            renderer.PopClip();
        }
        else OnRender(renderer, toCanvas, rect);
    }

    /// <summary>Content may spill over the rectangle (overflowing text), so it is never culled by it.</summary>
    protected virtual bool DrawsOutsideRect => false;

    public override bool TryGetLocalBounds(out Rect bounds)
    {
        bounds = RectTransform.Rect;
        return !DrawsOutsideRect;
    }

    /// <summary>Issues the primitives for <paramref name="rect"/> (local space).</summary>
    protected abstract void OnRender(IRenderer renderer, in Matrix3x2 toCanvas, Rect rect);

    /// <summary>A transform whose origin is the lower-left corner of <paramref name="rect"/>.</summary>
    protected static Matrix3x2 AtCorner(Rect rect, in Matrix3x2 toCanvas) => Matrix3x2.CreateTranslation(rect.X, rect.Y) * toCanvas;

    protected internal override void OnCloned(Component source, CloneContext map) => rectTransform = null;
}
