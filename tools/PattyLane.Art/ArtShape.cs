/*
 * Holds a shape as a kind name, a list of named numbers and optional points, and writes it as a
 * JSON object. The static factories are the way in, since the constructor is private, and they fix
 * which names each kind carries. Transform returns a new shape and leaves the old one as it was,
 * so drawings can place the same part several times. WriteJson sends each number through Num,
 * which keeps the text independent of the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace PattyLane.Art;

/// <summary>One shape of a drawing, as the sprite loader reads it; can be moved and scaled as a whole.</summary>
sealed class ArtShape
{
    readonly string kind;
    /// <summary>
    /// Written out in this order. The name also tells Transform whether a value is a position or a
    /// length.
    /// </summary>
    readonly (string Name, float Value)[] numbers;
    /// <summary>
    /// Alternating x and y values, so the length should be even; null for kinds other than polygon.
    /// </summary>
    readonly float[]? points;
    readonly string? fill;
    readonly float outline;
    readonly string? outlineColor;

    ArtShape(string kind, (string, float)[] numbers, float[]? points, string? fill, float outline, string? outlineColor)
    {
        this.kind = kind;
        this.numbers = numbers;
        this.points = points;
        this.fill = fill;
        this.outline = outline;
        this.outlineColor = outlineColor;
    }

    public static ArtShape RoundedRect(float x, float y, float w, float h, float radius, string? fill, float outline = 0, string? outlineColor = null) =>
        new("roundedRect", new[] { ("x", x), ("y", y), ("w", w), ("h", h), ("radius", radius) }, null, fill, outline, outlineColor);

    public static ArtShape Ellipse(float cx, float cy, float rx, float ry, string? fill, float outline = 0, string? outlineColor = null) =>
        new("ellipse", new[] { ("cx", cx), ("cy", cy), ("rx", rx), ("ry", ry) }, null, fill, outline, outlineColor);

    public static ArtShape Circle(float cx, float cy, float r, string? fill, float outline = 0, string? outlineColor = null) =>
        Ellipse(cx, cy, r, r, fill, outline, outlineColor);

    /// <summary>
    /// There is one radius here, but it is stored as equal rx and ry.
    /// </summary>
    public static ArtShape Ring(float cx, float cy, float r, float thickness, string? fill, float outline = 0, string? outlineColor = null) =>
        new("ring", new[] { ("cx", cx), ("cy", cy), ("rx", r), ("ry", r), ("thickness", thickness) }, null, fill, outline, outlineColor);

    public static ArtShape Capsule(float x1, float y1, float x2, float y2, float radius, string? fill, float outline = 0, string? outlineColor = null) =>
        new("capsule", new[] { ("x1", x1), ("y1", y1), ("x2", x2), ("y2", y2), ("radius", radius) }, null, fill, outline, outlineColor);

    /// <summary>
    /// A corner radius of zero is left out of the JSON altogether. The array is kept, not copied,
    /// so the caller must not change it afterwards.
    /// </summary>
    public static ArtShape Polygon(float[] points, string? fill, float outline = 0, string? outlineColor = null, float cornerRadius = 0) =>
        new("polygon", cornerRadius > 0 ? new[] { ("cornerRadius", cornerRadius) } : Array.Empty<(string, float)>(), points, fill, outline, outlineColor);

    /// <summary>The same shape scaled by <paramref name="s"/> about the origin, then moved.</summary>
    public ArtShape Transform(float s, float dx, float dy)
    {
        var moved = new (string, float)[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            var (name, v) = numbers[i];
            // Horizontal positions move by dx, vertical ones by dy, and other names count as
            // lengths that only scale. With s 0.75, dx 16 and dy 14, cx 64 becomes 64 and a radius
            // of 20 becomes 15. A new position name must be added here, or it will scale without
            // moving.
            moved[i] = (name, name is "x" or "cx" or "x1" or "x2" ? v * s + dx : name is "y" or "cy" or "y1" or "y2" ? v * s + dy : v * s);
        }
        float[]? pts = null;
        if (points != null)
        {
            pts = new float[points.Length];
            for (int i = 0; i < pts.Length; i++) pts[i] = points[i] * s + (i % 2 == 0 ? dx : dy);
        }
        return new ArtShape(kind, moved, pts, fill, outline * s, outlineColor);
    }

    public void WriteJson(StringBuilder sb)
    {
        sb.Append("{\"shape\": \"").Append(kind).Append('"');
        foreach (var (name, v) in numbers) sb.Append(", \"").Append(name).Append("\": ").Append(Num(v));
        if (points != null)
        {
            sb.Append(", \"points\": [");
            for (int i = 0; i < points.Length; i++) sb.Append(i > 0 ? ", " : "").Append(Num(points[i]));
            sb.Append(']');
        }
        if (fill != null) sb.Append(", \"fill\": \"").Append(fill).Append('"');
        // An outline colour without a width is dropped, as it is written only inside this branch.
        if (outline > 0)
        {
            sb.Append(", \"outline\": ").Append(Num(outline));
            if (outlineColor != null) sb.Append(", \"outlineColor\": \"").Append(outlineColor).Append('"');
        }
        sb.Append('}');
    }

    /// <summary>Two decimals at most, invariant, no trailing zeros: the same text on every machine.</summary>
    public static string Num(float v)
    {
        var r = MathF.Round(v, 2);
        // Negative zero equals zero, so -0.004, rounded to -0, is replaced by plain 0 here.
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
