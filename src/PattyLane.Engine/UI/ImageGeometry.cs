using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>The quads of sliced and filled images, shared by the image and the renderer's default drawing.</summary>
public static class ImageGeometry
{
    /// <summary>Enough room for any shape made here.</summary>
    public const int MaxQuads = 9;

    /// <summary>A sprite's nine-slice borders as fractions of its size (left, bottom, right, top).</summary>
    public static Vector4 UvBorder(Sprite sprite) => sprite.Width <= 0 || sprite.Height <= 0
        ? Vector4.Zero
        : sprite.Border / new Vector4(sprite.Width, sprite.Height, sprite.Width, sprite.Height);

    /// <summary>
    /// Nine-slice quads of <paramref name="rect"/>; borders (left, bottom, right, top) in local units shrink
    /// evenly when the rectangle is too small for them. Returns the number of quads written.
    /// </summary>
    public static int Sliced(Rect rect, Vector4 border, Vector4 uvBorder, bool fillCenter, Span<SpriteQuad> quads)
    {
        float bx = border.X + border.Z, by = border.Y + border.W;
        float sx = bx > rect.Width && bx > 0 ? rect.Width / bx : 1f;
        float sy = by > rect.Height && by > 0 ? rect.Height / by : 1f;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X * sx, rect.XMax - border.Z * sx, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y * sy, rect.YMax - border.W * sy, rect.YMax };
        Span<float> us = stackalloc float[] { 0f, uvBorder.X, 1f - uvBorder.Z, 1f };
        Span<float> vs = stackalloc float[] { 0f, uvBorder.Y, 1f - uvBorder.W, 1f };
        int n = 0;
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !fillCenter) continue;
            if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
            quads[n++] = SpriteQuad.FromRects(
                new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
        }
        return n;
    }

    /// <summary>
    /// The visible part of a filled image. Horizontal: origin 0 left, 1 right. Radial: a sweep of
    /// <paramref name="amount"/> turns from origin 0 bottom, 1 right, 2 top or 3 left, as triangles around the centre.
    /// </summary>
    public static int Filled(Rect rect, FillMethod method, int origin, float amount, bool clockwise, Span<SpriteQuad> quads)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return 0;
        if (amount >= 1f)
        {
            quads[0] = SpriteQuad.FromRects(rect, new Rect(0, 0, 1, 1));
            return 1;
        }
        if (method == FillMethod.Horizontal)
        {
            float w = rect.Width * amount;
            bool fromRight = origin == 1;
            quads[0] = SpriteQuad.FromRects(
                new Rect(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height),
                new Rect(fromRight ? 1f - amount : 0f, 0f, amount, 1f));
            return 1;
        }
        return Radial(rect, origin, amount, clockwise, quads);
    }

    static int Radial(Rect rect, int origin, float amount, bool clockwise, Span<SpriteQuad> quads)
    {
        const float Tau = MathF.PI * 2f;
        var c = rect.Center;
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * Tau;

        // Boundary points in sweep order: start, the corners passed, end.
        Span<Vector2> pts = stackalloc Vector2[6];
        Span<float> dist = stackalloc float[6];
        int n = 0;
        pts[n] = Boundary(c, hw, hh, start); dist[n++] = 0f;
        Span<Vector2> corners = stackalloc Vector2[] { new(hw, hh), new(-hw, hh), new(-hw, -hh), new(hw, -hh) };
        foreach (var k in corners)
        {
            float d = dir * (MathF.Atan2(k.Y, k.X) - start);
            d -= MathF.Floor(d / Tau) * Tau;
            if (d <= 0f || d >= sweep) continue;
            int at = n++;
            while (at > 1 && dist[at - 1] > d) { pts[at] = pts[at - 1]; dist[at] = dist[at - 1]; at--; }
            pts[at] = c + k; dist[at] = d;
        }
        pts[n] = Boundary(c, hw, hh, start + dir * sweep); dist[n++] = sweep;

        int q = 0;
        for (int j = 0; j + 1 < n; j++)
        {
            var a = clockwise ? pts[j + 1] : pts[j];
            var b = clockwise ? pts[j] : pts[j + 1];
            quads[q++] = new SpriteQuad
            {
                P0 = c, P1 = a, P2 = b, P3 = b,
                Uv0 = Uv(rect, c), Uv1 = Uv(rect, a), Uv2 = Uv(rect, b), Uv3 = Uv(rect, b),
            };
        }
        return q;
    }

    static Vector2 Boundary(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return c + new Vector2(dx * t, dy * t);
    }

    static Vector2 Uv(Rect r, Vector2 p) => (p - r.Min) / r.Size;
}
