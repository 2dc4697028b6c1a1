using System.Numerics;
using System.Text.Json;
using PattyLane.Engine.Assets;

namespace PattyLane.Engine;

/// <summary>
/// Sprites described as flat vector drawings in JSON and rasterised at load with <see cref="VectorCanvas"/>:
/// <code>
/// { "width": 96, "height": 96, "pivot": [0.5, 0.5], "border": [40, 40, 40, 40], "pixelsPerUnit": 100,
///   "shapes": [ { "shape": "roundedRect", "x": 6, "y": 6, "w": 84, "h": 84, "radius": 24,
///                 "fill": "#FFF4E0", "outline": 6, "outlineColor": "#3B2A2A" } ] }
/// </code>
/// Shapes draw in order, in pixels with the origin top-left and y down: "roundedRect" (x, y, w, h, radius),
/// "ellipse" (cx, cy, rx, ry), "ring" (cx, cy, rx, ry, thickness: a hollow band along the ellipse),
/// "capsule" (x1, y1, x2, y2, radius), "polygon" (points: [x0, y0, x1, y1, ...],
/// cornerRadius). Every shape takes "fill" (#RRGGBB or #RRGGBBAA, default clear), "outline" (pixels outside the
/// fill edge, default 0) and "outlineColor" (default the warm outline #3B2A2A). "border" is the nine-slice border
/// (left, bottom, right, top). These files are our own data: any unknown or malformed member fails the load,
/// naming the file, the shape and the member.
/// </summary>
public static class VectorSpriteLoader
{
    /// <summary>The outline colour of the game's art.</summary>
    public static readonly Color WarmOutline = Color.FromBytes(0x3B, 0x2A, 0x2A);

    const int MaxSide = 4096;

    static readonly string[] TopMembers = { "width", "height", "pivot", "border", "pixelsPerUnit", "shapes" };
    static readonly string[] Common = { "shape", "fill", "outline", "outlineColor" };
    static readonly IReadOnlyDictionary<string, string[]> ShapeMembers = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["roundedRect"] = new[] { "x", "y", "w", "h", "radius" },
        ["ellipse"] = new[] { "cx", "cy", "rx", "ry" },
        ["ring"] = new[] { "cx", "cy", "rx", "ry", "thickness" },
        ["capsule"] = new[] { "x1", "y1", "x2", "y2", "radius" },
        ["polygon"] = new[] { "points", "cornerRadius" },
    };

    /// <summary>
    /// Makes the store read sprites from ".json" drawings first and, when given, hands every other sprite file
    /// (".png") to <paramref name="fallback"/>. The store keeps one sprite loader, so a backend that reads pictures
    /// registers through here with its reader as the fallback. With a <paramref name="cache"/>, a drawing drawn
    /// once is read back from it on later starts.
    /// </summary>
    public static void Register(FileAssetStore assets, Func<string, string, Sprite?>? fallback = null, VectorSpriteCache? cache = null)
    {
        var extensions = fallback == null ? new[] { ".json" } : new[] { ".json", ".png" };
        assets.Register<Sprite>(extensions, (name, file) =>
            file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? Load(name, file, cache)
            : fallback != null ? fallback(name, file)
            : throw new InvalidDataException($"[VectorSpriteLoader]: '{name}' is not a vector drawing and no picture reader is registered."));
    }

    /// <summary>The sprite drawn by the JSON file at <paramref name="file"/>.</summary>
    public static Sprite Load(string name, string file, VectorSpriteCache? cache = null)
    {
        var json = File.ReadAllText(file);
        return cache == null ? Rasterise(name, json, file) : cache.Get(name, json, () => Rasterise(name, json, file));
    }

    /// <summary>Parses and draws a description; <paramref name="source"/> names it in errors.</summary>
    public static Sprite Rasterise(string name, string json, string source)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw Fail(source, null, null, $"not valid JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, null, null, "the top level must be an object");
            RefuseUnknown(root, TopMembers, source, null);
            int width = Side(root, "width", source), height = Side(root, "height", source);
            var pivot = Numbers(root, "pivot", 2, source, null, new[] { 0.5f, 0.5f });
            if (pivot[0] is < 0 or > 1 || pivot[1] is < 0 or > 1) throw Fail(source, null, "pivot", "must lie within 0..1");
            var border = Numbers(root, "border", 4, source, null, new float[4]);
            if (border[0] + border[2] > width || border[1] + border[3] > height || border.Any(b => b < 0))
                throw Fail(source, null, "border", "must be non-negative and fit inside the sprite");
            float ppu = Number(root, "pixelsPerUnit", source, null, 100f);
            if (ppu <= 0) throw Fail(source, null, "pixelsPerUnit", "must be positive");

            var canvas = new VectorCanvas(width, height);
            if (!root.TryGetProperty("shapes", out var shapes) || shapes.ValueKind != JsonValueKind.Array || shapes.GetArrayLength() == 0)
                throw Fail(source, null, "shapes", "must be a non-empty array");
            int index = 0;
            foreach (var shape in shapes.EnumerateArray()) Draw(canvas, shape, source, index++);

            // The sprite carries no pivot yet: it is checked here and given by whatever draws the sprite.
            return new Sprite(name, canvas.ToTexture(name), ppu) { Border = new Vector4(border[0], border[1], border[2], border[3]) };
        }
    }

    static void Draw(VectorCanvas canvas, JsonElement shape, string source, int index)
    {
        if (shape.ValueKind != JsonValueKind.Object) throw Fail(source, index, null, "must be an object");
        if (!shape.TryGetProperty("shape", out var kindElement) || kindElement.ValueKind != JsonValueKind.String)
            throw Fail(source, index, "shape", "is missing");
        var kind = kindElement.GetString()!;
        if (!ShapeMembers.TryGetValue(kind, out var members))
            throw Fail(source, index, "shape", $"unknown shape '{kind}' (roundedRect, ellipse, ring, capsule, polygon)");
        RefuseUnknown(shape, Common.Concat(members).ToArray(), source, index);

        var fill = ColorOf(shape, "fill", source, index, Color.Clear);
        float outline = Number(shape, "outline", source, index, 0f);
        if (outline < 0) throw Fail(source, index, "outline", "must not be negative");
        var outlineColor = ColorOf(shape, "outlineColor", source, index, WarmOutline);
        float N(string member) => Number(shape, member, source, index, null);

        switch (kind)
        {
            case "roundedRect":
                canvas.RoundedRect(N("x"), N("y"), Positive(shape, "w", source, index), Positive(shape, "h", source, index),
                    Number(shape, "radius", source, index, 0f), fill, outline, outlineColor);
                break;
            case "ellipse":
                canvas.Ellipse(N("cx"), N("cy"), Positive(shape, "rx", source, index), Positive(shape, "ry", source, index),
                    fill, outline, outlineColor);
                break;
            case "ring":
                canvas.Ring(N("cx"), N("cy"), Positive(shape, "rx", source, index), Positive(shape, "ry", source, index),
                    Positive(shape, "thickness", source, index), fill, outline, outlineColor);
                break;
            case "capsule":
                canvas.Capsule(N("x1"), N("y1"), N("x2"), N("y2"), Positive(shape, "radius", source, index), fill, outline, outlineColor);
                break;
            default:
                if (!shape.TryGetProperty("points", out var pts) || pts.ValueKind != JsonValueKind.Array)
                    throw Fail(source, index, "points", "must be an array of x, y numbers");
                int n = pts.GetArrayLength();
                if (n < 6 || n % 2 != 0) throw Fail(source, index, "points", "needs at least three x, y pairs");
                var xy = new float[n];
                int i = 0;
                foreach (var p in pts.EnumerateArray())
                {
                    if (p.ValueKind != JsonValueKind.Number) throw Fail(source, index, "points", $"entry {i} is not a number");
                    xy[i++] = p.GetSingle();
                }
                canvas.Polygon(xy, fill, outline, outlineColor, Number(shape, "cornerRadius", source, index, 0f));
                break;
        }
    }

    static void RefuseUnknown(JsonElement obj, string[] allowed, string source, int? index)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0) throw Fail(source, index, p.Name, "is not a known member");
    }

    static int Side(JsonElement root, string member, string source)
    {
        if (!root.TryGetProperty(member, out var e) || !e.TryGetInt32(out int v) || v <= 0 || v > MaxSide)
            throw Fail(source, null, member, $"must be a whole number of pixels in 1..{MaxSide}");
        return v;
    }

    static float Number(JsonElement obj, string member, string source, int? index, float? fallback)
    {
        if (!obj.TryGetProperty(member, out var e))
            return fallback ?? throw Fail(source, index, member, "is missing");
        if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) throw Fail(source, index, member, "must be a number");
        return e.GetSingle();
    }

    static float Positive(JsonElement obj, string member, string source, int index)
    {
        float v = Number(obj, member, source, index, null);
        return v > 0 ? v : throw Fail(source, index, member, "must be positive");
    }

    static float[] Numbers(JsonElement obj, string member, int count, string source, int? index, float[] fallback)
    {
        if (!obj.TryGetProperty(member, out var e)) return fallback;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw Fail(source, index, member, $"must be an array of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var v in e.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number) throw Fail(source, index, member, $"entry {i} is not a number");
            values[i++] = v.GetSingle();
        }
        return values;
    }

    static Color ColorOf(JsonElement obj, string member, string source, int index, Color fallback)
    {
        if (!obj.TryGetProperty(member, out var e)) return fallback;
        var text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (text is not { Length: 7 or 9 } || text[0] != '#' || !Color.TryParseHex(text, out var c))
            throw Fail(source, index, member, "must be \"#RRGGBB\" or \"#RRGGBBAA\"");
        return c;
    }

    static InvalidDataException Fail(string source, int? shape, string? member, string what)
    {
        var where = shape is { } i ? $"shape {i}" : "top level";
        var field = member != null ? $", \"{member}\"" : "";
        return new InvalidDataException($"[VectorSpriteLoader]: '{source}' {where}{field}: {what}.");
    }
}
