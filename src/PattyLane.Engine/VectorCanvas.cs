namespace PattyLane.Engine;

/// <summary>
/// A small software rasteriser for the game's flat vector art: anti-aliased rounded rectangles, ellipses, rings,
/// capsules and polygons with outlines, blended over an RGBA8 buffer. Coordinates are pixels, origin top-left, y down.
/// </summary>
public sealed class VectorCanvas
{
    readonly float[] px; // premultiplied RGBA

    public VectorCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "[VectorCanvas]: empty canvas.");
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rounded rectangle; an outline of <paramref name="outline"/> pixels is drawn outside the fill edge.</summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Color fill, float outline = 0, Color outlineColor = default)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        Shape(cx - hx - outline - 1, cy - hy - outline - 1, cx + hx + outline + 1, cy + hy + outline + 1,
            (px, py) =>
            {
                float qx = MathF.Abs(px - cx) - (hx - r), qy = MathF.Abs(py - cy) - (hy - r);
                float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
                return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            }, fill, outline, outlineColor);
    }

    /// <summary>Ellipse centred at (cx, cy) with radii (rx, ry).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color fill, float outline = 0, Color outlineColor = default)
    {
        Shape(cx - rx - outline - 1, cy - ry - outline - 1, cx + rx + outline + 1, cy + ry + outline + 1,
            (px, py) => EllipseDistance(px - cx, py - cy, rx, ry), fill, outline, outlineColor);
    }

    /// <summary>
    /// A band of <paramref name="thickness"/> centred on the ellipse (cx, cy, rx, ry), hollow inside (a shackle, a rim).
    /// The outline runs along both of its edges.
    /// </summary>
    public void Ring(float cx, float cy, float rx, float ry, float thickness, Color fill, float outline = 0, Color outlineColor = default)
    {
        float half = thickness / 2, pad = half + outline + 1;
        Shape(cx - rx - pad, cy - ry - pad, cx + rx + pad, cy + ry + pad,
            (px, py) => MathF.Abs(EllipseDistance(px - cx, py - cy, rx, ry)) - half, fill, outline, outlineColor);
    }

    /// <summary>
    /// Signed distance in pixels from a point (relative to the centre) to the ellipse's edge, to first order: the
    /// radial excess over its gradient. Exact at the ends of both axes, so a flat ellipse's tips are as sharp as its
    /// sides (scaling by one radius blurred the tips of a 4:1 ellipse over four pixels).
    /// </summary>
    static float EllipseDistance(float x, float y, float rx, float ry)
    {
        float nx = x / rx, ny = y / ry;
        float r = MathF.Sqrt(nx * nx + ny * ny);
        if (r < 1e-4f) return -MathF.Min(rx, ry);
        float gx = nx / (r * rx), gy = ny / (r * ry);
        return (r - 1f) / MathF.Sqrt(gx * gx + gy * gy);
    }

    /// <summary>A segment from (x1, y1) to (x2, y2) thickened by <paramref name="radius"/>: round ends (limbs, handles, strokes).</summary>
    public void Capsule(float x1, float y1, float x2, float y2, float radius, Color fill, float outline = 0, Color outlineColor = default)
    {
        float pad = radius + outline + 1;
        float dx = x2 - x1, dy = y2 - y1, len2 = dx * dx + dy * dy;
        Shape(MathF.Min(x1, x2) - pad, MathF.Min(y1, y2) - pad, MathF.Max(x1, x2) + pad, MathF.Max(y1, y2) + pad,
            (px, py) =>
            {
                float t = len2 > 0 ? Math.Clamp(((px - x1) * dx + (py - y1) * dy) / len2, 0f, 1f) : 0f;
                float ex = px - (x1 + dx * t), ey = py - (y1 + dy * t);
                return MathF.Sqrt(ex * ex + ey * ey) - radius;
            }, fill, outline, outlineColor);
    }

    /// <summary>
    /// A closed polygon through <paramref name="points"/> (x0, y0, x1, y1, ...; either winding, may be concave).
    /// <paramref name="cornerRadius"/> grows it by that much with rounded corners, so authors inset their points by it.
    /// </summary>
    public void Polygon(ReadOnlySpan<float> points, Color fill, float outline = 0, Color outlineColor = default, float cornerRadius = 0)
    {
        if (points.Length < 6 || points.Length % 2 != 0)
            throw new ArgumentException("[VectorCanvas]: a polygon needs at least three x, y pairs.", nameof(points));
        var pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < pts.Length; i += 2)
        {
            x0 = MathF.Min(x0, pts[i]); x1 = MathF.Max(x1, pts[i]);
            y0 = MathF.Min(y0, pts[i + 1]); y1 = MathF.Max(y1, pts[i + 1]);
        }
        float pad = cornerRadius + outline + 1;
        Shape(x0 - pad, y0 - pad, x1 + pad, y1 + pad, (px, py) => PolygonDistance(pts, px, py) - cornerRadius, fill, outline, outlineColor);
    }

    /// <summary>Signed distance to a polygon's edges: negative inside (even-odd rule).</summary>
    static float PolygonDistance(float[] pts, float px, float py)
    {
        int n = pts.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ax = pts[2 * j], ay = pts[2 * j + 1], bx = pts[2 * i], by = pts[2 * i + 1];
            float ex = bx - ax, ey = by - ay, wx = px - ax, wy = py - ay;
            float len2 = ex * ex + ey * ey;
            float t = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            float qx = wx - ex * t, qy = wy - ey * t;
            best = MathF.Min(best, qx * qx + qy * qy);
            if ((ay > py) != (by > py) && px < ax + (py - ay) * ex / ey) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    void Shape(float x0, float y0, float x1, float y1, Func<float, float, float> sdf, Color fill, float outline, Color outlineColor)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
        for (int x = ix0; x <= ix1; x++)
        {
            float d = sdf(x + 0.5f, y + 0.5f);
            if (outline > 0)
            {
                float co = Math.Clamp(0.5f - (d - outline), 0f, 1f);
                if (co > 0) Blend(x, y, outlineColor, co);
            }
            float cf = Math.Clamp(0.5f - d, 0f, 1f);
            if (cf > 0) Blend(x, y, fill, cf);
        }
    }

    void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * coverage;
        float inv = 1f - a;
        px[i] = c.R * a + px[i] * inv;
        px[i + 1] = c.G * a + px[i + 1] * inv;
        px[i + 2] = c.B * a + px[i + 2] * inv;
        px[i + 3] = a + px[i + 3] * inv;
    }

    /// <summary>Straight-alpha RGBA8 pixels.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = px[i + 3];
            float k = a > 0 ? 1f / a : 0f;
            bytes[i] = ToByte(px[i] * k);
            bytes[i + 1] = ToByte(px[i + 1] * k);
            bytes[i + 2] = ToByte(px[i + 2] * k);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    public Texture ToTexture(string name) => new(name, Width, Height, ToRgba());

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
