using System.Text;

namespace PattyLane.Art;

/// <summary>One sprite file: its asset path under assets/, size, nine-slice border and shapes in drawing order.</summary>
sealed class SpriteArt
{
    public SpriteArt(string assetName, string folder, int width, int height, IEnumerable<ArtShape> shapes, float[]? border = null)
    {
        AssetName = assetName;
        Path = $"sprites/{folder}/{assetName}.json";
        Width = width;
        Height = height;
        Shapes = shapes.ToList();
        Border = border;
    }

    public string AssetName { get; }

    /// <summary>Relative to assets/, '/'-separated; also its path in the asset index.</summary>
    public string Path { get; }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<ArtShape> Shapes { get; }

    /// <summary>Left, bottom, right, top; null when the sprite is not sliced.</summary>
    public float[]? Border { get; }

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"width\": ").Append(Width).Append(",\n  \"height\": ").Append(Height).Append(",\n");
        if (Border != null) sb.Append("  \"border\": [").Append(string.Join(", ", Border.Select(ArtShape.Num))).Append("],\n");
        sb.Append("  \"shapes\": [\n");
        for (int i = 0; i < Shapes.Count; i++)
        {
            sb.Append("    ");
            Shapes[i].WriteJson(sb);
            sb.Append(i + 1 < Shapes.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
