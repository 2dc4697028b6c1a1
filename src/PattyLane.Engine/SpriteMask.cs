using System.Numerics;

namespace PattyLane.Engine;

/// <summary>How a drawable meets the frame's sprite mask.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Drawn whatever the masks cover.</summary>
    None,

    /// <summary>Drawn only where the mask's sprite is opaque; nothing at all while no mask is shown.</summary>
    VisibleInsideMask,

    /// <summary>Drawn only where the mask's sprite is not opaque.</summary>
    VisibleOutsideMask,
}

/// <summary>
/// The shape of a sprite that clips masked drawables (those whose <see cref="Drawable.MaskInteraction"/> is set);
/// the mask itself is never drawn. A pixel is inside where the sprite's alpha reaches <see cref="AlphaCutoff"/>.
/// One mask clips at a time: with several shown, the first in tree order does.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Size in the node's units; defaults to the sprite's pixels over its pixels-per-unit.</summary>
    public Vector2? Size { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Alpha (0..1) from which a sprite pixel counts as inside.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public Vector2 EffectiveSize => Size ?? (Sprite == null ? Vector2.Zero
        : new Vector2(Sprite.Width / Sprite.PixelsPerUnit, Sprite.Height / Sprite.PixelsPerUnit));

    /// <summary>Whether a world point lies inside the mask (the camera does not matter: the mask moves with its node).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        return MaskRegion.TryCreate(this, Owner.WorldMatrix, out var region) && region.Contains(world);
    }
}

/// <summary>
/// A shown mask as the renderer needs it: its sprite and the map from the mask's space (canvas pixels when made from the
/// mask's transform to the canvas) to the sprite's own coordinates, (0, 0) its lower-left and (1, 1) its upper-right.
/// </summary>
public readonly struct MaskRegion
{
    public MaskRegion(Sprite sprite, in Matrix3x2 toSpriteUv, float alphaCutoff)
    {
        Sprite = sprite;
        ToSpriteUv = toSpriteUv;
        AlphaCutoff = alphaCutoff;
    }

    public Sprite Sprite { get; }

    /// <summary>From the space the region was made in to the sprite's coordinates.</summary>
    public Matrix3x2 ToSpriteUv { get; }

    public float AlphaCutoff { get; }

    /// <summary>The region of <paramref name="mask"/> drawn through <paramref name="toSpace"/>; false for a mask with no
    /// sprite, no size or a transform that flattens it.</summary>
    public static bool TryCreate(SpriteMask mask, in Matrix3x2 toSpace, out MaskRegion region)
    {
        region = default;
        var size = mask.EffectiveSize;
        if (mask.Sprite == null || size.X <= 0 || size.Y <= 0 || !Matrix3x2.Invert(toSpace, out var toLocal)) return false;
        // Local units to sprite coordinates: the pivot sits at the local origin.
        var localToUv = Matrix3x2.CreateTranslation(mask.Pivot.X * size.X, mask.Pivot.Y * size.Y)
                      * Matrix3x2.CreateScale(1f / size.X, 1f / size.Y);
        region = new MaskRegion(mask.Sprite, toLocal * localToUv, mask.AlphaCutoff);
        return true;
    }

    /// <summary>Whether a point of the region's space lies inside: on the sprite, where its alpha reaches the cutoff.</summary>
    public bool Contains(Vector2 point)
    {
        var uv = Vector2.Transform(point, ToSpriteUv);
        if (uv.X < 0f || uv.Y < 0f || uv.X > 1f || uv.Y > 1f) return false;
        var s = Sprite;
        int px = Math.Min(s.Width - 1, (int)(uv.X * s.Width));
        int py = Math.Min(s.Height - 1, (int)((1f - uv.Y) * s.Height));
        var t = s.Texture;
        byte alpha = t.Pixels[((s.Y + py) * t.Width + s.X + px) * 4 + 3];
        return alpha >= AlphaCutoff * 255f;
    }
}
