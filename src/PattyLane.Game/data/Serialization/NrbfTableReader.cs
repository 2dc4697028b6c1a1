using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace PattyLane.Game.Data.Serialization;

/// <summary>
/// Decodes a table asset with the safe [MS-NRBF] reader (which never instantiates a type) and maps it onto
/// our own classes: the requested root, its list of rows and the row class, matched by name (full, or plain
/// without a namespace as other writers of the format name them). Library names are not checked. Any other class in the stream, a missing, extra or mistyped member, a null row
/// or a broken stream is refused with an error naming the asset, the row and the member.
/// </summary>
public static class NrbfTableReader
{
    static readonly PayloadOptions Options = new();

    public static T Read<T>(byte[] bytes, string assetName) where T : class => (T)Read(typeof(T), bytes, assetName);

    /// <summary>
    /// The table of <paramref name="bytes"/>; any fault of the stream, wherever it shows, is a
    /// <see cref="TableFormatException"/> naming the asset (and the row and member where they are known).
    /// </summary>
    public static object Read(Type rootType, byte[] bytes, string assetName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try { return ReadTable(rootType, bytes, assetName); }
        catch (Exception e) when (e is not (TableFormatException or OutOfMemoryException))
        {
            throw new TableFormatException($"[NrbfTableReader]: {assetName}: {NrbfStreamLocator.Locate(bytes)}: {e.GetType().Name}: {e.Message}", e);
        }
    }

    static object ReadTable(Type rootType, byte[] bytes, string assetName)
    {
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(stream, out records, Options, leaveOpen: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports where it stopped in bytes only; walk the stream ourselves to name the row.
            var where = NrbfStreamLocator.Locate(bytes);
            throw new TableFormatException($"[NrbfTableReader]: {assetName}: {where}: {e.Message}", e);
        }

        var schema = RecordSchema.For(rootType);
        var rowType = schema.RowField?.RowType;
        RefuseUnknownClasses(records.Values, rootType, rowType, assetName);

        if (root is not ClassRecord rootClass || !IsClass(rootClass.TypeName, rootType))
            throw Fail(assetName, null, null, $"the root object is {Describe(root)}, expected {rootType.Name}");
        if (schema.RowField is not { } items)
            return MapRecord(rootClass, schema, assetName, null);

        CheckMembers(rootClass, schema, assetName, null);
        var container = schema.CreateInstance();
        items.Field.SetValue(container, ReadRows(rootClass, items, assetName));
        return container;
    }

    static System.Collections.IList ReadRows(ClassRecord container, RecordField items, string asset)
    {
        var rowType = items.RowType!;
        if (container.GetRawValue(items.Name) is not ClassRecord list)
            throw Fail(asset, null, items.Name, $"expected the list of {rowType.Name} rows, found {Describe(container.GetRawValue(items.Name))}");
        if (!IsRowList(list.TypeName, rowType))
            throw Fail(asset, null, items.Name, $"expected the list of {rowType.Name} rows, found {list.TypeName.FullName}");
        foreach (var member in new[] { "_items", "_size", "_version" })
            if (!list.HasMember(member))
                throw Fail(asset, null, items.Name, $"the list has no member '{member}'");
        if (list.GetRawValue("_size") is not int size)
            throw Fail(asset, null, "_size", $"expected int, found {Describe(list.GetRawValue("_size"))}");
        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> array)
            throw Fail(asset, null, "_items", $"expected an array of {rowType.Name}, found {Describe(list.GetRawValue("_items"))}");
        if (size < 0 || size > array.Length)
            throw Fail(asset, null, "_size", $"{size} rows claimed but the array holds {array.Length}");

        var rowSchema = RecordSchema.For(rowType);
        var rows = (System.Collections.IList)Activator.CreateInstance(items.Field.FieldType, size)!;
        var slots = array.GetArray();
        for (int i = 0; i < size; i++)
        {
            if (slots[i] is not ClassRecord row)
                throw Fail(asset, i, null, $"expected a {rowType.Name} row, found {Describe(slots[i])}");
            rows.Add(MapRecord(row, rowSchema, asset, i));
        }
        return rows;
    }

    static object MapRecord(ClassRecord record, RecordSchema schema, string asset, int? row)
    {
        if (!IsClass(record.TypeName, schema.Type))
            throw Fail(asset, row, null, $"expected class {schema.Type.Name}, found {record.TypeName.FullName}");
        CheckMembers(record, schema, asset, row);
        var target = schema.CreateInstance();
        foreach (var f in schema.Fields)
        {
            var raw = record.GetRawValue(f.Name);
            object? value = f.Kind switch
            {
                FieldKind.Int32 when raw is int => raw,
                FieldKind.Single when raw is float => raw,
                FieldKind.String when raw is null or string => raw,
                FieldKind.Int32Array when raw is null => null,
                FieldKind.Int32Array when raw is SZArrayRecord<int> a => a.GetArray(),
                FieldKind.SingleArray when raw is null => null,
                FieldKind.SingleArray when raw is SZArrayRecord<float> a => a.GetArray(),
                FieldKind.StringArray when raw is null => null,
                FieldKind.StringArray when raw is SZArrayRecord<string> a => a.GetArray(allowNulls: true),
                _ => throw Fail(asset, row, f.Name, $"expected {f.KindName}, found {Describe(raw)}"),
            };
            f.Field.SetValue(target, value);
        }
        return target;
    }

    /// <summary>Every field must be present, and nothing else: a stale or renamed field is an authoring fault.</summary>
    static void CheckMembers(ClassRecord record, RecordSchema schema, string asset, int? row)
    {
        foreach (var f in schema.Fields)
            if (!record.HasMember(f.Name))
                throw Fail(asset, row, f.Name, "the member is missing");
        foreach (var name in record.MemberNames)
            if (schema.Find(name) == null)
                throw Fail(asset, row, name, $"{schema.Type.Name} has no such field");
    }

    /// <summary>Only the root class, its row list and the row class may appear anywhere in the stream.</summary>
    static void RefuseUnknownClasses(IEnumerable<SerializationRecord> records, Type rootType, Type? rowType, string asset)
    {
        foreach (var r in records)
        {
            if (r is ClassRecord c)
            {
                var name = c.TypeName;
                bool known = IsClass(name, rootType) || (rowType != null && (IsClass(name, rowType) || IsRowList(name, rowType)));
                if (!known) throw Fail(asset, null, null, $"the stream holds the unknown class '{name.FullName}'");
            }
            else if (r is ArrayRecord a && a.TypeName.IsArray)
            {
                var element = a.TypeName.GetElementType().FullName;
                // An object array is only a carrier: the records it holds are checked on their own.
                bool known = element is "System.Int32" or "System.Single" or "System.String" or "System.Object"
                    || (rowType != null && IsName(element, rowType));
                if (!known) throw Fail(asset, null, null, $"the stream holds an array of the unknown class '{element}'");
            }
        }
    }

    /// <summary>
    /// Classes match by name: our full name, or the plain class name other writers of the format use for classes
    /// outside any namespace. Library names are not looked at.
    /// </summary>
    static bool IsClass(TypeName name, Type type) =>
        !name.IsConstructedGenericType && !name.IsArray && IsName(name.FullName, type);

    static bool IsName(string name, Type type) => name == type.FullName || name == type.Name;

    static bool IsRowList(TypeName name, Type rowType)
    {
        if (!name.IsConstructedGenericType) return false;
        var args = name.GetGenericArguments();
        return name.GetGenericTypeDefinition().FullName == NrbfTableWriter.ListTypeName
            && args.Length == 1 && IsClass(args[0], rowType);
    }

    static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord r => r.TypeName.FullName,
        _ => raw.GetType().Name,
    };

    static TableFormatException Fail(string asset, int? row, string? member, string what)
    {
        var where = row is { } r ? $"row {r + 1}" : "table";
        if (member != null) where += $", member '{member}'";
        return new TableFormatException($"[NrbfTableReader]: {asset}: {where}: {what}.");
    }
}
