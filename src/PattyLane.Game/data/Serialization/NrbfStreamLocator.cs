/*
 * Walks the raw bytes of a table stream record by record to say where reading breaks off. Locate
 * runs a Walker until the end record or an exception, then turns its current row and member and
 * the stream position into text. An object can arrive long after the reference that points to it,
 * so Own notes the row and member of a reference under the object's id, and Enter restores them
 * when that object comes. Each record must be consumed at its exact width, since one miscounted
 * byte shifts all later reads.
 */
using System.Text;

namespace PattyLane.Game.Data.Serialization;

/// <summary>
/// Names the place where a broken table stream stops making sense: the row (the position in the list's
/// backing array) and the member being read. Used only to word the error after the decoder has refused a
/// stream; it walks the record layout without building anything.
/// </summary>
public static class NrbfStreamLocator
{
    /// <summary>"row 3, member 'NameKey', byte 812 of 812"; or "table, byte ..." outside any row.</summary>
    public static string Locate(byte[] bytes)
    {
        var walker = new Walker(bytes);
        string? problem = null;
        // A throw leaves row and member at the place that failed, because they are put back by
        // plain statements after a read and not in finally blocks.
        try { walker.Run(); }
        catch (EndOfStreamException) { problem = "the stream ends early"; }
        // Whatever the walk trips over only words the error; it must never replace it.
        catch (Exception e) when (e is not OutOfMemoryException) { problem = e.Message; }
        return walker.Where() + (problem != null ? " (" + problem + ")" : "");
    }

    /// <summary>Tables nest three deep (container, list, row); a mutated stream may claim any depth.</summary>
    const int MaxDepth = 256;

    /// <summary>
    /// The three arrays run in parallel, one entry per member in stream order. Later objects of a
    /// class carry only the id of an earlier one, so they share its layout.
    /// </summary>
    sealed class ClassLayout
    {
        public required string[] Names;
        public required byte[] Types;
        public required byte[] Primitives; // primitive code per member, 0 when not a primitive
    }

    sealed class Walker
    {
        readonly BinaryReader r;
        readonly long length;
        readonly Dictionary<int, ClassLayout> layouts = new();
        /// <summary>
        /// Object id to the row and member that first referred to it.
        /// </summary>
        readonly Dictionary<int, (int Row, string? Member)> owners = new();
        int? row;
        string? member;
        /// <summary>
        /// Slots covered by the latest null record; ReadOneRecord sets it and ReadElements uses it
        /// straight afterwards.
        /// </summary>
        int nullRun;

        public Walker(byte[] bytes)
        {
            length = bytes.Length;
            // Strict UTF-8 makes malformed text throw, so the walk stops at the bad string instead
            // of reading on with replacement characters.
            r = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, true));
        }

        public string Where()
        {
            // Rows are counted from 0 inside the walker and from 1 in the text.
            var s = row is { } k ? $"row {k + 1}" : "table";
            if (member != null) s += $", member '{member}'";
            return s + $", byte {r.BaseStream.Position} of {length}";
        }

        public void Run()
        {
            // This ends even without an end record: each pass takes at least one byte, so the
            // stream runs out and ReadByte throws.
            while (ReadRecord() != 11) { }
        }

        int depth;

        /// <summary>Reads one record and returns its type byte.</summary>
        byte ReadRecord()
        {
            // Members and elements call back into ReadRecord, and a stack overflow cannot be
            // caught, so excessive depth is turned into an ordinary exception first.
            if (++depth > MaxDepth) throw new InvalidDataException($"records nest deeper than {MaxDepth}");
            try { return ReadOneRecord(); }
            finally { depth--; }
        }

        byte ReadOneRecord()
        {
            byte type = r.ReadByte();
            switch (type)
            {
                case 0: r.ReadBytes(16).CheckLength(16); break;
                case 12: r.ReadInt32(); r.ReadString(); break;
                case 1:
                {
                    int id = r.ReadInt32();
                    int meta = r.ReadInt32();
                    if (!layouts.TryGetValue(meta, out var layout)) throw new InvalidDataException($"object {id} refers to the undescribed class {meta}");
                    // Registered under this id as well, so a later object may name this one or the
                    // first as its description.
                    layouts[id] = layout;
                    ReadMembers(id, layout);
                    break;
                }
                case 4:
                case 5:
                {
                    int id = r.ReadInt32();
                    r.ReadString();
                    int count = r.ReadInt32();
                    // Checked before the arrays are allocated, so a broken count costs no memory.
                    if (count < 0 || count > 4096) throw new InvalidDataException($"class with {count} members");
                    var names = new string[count];
                    for (int i = 0; i < count; i++) names[i] = r.ReadString();
                    var types = r.ReadBytes(count).CheckLength(count);
                    var primitives = new byte[count];
                    for (int i = 0; i < count; i++)
                    {
                        // Extra type data comes in member order and only for some kinds: a code
                        // for 0 and 7, a name for 3, a name and an id for 4.
                        switch (types[i])
                        {
                            case 0: case 7: primitives[i] = r.ReadByte(); break;
                            case 3: r.ReadString(); break;
                            case 4: r.ReadString(); r.ReadInt32(); break;
                        }
                    }
                    // Record 5 closes its description with a library id; record 4 has none.
                    if (type == 5) r.ReadInt32();
                    var layout = new ClassLayout { Names = names, Types = types, Primitives = primitives };
                    layouts[id] = layout;
                    ReadMembers(id, layout);
                    break;
                }
                case 6: r.ReadInt32(); r.ReadString(); break;
                case 7: ReadBinaryArray(); break;
                case 8: ReadPrimitive(r.ReadByte()); break;
                case 9: Own(r.ReadInt32()); break;
                case 10: nullRun = 1; break;
                case 11: break;
                case 13: nullRun = r.ReadByte(); break;
                case 14: nullRun = r.ReadInt32(); break;
                case 15:
                {
                    int id = r.ReadInt32();
                    int count = r.ReadInt32();
                    byte primitive = r.ReadByte();
                    Enter(id);
                    for (int i = 0; i < count; i++) ReadPrimitive(primitive);
                    break;
                }
                case 16:
                case 17:
                {
                    int id = r.ReadInt32();
                    int count = r.ReadInt32();
                    Enter(id);
                    ReadElements(count, rowArray: false);
                    break;
                }
                default: throw new InvalidDataException($"unknown record type {type}");
            }
            return type;
        }

        void ReadMembers(int id, ClassLayout layout)
        {
            Enter(id);
            // A nested record may move row to its own owner, so each member starts again from the
            // row that Enter found.
            var ownerRow = row;
            for (int i = 0; i < layout.Names.Length; i++)
            {
                row = ownerRow;
                member = layout.Names[i];
                if (layout.Types[i] == 0) ReadPrimitive(layout.Primitives[i]);
                else ReadRecord();
            }
        }

        void ReadBinaryArray()
        {
            int id = r.ReadInt32();
            byte arrayType = r.ReadByte();
            int rank = r.ReadInt32();
            if (rank < 1 || rank > 32) throw new InvalidDataException($"array of rank {rank}");
            long count = 1;
            for (int i = 0; i < rank; i++) count *= r.ReadInt32();
            if (arrayType >= 3) for (int i = 0; i < rank; i++) r.ReadInt32();
            byte elementType = r.ReadByte();
            byte primitive = 0;
            switch (elementType)
            {
                case 0: case 7: primitive = r.ReadByte(); break;
                case 3: r.ReadString(); break;
                case 4: r.ReadString(); r.ReadInt32(); break;
            }
            Enter(id);
            // Primitive elements lie bare, without record bytes. Kind 4 is what NrbfTableWriter
            // gives the list's backing array, so its positions count as rows.
            if (elementType == 0)
                for (long i = 0; i < count; i++) ReadPrimitive(primitive);
            else
                ReadElements(count, rowArray: elementType == 4);
        }

        /// <summary>Elements that are records; in the list's backing array, element k is row k.</summary>
        void ReadElements(long count, bool rowArray)
        {
            var (ownerRow, ownerMember) = (row, member);
            for (long i = 0; i < count;)
            {
                (row, member) = rowArray ? ((int)i, null) : (ownerRow, ownerMember);
                // One null record can fill several slots: after five rows in an array of 8, a run
                // of 3 moves i from 5 to 8 and ends the loop.
                byte type = ReadRecord();
                i += type is 10 or 13 or 14 ? nullRun : 1;
            }
            (row, member) = rowArray ? (null, null) : (ownerRow, ownerMember);
        }

        /// <summary>A reference read inside a row belongs to that row and member (its array comes later).</summary>
        void Own(int id)
        {
            // The first reference wins. If slot 2 refers to object 9, owners[9] is (2, null); when
            // object 9 arrives and its member Tags refers to object 14, owners[14] is (2, Tags),
            // and a break inside that array reads as row 3, member 'Tags'.
            if (row is { } k && !owners.ContainsKey(id)) owners[id] = (k, member);
        }

        void Enter(int id)
        {
            // An object that no row referred to, such as the container or the list, clears the row
            // and is reported under the table.
            if (owners.TryGetValue(id, out var owner)) (row, member) = owner;
            else { row = null; member = null; }
        }

        void ReadPrimitive(byte code)
        {
            // Only the width matters, as the values are dropped: 8 and 11, the writer's codes for
            // int and float, both take four bytes. The walk cannot step over a code whose width it
            // does not know.
            switch (code)
            {
                case 1: case 2: case 10: r.ReadByte(); break;
                case 3: r.ReadChar(); break;
                case 5: case 18: r.ReadString(); break;
                case 7: case 14: r.ReadInt16(); break;
                case 8: case 15: case 11: r.ReadInt32(); break;
                case 6: case 9: case 12: case 13: case 16: r.ReadInt64(); break;
                default: throw new InvalidDataException($"unknown primitive type {code}");
            }
        }
    }

    /// <summary>
    /// BinaryReader.ReadBytes returns a short array at the end of the stream instead of throwing;
    /// this raises the exception that Locate words as an early end.
    /// </summary>
    static byte[] CheckLength(this byte[] read, int expected) =>
        read.Length == expected ? read : throw new EndOfStreamException();
}
