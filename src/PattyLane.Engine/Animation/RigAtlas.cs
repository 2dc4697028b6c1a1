namespace PattyLane.Engine.Animation;

/// <summary>
/// Every shape attachment of a rig, in all its skins, rasterised once (outline included) into one texture, so the rig
/// draws as textured quads on its bones instead of shapes tessellated every frame. One texture a rig lets the backend
/// batch a whole rig. The shapes are drawn as the vector renderer draws them: an ellipse's outline is a larger ellipse
/// under its fill, a rectangle's lies outside its edge.
/// </summary>
public static class RigAtlas
{
    /// <summary>The reference canvas's pixels a world unit: art is drawn at the size it is shown.</summary>
    public const float PixelsPerUnit = 100f;

    const int Padding = 2;
    const int MaxWidth = 1024;

    /// <summary>Bakes the rig's shapes; returns the atlas, or null when the rig has no shape attachment.</summary>
    public static Texture? Bake(SkeletonData data, float pixelsPerUnit = PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(data);
        var shapes = new List<ShapeAttachment>();
        var seen = new HashSet<ShapeAttachment>(ReferenceEqualityComparer.Instance);
        foreach (var skin in data.Skins)
            foreach (var a in skin.All)
                if (a is ShapeAttachment s && seen.Add(s)) shapes.Add(s);
        if (shapes.Count == 0) return null;

        // Shelves, tallest first, so rows waste little.
        shapes.Sort(static (a, b) => b.BakedExtent.Y.CompareTo(a.BakedExtent.Y));
        var cells = new (int X, int Y, int W, int H)[shapes.Count];
        int x = 0, y = 0, rowHeight = 0, width = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            var extent = shapes[i].BakedExtent * pixelsPerUnit;
            int w = (int)MathF.Ceiling(extent.X) + 2 * Padding, h = (int)MathF.Ceiling(extent.Y) + 2 * Padding;
            if (x > 0 && x + w > MaxWidth)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            cells[i] = (x, y, w, h);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
            width = Math.Max(width, x);
        }
        int height = y + rowHeight;

        var canvas = new VectorCanvas(width, height);
        for (int i = 0; i < shapes.Count; i++) Draw(canvas, shapes[i], cells[i], pixelsPerUnit);
        var texture = canvas.ToTexture(data.Name + " atlas");
        for (int i = 0; i < shapes.Count; i++)
        {
            var (cx, cy, w, h) = cells[i];
            shapes[i].Bake(new Sprite($"{data.Name}/{shapes[i].Name}", texture, cx, cy, w, h, pixelsPerUnit));
        }
        return texture;
    }

    static void Draw(VectorCanvas canvas, ShapeAttachment shape, (int X, int Y, int W, int H) cell, float ppu)
    {
        // Centred in its cell (y down on the canvas; the shapes are symmetric, so no flip is needed).
        float cx = cell.X + cell.W / 2f, cy = cell.Y + cell.H / 2f;
        var half = shape.Size * (ppu / 2f);
        float outline = shape.OutlineWidth > 0f ? shape.OutlineWidth * ppu : 0f;
        if (shape.Kind == ShapeKind.Ellipse)
        {
            if (outline > 0f) canvas.Ellipse(cx, cy, half.X + outline, half.Y + outline, shape.OutlineColor);
            canvas.Ellipse(cx, cy, half.X, half.Y, shape.Fill);
            return;
        }
        canvas.RoundedRect(cx - half.X, cy - half.Y, 2f * half.X, 2f * half.Y, shape.CornerRadius * ppu, shape.Fill,
            outline, shape.OutlineColor);
    }
}
