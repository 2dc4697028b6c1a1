using System.Text;

namespace PattyLane.Engine.UI;

/// <summary>
/// The rich-text colour tags: "&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" up to "&lt;/color&gt;", nestable
/// (the innermost colour wins). Any other tag, a malformed one, or a close without an open stays as written.
/// An unclosed colour runs to the end of the text.
/// </summary>
public static class RichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    [ThreadStatic] static List<Color>? stack;

    /// <summary>
    /// Writes the shown text to <paramref name="plain"/> (cleared first) and its colour spans, in order and not
    /// overlapping, to <paramref name="spans"/> (cleared first).
    /// </summary>
    public static void Parse(string source, StringBuilder plain, List<ColorSpan> spans)
    {
        plain.Clear();
        spans.Clear();
        var open = stack ??= new List<Color>();
        open.Clear();
        int segStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                if (TryOpen(source, i, out var color, out int end))
                {
                    CloseSegment(open, plain, spans, ref segStart);
                    open.Add(color);
                    i = end;
                    continue;
                }
                if (open.Count > 0 && string.CompareOrdinal(source, i, Close, 0, Close.Length) == 0)
                {
                    CloseSegment(open, plain, spans, ref segStart);
                    open.RemoveAt(open.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }
            plain.Append(ch);
            i++;
        }
        CloseSegment(open, plain, spans, ref segStart);
    }

    /// <summary>The shown text alone.</summary>
    public static string StripTags(string source)
    {
        if (source.IndexOf('<') < 0) return source;
        var sb = new StringBuilder(source.Length);
        Parse(source, sb, new List<ColorSpan>());
        return sb.ToString();
    }

    static void CloseSegment(List<Color> open, StringBuilder plain, List<ColorSpan> spans, ref int segStart)
    {
        if (open.Count > 0 && plain.Length > segStart)
            spans.Add(new ColorSpan(segStart, plain.Length - segStart, open[^1]));
        segStart = plain.Length;
    }

    static bool TryOpen(string s, int at, out Color color, out int end)
    {
        color = default;
        end = at;
        if (string.CompareOrdinal(s, at, Open, 0, Open.Length) != 0) return false;
        int v = at + Open.Length;
        int close = s.IndexOf('>', v);
        if (close < 0) return false;
        var value = s.AsSpan(v, close - v).Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!Color.TryParseHex(value.ToString(), out color)) return false;
        end = close + 1;
        return true;
    }
}
