using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// Four local-space corners (counter-clockwise, y up) with sprite coordinates: (0, 0) is the sprite's
/// lower-left, (1, 1) its upper-right. A triangle repeats its last corner.
/// </summary>
public struct SpriteQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;

    /// <summary>An axis-aligned quad.</summary>
    public static SpriteQuad FromRects(Rect local, Rect uv) => new()
    {
        P0 = local.Min, P1 = new Vector2(local.XMax, local.Y), P2 = local.Max, P3 = new Vector2(local.X, local.YMax),
        Uv0 = uv.Min, Uv1 = new Vector2(uv.XMax, uv.Y), Uv2 = uv.Max, Uv3 = new Vector2(uv.X, uv.YMax),
    };

    /// <summary>Bounding box of the corners.</summary>
    public readonly Rect Bounds => Rect.FromMinMax(Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3)),
        Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3)));
}
