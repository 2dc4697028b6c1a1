using System.Buffers.Binary;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// What the glyph choice needs from one TrueType file before raylib bakes it: which code points it maps and their
/// advances. raylib's loader (stb_truetype) reports neither for a code point it was not given, so the file's cmap
/// and metrics are read here, picking the cmap subtable the way stb_truetype does so both agree.
/// </summary>
public sealed class TrueTypeFace
{
    readonly byte[] data;
    readonly int cmap;
    readonly int hmtx;
    readonly int metricCount;
    readonly int glyphCount;

    TrueTypeFace(byte[] data, int cmap, int hmtx, int metricCount, int glyphCount, int ascent, int descent)
    {
        this.data = data;
        this.cmap = cmap;
        this.hmtx = hmtx;
        this.metricCount = metricCount;
        this.glyphCount = glyphCount;
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>The file's bytes, as handed to raylib for each bake.</summary>
    public byte[] Data => data;

    /// <summary>hhea ascender and descender (font units); raylib scales the face so that their span is the pixel size.</summary>
    public int Ascent { get; }
    public int Descent { get; }

    /// <summary>Parses a single-face TrueType file; throws <see cref="InvalidDataException"/> on anything it cannot use.</summary>
    public static TrueTypeFace Parse(byte[] data)
    {
        try
        {
            return ParseTables(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("a table is cut short");
        }
    }

    static TrueTypeFace ParseTables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("too short for a font file");
        uint version = U32(data, 0);
        if (version == 0x74746366) throw new InvalidDataException("a font collection (.ttc), which raylib cannot read");
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("not a TrueType font");

        int tables = U16(data, 4);
        int cmapAt = -1, hheaAt = -1, hmtxAt = -1, maxpAt = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            uint tag = U32(data, record);
            int offset = checked((int)U32(data, record + 8));
            int length = checked((int)U32(data, record + 12));
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException("a table lies outside the file");
            switch (tag)
            {
                case 0x636D6170: cmapAt = offset; break; // 'cmap'
                case 0x68686561: hheaAt = offset; break; // 'hhea'
                case 0x686D7478: hmtxAt = offset; break; // 'hmtx'
                case 0x6D617870: maxpAt = offset; break; // 'maxp'
            }
        }
        if (cmapAt < 0 || hheaAt < 0 || hmtxAt < 0 || maxpAt < 0) throw new InvalidDataException("a cmap, hhea, hmtx or maxp table is missing");

        int ascent = S16(data, hheaAt + 4), descent = S16(data, hheaAt + 6);
        if (ascent - descent <= 0) throw new InvalidDataException("the ascender does not lie above the descender");
        int metricCount = U16(data, hheaAt + 34);
        if (metricCount == 0) throw new InvalidDataException("hhea lists no horizontal metrics");
        U16(data, hmtxAt + 4 * metricCount - 2); // the whole metrics array is in the file
        int glyphCount = U16(data, maxpAt + 4);

        return new TrueTypeFace(data, UnicodeSubtable(data, cmapAt), hmtxAt, metricCount, glyphCount, ascent, descent);
    }

    /// <summary>Reads and parses <paramref name="path"/>; null, with one log line naming the file, when it cannot.</summary>
    public static TrueTypeFace? TryRead(string path)
    {
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"[TrueTypeFace]: cannot use the font '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>Whether the face draws <paramref name="codePoint"/> (maps it to a glyph other than the missing-glyph box).</summary>
    public bool HasGlyph(int codePoint)
    {
        int glyph = GlyphIndex(codePoint);
        return glyph > 0 && glyph < glyphCount;
    }

    /// <summary>Advance of <paramref name="codePoint"/> over the pixel size raylib bakes at.</summary>
    public float Advance(int codePoint)
    {
        int glyph = GlyphIndex(codePoint);
        int advance = U16(data, hmtx + 4 * Math.Min(glyph, metricCount - 1));
        return advance / (float)(Ascent - Descent);
    }

    /// <summary>The glyph index of the code point; 0 when the face lacks it.</summary>
    public int GlyphIndex(int codePoint)
    {
        if (codePoint < 0) return 0;
        try
        {
            return Lookup(codePoint);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            // A subtable that runs past the end of the file maps nothing more.
            return 0;
        }
    }

    int Lookup(int cp)
    {
        int format = U16(data, cmap);
        switch (format)
        {
            case 0:
                return cp < 256 ? data.AsSpan(cmap + 6 + cp, 1)[0] : 0;
            case 4:
            {
                if (cp > 0xFFFF) return 0;
                int segments = U16(data, cmap + 6) / 2;
                int ends = cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
                int lo = 0, hi = segments - 1;
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    if (U16(data, ends + 2 * mid) < cp) lo = mid + 1;
                    else hi = mid - 1;
                }
                if (lo >= segments) return 0;
                int start = U16(data, starts + 2 * lo);
                if (cp < start) return 0;
                int delta = U16(data, deltas + 2 * lo);
                int rangeAt = ranges + 2 * lo;
                int range = U16(data, rangeAt);
                if (range == 0) return (cp + delta) & 0xFFFF;
                int glyph = U16(data, rangeAt + range + 2 * (cp - start));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            case 6:
            {
                int first = U16(data, cmap + 6), count = U16(data, cmap + 8);
                return cp >= first && cp < first + count ? U16(data, cmap + 10 + 2 * (cp - first)) : 0;
            }
            case 12:
            case 13:
            {
                long groups = U32(data, cmap + 12);
                long lo = 0, hi = groups - 1;
                while (lo <= hi)
                {
                    long mid = (lo + hi) / 2;
                    int group = checked(cmap + 16 + (int)mid * 12);
                    uint startCode = U32(data, group), endCode = U32(data, group + 4);
                    if ((uint)cp < startCode) hi = mid - 1;
                    else if ((uint)cp > endCode) lo = mid + 1;
                    else
                    {
                        uint glyph = U32(data, group + 8);
                        long index = format == 12 ? glyph + ((uint)cp - startCode) : glyph;
                        return index > int.MaxValue ? 0 : (int)index;
                    }
                }
                return 0;
            }
            default:
                return 0;
        }
    }

    /// <summary>The last Unicode subtable (Microsoft BMP or full, or any Unicode platform one), as stb_truetype picks it.</summary>
    static int UnicodeSubtable(byte[] data, int cmapAt)
    {
        int records = U16(data, cmapAt + 2);
        int chosen = -1;
        for (int i = 0; i < records; i++)
        {
            int record = cmapAt + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            if ((platform == 3 && (encoding == 1 || encoding == 10)) || platform == 0)
                chosen = checked(cmapAt + (int)U32(data, record + 4));
        }
        if (chosen < 0) throw new InvalidDataException("the cmap has no Unicode subtable");
        int format = U16(data, chosen);
        if (format is not (0 or 4 or 6 or 12 or 13)) throw new InvalidDataException($"the Unicode cmap subtable has format {format}, which raylib cannot read");
        return chosen;
    }

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
