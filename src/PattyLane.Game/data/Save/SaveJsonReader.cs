using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using PattyLane.Engine;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// Reads a save member by member in one pass over its UTF-8, through the typed accessors of
/// <see cref="SaveJsonShapes"/>. A value out of its range is clamped into it (integers into their type,
/// <see cref="NonNegativeAttribute"/> members into 0 and up, floats finite); a value of the wrong kind takes the
/// member's default; a list entry that is not an entry, or whose key does not read as stored, is dropped; a repeated
/// key in a <see cref="UniqueKeysAttribute"/> array keeps its first entry; a record that is not an object takes its
/// defaults. Each repair is one line of the list handed in; a member the save does not have is logged and skipped.
/// Paths and texts are only built for a repair.
/// </summary>
internal sealed class SaveJsonReader
{
    const string TakesDefault = "it takes its default";
    const string Dropped = "it is dropped";
    const int SkippedLinesLogged = 20;

    readonly ReadOnlyMemory<byte> utf8;
    readonly List<string> repairs;
    // The path to the value being read: a member's name, or a list index (Name null).
    (string? Name, int Index)[] path = new (string?, int)[16];
    int depth;
    int skipped;

    SaveJsonReader(ReadOnlyMemory<byte> utf8, List<string> repairs)
    {
        this.utf8 = utf8;
        this.repairs = repairs;
    }

    /// <summary>The save in <paramref name="utf8"/>; text that is not one JSON object throws <see cref="JsonException"/>.</summary>
    public static Save Read(ReadOnlyMemory<byte> utf8, List<string> repairs)
    {
        var reader = new SaveJsonReader(utf8, repairs);
        var json = new Utf8JsonReader(utf8.Span);
        json.Read();
        if (json.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"the save is a JSON {json.TokenType.ToString().Replace("Start", "")}, not an object.");
        var save = SaveJsonShapes.Save.ReadEntry(reader, ref json, out _, out _);
        // Anything but white space after the object throws here, as a damaged file.
        if (json.Read()) throw new JsonException("the save holds more than one JSON value.");
        if (reader.skipped > SkippedLinesLogged)
            Log.Warning($"[SaveJsonReader]: and {reader.skipped - SkippedLinesLogged} more member(s) the save does not have, skipped.");
        return save;
    }

    void Enter(string name) => Push(name, -1);

    void EnterItem(int index) => Push(null, index);

    void Push(string? name, int index)
    {
        if (depth == path.Length) Array.Resize(ref path, depth * 2);
        path[depth++] = (name, index);
    }

    void Leave() => depth--;

    // Key sets of the unique lists being read, kept for the next list (lists of entries nest).
    readonly Stack<HashSet<int>> spareKeys = new();

    HashSet<int> RentKeys() => spareKeys.TryPop(out var keys) ? keys : new HashSet<int>();

    void ReturnKeys(HashSet<int> keys)
    {
        keys.Clear();
        spareKeys.Push(keys);
    }

    string PathText(string? last = null)
    {
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++)
        {
            var (name, index) = path[i];
            if (name == null) text.Append('[').Append(index).Append(']');
            else
            {
                if (text.Length > 0) text.Append('.');
                text.Append(name);
            }
        }
        if (last != null) text.Append(text.Length > 0 ? "." : "").Append(last);
        return text.ToString();
    }

    /// <summary>At a member's name the save does not have: logs it and skips its value.</summary>
    void SkipUnknown(ref Utf8JsonReader json)
    {
        if (++skipped <= SkippedLinesLogged)
        {
            string name;
            try { name = json.GetString()!; }
            catch (InvalidOperationException) { name = "(a name that is not whole text)"; }
            Log.Warning($"[SaveJsonReader]: {PathText(name)} is not part of the save; skipped.");
        }
        json.Read();
        json.Skip();
    }

    /// <summary>At a value that does not read at all: skips it and logs the repair.</summary>
    void Fail(ref Utf8JsonReader json, string what)
    {
        long start = json.TokenStartIndex;
        json.Skip();
        Repair(start, ref json, what);
    }

    void Fail(ref Utf8JsonReader json, string kind, string otherwise) => Fail(ref json, "does not read as a " + kind + "; " + otherwise);

    void OutOfRange(ref Utf8JsonReader json, string shown) =>
        Repair(json.TokenStartIndex, ref json, "is out of its range; read as " + shown);

    /// <summary>One repair of the value from <paramref name="start"/> to where the reader stands.</summary>
    void Repair(long start, ref Utf8JsonReader json, string what)
    {
        string raw;
        try { raw = Strict.GetString(utf8.Span[(int)start..(int)json.BytesConsumed]); }
        catch (DecoderFallbackException) { raw = "(not UTF-8)"; }
        if (raw.Length > 40) raw = raw[..40] + "...";
        repairs.Add(PathText() + ": " + raw + " " + what + ".");
    }

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static string Shown(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A JSON number beyond its type, from its text: beyond a double it is infinite, which the clamps take to the ends.</summary>
    static double Number(ref Utf8JsonReader json) => double.Parse(json.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A JSON string's text (quotes included) with escapes undone and any half character replaced by U+FFFD.</summary>
    static string LenientText(string raw)
    {
        var text = new StringBuilder(raw.Length);
        for (int i = 1; i < raw.Length - 1; i++)
        {
            char c = raw[i];
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            char e = raw[++i];
            switch (e)
            {
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u':
                    text.Append((char)int.Parse(raw.AsSpan(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: text.Append(e); break;
            }
        }
        return WholeTextConverter.Repair(text.ToString());
    }

    /// <summary>How one kind of value reads: as a member (its default when it does not read) or as a list entry (dropped).</summary>
    internal abstract class Item<V>
    {
        /// <summary>
        /// Reads the value the reader stands on (a whole object or array is read to its end). False when it does not
        /// read at all (logged, with <paramref name="otherwise"/> saying what happens then); a repaired value is true.
        /// </summary>
        public abstract bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out V value);

        /// <summary>One entry of a list; false when it is dropped.</summary>
        public virtual bool ReadListItem(SaveJsonReader r, ref Utf8JsonReader json, HashSet<int>? keys, out V value) =>
            Read(r, ref json, Dropped, out value);

        /// <summary>Entries with a <see cref="SaveKeyAttribute"/> member.</summary>
        public virtual bool HasKey => false;

        /// <summary>A list's empty value, for a record that ends with none; null for other kinds.</summary>
        public virtual V? Empty() => default;
    }

    internal static class Items
    {
        public static readonly Item<int> Int = new IntItem(nonNegative: false);
        public static readonly Item<int> Count = new IntItem(nonNegative: true);
        public static readonly Item<long> Long = new LongItem();
        public static readonly Item<float> Float = new FloatItem(nonNegative: false);
        public static readonly Item<float> Amount = new FloatItem(nonNegative: true);
        public static readonly Item<bool> Bool = new BoolItem();
        public static readonly Item<string?> Text = new TextItem();
    }

    sealed class IntItem(bool nonNegative) : Item<int>
    {
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out int value)
        {
            if (json.TokenType != JsonTokenType.Number)
            {
                r.Fail(ref json, "whole number", otherwise);
                value = 0;
                return false;
            }
            bool fits = json.TryGetInt32(out value);
            if (fits && (value >= 0 || !nonNegative)) return true;
            long clamped = fits ? value : (long)Math.Clamp(Math.Truncate(Number(ref json)), int.MinValue, int.MaxValue);
            if (nonNegative && clamped < 0) clamped = 0;
            value = (int)clamped;
            r.OutOfRange(ref json, Shown(value));
            return true;
        }
    }

    sealed class LongItem : Item<long>
    {
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out long value)
        {
            if (json.TokenType != JsonTokenType.Number)
            {
                r.Fail(ref json, "whole number", otherwise);
                value = 0;
                return false;
            }
            if (json.TryGetInt64(out value)) return true;
            double d = Number(ref json);
            value = d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)Math.Truncate(d);
            r.OutOfRange(ref json, value.ToString(CultureInfo.InvariantCulture));
            return true;
        }
    }

    sealed class FloatItem(bool nonNegative) : Item<float>
    {
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out float value)
        {
            if (json.TokenType != JsonTokenType.Number)
            {
                r.Fail(ref json, "number", otherwise);
                value = 0f;
                return false;
            }
            bool exact = json.TryGetSingle(out value) && float.IsFinite(value);
            // Beyond a float (1e39) or beyond a double (1e400): the largest float of its sign.
            if (!exact) value = json.ValueSpan[0] == (byte)'-' ? -float.MaxValue : float.MaxValue;
            if (nonNegative && value < 0f)
            {
                value = 0f;
                exact = false;
            }
            if (!exact) r.OutOfRange(ref json, value.ToString("R", CultureInfo.InvariantCulture));
            return true;
        }
    }

    sealed class BoolItem : Item<bool>
    {
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out bool value)
        {
            value = json.TokenType == JsonTokenType.True;
            if (value || json.TokenType == JsonTokenType.False) return true;
            r.Fail(ref json, "true or false", otherwise);
            return false;
        }
    }

    sealed class TextItem : Item<string?>
    {
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out string? value)
        {
            value = null;
            if (json.TokenType == JsonTokenType.Null) return true;
            if (json.TokenType == JsonTokenType.String)
            {
                try
                {
                    value = json.GetString();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // An escaped half of a character: the rest of the text is kept.
                    try { value = LenientText(Strict.GetString(r.utf8.Span[(int)json.TokenStartIndex..(int)json.BytesConsumed])); }
                    catch (DecoderFallbackException) { } // not UTF-8 at all
                    if (value != null)
                    {
                        r.Repair(json.TokenStartIndex, ref json, "holds half of a character; read as \"" + value + "\"");
                        return true;
                    }
                }
            }
            r.Fail(ref json, "text", otherwise);
            return false;
        }
    }

    /// <summary>A list read into an array or a <see cref="List{E}"/>: null reads as empty.</summary>
    abstract class ListItemBase<E, C>(Item<E?> element, bool unique) : Item<C?> where C : class
    {
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out C? value)
        {
            if (json.TokenType == JsonTokenType.Null)
            {
                value = Empty();
                return true;
            }
            if (json.TokenType != JsonTokenType.StartArray)
            {
                r.Fail(ref json, "list", otherwise);
                value = null;
                return false;
            }
            // The entries gather in a pooled buffer, so only the list itself is made.
            var items = ArrayPool<E>.Shared.Rent(16);
            int count = 0;
            var keys = unique && element.HasKey ? r.RentKeys() : null;
            for (int index = 0; json.Read() && json.TokenType != JsonTokenType.EndArray; index++)
            {
                r.EnterItem(index);
                if (element.ReadListItem(r, ref json, keys, out var item))
                {
                    if (count == items.Length) items = Grown(items);
                    items[count++] = item!;
                }
                r.Leave();
            }
            value = Build(items.AsSpan(0, count));
            ArrayPool<E>.Shared.Return(items, RuntimeHelpers.IsReferenceOrContainsReferences<E>());
            if (keys != null) r.ReturnKeys(keys);
            return true;
        }

        static E[] Grown(E[] items)
        {
            var grown = ArrayPool<E>.Shared.Rent(items.Length * 2);
            items.CopyTo(grown, 0);
            ArrayPool<E>.Shared.Return(items, RuntimeHelpers.IsReferenceOrContainsReferences<E>());
            return grown;
        }

        protected abstract C Build(ReadOnlySpan<E> items);
    }

    sealed class ArrayItem<E>(Item<E?> element, bool unique) : ListItemBase<E, E[]>(element, unique)
    {
        protected override E[] Build(ReadOnlySpan<E> items) => items.ToArray();

        public override E[] Empty() => [];
    }

    sealed class ListItem<E>(Item<E?> element, bool unique) : ListItemBase<E, List<E>>(element, unique)
    {
        protected override List<E> Build(ReadOnlySpan<E> items)
        {
            var list = new List<E>(items.Length);
            list.AddRange(items);
            return list;
        }

        public override List<E> Empty() => new();
    }

    /// <summary>Where a member of <typeparamref name="T"/> is kept: its accessor.</summary>
    internal delegate ref V Ref<T, V>(T record);

    /// <summary>One member of a record or entry of type <typeparamref name="T"/>.</summary>
    internal abstract class Field<T>(string name)
    {
        public readonly string Name = name;
        public readonly byte[] Utf8Name = Encoding.UTF8.GetBytes(name);
        public bool IsKey;
        public bool IsList;

        public abstract void Read(SaveJsonReader r, ref Utf8JsonReader json, T record);

        /// <summary>A list member the record still holds none of after reading reads as empty.</summary>
        public abstract void Finish(T record);
    }

    sealed class Field<T, V>(string name, Ref<T, V> at, Item<V?> item) : Field<T>(name)
    {
        public override void Read(SaveJsonReader r, ref Utf8JsonReader json, T record)
        {
            if (item.Read(r, ref json, TakesDefault, out var value)) at(record) = value!;
        }

        public override void Finish(T record)
        {
            ref V value = ref at(record);
            if (value is null) value = item.Empty()!;
        }
    }

    /// <summary>Makes the members of a shape, each named by its accessor's text and marked by its field's attributes.</summary>
    internal sealed class Fields<T>
    {
        public Field<T> Int(Ref<T, int> at, [CallerArgumentExpression(nameof(at))] string accessor = "")
        {
            var field = FieldOf(accessor);
            var made = new Field<T, int>(field.Name, at, field.IsDefined(typeof(NonNegativeAttribute)) ? Items.Count : Items.Int);
            made.IsKey = field.IsDefined(typeof(SaveKeyAttribute));
            return made;
        }

        public Field<T> Long(Ref<T, long> at, [CallerArgumentExpression(nameof(at))] string accessor = "") =>
            new Field<T, long>(FieldOf(accessor).Name, at, Items.Long);

        public Field<T> Float(Ref<T, float> at, [CallerArgumentExpression(nameof(at))] string accessor = "")
        {
            var field = FieldOf(accessor);
            return new Field<T, float>(field.Name, at, field.IsDefined(typeof(NonNegativeAttribute)) ? Items.Amount : Items.Float);
        }

        public Field<T> Bool(Ref<T, bool> at, [CallerArgumentExpression(nameof(at))] string accessor = "") =>
            new Field<T, bool>(FieldOf(accessor).Name, at, Items.Bool);

        public Field<T> Text(Ref<T, string?> at, [CallerArgumentExpression(nameof(at))] string accessor = "") =>
            new Field<T, string?>(FieldOf(accessor).Name, at, Items.Text);

        public Field<T> Array<E>(Ref<T, E[]> at, Item<E?> element, [CallerArgumentExpression(nameof(at))] string accessor = "")
        {
            var field = FieldOf(accessor);
            return new Field<T, E[]>(field.Name, at, new ArrayItem<E>(element, field.IsDefined(typeof(UniqueKeysAttribute)))) { IsList = true };
        }

        /// <summary>An array member a record may be built without (it still reads as empty).</summary>
        public Field<T> OptionalArray<E>(Ref<T, E[]?> at, Item<E?> element, [CallerArgumentExpression(nameof(at))] string accessor = "")
        {
            var field = FieldOf(accessor);
            return new Field<T, E[]?>(field.Name, at, new ArrayItem<E>(element, field.IsDefined(typeof(UniqueKeysAttribute)))) { IsList = true };
        }

        public Field<T> List<E>(Ref<T, List<E>> at, Item<E?> element, [CallerArgumentExpression(nameof(at))] string accessor = "")
        {
            var field = FieldOf(accessor);
            return new Field<T, List<E>>(field.Name, at, new ListItem<E>(element, field.IsDefined(typeof(UniqueKeysAttribute)))) { IsList = true };
        }

        public Field<T> Record<E>(Ref<T, E?> at, Shape<E> shape, [CallerArgumentExpression(nameof(at))] string accessor = "") where E : class, new() =>
            new Field<T, E?>(FieldOf(accessor).Name, at, shape);

        /// <summary>The field an accessor's text (<c>static r =&gt; ref r.Name</c>) names.</summary>
        static FieldInfo FieldOf(string accessor)
        {
            var name = accessor[(accessor.LastIndexOf('.') + 1)..].Trim();
            return typeof(T).GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"[SaveJsonReader]: {typeof(T).Name} has no member {name}.");
        }
    }

    /// <summary>A record or a list entry: how its members read.</summary>
    internal sealed class Shape<T> : Item<T?> where T : class, new()
    {
        readonly Field<T>[] fields;
        readonly Field<T>[] lists;
        readonly Field<T>? key;

        public Shape(Func<Fields<T>, Field<T>[]> members)
        {
            fields = members(new Fields<T>());
            lists = System.Array.FindAll(fields, static f => f.IsList);
            key = System.Array.Find(fields, static f => f.IsKey);
        }

        public override bool HasKey => key != null;

        /// <summary>As a record of the save: null stays absent, anything but an object leaves the record at its defaults.</summary>
        public override bool Read(SaveJsonReader r, ref Utf8JsonReader json, string otherwise, out T? value)
        {
            value = null;
            if (json.TokenType == JsonTokenType.StartObject) value = ReadEntry(r, ref json, out _, out _);
            else if (json.TokenType != JsonTokenType.Null)
            {
                r.Fail(ref json, "is not a record; the whole record takes its defaults");
                return false;
            }
            return true;
        }

        public override bool ReadListItem(SaveJsonReader r, ref Utf8JsonReader json, HashSet<int>? keys, out T? value)
        {
            value = null;
            if (json.TokenType != JsonTokenType.StartObject)
            {
                r.Fail(ref json, "is not an entry; it is dropped");
                return false;
            }
            long start = json.TokenStartIndex;
            value = ReadEntry(r, ref json, out bool keyRead, out int id);
            if (key == null) return true;
            if (!keyRead)
            {
                r.Repair(start, ref json, $"has no readable {key.Name}; the entry is dropped");
                return false;
            }
            if (keys != null && !keys.Add(id))
            {
                r.Repair(start, ref json, $"repeats {key.Name} {id}; the first entry is kept and this one dropped");
                return false;
            }
            return true;
        }

        /// <summary>
        /// The object the reader stands on, read to its end. <paramref name="keyRead"/> tells whether its key member
        /// was there as a whole number that fits (the last one, if repeated).
        /// </summary>
        public T ReadEntry(SaveJsonReader r, ref Utf8JsonReader json, out bool keyRead, out int id)
        {
            keyRead = false;
            id = 0;
            var record = new T();
            int hint = 0;
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                var field = Find(ref json, ref hint);
                if (field == null)
                {
                    r.SkipUnknown(ref json);
                    continue;
                }
                json.Read();
                if (field == key) keyRead = json.TokenType == JsonTokenType.Number && json.TryGetInt32(out id);
                r.Enter(field.Name);
                field.Read(r, ref json, record);
                r.Leave();
            }
            foreach (var list in lists) list.Finish(record);
            return record;
        }

        /// <summary>The member named where the reader stands; null for one the type does not have.</summary>
        Field<T>? Find(ref Utf8JsonReader json, ref int hint)
        {
            if (json.ValueIsEscaped)
            {
                // An escaped half of a character names no member (and cannot be compared).
                try { return FindIn(ref json, ref hint); }
                catch (InvalidOperationException) { return null; }
            }
            return FindIn(ref json, ref hint);
        }

        Field<T>? FindIn(ref Utf8JsonReader json, ref int hint)
        {
            // Members are usually stored in declaration order: start after the last one found.
            for (int k = 0, n = fields.Length; k < n; k++)
            {
                int at = hint + k < n ? hint + k : hint + k - n;
                if (!json.ValueTextEquals(fields[at].Utf8Name)) continue;
                hint = at + 1 < n ? at + 1 : 0;
                return fields[at];
            }
            return null;
        }
    }
}
