using System.Collections;
using System.Reflection;
using System.Text.Json;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

/// <summary>
/// The authored JSON twins of one data variant, read into the record classes, plus the texts of both
/// languages and the asset index. The lint reads the twins (the source of truth) rather than the assets,
/// so an authoring mistake is reported with the file, row and field that hold it.
/// </summary>
public sealed class TableTwins
{
    static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    static readonly Dictionary<int, TableTwins> Cache = new();
    static readonly object Gate = new();

    public int Variant { get; }
    public SValue SValue { get; private set; } = null!;
    public IReadOnlyDictionary<string, IList> Rows => rows;
    readonly Dictionary<string, IList> rows = new(StringComparer.Ordinal);

    TableTwins(int variant) => Variant = variant;

    public static string AssetsFolder { get; } = FindAssets();

    public static TableTwins Load(int variant)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(variant, out var twins))
            {
                twins = new TableTwins(variant);
                twins.Read();
                Cache[variant] = twins;
            }
            return twins;
        }
    }

    public static string TwinPath(TableEntry entry, int variant) =>
        Path.Combine(AssetsFolder, "tables", entry.AssetName(variant) + ".json");

    public List<T> Table<T>(string name) => rows[name].Cast<T>().ToList();

    void Read()
    {
        foreach (var entry in TableCatalog.All)
        {
            var path = TwinPath(entry, Variant);
            var root = JsonSerializer.Deserialize(File.ReadAllText(path), entry.RootType, Options)
                ?? throw new InvalidDataException($"{path}: the root is null");
            if (entry.IsRowTable)
                rows[entry.Name] = (IList)entry.RootType.GetField("items")!.GetValue(root)!;
            else
                SValue = (SValue)root;
        }
    }

    /// <summary>Text keys of one language file ("CN" or "EN").</summary>
    public static IReadOnlySet<string> TextKeys(string language) => Texts(language).Keys.ToHashSet(StringComparer.Ordinal);

    /// <summary>Key to text of one language file; a repeated key keeps the later text, as the game does.</summary>
    public static IReadOnlyDictionary<string, string> Texts(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsFolder, "localization", language + ".json")));
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
            texts[item.GetProperty("key").GetString()!] = item.GetProperty("value").GetString()!;
        return texts;
    }

    /// <summary>Names of the asset index, "AllAssetData.json".</summary>
    public static IReadOnlyDictionary<string, string> AssetIndex()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsFolder, "AllAssetData.json")));
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in doc.RootElement.GetProperty("AssetDatas").EnumerateArray())
            map[e.GetProperty("AssetName").GetString()!] = e.GetProperty("AssetLoadPath").GetString()!;
        return map;
    }

    /// <summary>Every public field of the record, with "file row N field F" as its place in the data.</summary>
    public IEnumerable<(string Place, FieldInfo Field, object? Value)> AllFields()
    {
        foreach (var entry in TableCatalog.All)
        {
            var file = entry.AssetName(Variant) + ".json";
            if (!entry.IsRowTable)
            {
                foreach (var f in entry.RecordType.GetFields())
                    yield return ($"{file} field {f.Name}", f, f.GetValue(SValue));
                continue;
            }
            var list = rows[entry.Name];
            for (int i = 0; i < list.Count; i++)
                foreach (var f in entry.RecordType.GetFields())
                    yield return ($"{file} row {i} field {f.Name}", f, f.GetValue(list[i]));
        }
    }

    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "tables");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("assets/tables not found above " + AppContext.BaseDirectory);
    }
}
