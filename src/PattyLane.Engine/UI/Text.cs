using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace PattyLane.Engine.UI;

/// <summary>
/// A text block: wrapping, 3x3 alignment, colour, size, line spacing, colour tags and a typewriter cut
/// (<see cref="MaxVisibleCharacters"/>). Lines are laid out once per change of text, style or rectangle size with
/// <see cref="Measurer"/>, and drawn run by run through the renderer.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    sealed class MeasurerSlot { public ITextMeasurer? Measurer; }

    static readonly ApproximateTextMeasurer Approximate = new();

    /// <summary>The current host's glyph metrics: its backend's fonts, else the approximate default.</summary>
    public static ITextMeasurer Measurer => EngineHost.Current?.FindRunState<MeasurerSlot>()?.Measurer ?? Approximate;

    /// <summary>Lays out the host's text with <paramref name="measurer"/> (the backend's fonts' metrics).</summary>
    public static void UseMeasurer(EngineHost host, ITextMeasurer measurer) => host.RunState<MeasurerSlot>().Measurer = measurer;

    // Closing punctuation never starts a line.
    const string NoBreakBefore = "，。、！？；：）」』》〉】”’…,.!?;:)]}%";

    struct Line { public int Start, Length; public float Width; }

    string value = "";
    float fontSize = 36f;
    Font? font;
    TextAnchor alignment = TextAnchor.UpperLeft;
    bool wrap = true, richText = true;
    float lineSpacing = 1f;

    string plain = "";
    List<ColorSpan> spans = new();
    List<Line> lines = new();
    List<TextRun> runs = new();
    StringBuilder scratch = new();
    bool parseDirty = true, layoutDirty = true;
    Rect laidOutRect;
    ITextMeasurer? laidOutWith;
    float preferredWidth = -1f;
    int visibleCount;

    // PERF: a number shown through SetNumber is written into a string this Text owns (one per length, made once)
    // and changed in place, so a counting number allocates nothing. The buffer never leaves the Text: Value and
    // PlainText hand out a copy, and it is only drawn and measured while it holds the number shown.
    string?[]? numberBuffers;
    bool showsNumber;
    string? numberCopy;

    public Text() { Color = Color.FromBytes(0x3B, 0x2A, 0x2A); }

    /// <summary>The text as written, colour tags included.</summary>
    public string Value
    {
        get => showsNumber ? numberCopy ??= value.AsSpan().ToString() : value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            showsNumber = false;
            numberCopy = null;
            parseDirty = true;
        }
    }

    /// <summary>Shows <paramref name="number"/> in invariant digits without making a string (counters that change every frame).</summary>
    public void SetNumber(long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        digits = digits[..length];
        if (value.AsSpan().SequenceEqual(digits)) return;
        numberBuffers ??= new string?[21]; // a long is at most 20 characters
        var buffer = numberBuffers[length] ??= new string('\0', length);
        digits.CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(buffer.AsSpan()), length));
        value = buffer;
        showsNumber = true;
        numberCopy = null;
        parseDirty = true;
    }

    /// <summary>Reference pixels (canvas units).</summary>
    public float FontSize { get => fontSize; set => SetLayout(ref fontSize, value); }

    /// <summary>Null: the backend's font for the characters shown.</summary>
    public Font? Font
    {
        get => font;
        set { if (!ReferenceEquals(font, value)) { font = value; layoutDirty = true; preferredWidth = -1; } }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; layoutDirty = true; } }
    }

    /// <summary>Wrap at the rectangle's width; otherwise lines break only at line breaks.</summary>
    public bool Wrap
    {
        get => wrap;
        set { if (wrap != value) { wrap = value; layoutDirty = true; } }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => SetLayout(ref lineSpacing, value); }

    /// <summary>Whether colour tags are read; off, they show as written.</summary>
    public bool RichText
    {
        get => richText;
        set { if (richText != value) { richText = value; parseDirty = true; } }
    }

    /// <summary>Typewriter: how many shown characters draw (line breaks not counted); negative draws all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>Outline drawn around the glyphs (numbers on coloured ground); 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.FromBytes(0x3B, 0x2A, 0x2A);

    /// <summary>The text without tags.</summary>
    public string PlainText { get { Parse(); return showsNumber ? Value : plain; } }

    /// <summary>Characters the typewriter counts through: code points of the shown text, line breaks excluded.</summary>
    public int VisibleCharacterCount { get { Parse(); return visibleCount; } }

    public int LineCount { get { EnsureLayout(); return lines.Count; } }

    /// <summary>The runs of the current layout.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureLayout(); return runs; } }

    public float LineHeight => Measurer.LineHeight(font, fontSize) * lineSpacing;

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            Parse();
            if (preferredWidth >= 0) return preferredWidth;
            float best = 0;
            int start = 0;
            for (int i = 0; i <= plain.Length; i++)
            {
                if (i < plain.Length && plain[i] != '\n') continue;
                best = MathF.Max(best, Measure(start, TrimEnd(start, i) - start));
                start = i + 1;
            }
            return preferredWidth = best;
        }
    }

    /// <summary>Height of the lines at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return lines.Count * LineHeight;
        }
    }

    /// <summary>Top-left, in local space, of the character at <paramref name="index"/> of the shown text (or just past the end).</summary>
    public Vector2 GetCharacterPosition(int index)
    {
        EnsureLayout();
        if (lines.Count == 0) return new Vector2(LineX(0f), LineTop(0));
        index = Math.Clamp(index, 0, plain.Length);
        int li = lines.Count - 1;
        for (int i = 0; i < lines.Count; i++)
        {
            if (index < lines[i].Start + lines[i].Length || (i + 1 < lines.Count && index < lines[i + 1].Start)) { li = i; break; }
        }
        var line = lines[li];
        int upTo = Math.Min(index, line.Start + line.Length);
        return new Vector2(LineX(line.Width) + Measure(line.Start, Math.Max(0, upTo - line.Start)), LineTop(li));
    }

    void SetLayout(ref float field, float v)
    {
        if (field == v) return;
        field = v;
        layoutDirty = true;
        preferredWidth = -1;
    }

    void Parse()
    {
        if (!parseDirty) return;
        parseDirty = false;
        layoutDirty = true;
        preferredWidth = -1;
        if (richText && value.IndexOf('<') >= 0)
        {
            UI.RichText.Parse(value, scratch, spans);
            plain = scratch.ToString();
        }
        else
        {
            spans.Clear();
            plain = value;
        }
        visibleCount = CountVisible(0, plain.Length);
    }

    int CountVisible(int start, int length)
    {
        int n = 0;
        for (int i = start; i < start + length; i++)
        {
            char c = plain[i];
            if (c == '\n' || char.IsLowSurrogate(c)) continue;
            n++;
        }
        return n;
    }

    void EnsureLayout()
    {
        Parse();
        var rect = RectTransform.Rect;
        if (!layoutDirty && rect == laidOutRect && ReferenceEquals(laidOutWith, Measurer)) return;
        if (!ReferenceEquals(laidOutWith, Measurer)) preferredWidth = -1;
        layoutDirty = false;
        laidOutRect = rect;
        laidOutWith = Measurer;
        BreakLines(wrap ? rect.Width : float.PositiveInfinity);
        BuildRuns();
    }

    float Advance(int index, out int length)
    {
        char c = plain[index];
        int cp = c;
        length = 1;
        if (char.IsHighSurrogate(c) && index + 1 < plain.Length && char.IsLowSurrogate(plain[index + 1]))
        {
            cp = char.ConvertToUtf32(c, plain[index + 1]);
            length = 2;
        }
        return Measurer.Advance(cp, font, fontSize);
    }

    float Measure(int start, int length)
    {
        float w = 0;
        int end = start + length;
        for (int i = start; i < end;)
        {
            w += Advance(i, out int n);
            i += n;
        }
        return w;
    }

    int TrimEnd(int start, int end)
    {
        while (end > start && plain[end - 1] == ' ') end--;
        return end;
    }

    void AddLine(int start, int end)
    {
        end = TrimEnd(start, end);
        lines.Add(new Line { Start = start, Length = end - start, Width = Measure(start, end - start) });
    }

    void BreakLines(float maxWidth)
    {
        lines.Clear();
        int lineStart = 0, breakAt = -1;
        float width = 0;
        bool prevWide = false;
        for (int i = 0; i < plain.Length;)
        {
            char c = plain[i];
            if (c == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                prevWide = false;
                i++;
                continue;
            }
            float adv = Advance(i, out int len);
            bool wide = ApproximateTextMeasurer.IsWide(len == 2 ? char.ConvertToUtf32(c, plain[i + 1]) : c);
            bool mayBreakBefore = NoBreakBefore.IndexOf(c) < 0;
            // Lines may break next to wide (CJK) characters and after spaces.
            if (i > lineStart && (wide || prevWide) && mayBreakBefore) breakAt = i;
            if (c != ' ' && width + adv > maxWidth && i > lineStart)
            {
                int end = breakAt > lineStart ? breakAt : mayBreakBefore ? i : i + len;
                AddLine(lineStart, end);
                lineStart = end;
                while (lineStart < plain.Length && plain[lineStart] == ' ') lineStart++;
                breakAt = -1;
                if (lineStart > i)
                {
                    width = 0;
                    prevWide = false;
                    i = lineStart;
                    continue;
                }
                width = Measure(lineStart, i - lineStart);
            }
            width += adv;
            if (c == ' ') breakAt = i + 1;
            prevWide = wide;
            i += len;
        }
        AddLine(lineStart, plain.Length);
    }

    float LineX(float lineWidth) => laidOutRect.X + (laidOutRect.Width - lineWidth) * alignment.Horizontal();

    float LineTop(int index)
    {
        float lh = LineHeight;
        float total = lines.Count * lh;
        return laidOutRect.YMax - (laidOutRect.Height - total) * alignment.FromTop() - index * lh;
    }

    void BuildRuns()
    {
        runs.Clear();
        int span = 0, visible = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = LineX(line.Width), top = LineTop(li);
            int pos = line.Start, end = line.Start + line.Length;
            while (pos < end)
            {
                while (span < spans.Count && spans[span].Start + spans[span].Length <= pos) span++;
                bool inSpan = span < spans.Count && spans[span].Start <= pos;
                int runEnd = inSpan ? Math.Min(end, spans[span].Start + spans[span].Length)
                    : span < spans.Count ? Math.Min(end, spans[span].Start) : end;
                int count = CountVisible(pos, runEnd - pos);
                runs.Add(new TextRun
                {
                    Start = pos, Length = runEnd - pos, TopLeft = new Vector2(x, top),
                    HasColor = inSpan, Color = inSpan ? spans[span].Color : default,
                    VisibleBefore = visible, VisibleCount = count,
                });
                visible += count;
                x += Measure(pos, runEnd - pos);
                pos = runEnd;
            }
            // Characters dropped at a wrap (spaces) still count for the typewriter.
            int next = li + 1 < lines.Count ? lines[li + 1].Start : plain.Length;
            visible += CountVisible(end, next - end);
        }
    }

    protected override bool DrawsOutsideRect => true;

    protected override void OnRender(IRenderer renderer, in Matrix3x2 toCanvas, Rect rect)
    {
        EnsureLayout();
        var mul = Multiplier;
        var baseColor = Color * mul;
        int limit = MaxVisibleCharacters;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            int length = run.Length;
            if (limit >= 0)
            {
                if (run.VisibleBefore >= limit) break;
                if (run.VisibleBefore + run.VisibleCount > limit) length = CharsFor(run.Start, limit - run.VisibleBefore);
            }
            var color = run.HasColor ? run.Color.WithAlpha(run.Color.A * Color.A) * mul : baseColor;
            if (OutlineWidth > 0) DrawOutline(renderer, toCanvas, run, length, OutlineColor.WithAlpha(OutlineColor.A * color.A));
            renderer.DrawTextRun(plain, run.Start, length, toCanvas, run.TopLeft, fontSize, font, color);
        }
    }

    // Unit directions of the outline copies: eight for thin outlines, more for wide ones, whose corners would step.
    static readonly Vector2[] Outline8 = Directions(8), Outline16 = Directions(16), Outline32 = Directions(32);

    static Vector2[] Directions(int count)
    {
        var d = new Vector2[count];
        for (int i = 0; i < count; i++) d[i] = new Vector2(MathF.Cos(MathF.Tau * i / count), MathF.Sin(MathF.Tau * i / count));
        return d;
    }

    /// <summary>Outline widths from which the ring is drawn from sixteen copies instead of eight, and from thirty-two.</summary>
    public const float WideOutline = 5f, TitleOutline = 8f;

    void DrawOutline(IRenderer renderer, in Matrix3x2 toCanvas, in TextRun run, int length, Color color)
    {
        float d = OutlineWidth;
        var directions = d >= TitleOutline ? Outline32 : d >= WideOutline ? Outline16 : Outline8;
        foreach (var o in directions) renderer.DrawTextRun(plain, run.Start, length, toCanvas, run.TopLeft + o * d, fontSize, font, color);
    }

    /// <summary>UTF-16 length of the first <paramref name="visible"/> shown characters from <paramref name="start"/>.</summary>
    int CharsFor(int start, int visible)
    {
        int i = start;
        while (i < plain.Length && visible > 0)
        {
            if (plain[i] != '\n') visible--;
            i += char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length ? 2 : 1;
        }
        return i - start;
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The source's number buffers stay its own: the clone starts from a plain copy of the number.
        if (showsNumber) value = value.AsSpan().ToString();
        numberBuffers = null;
        showsNumber = false;
        numberCopy = null;
        spans = new List<ColorSpan>();
        lines = new List<Line>();
        runs = new List<TextRun>();
        scratch = new StringBuilder();
        parseDirty = true;
    }
}
