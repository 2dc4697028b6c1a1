using System.Globalization;
using System.Text;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// Writes analytics texts as valid JSON: strings escaped, numbers in the invariant culture. A value that cannot
/// be what its type says (a non-finite number, a "number" whose text is not one) is written so the text stays
/// valid: null for non-finite numbers, a quoted string otherwise.
/// </summary>
internal static class AnalyticsJson
{
    public static void AppendString(StringBuilder sb, string? text)
    {
        sb.Append('"');
        if (text != null)
            foreach (char c in text)
            {
                switch (c)
                {
                    case '"': sb.Append("\\\""); break;
                    case '\\': sb.Append("\\\\"); break;
                    case '\n': sb.Append("\\n"); break;
                    case '\r': sb.Append("\\r"); break;
                    case '\t': sb.Append("\\t"); break;
                    case '\b': sb.Append("\\b"); break;
                    case '\f': sb.Append("\\f"); break;
                    default:
                        if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        else sb.Append(c);
                        break;
                }
            }
        sb.Append('"');
    }

    /// <summary>The value's default text, numbers and dates formatted in the invariant culture.</summary>
    public static string? Text(object? value) => value switch
    {
        null => null,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    public static void AppendNumber(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case float f when !float.IsFinite(f):
            case double d when !double.IsFinite(d):
                sb.Append("null");
                return;
            case ISpanFormattable formattable and (sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal):
                Span<char> digits = stackalloc char[64];
                // PERF: formats into the stack, no text per number.
                if (formattable.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture))
                {
                    sb.Append(digits[..written]);
                    return;
                }
                break;
        }
        var text = Text(value);
        if (text != null && IsNumber(text)) sb.Append(text);
        else AppendString(sb, text);
    }

    public static void AppendBool(StringBuilder sb, object? value)
    {
        if (value is bool b)
        {
            sb.Append(b ? "true" : "false");
            return;
        }
        var text = Text(value)?.ToLowerInvariant();
        if (text is "true" or "false") sb.Append(text);
        else AppendString(sb, text);
    }

    /// <summary>The JSON number grammar: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    static bool IsNumber(string s)
    {
        int i = 0, n = s.Length;
        if (i < n && s[i] == '-') i++;
        if (i >= n) return false;
        if (s[i] == '0') i++;
        else if (char.IsAsciiDigit(s[i])) while (i < n && char.IsAsciiDigit(s[i])) i++;
        else return false;
        if (i < n && s[i] == '.')
        {
            if (++i >= n || !char.IsAsciiDigit(s[i])) return false;
            while (i < n && char.IsAsciiDigit(s[i])) i++;
        }
        if (i < n && s[i] is 'e' or 'E')
        {
            if (++i < n && s[i] is '+' or '-') i++;
            if (i >= n || !char.IsAsciiDigit(s[i])) return false;
            while (i < n && char.IsAsciiDigit(s[i])) i++;
        }
        return i == n;
    }
}
