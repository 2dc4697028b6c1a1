using PattyLane.Game.Data;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

/// <summary>
/// Feeds <see cref="DataManager"/> table bytes built from the authored JSON twins, with chosen tables replaced
/// by fixture objects, so a lookup test runs over real rows plus the few it needs to shape.
/// </summary>
public sealed class TwinAssets
{
    static readonly Dictionary<string, byte[]> Built = new(StringComparer.Ordinal);
    static readonly object Gate = new();
    readonly Dictionary<string, object> overrides = new(StringComparer.Ordinal);

    /// <summary>Replaces one table (by base name, "CustomerStory") with a fixture root object.</summary>
    public TwinAssets With(string table, object root)
    {
        overrides[table] = root;
        return this;
    }

    public byte[]? Fetch(string assetName)
    {
        if (!TableCatalog.TryParseAssetName(assetName, out var entry, out var variant)) return null;
        if (overrides.TryGetValue(entry.Name, out var root)) return NrbfTableWriter.Write(root);
        lock (Gate)
        {
            if (!Built.TryGetValue(assetName, out var bytes))
            {
                var path = TableTwins.TwinPath(entry, variant);
                bytes = SerilizationTool.BuildAsset(entry, File.ReadAllBytes(path), Path.GetFileName(path));
                Built[assetName] = bytes;
            }
            return bytes;
        }
    }

    /// <summary>A private DataManager loaded with this variant.</summary>
    public DataManager Load(int variant = 1)
    {
        var data = new DataManager();
        data.LoadGameDatas(variant, Fetch);
        return data;
    }
}
