/*
 * Converts table objects to and from UTF-8 JSON, with RecordSchema deciding the shape in both
 * directions. Read parses the text, then either fills one record or builds a container's row list,
 * passing each object through ReadRecord and each member through ReadValue to the typed readers.
 * Write walks the same schema the other way through WriteRecord. Content that does not fit the
 * schema ends in Fail, which builds a TableFormatException with the position. The class holds no
 * state besides its two option sets.
 */
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PattyLane.Game.Data.Serialization;

/// <summary>
/// The authored JSON twin of a table: <c>{"items":[{...}, ...]}</c> for a table of rows, the bare record
/// object for the constants. Every field of the record is present, in declared order, with its own JSON
/// type (numbers, strings, arrays, null); anything else is refused naming the file, the row and the field.
/// </summary>
public static class TableJson
{
    /// <summary>
    /// Strict parsing: a trailing comma or a comment raises a JsonException, which Read rethrows as
    /// a TableFormatException.
    /// </summary>
    static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// The newline is fixed because the writer would otherwise use the platform's own, and the same
    /// table would give different bytes on Windows and Linux.
    /// </summary>
    static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
        // Chinese texts stay readable in the twins.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The caller's type, not the text, decides which object is built; fileName serves only the
    /// messages.
    /// </summary>
    public static object Read(Type rootType, ReadOnlyMemory<byte> utf8, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(utf8, ReadOptions); }
        catch (JsonException e)
        {
            throw new TableFormatException($"[TableJson]: {fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            var schema = RecordSchema.For(rootType);
            // Without a row field the root itself is the record; the null row makes messages say
            // "table" instead of a row number.
            if (schema.RowField is not { } items)
                return ReadRecord(doc.RootElement, schema, fileName, null);

            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Fail(fileName, null, null, $"expected an object with \"items\", found {root.ValueKind}");
            // A default element has the kind Undefined, so an object without "items" fails the
            // array check below instead of passing as an empty table.
            JsonElement rowsElement = default;
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name != items.Name) throw Fail(fileName, null, p.Name, "a table holds only \"items\"");
                rowsElement = p.Value;
            }
            if (rowsElement.ValueKind != JsonValueKind.Array)
                throw Fail(fileName, null, items.Name, "expected an array of rows");

            var rowSchema = RecordSchema.For(items.RowType!);
            // The field's type is a closed List<>, created here through its capacity constructor;
            // the non-generic IList lets rows be added without knowing the row type at compile
            // time.
            var rows = (IList)Activator.CreateInstance(items.Field.FieldType, rowsElement.GetArrayLength())!;
            int i = 0;
            foreach (var row in rowsElement.EnumerateArray())
                rows.Add(ReadRecord(row, rowSchema, fileName, i++));
            var container = schema.CreateInstance();
            items.Field.SetValue(container, rows);
            return container;
        }
    }

    /// <summary>
    /// Fills a new instance by member name, so the order of members in the text does not matter.
    /// </summary>
    static object ReadRecord(JsonElement element, RecordSchema schema, string file, int? row)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(file, row, null, $"expected a {schema.Type.Name} object, found {element.ValueKind}");
        var target = schema.CreateInstance();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
        {
            var f = schema.Find(p.Name) ?? throw Fail(file, row, p.Name, $"{schema.Type.Name} has no such field");
            if (!seen.Add(p.Name)) throw Fail(file, row, p.Name, "the field is given twice");
            f.Field.SetValue(target, ReadValue(p.Value, f, file, row));
        }
        // Without this check an omitted field would silently keep the value the constructor left,
        // such as 0 for an int.
        foreach (var f in schema.Fields)
            if (!seen.Contains(f.Name))
                throw Fail(file, row, f.Name, "the field is missing");
        return target;
    }

    /// <summary>
    /// Scalars return from the first switch. Only they handle null themselves: an int or float
    /// refuses it, a string takes it. After that null is accepted for the whole array, and i tracks
    /// the element for messages.
    /// </summary>
    static object? ReadValue(JsonElement v, RecordField f, string file, int? row)
    {
        switch (f.Kind)
        {
            case FieldKind.Int32:
                return ReadInt(v, file, row, f.Name, null);
            case FieldKind.Single:
                return ReadFloat(v, file, row, f.Name, null);
            case FieldKind.String:
                return ReadString(v, file, row, f.Name, null);
        }
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Array) throw Fail(file, row, f.Name, $"expected {f.KindName} or null, found {v.ValueKind}");
        int n = v.GetArrayLength();
        int i = 0;
        switch (f.Kind)
        {
            case FieldKind.Int32Array:
            {
                var a = new int[n];
                foreach (var e in v.EnumerateArray()) { a[i] = ReadInt(e, file, row, f.Name, i); i++; }
                return a;
            }
            case FieldKind.SingleArray:
            {
                var a = new float[n];
                foreach (var e in v.EnumerateArray()) { a[i] = ReadFloat(e, file, row, f.Name, i); i++; }
                return a;
            }
            default:
            {
                var a = new string?[n];
                foreach (var e in v.EnumerateArray()) { a[i] = ReadString(e, file, row, f.Name, i); i++; }
                return a;
            }
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for 1.5 or 2147483648, and both are refused.
    /// </summary>
    static int ReadInt(JsonElement v, string file, int? row, string field, int? index) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)
            ? i
            : throw Fail(file, row, field, $"expected a 32-bit integer{At(index)}, found {v.GetRawText()}");

    /// <summary>
    /// Parsing the raw text gives a float directly. A number too large for it, such as 1e39, parses
    /// to infinity, so the finite check is what refuses it.
    /// </summary>
    static float ReadFloat(JsonElement v, string file, int? row, string field, int? index)
    {
        // Invariant culture: a decimal text reads the same on every machine.
        if (v.ValueKind == JsonValueKind.Number
            && float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            && float.IsFinite(f))
            return f;
        throw Fail(file, row, field, $"expected a finite number{At(index)}, found {v.GetRawText()}");
    }

    static string? ReadString(JsonElement v, string file, int? row, string field, int? index) => v.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => v.GetString(),
        _ => throw Fail(file, row, field, $"expected a string or null{At(index)}, found {v.GetRawText()}"),
    };

    /// <summary>
    /// Element positions count from zero, unlike rows: the third element gives " at [2]".
    /// </summary>
    static string At(int? index) => index is { } i ? $" at [{i}]" : "";

    /// <summary>The twin of a table object: UTF-8 without byte-order mark, 2-space indentation, final newline.</summary>
    public static byte[] Write(object root)
    {
        var schema = RecordSchema.For(root.GetType());
        using var stream = new MemoryStream();
        // The inner using must end before the newline is added: disposing the writer flushes its
        // buffer into the stream.
        using (var w = new Utf8JsonWriter(stream, WriteOptions))
        {
            if (schema.RowField is { } items)
            {
                w.WriteStartObject();
                w.WritePropertyName(items.Name);
                w.WriteStartArray();
                // A null list is written as an empty array, so it reads back as an empty list.
                foreach (var row in (IList?)items.Field.GetValue(root) ?? Array.Empty<object>())
                    WriteRecord(w, row, RecordSchema.For(items.RowType!));
                w.WriteEndArray();
                w.WriteEndObject();
            }
            else
            {
                WriteRecord(w, root, schema);
            }
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    static void WriteRecord(Utf8JsonWriter w, object? record, RecordSchema schema)
    {
        // A null row keeps its place as a JSON null, but ReadRecord accepts only objects and
        // refuses it.
        if (record == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        foreach (var f in schema.Fields)
        {
            w.WritePropertyName(f.Name);
            var value = f.Field.GetValue(record);
            // Chooses by the value's runtime type rather than the field's kind; the null case
            // covers strings and arrays alike.
            switch (value)
            {
                case null: w.WriteNullValue(); break;
                case int i: w.WriteNumberValue(i); break;
                case float x: WriteFloat(w, x); break;
                case string s: w.WriteStringValue(s); break;
                case int[] ints:
                    w.WriteStartArray();
                    foreach (var i in ints) w.WriteNumberValue(i);
                    w.WriteEndArray();
                    break;
                case float[] floats:
                    w.WriteStartArray();
                    foreach (var x in floats) WriteFloat(w, x);
                    w.WriteEndArray();
                    break;
                case string?[] strings:
                    w.WriteStartArray();
                    // Null elements are written as null, distinct from empty strings, and
                    // ReadString restores both.
                    foreach (var s in strings)
                        if (s == null) w.WriteNullValue();
                        else w.WriteStringValue(s);
                    w.WriteEndArray();
                    break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// A float; NaN and the infinities, which a binary asset may hold but JSON numbers cannot, as the named
    /// literals "NaN", "Infinity" and "-Infinity" (strings), so a dump shows them. Reading refuses them.
    /// </summary>
    static void WriteFloat(Utf8JsonWriter w, float x)
    {
        if (float.IsFinite(x)) w.WriteNumberValue(x);
        else w.WriteStringValue(float.IsNaN(x) ? "NaN" : x > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>
    /// Returns the exception instead of throwing, so callers can use it in throw expressions. Row
    /// index 0 with field "id" gives "row 1, field 'id'".
    /// </summary>
    static TableFormatException Fail(string file, int? row, string? field, string what)
    {
        var where = row is { } r ? $"row {r + 1}" : "table";
        if (field != null) where += $", field '{field}'";
        return new TableFormatException($"[TableJson]: {file}: {where}: {what}.");
    }
}
