/*
 * Serializes a table, either a container with a row list or a single record, into bytes that
 * NrbfTableReader can map back. Write makes a GraphWriter for one graph, which writes the header,
 * the library and the root, then empties a queue of the objects that earlier ones referred to.
 * Writing an object may queue more, so the stream grows level by level: container, list, backing
 * array, rows, then the arrays of the rows. RecordSchema supplies the fields and their order, and
 * the id counter and the class and string tables last as long as that one writer.
 */
using System.Collections;
using System.Numerics;
using System.Text;

namespace PattyLane.Game.Data.Serialization;

/// <summary>
/// Writes one table object graph in the binary object-graph format [MS-NRBF]: the container class with
/// <c>items</c>, the core library's generic list (<c>_items</c>, <c>_size</c>, <c>_version</c>) and the
/// record classes with one member per field. Output is byte-for-byte reproducible: ids are handed out in
/// write order, equal strings share one object, and objects follow their referrers breadth-first.
/// </summary>
public static class NrbfTableWriter
{
    /// <summary>
    /// Part of the written bytes, so a change alters the output for the same table, although
    /// NrbfTableReader does not compare library names.
    /// </summary>
    public const string LibraryName = "PattyLane.Game";
    /// <summary>
    /// NrbfTableReader compares the list class of a stream with this same constant, so writer and
    /// reader change together.
    /// </summary>
    public const string ListTypeName = "System.Collections.Generic.List`1";

    public static byte[] Write(object root) => Write(root, ClassNaming.Ours);

    /// <summary>
    /// How classes are named in the stream: <see cref="ClassNaming.Ours"/> by full name in our library (the
    /// assets), <see cref="ClassNaming.Plain"/> as writers whose classes have no namespace name them, in a library
    /// of another name (tests prove the reader takes both).
    /// </summary>
    public enum ClassNaming { Ours, Plain }

    /// <summary>The library the plain form names, as such writers' game code library is commonly called.</summary>
    public const string PlainLibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static byte[] Write(object root, ClassNaming naming)
    {
        ArgumentNullException.ThrowIfNull(root);
        // A fresh writer per call starts the ids at 1 with empty class and string tables, without
        // which a second call would give different bytes.
        var writer = new GraphWriter(naming);
        writer.WriteGraph(root);
        return writer.ToArray();
    }

    /// <summary>The class name the list of rows of <paramref name="rowType"/> carries in the stream.</summary>
    public static string ListClassName(Type rowType) => ListClassName(rowType, ClassNaming.Ours);

    /// <summary>
    /// For a row class Demo.Row the name ends in [[Demo.Row, PattyLane.Game]] under Ours; under
    /// Plain it is Row, followed by PlainLibraryName.
    /// </summary>
    static string ListClassName(Type rowType, ClassNaming naming) =>
        ListTypeName + "[[" + ClassName(rowType, naming) + ", " + Library(naming) + "]]";

    static string ClassName(Type type, ClassNaming naming) => naming == ClassNaming.Plain ? type.Name : type.FullName!;

    static string Library(ClassNaming naming) => naming == ClassNaming.Plain ? PlainLibraryName : LibraryName;

    /// <summary>Capacity a list grown by appending reaches for <paramref name="count"/> rows.</summary>
    public static int ListCapacity(int count) => count == 0 ? 0 : Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)count));

    // Record type bytes of the format.
    const byte RecHeader = 0, RecClassWithId = 1, RecSystemClassWithMembersAndTypes = 4, RecClassWithMembersAndTypes = 5,
        RecObjectString = 6, RecBinaryArray = 7, RecMemberReference = 9, RecObjectNull = 10, RecMessageEnd = 11,
        RecLibrary = 12, RecNullMultiple256 = 13, RecNullMultiple = 14, RecArraySinglePrimitive = 15, RecArraySingleString = 17;

    // Binary type and primitive type codes.
    const byte BtPrimitive = 0, BtString = 1, BtSystemClass = 3, BtClass = 4, BtStringArray = 6, BtPrimitiveArray = 7;
    const byte PtInt32 = 8, PtSingle = 11;

    /// <summary>The rows of a list, written as the list's backing array.</summary>
    sealed record RowArray(IList Rows, Type RowType);

    sealed class GraphWriter
    {
        readonly MemoryStream stream = new();
        readonly BinaryWriter w;
        /// <summary>
        /// Objects that already have an id and a reference in the stream but no record yet, taken
        /// first in, first out.
        /// </summary>
        readonly Queue<(int Id, object Value)> pending = new();
        /// <summary>
        /// Class name to the id of the first object written under it, whose record holds the class
        /// description.
        /// </summary>
        readonly Dictionary<string, int> classIds = new(StringComparer.Ordinal);
        readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
        int nextId = 1;
        int libraryId;

        readonly ClassNaming naming;

        public GraphWriter(ClassNaming naming)
        {
            this.naming = naming;
            w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        }

        public byte[] ToArray()
        {
            w.Flush();
            return stream.ToArray();
        }

        public void WriteGraph(object root)
        {
            // With three rows the ids run: root 1, library 2, list 3, backing array 4, rows 5 to
            // 7, and 8 for the first string or array met in the first row.
            int rootId = nextId++;
            libraryId = nextId++;
            w.Write(RecHeader);
            w.Write(rootId);
            w.Write(-1); // header id
            w.Write(1);  // major version
            w.Write(0);  // minor version
            // The class records cite the library's id, so its record goes ahead of them.
            w.Write(RecLibrary);
            w.Write(libraryId);
            w.Write(Library(naming)); // BinaryWriter's string is the format's length-prefixed UTF-8 text
            WriteObject(rootId, root);
            // Each queued id has already been referred to, so the end record must wait until the
            // queue is empty.
            while (pending.Count > 0)
            {
                var (id, value) = pending.Dequeue();
                WriteObject(id, value);
            }
            w.Write(RecMessageEnd);
        }

        /// <summary>
        /// Reserves the id at once so the caller can write a reference to a record that follows
        /// later. Instances are not compared: one array held by two fields is queued twice and
        /// written twice, under two ids.
        /// </summary>
        int Enqueue(object value)
        {
            int id = nextId++;
            pending.Enqueue((id, value));
            return id;
        }

        void WriteObject(int id, object value)
        {
            // Arrays implement IList too, so their cases must stay above that one, or they would
            // be written as row lists.
            switch (value)
            {
                case int[] ints:
                    WriteArrayHeader(RecArraySinglePrimitive, id, ints.Length, PtInt32);
                    foreach (var v in ints) w.Write(v);
                    break;
                case float[] floats:
                    WriteArrayHeader(RecArraySinglePrimitive, id, floats.Length, PtSingle);
                    foreach (var v in floats) w.Write(v);
                    break;
                case string[] strings:
                    WriteArrayHeader(RecArraySingleString, id, strings.Length, null);
                    WriteElements(strings.Length, i => strings[i], WriteStringValue);
                    break;
                case RowArray rows:
                    WriteRowArray(id, rows);
                    break;
                case IList rowList:
                    WriteList(id, rowList);
                    break;
                default:
                    WriteClass(id, value);
                    break;
            }
        }

        void WriteArrayHeader(byte record, int id, int length, byte? primitive)
        {
            w.Write(record);
            w.Write(id);
            w.Write(length);
            // String arrays pass null, because their record type already tells what the elements
            // are.
            if (primitive is { } p) w.Write(p);
        }

        void WriteClass(int id, object value)
        {
            var schema = RecordSchema.For(value.GetType());
            // A container writes just the row list after a header that names each field of the
            // schema, so the row field has to be its only field.
            if (schema.RowField is { } items)
            {
                WriteClassHeader(id, ClassName(value.GetType(), naming), schema);
                var list = (IList?)items.Field.GetValue(value);
                if (list == null) w.Write(RecObjectNull);
                else WriteReference(Enqueue(list));
                return;
            }
            WriteClassHeader(id, ClassName(value.GetType(), naming), schema);
            foreach (var f in schema.Fields) WriteMember(f, f.Field.GetValue(value));
        }

        /// <summary>The first object of a class describes it; later ones point back at that description.</summary>
        void WriteClassHeader(int id, string className, RecordSchema schema)
        {
            // With rows 5, 6 and 7 of one class, row 5 carries the full description, while 6 and 7
            // write their own id and then 5.
            if (classIds.TryGetValue(className, out int metadataId))
            {
                w.Write(RecClassWithId);
                w.Write(id);
                w.Write(metadataId);
                return;
            }
            classIds[className] = id;
            w.Write(RecClassWithMembersAndTypes);
            w.Write(id);
            w.Write(className);
            w.Write(schema.Fields.Count);
            // Names, type codes and extra type data go out in separate passes, each in the order
            // of schema.Fields. WriteClass writes the values in that order too, and they are
            // paired by position alone.
            foreach (var f in schema.Fields) w.Write(f.Name);
            foreach (var f in schema.Fields) w.Write(BinaryTypeOf(f.Kind));
            foreach (var f in schema.Fields)
            {
                // Strings and string arrays need no extra data and so have no case. A number array
                // gives the code of its elements, and the list gives its class name without a
                // library id.
                switch (f.Kind)
                {
                    case FieldKind.Int32:
                    case FieldKind.Int32Array:
                        w.Write(PtInt32);
                        break;
                    case FieldKind.Single:
                    case FieldKind.SingleArray:
                        w.Write(PtSingle);
                        break;
                    case FieldKind.RowList:
                        w.Write(ListClassName(f.RowType!, naming));
                        break;
                }
            }
            w.Write(libraryId);
        }

        /// <summary>
        /// RowList takes the last arm, as the list belongs to the core library. A new FieldKind
        /// would fall there too, so it needs an arm here and a look at the switches in
        /// WriteClassHeader and WriteMember.
        /// </summary>
        static byte BinaryTypeOf(FieldKind kind) => kind switch
        {
            FieldKind.Int32 or FieldKind.Single => BtPrimitive,
            FieldKind.String => BtString,
            FieldKind.Int32Array or FieldKind.SingleArray => BtPrimitiveArray,
            FieldKind.StringArray => BtStringArray,
            _ => BtSystemClass,
        };

        void WriteList(int id, IList rows)
        {
            // Taken from the list's type and not from a row, so an empty list works. The list must
            // be a generic type whose first argument is the row class.
            var rowType = rows.GetType().GetGenericArguments()[0];
            var name = ListClassName(rowType, naming);
            if (classIds.TryGetValue(name, out int metadataId))
            {
                w.Write(RecClassWithId);
                w.Write(id);
                w.Write(metadataId);
            }
            else
            {
                classIds[name] = id;
                w.Write(RecSystemClassWithMembersAndTypes);
                w.Write(id);
                w.Write(name);
                w.Write(3);
                w.Write("_items");
                w.Write("_size");
                w.Write("_version");
                w.Write(BtClass);
                w.Write(BtPrimitive);
                w.Write(BtPrimitive);
                w.Write(ClassName(rowType, naming) + "[]");
                // This id completes the type of _items. The list's own record, being a system
                // class, ends without one.
                w.Write(libraryId);
                w.Write(PtInt32);
                w.Write(PtInt32);
            }
            WriteReference(Enqueue(new RowArray(rows, rowType)));
            // _size counts the real rows and may be less than the length of the array; the reader
            // takes the first _size slots and leaves the rest.
            w.Write(rows.Count);
            w.Write(rows.Count); // _version: one change per appended row
        }

        void WriteRowArray(int id, RowArray rows)
        {
            // Five rows give 8 slots, written as five references and one run of three nulls; no
            // rows give an array of length 0 with no elements.
            int capacity = ListCapacity(rows.Rows.Count);
            w.Write(RecBinaryArray);
            w.Write(id);
            w.Write((byte)0); // single-dimension
            w.Write(1);       // rank
            w.Write(capacity);
            w.Write(BtClass);
            w.Write(ClassName(rows.RowType, naming));
            w.Write(libraryId);
            // Slots past Count are spare capacity. A null among the rows themselves is written as
            // a null slot as well, and NrbfTableReader refuses it.
            WriteElements(capacity, i => i < rows.Rows.Count ? rows.Rows[i] : null, row => WriteReference(Enqueue(row)));
        }

        /// <summary>Writes array elements, folding runs of nulls into the format's null-run records.</summary>
        void WriteElements<T>(int count, Func<int, T?> element, Action<T> writeValue) where T : class
        {
            // Nulls are held back until a value or the end shows how long the run is: null, null,
            // A, null becomes a run of 2, the value, and a single null.
            int nulls = 0;
            for (int i = 0; i < count; i++)
            {
                var v = element(i);
                if (v == null)
                {
                    nulls++;
                    continue;
                }
                WriteNullRun(nulls);
                nulls = 0;
                writeValue(v);
            }
            // Trailing nulls have no value after them to push them out; without this call the
            // array would fall short of its declared length.
            WriteNullRun(nulls);
        }

        void WriteNullRun(int count)
        {
            // Zero comes from a value with no null before it, or from an array that does not end
            // in null.
            if (count == 0) return;
            if (count == 1)
            {
                w.Write(RecObjectNull);
            }
            else if (count < 256)
            {
                // Runs of 2 to 255 fit a one-byte count. The cast selects BinaryWriter's byte
                // overload; a plain int would take four bytes and shift the rest of the stream.
                w.Write(RecNullMultiple256);
                w.Write((byte)count);
            }
            else
            {
                w.Write(RecNullMultiple);
                w.Write(count);
            }
        }

        void WriteMember(RecordField f, object? value)
        {
            // Numbers lie bare in the class record because its header gives their type, while the
            // other kinds are records of their own. The casts unbox the value and select the
            // four-byte overloads.
            switch (f.Kind)
            {
                case FieldKind.Int32:
                    w.Write((int)value!);
                    break;
                case FieldKind.Single:
                    w.Write((float)value!);
                    break;
                case FieldKind.String:
                    if (value == null) w.Write(RecObjectNull);
                    else WriteStringValue((string)value);
                    break;
                default:
                    // The content follows when the queue reaches it. A null array stays distinct
                    // from an empty one, which is queued and written with length 0.
                    if (value == null) w.Write(RecObjectNull);
                    else WriteReference(Enqueue(value));
                    break;
            }
        }

        void WriteStringValue(string value)
        {
            // The first use of a text writes it in place under a new id, and later uses, in
            // members or string arrays alike, only refer to that id. Null cannot be a key here, so
            // callers deal with it first.
            if (stringIds.TryGetValue(value, out int id))
            {
                WriteReference(id);
                return;
            }
            id = nextId++;
            stringIds[value] = id;
            w.Write(RecObjectString);
            w.Write(id);
            w.Write(value);
        }

        void WriteReference(int id)
        {
            w.Write(RecMemberReference);
            w.Write(id);
        }
    }
}
