/*
 * Wraps one JSON value together with its place in the template, and converts it strictly to the
 * type a property setter wants. Each reader checks the JSON kind before it reads, since the
 * underlying getters throw their own exceptions on a wrong kind, and reports a mismatch through
 * Fail. AsArray and AsObject return further wrapped values with an extended property name, so
 * nested data keeps exact error locations. The readers must run while the JSON document is still
 * open, which in the registry means during Parse.
 */
using System.Numerics;
using System.Text.Json;

namespace PattyLane.Engine.Templates;

/// <summary>One property value of a template, read as the type its setter expects; a mismatch names where it is.</summary>
public readonly struct TemplateValue
{
    /// <summary>
    /// A view into the parsed document, not a copy of the data; copies of this struct share that
    /// document.
    /// </summary>
    readonly JsonElement element;
    /// <summary>
    /// Used only to build error messages; the owner is "node", "rect" or the component with its
    /// key.
    /// </summary>
    readonly string template, path, owner, property;

    internal TemplateValue(JsonElement element, string template, string path, string owner, string property)
    {
        this.element = element;
        this.template = template;
        this.path = path;
        this.owner = owner;
        this.property = property;
    }

    public JsonValueKind Kind => element.ValueKind;

    /// <summary>An error about this value.</summary>
    public TemplateException Fail(string expected)
    {
        var raw = element.GetRawText();
        // Keeps messages short when the value is a large array or object: 57 characters plus the
        // three dots make 60.
        if (raw.Length > 60) raw = raw[..57] + "...";
        return new TemplateException(template, path, $"{owner}, property '{property}': expected {expected}, got {raw}");
    }

    /// <summary>
    /// The finite check catches numbers too large for a float, such as 1e39, which would otherwise
    /// be read as infinity.
    /// </summary>
    public float AsFloat() => element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var v) && float.IsFinite(v) ? v : throw Fail("a number");

    /// <summary>
    /// Takes only integers that fit 32 bits: 3 passes, while 3.5 and 3000000000 are refused, not
    /// rounded or clamped.
    /// </summary>
    public int AsInt() => element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var v) ? v : throw Fail("a whole number");

    public bool AsBool() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail("true or false"),
    };

    /// <summary>
    /// The empty string is accepted, and reference properties depend on that because "" names the
    /// root.
    /// </summary>
    public string AsString() => element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fail("a string");

    /// <summary>
    /// One entry of the wrong kind refuses the whole array, and the message quotes the array, not
    /// the entry. An empty array gives an empty result.
    /// </summary>
    public string[] AsStringArray()
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fail("an array of strings");
        var list = new string[element.GetArrayLength()];
        int i = 0;
        foreach (var e in element.EnumerateArray())
            list[i++] = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail("an array of strings");
        return list;
    }

    /// <summary>
    /// Each entry follows the rule of AsInt, but a failure is reported for the array as a whole.
    /// </summary>
    public int[] AsIntArray()
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fail("an array of whole numbers");
        var list = new int[element.GetArrayLength()];
        int i = 0;
        foreach (var e in element.EnumerateArray())
            list[i++] = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Fail("an array of whole numbers");
        return list;
    }

    /// <summary>The entries of an array, each named "property[i]" in errors.</summary>
    public TemplateValue[] AsArray()
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fail("an array");
        var list = new TemplateValue[element.GetArrayLength()];
        int i = 0;
        foreach (var e in element.EnumerateArray())
        {
            // Entries are wrapped unread, so the caller chooses how to read each one. The index
            // goes into the name: a bad third entry of "cells" is reported as "cells[2]", and
            // nesting gives "cells[2][0]".
            list[i] = new TemplateValue(e, template, path, owner, $"{property}[{i}]");
            i++;
        }
        return list;
    }

    /// <summary>The members of an object in the order of <paramref name="names"/>: each required, no other allowed.</summary>
    public TemplateValue[] AsObject(params string[] names)
    {
        // Positions in the result follow the names argument, not the file: for names x, y the
        // object {"y": 2, "x": 1} gives the values 1, 2. Callers can therefore index the result
        // directly.
        var expected = "an object with " + string.Join(", ", names);
        if (element.ValueKind != JsonValueKind.Object) throw Fail(expected);
        var values = new TemplateValue[names.Length];
        var found = new bool[names.Length];
        foreach (var m in element.EnumerateObject())
        {
            int at = Array.IndexOf(names, m.Name);
            // Refuses a member that is not listed, including one that differs only in case, and a
            // second occurrence of a listed one.
            if (at < 0 || found[at]) throw Fail(expected);
            found[at] = true;
            values[at] = new TemplateValue(m.Value, template, path, owner, $"{property}.{m.Name}");
        }
        // A slot still false means that a required member was missing.
        if (Array.IndexOf(found, false) >= 0) throw Fail(expected);
        return values;
    }

    /// <summary>A number array of <paramref name="min"/> to <paramref name="max"/> entries into <paramref name="into"/>; the count read.</summary>
    int Numbers(Span<float> into, int min, int max, string expected)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fail(expected);
        int n = element.GetArrayLength();
        // Checked before anything is written, so the loop stays within the span as long as the
        // caller's span holds at least max entries.
        if (n < min || n > max) throw Fail(expected);
        int i = 0;
        foreach (var e in element.EnumerateArray())
        {
            // The same rule as AsFloat, applied inline so that the error shows the expected shape
            // of the whole array.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v)) throw Fail(expected);
            into[i++] = v;
        }
        return n;
    }

    public Vector2 AsVector2()
    {
        Span<float> v = stackalloc float[2];
        Numbers(v, 2, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    /// <summary>[x, y] or [x, y, z] (z 0 when left out).</summary>
    public Vector3 AsVector3()
    {
        Span<float> v = stackalloc float[3];
        Numbers(v, 2, 3, "[x, y] or [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector4 AsVector4()
    {
        Span<float> v = stackalloc float[4];
        Numbers(v, 4, 4, "[a, b, c, d]");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", or [r, g, b] / [r, g, b, a] in 0..1.</summary>
    public Color AsColor()
    {
        const string Expected = "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])";
        if (element.ValueKind == JsonValueKind.String)
        {
            var s = element.GetString()!;
            // The length counts the '#', so 7 is six digits and 9 is eight. It is tested before
            // s[0], which would throw on an empty string.
            return s.Length is 7 or 9 && s[0] == '#' && Color.TryParseHex(s, out var c) ? c : throw Fail(Expected);
        }
        Span<float> v = stackalloc float[4];
        // Set before the read, so that a three-entry array leaves it in place: [1, 0, 0] is opaque
        // red, while a fourth entry overwrites it.
        v[3] = 1f;
        Numbers(v, 3, 4, Expected);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A member name of <typeparamref name="TEnum"/> (case ignored; numbers are refused).</summary>
    public TEnum AsEnum<TEnum>() where TEnum : struct, Enum
    {
        var expected = "one of " + string.Join(", ", Enum.GetNames<TEnum>());
        if (element.ValueKind != JsonValueKind.String) throw Fail(expected);
        var s = element.GetString()!;
        // TryParse alone would also take numbers such as "1" or "-1", which the letter test
        // refuses, and comma-separated lists, whose combined value IsDefined refuses unless the
        // enum defines it.
        if (s.Length == 0 || !char.IsLetter(s[0]) || !Enum.TryParse<TEnum>(s, ignoreCase: true, out var v) || !Enum.IsDefined(v))
            throw Fail(expected);
        return v;
    }

    /// <summary>
    /// The raw JSON text, so a string value comes out with its quotes.
    /// </summary>
    public override string ToString() => element.GetRawText();
}
