using System.Numerics;

namespace PattyLane.Engine.Animation;

/// <summary>A flat vector shape centred on its offset, with the house outline drawn outside its edge.</summary>
public sealed class ShapeAttachment : Attachment
{
    /// <summary>The warm dark outline of world art.</summary>
    public static readonly Color HouseOutline = Color.FromBytes(0x3B, 0x2A, 0x2A);

    /// <summary>About 4 px at the reference resolution (100 px a unit).</summary>
    public const float HouseOutlineWidth = 0.04f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public ShapeAttachment(string name, ShapeKind kind, float x, float y, float rotation, Vector2 size, Color fill,
        float cornerRadius = 0f, float outlineWidth = HouseOutlineWidth, Color? outlineColor = null)
        : base(name, x, y, rotation)
    {
        Kind = kind;
        Size = size;
        Fill = fill;
        CornerRadius = kind == ShapeKind.Capsule ? MathF.Min(size.X, size.Y) / 2f : cornerRadius;
        OutlineWidth = outlineWidth;
        OutlineColor = outlineColor ?? HouseOutline;
    }

    public ShapeKind Kind { get; }
    public Vector2 Size { get; }
    public Color Fill { get; }
    public float CornerRadius { get; }
    public float OutlineWidth { get; }
    public Color OutlineColor { get; }

    public override Vector2 HalfExtents => Size / 2f + new Vector2(MathF.Max(0f, OutlineWidth));

    /// <summary>The width and height the shape covers, outline included.</summary>
    public Vector2 BakedExtent => 2f * HalfExtents;

    /// <summary>The shape rasterised into its rig's atlas, when baked; it is then drawn as that sprite.</summary>
    public Sprite? Baked { get; private set; }

    Vector2 bakedSize;

    /// <summary>Draws the shape from now on as <paramref name="sprite"/>, a cell centred on it (padding included).</summary>
    internal void Bake(Sprite sprite)
    {
        Baked = sprite;
        bakedSize = new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit;
    }

    public override void Render(IRenderer renderer, in Matrix3x2 boneToCanvas, Color tint)
    {
        var m = Local * boneToCanvas;
        if (Baked != null)
        {
            // The fill and outline colours are in the picture; the tint multiplies both, as below.
            renderer.DrawSprite(Baked, m, bakedSize, Centre, false, tint);
            return;
        }
        var fill = Fill * tint;
        var outline = OutlineColor * tint;
        bool outlined = OutlineWidth > 0f && outline.A > 0f;
        if (Kind == ShapeKind.Ellipse)
        {
            // No ellipse stroke primitive: a larger ellipse in the outline colour sits under the fill.
            if (outlined) renderer.FillEllipse(m, Size + new Vector2(2f * OutlineWidth), Centre, outline);
            if (fill.A > 0f) renderer.FillEllipse(m, Size, Centre, fill);
            return;
        }
        if (fill.A > 0f) renderer.FillRect(m, Size, Centre, CornerRadius, fill);
        if (outlined) renderer.StrokeRect(m, Size, Centre, CornerRadius, OutlineWidth, outline);
    }
}
