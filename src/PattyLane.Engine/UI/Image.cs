using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>A sprite (or, without one, a flat colour) drawn simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced images: draw the middle cell.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sprite pixels per reference pixel for slice borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float PreferredWidth => Sprite?.Width ?? 0f;
    public float PreferredHeight => Sprite?.Height ?? 0f;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    protected override void OnRender(IRenderer renderer, in Matrix3x2 toCanvas, Rect rect)
    {
        var tint = Color * Multiplier;
        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) rect = FitAspect(rect, Sprite);
        var m = AtCorner(rect, toCanvas);
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null:
                float k = PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f;
                renderer.DrawSpriteSliced(Sprite, m, rect.Size, Vector2.Zero, Sprite.Border / k, FillCenter, tint);
                break;
            case ImageType.Filled when fillAmount < 1f:
                if (fillAmount > 0f)
                    renderer.DrawSpriteFilled(Sprite, m, rect.Size, Vector2.Zero, FillMethod, FillOrigin, fillAmount, FillClockwise, tint);
                break;
            default:
                if (Sprite == null) renderer.FillRect(m, rect.Size, Vector2.Zero, 0f, tint);
                else renderer.DrawSprite(Sprite, m, rect.Size, Vector2.Zero, false, tint);
                break;
        }
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    static Rect FitAspect(Rect rect, Sprite sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = sprite.Width / (float)sprite.Height;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        // The pivot is at the local origin; keep it fixed, as the rectangle shrinks around it.
        float px = rect.Width > 0 ? -rect.X / rect.Width : 0.5f, py = rect.Height > 0 ? -rect.Y / rect.Height : 0.5f;
        return new Rect(rect.X + (rect.Width - w) * px, rect.Y + (rect.Height - h) * py, w, h);
    }
}
