using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Data.Serialization;

/// <summary>
/// The authoring side of the tables: writes a table object as its binary asset and as its JSON twin. The
/// running game never calls it; tools/PattyLane.Tables and the tests do.
/// </summary>
public static class SerilizationTool
{
    /// <summary>Where table assets live when no folder is given.</summary>
    public const string DefaultFolder = "assets/tables";

    /// <summary>Writes folder/tableName.bytes; returns the path written.</summary>
    public static string BinarySerilize(object table, string folder, string tableName) =>
        WriteFile(folder, tableName, ".bytes", NrbfTableWriter.Write(table));

    /// <summary>Writes folder/tableName.json (UTF-8 without byte-order mark); returns the path written.</summary>
    public static string JsonSerilizeForData(object table, string folder, string tableName) =>
        WriteFile(folder, tableName, ".json", TableJson.Write(table));

    /// <summary>The binary asset that the JSON twin <paramref name="json"/> of <paramref name="entry"/> builds into.</summary>
    public static byte[] BuildAsset(TableEntry entry, byte[] json, string fileName) =>
        NrbfTableWriter.Write(TableJson.Read(entry.RootType, json, fileName));

    static string WriteFile(string folder, string tableName, string extension, byte[] bytes)
    {
        // The name becomes a file name inside the folder: no separators, no walking out of it.
        if (string.IsNullOrWhiteSpace(tableName) || Path.GetFileName(tableName) != tableName || tableName is "." or "..")
            throw new ArgumentException($"[SerilizationTool]: '{tableName}' is not a plain table name.", nameof(tableName));
        var dir = string.IsNullOrEmpty(folder) ? DefaultFolder : folder;
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, tableName + extension);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
