/*
 * Keeps binary table assets in step with their JSON twins from the command line. Main picks a
 * command by argument shape, and its result becomes the exit code: 0 for success, 1 for problems
 * or a caught failure, 2 for wrong usage. Build and Check both start from Twins, which pairs the
 * files and opens the problem list, and both end in Report, which prints that list. Dump goes the
 * other way, from one binary file to JSON on standard output.
 */
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Tables;

/// <summary>
/// Table authoring: the JSON twins in assets/tables are the source; the .bytes assets are built from them.
///   build [assetsDir]   write every tables/*.bytes from its .json twin
///   dump FILE.bytes     print the JSON twin of a binary asset
///   check [assetsDir]   exit 1 listing every asset that differs from (or lacks) its twin
/// </summary>
static class Program
{
    const string Usage = "usage: PattyLane.Tables build [assetsDir] | dump FILE.bytes | check [assetsDir]";

    static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["build"] => Build("assets"),
                ["build", var dir] => Build(dir),
                ["check"] => Check("assets"),
                ["check", var dir] => Check(dir),
                ["dump", var file] => Dump(file),
                _ => UsageError(),
            };
        }
        catch (Exception e) when (e is TableFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    static int UsageError()
    {
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// A twin that fails to parse throws out to Main and ends the run, leaving assets written
    /// earlier in the loop in place. Misnamed JSON files only add problems, so the rest still get
    /// built.
    /// </summary>
    static int Build(string assetsDir)
    {
        var twins = Twins(assetsDir, out var problems);
        foreach (var t in twins)
        {
            var bytes = SerilizationTool.BuildAsset(t.Entry, File.ReadAllBytes(t.JsonPath), Path.GetFileName(t.JsonPath));
            // Rewrites only when the content differs, so an up-to-date asset keeps its timestamp.
            if (!File.Exists(t.BytesPath) || !File.ReadAllBytes(t.BytesPath).AsSpan().SequenceEqual(bytes))
                File.WriteAllBytes(t.BytesPath, bytes);
        }
        Console.WriteLine($"built {twins.Count} table assets in {Path.Combine(assetsDir, "tables")}");
        return Report(problems);
    }

    static int Check(string assetsDir)
    {
        var twins = Twins(assetsDir, out var problems);
        foreach (var t in twins)
        {
            var name = Path.GetFileName(t.BytesPath);
            byte[] expected;
            // Caught per twin, unlike in Build, so one malformed JSON file becomes a list entry
            // and the remaining twins are still compared.
            try { expected = SerilizationTool.BuildAsset(t.Entry, File.ReadAllBytes(t.JsonPath), Path.GetFileName(t.JsonPath)); }
            catch (TableFormatException e)
            {
                problems.Add(e.Message);
                continue;
            }
            if (!File.Exists(t.BytesPath)) problems.Add($"{name}: missing (its twin exists)");
            else if (!File.ReadAllBytes(t.BytesPath).AsSpan().SequenceEqual(expected)) problems.Add($"{name}: differs from its twin");
        }
        // The loop above starts from JSON files, so a binary without one would go unnoticed; this
        // pass finds those.
        foreach (var bytes in Directory.EnumerateFiles(TablesDir(assetsDir), "*.bytes"))
            if (!File.Exists(Path.ChangeExtension(bytes, ".json")))
                problems.Add($"{Path.GetFileName(bytes)}: has no JSON twin");
        if (problems.Count == 0) Console.WriteLine($"{twins.Count} table assets match their twins");
        return Report(problems);
    }

    static int Dump(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        // The file name alone selects the root type to read, so a renamed asset can't be dumped.
        if (!TableCatalog.TryParseAssetName(name, out var entry, out _))
        {
            Console.Error.WriteLine($"'{name}' names no table asset (expected <Table>_data<variant>.bytes)");
            return 1;
        }
        var table = NrbfTableReader.Read(entry.RootType, File.ReadAllBytes(file), name);
        using var stdout = Console.OpenStandardOutput();
        stdout.Write(TableJson.Write(table));
        return 0;
    }

    sealed record Twin(TableEntry Entry, string JsonPath, string BytesPath);

    /// <summary>
    /// Ordinal sorting makes processing and message order independent of file system and culture.
    /// The binary need not exist yet; its path is derived by swapping the extension.
    /// </summary>
    static List<Twin> Twins(string assetsDir, out List<string> problems)
    {
        problems = new List<string>();
        var twins = new List<Twin>();
        foreach (var json in Directory.EnumerateFiles(TablesDir(assetsDir), "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(json);
            if (TableCatalog.TryParseAssetName(name, out var entry, out _))
                twins.Add(new Twin(entry, json, Path.ChangeExtension(json, ".bytes")));
            else
                problems.Add($"{Path.GetFileName(json)}: names no table of the catalogue");
        }
        return twins;
    }

    static string TablesDir(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "tables");
        // This exception is an IOException, so Main reports it as a message with exit code 1.
        return Directory.Exists(dir) ? dir : throw new DirectoryNotFoundException($"no tables folder at '{dir}'");
    }

    static int Report(List<string> problems)
    {
        foreach (var p in problems) Console.Error.WriteLine(p);
        return problems.Count == 0 ? 0 : 1;
    }
}
