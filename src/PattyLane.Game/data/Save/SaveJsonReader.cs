using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// Reads a parsed save member by member from the records' compile-time metadata (<see cref="SaveJsonContext"/>).
/// A value out of its range is clamped into it (integers into their type, <see cref="NonNegativeAttribute"/>
/// members into 0 and up, floats finite); a value of the wrong kind takes the member's default; a list entry
/// that is not an entry, or whose key does not read as stored, is dropped; a repeated key in a
/// <see cref="UniqueKeysAttribute"/> array keeps its first entry; a record that is not an object takes its
/// defaults. Each repair is one line of the list handed in. Paths are only built for a repair.
/// </summary>
internal sealed class SaveJsonReader
{
    readonly List<string> repairs;
    // The path to the value being read, as (member, index) segments; index -1 for a member.
    readonly List<(string Name, int Index)> path = new();

    public SaveJsonReader(List<string> repairs) => this.repairs = repairs;

    public Save ReadSave(JsonElement root)
    {
        var shape = Shape.Of(typeof(Save));
        var save = (Save)shape.Create();
        int hint = 0;
        foreach (var property in root.EnumerateObject())
        {
            var member = shape.Find(property, ref hint);
            if (member == null) continue;
            path.Add((member.Name, -1));
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.Object) member.Set(save, ReadObject(member.Entry!, value));
            else if (value.ValueKind != JsonValueKind.Null) Repair(value, "is not a record; the whole record takes its defaults");
            path.RemoveAt(path.Count - 1);
        }
        return save;
    }

    object ReadObject(Shape shape, JsonElement json)
    {
        var record = shape.Create();
        int hint = 0;
        foreach (var property in json.EnumerateObject())
        {
            var member = shape.Find(property, ref hint);
            if (member == null) continue;
            path.Add((member.Name, -1));
            if (ReadValue(member, property.Value, "it takes its default", out var value, out _)) member.Set(record, value);
            path.RemoveAt(path.Count - 1);
        }
        // A writer handed a missing list: the record still holds an empty one.
        foreach (var member in shape.Members)
            if (member.Kind == ValueKind.Collection && member.Get(record) == null) member.Set(record, member.Builder!.Build(EmptyItems));
        return record;
    }

    static readonly List<object?> EmptyItems = new();

    /// <summary>
    /// The value to store, false to leave the member at its default. <paramref name="asStored"/> is false when
    /// the value was repaired (logged here).
    /// </summary>
    bool ReadValue(Member member, JsonElement json, string otherwise, out object? value, out bool asStored)
    {
        asStored = true;
        value = null;
        switch (member.Kind)
        {
            case ValueKind.Int:
            {
                if (!Number(json, out double d, out bool exact, out int i)) break;
                long clamped = exact ? i : (long)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
                if (member.NonNegative && clamped < 0) clamped = 0;
                value = (int)clamped;
                if (!exact || clamped != i) Repaired(json, value, out asStored);
                return true;
            }
            case ValueKind.Long:
            {
                if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long l))
                {
                    value = l;
                    return true;
                }
                if (!Number(json, out double d, out _, out _)) break;
                value = d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)Math.Truncate(d);
                Repaired(json, value, out asStored);
                return true;
            }
            case ValueKind.Float:
            {
                if (json.ValueKind != JsonValueKind.Number) break;
                float f;
                bool exact = json.TryGetSingle(out f) && float.IsFinite(f);
                if (!exact)
                {
                    // Beyond a float (1e39) or beyond a double (1e400): the largest float of its sign.
                    f = json.GetRawText().StartsWith('-') ? -float.MaxValue : float.MaxValue;
                }
                if (member.NonNegative && f < 0f)
                {
                    f = 0f;
                    exact = false;
                }
                value = f;
                if (!exact) Repaired(json, value, out asStored);
                return true;
            }
            case ValueKind.Bool:
                if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) break;
                value = json.ValueKind == JsonValueKind.True;
                return true;
            case ValueKind.Text:
                if (json.ValueKind == JsonValueKind.Null) return true;
                if (json.ValueKind != JsonValueKind.String) break;
                try
                {
                    value = json.GetString();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // An escaped half of a character: the rest of the text is kept.
                    try { value = LenientText(json.GetRawText()); }
                    catch (InvalidOperationException) { break; } // not UTF-8 at all
                    asStored = false;
                    Repair(json, "holds half of a character; read as " + Shown(value));
                    return true;
                }
            case ValueKind.Collection:
                if (json.ValueKind == JsonValueKind.Null)
                {
                    value = member.Builder!.Build(EmptyItems);
                    return true;
                }
                if (json.ValueKind != JsonValueKind.Array) break;
                value = ReadCollection(member, json);
                return true;
            case ValueKind.Object:
                if (json.ValueKind == JsonValueKind.Null) return true;
                if (json.ValueKind != JsonValueKind.Object) break;
                value = ReadObject(member.Entry!, json);
                return true;
        }
        asStored = false;
        Repair(json, "does not read as a " + member.KindName + "; " + otherwise);
        return false;
    }

    object ReadCollection(Member member, JsonElement json)
    {
        var items = new List<object?>(json.GetArrayLength());
        var element = member.Element!;
        var keyMember = element.Entry?.Key;
        HashSet<int>? keys = member.UniqueKeys && keyMember != null ? new HashSet<int>() : null;
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            path.Add((member.Name, index));
            if (element.Kind == ValueKind.Object && item.ValueKind != JsonValueKind.Object)
                Repair(item, "is not an entry; it is dropped");
            // A number out of range in a list of numbers stays, clamped.
            else if (ReadValue(element, item, "it is dropped", out var value, out _) && (keyMember == null || Keep(keyMember, keys, item)))
                items.Add(value);
            path.RemoveAt(path.Count - 1);
            index++;
        }
        return member.Builder!.Build(items);
    }

    /// <summary>False for an entry whose key did not read as stored, or repeats an earlier key where keys are unique.</summary>
    bool Keep(Member keyMember, HashSet<int>? keys, JsonElement json)
    {
        if (!json.TryGetProperty(keyMember.Utf8Name, out var keyJson) || keyJson.ValueKind != JsonValueKind.Number || !keyJson.TryGetInt32(out int key))
        {
            Repair(json, $"has no readable {keyMember.Name}; the entry is dropped");
            return false;
        }
        if (keys != null && !keys.Add(key))
        {
            Repair(json, $"repeats {keyMember.Name} {key}; the first entry is kept and this one dropped");
            return false;
        }
        return true;
    }

    /// <summary>A JSON number as a double; <paramref name="exact"/> when it is an int as stored.</summary>
    static bool Number(JsonElement json, out double d, out bool exact, out int i)
    {
        d = 0;
        i = 0;
        exact = false;
        if (json.ValueKind != JsonValueKind.Number) return false;
        if (json.TryGetInt32(out i))
        {
            exact = true;
            d = i;
            return true;
        }
        // Parsed from the text: beyond a double it is infinite, which the clamps then take to the ends.
        d = double.Parse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        return true;
    }

    void Repaired(JsonElement json, object? value, out bool asStored)
    {
        asStored = false;
        Repair(json, "is out of its range; read as " + Shown(value));
    }

    void Repair(JsonElement json, string what)
    {
        var text = new StringBuilder();
        foreach (var (name, index) in path)
        {
            if (index < 0)
            {
                if (text.Length > 0) text.Append('.');
                text.Append(name);
            }
            else text.Append('[').Append(index).Append(']');
        }
        string raw;
        try { raw = json.GetRawText(); }
        catch (InvalidOperationException) { raw = "(not UTF-8)"; }
        if (raw.Length > 40) raw = raw[..40] + "...";
        text.Append(": ").Append(raw).Append(' ').Append(what).Append('.');
        repairs.Add(text.ToString());
    }

    static string Shown(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A JSON string's text with escapes undone and any half character replaced by U+FFFD.</summary>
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

    enum ValueKind { Int, Long, Float, Bool, Text, Collection, Object }

    /// <summary>One member of a record or entry type, or the element of a collection (then without a setter).</summary>
    sealed class Member
    {
        public required string Name;
        public byte[] Utf8Name = [];
        public ValueKind Kind;
        public bool NonNegative;
        public bool UniqueKeys;
        public Func<object, object?>? Getter;
        public Action<object, object?>? Setter;
        /// <summary>The entry's shape (an object member, or the element of a collection of entries).</summary>
        public Shape? Entry;
        /// <summary>The element of a collection.</summary>
        public Member? Element;
        public CollectionBuilder? Builder;

        public string KindName => Kind switch
        {
            ValueKind.Int => "whole number",
            ValueKind.Long => "whole number",
            ValueKind.Float => "number",
            ValueKind.Bool => "true or false",
            ValueKind.Text => "text",
            ValueKind.Collection => "list",
            _ => "record",
        };

        public object? Get(object record) => Getter!(record);

        public void Set(object record, object? value) => Setter!(record, value);
    }

    /// <summary>A record or entry type: how to make one and its members, from the compile-time metadata.</summary>
    sealed class Shape
    {
        static readonly Dictionary<Type, Shape> Shapes = new();
        static readonly Lock Gate = new();

        public required Func<object> Create;
        public Member[] Members = [];
        /// <summary>The member marked <see cref="SaveKeyAttribute"/>, if any.</summary>
        public Member? Key;

        public static Shape Of(Type type)
        {
            lock (Gate)
            {
                if (Shapes.TryGetValue(type, out var known)) return known;
                var info = SaveJson.Options.GetTypeInfo(type);
                var shape = new Shape { Create = info.CreateObject ?? throw new InvalidOperationException($"[SaveJsonReader]: {type.Name} cannot be made.") };
                Shapes[type] = shape; // before the members: an entry type may hold its own kind
                var members = new List<Member>();
                foreach (var property in info.Properties)
                {
                    var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
                    var member = Describe(property.Name, property.PropertyType, field);
                    member.Getter = property.Get;
                    member.Setter = property.Set;
                    members.Add(member);
                    if (field?.IsDefined(typeof(SaveKeyAttribute)) == true) shape.Key = member;
                }
                shape.Members = members.ToArray();
                return shape;
            }
        }

        static Member Describe(string name, Type type, FieldInfo? field)
        {
            var member = new Member
            {
                Name = name,
                Utf8Name = Encoding.UTF8.GetBytes(name),
                NonNegative = field?.IsDefined(typeof(NonNegativeAttribute)) == true,
                UniqueKeys = field?.IsDefined(typeof(UniqueKeysAttribute)) == true,
            };
            if (type == typeof(int)) member.Kind = ValueKind.Int;
            else if (type == typeof(long)) member.Kind = ValueKind.Long;
            else if (type == typeof(float)) member.Kind = ValueKind.Float;
            else if (type == typeof(bool)) member.Kind = ValueKind.Bool;
            else if (type == typeof(string)) member.Kind = ValueKind.Text;
            else if (CollectionBuilder.For(type) is { } builder)
            {
                member.Kind = ValueKind.Collection;
                member.Builder = builder;
                member.Element = Describe(name, builder.ElementType, null);
            }
            else if (type.IsClass)
            {
                member.Kind = ValueKind.Object;
                member.Entry = Of(type);
            }
            else throw new InvalidOperationException($"[SaveJsonReader]: {name} is a {type.Name}, which the save reader does not know.");
            return member;
        }

        /// <summary>The member of that name; null for one the type does not have.</summary>
        public Member? Find(JsonProperty property, ref int hint)
        {
            // PERF: members are usually stored in declaration order; start after the last one found.
            for (int k = 0, n = Members.Length; k < n; k++)
            {
                var m = Members[(hint + k) % n];
                if (!property.NameEquals(m.Utf8Name)) continue;
                hint = (hint + k + 1) % n;
                return m;
            }
            return null;
        }
    }

    /// <summary>Makes a collection of the save's types from its read entries.</summary>
    abstract class CollectionBuilder
    {
        public abstract Type ElementType { get; }

        public abstract object Build(List<object?> items);

        static readonly IReadOnlyDictionary<Type, CollectionBuilder> Builders = new Dictionary<Type, CollectionBuilder>()
        {
            [typeof(int[])] = new ArrayOf<int>(),
            [typeof(string[])] = new ArrayOf<string>(),
            [typeof(List<int>)] = new ListOf<int>(),
            [typeof(Int2IntPair[])] = new ArrayOf<Int2IntPair>(),
            [typeof(List<Int2IntPair>)] = new ListOf<Int2IntPair>(),
            [typeof(Int2FloatPair[])] = new ArrayOf<Int2FloatPair>(),
            [typeof(Int2StringPair[])] = new ArrayOf<Int2StringPair>(),
            [typeof(Int2ListIntPair[])] = new ArrayOf<Int2ListIntPair>(),
            [typeof(Int2_Int2Float_Pair[])] = new ArrayOf<Int2_Int2Float_Pair>(),
            [typeof(FacilityBuildMap[])] = new ArrayOf<FacilityBuildMap>(),
            [typeof(StaffSaveData[])] = new ArrayOf<StaffSaveData>(),
            [typeof(GuideData[])] = new ArrayOf<GuideData>(),
            [typeof(MascotAwardData[])] = new ArrayOf<MascotAwardData>(),
            [typeof(List<MascotMessage>)] = new ListOf<MascotMessage>(),
            [typeof(ShopItemPurchaseInfo[])] = new ArrayOf<ShopItemPurchaseInfo>(),
        };

        public static CollectionBuilder? For(Type type)
        {
            if (Builders.TryGetValue(type, out var builder)) return builder;
            if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
                throw new InvalidOperationException($"[SaveJsonReader]: the save holds a {type.Name} of {(type.IsArray ? type.GetElementType() : type.GetGenericArguments()[0])!.Name}, which has no collection builder.");
            return null;
        }

        sealed class ArrayOf<T> : CollectionBuilder
        {
            public override Type ElementType => typeof(T);

            public override object Build(List<object?> items)
            {
                var array = new T[items.Count];
                for (int i = 0; i < array.Length; i++) array[i] = (T)items[i]!;
                return array;
            }
        }

        sealed class ListOf<T> : CollectionBuilder
        {
            public override Type ElementType => typeof(T);

            public override object Build(List<object?> items)
            {
                var list = new List<T>(items.Count);
                foreach (var item in items) list.Add((T)item!);
                return list;
            }
        }
    }
}
