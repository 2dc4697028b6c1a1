using System.Text.Json;

namespace PattyLane.Art;

/// <summary>The sprite names the asset index lists, by folder under sprites/, and the repointing of its entries to the drawings.</summary>
sealed class SpriteIndex
{
    const string FileName = "AllAssetData.json";
    readonly string file;
    readonly Dictionary<string, List<string>> byFolder = new(StringComparer.Ordinal);

    public SpriteIndex(string assets)
    {
        file = Path.Combine(assets, FileName);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var entry in doc.RootElement.GetProperty("AssetDatas").EnumerateArray())
        {
            var path = entry.GetProperty("AssetLoadPath").GetString() ?? "";
            var parts = path.Split('/');
            if (parts.Length != 3 || parts[0] != "sprites") continue;
            var name = entry.GetProperty("AssetName").GetString() ?? "";
            if (!byFolder.TryGetValue(parts[1], out var names)) byFolder[parts[1]] = names = new List<string>();
            names.Add(name);
        }
    }

    public IReadOnlyList<string> Names(string folder) => byFolder.TryGetValue(folder, out var n) ? n : Array.Empty<string>();

    /// <summary>The index text with every drawn sprite's entry naming its .json file; other entries stay as they are.</summary>
    public string Repointed(IEnumerable<SpriteArt> sprites)
    {
        var text = File.ReadAllText(file);
        foreach (var s in sprites)
        {
            var bare = s.Path[..^".json".Length];
            text = text.Replace($"\"AssetLoadPath\": \"{bare}\"", $"\"AssetLoadPath\": \"{s.Path}\"", StringComparison.Ordinal);
        }
        return text;
    }

    public string FilePath => file;
}
