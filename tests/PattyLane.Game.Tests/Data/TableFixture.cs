using System.Collections;
using System.Globalization;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.Data;

/// <summary>Builds small tables from row specs and feeds them to a private DataManager as table assets.</summary>
static class TableFixture
{
    /// <summary>
    /// A row with every text "" and every array empty, then the fields of <paramref name="fields"/>:
    /// "ID=7;NameKey=first;Requires=3,5;Params=a|null" (arrays of numbers by comma, of texts by bar; "null" is null).
    /// </summary>
    public static object Row(Type rowType, string fields)
    {
        var schema = RecordSchema.For(rowType);
        var row = schema.CreateInstance();
        foreach (var f in schema.Fields)
        {
            object? empty = f.Kind switch
            {
                FieldKind.String => "",
                FieldKind.Int32Array => Array.Empty<int>(),
                FieldKind.SingleArray => Array.Empty<float>(),
                FieldKind.StringArray => Array.Empty<string>(),
                _ => null,
            };
            if (empty != null) f.Field.SetValue(row, empty);
        }
        foreach (var pair in fields.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, text) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            var f = schema.Find(name) ?? throw new ArgumentException($"{rowType.Name} has no field {name}");
            var inv = CultureInfo.InvariantCulture;
            object? value = f.Kind switch
            {
                _ when text == "null" && f.Kind != FieldKind.Int32 && f.Kind != FieldKind.Single => null,
                FieldKind.Int32 => int.Parse(text, inv),
                FieldKind.Single => float.Parse(text, inv),
                FieldKind.String => text,
                FieldKind.Int32Array => text.Length == 0 ? Array.Empty<int>() : text.Split(',').Select(s => int.Parse(s, inv)).ToArray(),
                FieldKind.SingleArray => text.Length == 0 ? Array.Empty<float>() : text.Split(',').Select(s => float.Parse(s, inv)).ToArray(),
                _ => text.Split('|').Select(s => s == "null" ? null : s).ToArray(),
            };
            f.Field.SetValue(row, value);
        }
        return row;
    }

    /// <summary>The container of table <paramref name="tableName"/> holding the rows of the specs, in order.</summary>
    public static object Table(string tableName, params string[] rowFields)
    {
        var entry = TableCatalog.Find(tableName) ?? throw new ArgumentException($"no table {tableName}");
        var container = Activator.CreateInstance(entry.RootType)!;
        if (!entry.IsRowTable) return container;
        var items = RecordSchema.For(entry.RootType).RowField!;
        var rows = (IList)items.Field.GetValue(container)!;
        foreach (var fields in rowFields) rows.Add(Row(entry.RecordType, fields));
        return container;
    }

    /// <summary>Asset bytes for every table of a variant: the given tables, and an empty one for each other.</summary>
    public static Dictionary<string, byte[]> Assets(int variant, params object[] tables)
    {
        var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var entry in TableCatalog.All)
        {
            var table = tables.FirstOrDefault(t => t.GetType() == entry.RootType) ?? Activator.CreateInstance(entry.RootType)!;
            assets[entry.AssetName(variant)] = NrbfTableWriter.Write(table);
        }
        return assets;
    }

    /// <summary>A private DataManager loaded from <see cref="Assets"/> of variant 1.</summary>
    public static DataManager Load(params object[] tables)
    {
        var assets = Assets(1, tables);
        var manager = new DataManager();
        manager.LoadGameDatas(1, name => assets.GetValueOrDefault(name));
        return manager;
    }
}
