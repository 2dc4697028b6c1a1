/*
 * Checks the TrueType reader against tiny font files built in memory, so no real font is needed.
 * Font assembles the file from cmap subtables that Format4 and Format12 encode, and adds fixed
 * metrics. W16 and W32 write the big-endian numbers that the format requires. The tests then parse
 * the bytes and ask for glyphs and advances, or expect a damaged or unsupported file to be
 * refused.
 */
using System.Buffers.Binary;
using PattyLane.Engine.Raylib;

namespace PattyLane.Engine.Tests.Fonts;

public sealed class TrueTypeFaceTests
{
    // Glyphs 1-3 have advances 500, 600, 700 (font units); glyph 4 repeats the last. Ascent 800, descent -200.
    static readonly int[] Advances = { 0, 500, 600, 700 };
    /// <summary>
    /// One more than there are advances, so glyph 4 has no entry and takes the 700 of glyph 3.
    /// </summary>
    const int GlyphCount = 5;

    /// <summary>A BMP subtable mapping 'A'..'C' to glyphs 1-3, then a full one mapping 'A', '排' and U+1F354.</summary>
    static byte[] TwoSubtables() => Font(
        (3, 1, Format4(('A', 'C', 1))),
        (3, 10, Format12(('A', 'A', 1), (0x6392, 0x6392, 3), (0x1F354, 0x1F354, 4))));

    [Theory]
    // The last Unicode subtable is the one used, as raylib's loader does: 'B' is mapped only by the first.
    [InlineData((int)'A', true, 0.5f)]
    [InlineData((int)'B', false, 0f)]
    [InlineData(0x6392, true, 0.7f)]
    [InlineData(0x1F354, true, 0.7f)]
    [InlineData(0x6393, false, 0f)]
    public void HasGlyph_FullSubtableLast_AnswersFromIt(int codePoint, bool has, float advance)
    {
        var face = TrueTypeFace.Parse(TwoSubtables());

        Assert.Equal(has, face.HasGlyph(codePoint));
        // Advances come out as a share of ascent minus descent: 500 / (800 + 200) = 0.5.
        if (has) Assert.Equal(advance, face.Advance(codePoint), 4);
    }

    [Theory]
    [InlineData((int)'A', true, 0.5f)]
    [InlineData((int)'C', true, 0.7f)]
    [InlineData((int)'D', false, 0f)]
    [InlineData(0x6392, false, 0f)]
    [InlineData(0x1F354, false, 0f)]
    public void HasGlyph_BmpSubtableOnly_AnswersFromItsSegments(int codePoint, bool has, float advance)
    {
        var face = TrueTypeFace.Parse(Font((3, 1, Format4(('A', 'C', 1)))));

        Assert.Equal(has, face.HasGlyph(codePoint));
        if (has) Assert.Equal(advance, face.Advance(codePoint), 4);
    }

    /// <summary>
    /// The cut at 60 bytes falls inside the table directory, which takes 12 + 4 * 16 = 76 bytes, so
    /// the record of the last table is gone. The third file is whole, but its subtable is
    /// registered under platform 1, which is not a Unicode one.
    /// </summary>
    public static TheoryData<string, byte[], string> Unusable => new()
    {
        { "collection", Collection(), ".ttc" },
        { "cut short", TwoSubtables()[..60], "" },
        { "no Unicode subtable", Font((1, 0, Format4(('A', 'C', 1)))), "Unicode" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Parse_UnusableFile_ThrowsInvalidData(string what, byte[] data, string reason)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeFace.Parse(data));

        Assert.True(e.Message.Contains(reason), $"{what}: {e.Message}");
    }

    static byte[] Collection()
    {
        var data = TwoSubtables();
        // Replaces the version field at the start with the tag of a font collection. The rest
        // stays a valid font, so the tag alone must lead to the refusal.
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x74746366);
        return data;
    }

    /// <summary>
    /// Builds a segment subtable: a header, then parallel arrays of end codes, start codes, deltas
    /// and range offsets. One range gives two segments and 16 + 8 * 2 = 32 bytes.
    /// </summary>
    static byte[] Format4(params (int Start, int End, int FirstGlyph)[] ranges)
    {
        // The format demands a closing segment at 0xFFFF, so there is one more than the ranges
        // given.
        int segments = ranges.Length + 1;
        var t = new byte[16 + 8 * segments];
        W16(t, 0, 4);
        W16(t, 2, t.Length);
        W16(t, 6, 2 * segments);
        // The extra 2 after the end codes is a padding field of the format. For two segments the
        // arrays start at 14, 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            var (start, end, glyph) = i < ranges.Length ? ranges[i] : (0xFFFF, 0xFFFF, 0);
            W16(t, ends + 2 * i, end);
            W16(t, starts + 2 * i, start);
            // The glyph is code plus delta, modulo 65536. For 'A' (65) and glyph 1 the delta is
            // 65472, and 65 + 65472 wraps to 1. The closing segment's delta of 1 wraps 0xFFFF to
            // glyph 0, the missing glyph.
            W16(t, deltas + 2 * i, i < ranges.Length ? (glyph - start) & 0xFFFF : 1);
            W16(t, offsets + 2 * i, 0);
        }
        return t;
    }

    /// <summary>
    /// Builds a subtable of 32-bit groups, which can hold code points beyond 0xFFFF such as
    /// 0x1F354. Within a group, glyph numbers rise with the code point.
    /// </summary>
    static byte[] Format12(params (int Start, int End, int FirstGlyph)[] groups)
    {
        var t = new byte[16 + 12 * groups.Length];
        W16(t, 0, 12);
        W32(t, 4, t.Length);
        W32(t, 12, groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            W32(t, 16 + 12 * i, groups[i].Start);
            W32(t, 20 + 12 * i, groups[i].End);
            W32(t, 24 + 12 * i, groups[i].FirstGlyph);
        }
        return t;
    }

    /// <summary>A TrueType file with just the tables the face reads: cmap (the given subtables), hhea, hmtx, maxp.</summary>
    static byte[] Font(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        using var cmap = new MemoryStream();
        var header = new byte[4 + 8 * subtables.Length];
        W16(header, 2, subtables.Length);
        int at = header.Length;
        for (int i = 0; i < subtables.Length; i++)
        {
            W16(header, 4 + 8 * i, subtables[i].Platform);
            W16(header, 6 + 8 * i, subtables[i].Encoding);
            // Offsets count from the start of the cmap table. With two subtables the header takes
            // 20 bytes, so the first, 32 bytes long, is at 20 and the second at 52.
            W32(header, 8 + 8 * i, at);
            at += subtables[i].Subtable.Length;
        }
        cmap.Write(header);
        foreach (var s in subtables) cmap.Write(s.Subtable);

        var hhea = new byte[36];
        W16(hhea, 4, 800);
        W16(hhea, 6, -200 & 0xFFFF);
        W16(hhea, 34, Advances.Length);
        var hmtx = new byte[4 * Advances.Length];
        for (int i = 0; i < Advances.Length; i++) W16(hmtx, 4 * i, Advances[i]);
        var maxp = new byte[6];
        W32(maxp, 0, 0x00005000);
        W16(maxp, 4, GlyphCount);

        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap.ToArray()), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp) };
        using var file = new MemoryStream();
        var directory = new byte[12 + 16 * tables.Length];
        W32(directory, 0, 0x00010000);
        W16(directory, 4, tables.Length);
        int offset = directory.Length;
        for (int i = 0; i < tables.Length; i++)
        {
            int record = 12 + 16 * i;
            for (int c = 0; c < 4; c++) directory[record + c] = (byte)tables[i].Tag[c];
            // Table offsets count from the start of the file, so the first is 76, right after the
            // directory. The tables must be written below in this same order. The checksum field
            // at record + 4 stays zero.
            W32(directory, record + 8, offset);
            W32(directory, record + 12, tables[i].Data.Length);
            offset += tables[i].Data.Length;
        }
        file.Write(directory);
        foreach (var t in tables) file.Write(t.Data);
        return file.ToArray();
    }

    /// <summary>
    /// The cast keeps the low 16 bits, so a value must fit in them to be read back unchanged.
    /// </summary>
    static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
    static void W32(byte[] b, int at, int v) => BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(at), v);
}
