/*
 * Verifies that the authored JSON tables agree with their record types, the language files and the
 * asset index. String fields are sorted by name into text keys, asset names and known plain text,
 * and that sorting decides which lookup a value must pass. Tests over table values load a variant
 * through TableTwins, while those about file form read the JSON directly. Each gathers messages
 * and ends in Report, which the other checks of this class use too, along with Variants and
 * SeatIds.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

/// <summary>
/// Cross-references of the authored tables: every key, asset name, id and positional row that one table
/// hands to another or to code must resolve. Each test lists all problems it finds, by file, row and field.
/// </summary>
public sealed partial class DataLintTests
{
    public static readonly TheoryData<int> Variants = new() { 1, 2 };

    // Text fields that are not keys or asset names: skeleton skins, code names, analytics labels.
    static readonly HashSet<string> PlainTextFields = new(StringComparer.Ordinal)
    {
        "SkeletonSkinName", "MissionTypeStr", "UnlockActFunc", "RewardPool",
    };

    static readonly int[] SeatIds = [8, 11, 14, 18, 31, 32, 38, 39, 46, 47];
    static readonly int[] FixedFacilityIds = [4, 7, 19, 23, 63, 24, 57, 25, 26, 64, 55, 56, 58, 60];
    static readonly int[] DefaultDishIds = [1, 102, 103, 124, 209];
    const int MaxDishesLevel = 5;

    /// <summary>
    /// The alternatives match anywhere in a field name and respect case, except KeepVfx, which must
    /// be the whole name. A string field that happens to contain one of these words is then
    /// required to resolve in the asset index.
    /// </summary>
    [GeneratedRegex("Asset|Aseet|Icon|Prefab|Sound|Illu|^KeepVfx$")]
    private static partial Regex AssetFieldName();

    /// <summary>
    /// Matches numbered arguments with or without a format, such as {0} and {1:N2}, but not named
    /// ones such as {name}.
    /// </summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Key fields are recognised by the ending "Key" or by one of two exact names. A new text field
    /// named otherwise has its keys left unchecked until it is added here.
    /// </summary>
    static bool IsKeyField(FieldInfo f) =>
        f.FieldType == typeof(string) && (f.Name.EndsWith("Key", StringComparison.Ordinal) || f.Name is "MessageInfo" or "BGLevelName");

    static bool IsAssetField(FieldInfo f) => f.FieldType == typeof(string) && AssetFieldName().IsMatch(f.Name);

    /// <summary>
    /// The heading gives the full count but the list stops at 60, so 75 problems show as "75
    /// problem(s)" with 60 lines.
    /// </summary>
    static void Report(List<string> problems)
    {
        Assert.True(problems.Count == 0, problems.Count + " problem(s):\n" + string.Join("\n", problems.Take(60)));
    }

    /// <summary>
    /// Reads the files as raw JSON, because missing, extra or reordered fields would not be visible
    /// in loaded records.
    /// </summary>
    [Theory, MemberData(nameof(Variants))]
    public void Twins_EveryRow_CarriesEveryFieldInDeclaredOrder(int variant)
    {
        var problems = new List<string>();
        foreach (var entry in TableCatalog.All)
        {
            var path = TableTwins.TwinPath(entry, variant);
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
                problems.Add($"{Path.GetFileName(path)}: starts with a byte-order mark");
            var expected = entry.RecordType.GetFields().Select(f => f.Name).ToArray();
            using var doc = JsonDocument.Parse(bytes);
            // Row tables keep their rows under "items". Any other table is a single object and is
            // treated as a list of one, reported as row 0.
            var objects = entry.IsRowTable
                ? doc.RootElement.GetProperty("items").EnumerateArray().ToList()
                : [doc.RootElement];
            for (int i = 0; i < objects.Count; i++)
            {
                // SequenceEqual compares order as well as names, so the right fields in the wrong
                // order are still a problem.
                var names = objects[i].EnumerateObject().Select(p => p.Name).ToArray();
                if (!names.SequenceEqual(expected))
                    problems.Add($"{Path.GetFileName(path)} row {i}: fields [{string.Join(", ", names)}] differ from the record's");
            }
            if (entry.IsRowTable && objects.Count == 0)
                problems.Add($"{Path.GetFileName(path)}: no rows");
        }
        Report(problems);
    }

    /// <summary>
    /// Makes the naming rules complete: a string field that fits none of the three groups would
    /// slip past the key and asset checks. A new one must match a rule or be added to
    /// PlainTextFields.
    /// </summary>
    [Theory, MemberData(nameof(Variants))]
    public void TextFields_AreClassified_AsKeyAssetOrPlainText(int variant)
    {
        // AllFields repeats a field for each row, and Distinct reduces that to one message per
        // type and field.
        var problems = TableTwins.Load(variant).AllFields()
            .Where(x => x.Field.FieldType == typeof(string) && !IsKeyField(x.Field) && !IsAssetField(x.Field)
                        && !PlainTextFields.Contains(x.Field.Name))
            .Select(x => x.Field.DeclaringType!.Name + "." + x.Field.Name + " is neither a text key, an asset name nor a known plain text")
            .Distinct().ToList();
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void TextKeys_ExistInBothLanguages(int variant)
    {
        var twins = TableTwins.Load(variant);
        var cn = TableTwins.TextKeys("CN");
        var en = TableTwins.TextKeys("EN");
        var problems = new List<string>();
        // Checks the languages separately, so a key absent from both gives two messages.
        void Need(string place, string key)
        {
            if (!cn.Contains(key)) problems.Add($"{place}: key \"{key}\" missing in CN");
            if (!en.Contains(key)) problems.Add($"{place}: key \"{key}\" missing in EN");
        }
        // A null value fails the type pattern and is passed over.
        foreach (var (place, field, value) in twins.AllFields())
            if (IsKeyField(field) && value is string key)
                Need(place, key);
        // Keys that code builds from table values.
        foreach (var m in twins.Table<MissionInfo>("Mission"))
            Need($"Mission {m.ID} MissionType", $"MISSIONTYPE_{m.MissionType}_DESFORMAT");
        // Skins with GainType 1 need no text, and a GainType of 2 needs LIMITSKIN_OBTAINWAY_2. A
        // new number in such a column therefore calls for a new key in both languages.
        foreach (var s in twins.Table<StaffSkinInfo>("StaffSkin").Where(s => s.GainType != 1))
            Need($"StaffSkin {s.StaffID}/{s.SkinID} GainType", $"LIMITSKIN_OBTAINWAY_{s.GainType}");
        foreach (var s in twins.Table<StaffInfo>("Staff"))
            Need($"Staff {s.ID} StaffType", $"STAFFTYPE_{s.StaffType}_NAMEKEY");
        foreach (var f in twins.Table<FacilityInfo>("Facility"))
            Need($"Facility {f.ID} RegionID", $"REGION_{f.RegionID}_NAMEKEY");
        // These keys stand in no table field, so they are listed by hand.
        Need("story titles before unlock", "NOTUNLOCK");
        Need("advertisement counters", "ADTODAYREMAINFORMAT");
        Need("failed start-up", "GAMEINITFAILHINT");
        Report(problems);
    }

    [Fact]
    public void LanguageFiles_HaveTheSameKeys_AndAFont()
    {
        var cn = TableTwins.TextKeys("CN");
        var en = TableTwins.TextKeys("EN");
        var problems = cn.Except(en).Select(k => $"\"{k}\" only in CN")
            .Concat(en.Except(cn).Select(k => $"\"{k}\" only in EN")).ToList();
        // The same format arguments must fit both languages, or one of them fails to format.
        var cnTexts = TableTwins.Texts("CN");
        // Keys found in only one language were already reported above and are skipped here.
        foreach (var (key, english) in TableTwins.Texts("EN"))
            if (cnTexts.TryGetValue(key, out var zh))
            {
                // Sorting lets the languages place arguments in different order, so {0} {1} equals
                // {1} {0}. Repeats and formats still count: {0} differs from {0:N0}, and using {0}
                // twice differs from using it once.
                var a = Placeholder().Matches(zh).Select(m => m.Value).Order().ToArray();
                var b = Placeholder().Matches(english).Select(m => m.Value).Order().ToArray();
                if (!a.SequenceEqual(b)) problems.Add($"\"{key}\": CN has [{string.Join(" ", a)}], EN has [{string.Join(" ", b)}]");
            }
        var index = TableTwins.AssetIndex();
        foreach (var language in new[] { "CN", "EN" })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TableTwins.AssetsFolder, "localization", language + ".json")));
            var font = doc.RootElement.GetProperty("FontName").GetString();
            // Arial is accepted without an index entry. The null test comes first because
            // ContainsKey throws on null.
            if (font != "Arial" && (font == null || !index.ContainsKey(font)))
                problems.Add($"{language}: font \"{font}\" is not in the asset index");
            if (doc.RootElement.GetProperty("FontSizeRate").GetSingle() <= 0)
                problems.Add($"{language}: FontSizeRate must be above 0");
        }
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void AssetNames_ResolveInTheAssetIndex(int variant)
    {
        var index = TableTwins.AssetIndex();
        var problems = new List<string>();
        foreach (var (place, field, value) in TableTwins.Load(variant).AllFields())
            if (IsAssetField(field) && value is string name && !index.ContainsKey(name))
                problems.Add($"{place}: asset \"{name}\" is not in AllAssetData.json");
        var sv = TableTwins.Load(variant).SValue;
        // Car template names are built from ids, so no asset field covers them: car 3 needs
        // "CustomerCarryCar_3".
        foreach (var car in sv.LobbyCarIDs.Concat(sv.DriverPassCarIDs))
            if (!index.ContainsKey("CustomerCarryCar_" + car.ToString(CultureInfo.InvariantCulture)))
                problems.Add($"SValue car {car}: template \"CustomerCarryCar_{car}\" is not in AllAssetData.json");
        Report(problems);
    }

    /// <summary>
    /// Walks the raw entries, since an index keyed by name cannot show that a name occurs twice.
    /// Names are compared ordinally, so a difference in case makes two names.
    /// </summary>
    [Fact]
    public void AssetIndex_HasUniqueNames_UnderTheKnownFolders()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TableTwins.AssetsFolder, "AllAssetData.json")));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var e in doc.RootElement.GetProperty("AssetDatas").EnumerateArray())
        {
            var name = e.GetProperty("AssetName").GetString();
            var path = e.GetProperty("AssetLoadPath").GetString();
            if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(path)) problems.Add($"entry without a name or path: {e}");
            else if (!seen.Add(name)) problems.Add($"\"{name}\" is indexed twice");
            // Two dots anywhere in the path are refused, even inside a name such as "a..b".
            if (path != null && (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)))
                problems.Add($"\"{name}\": path \"{path}\" leaves the asset folder");
        }
        Report(problems);
    }
}
