/*
 * Checks which code points are gathered from a folder of JSON language files for loading fonts.
 * Each test works in a temporary folder of its own, made in the constructor and deleted in
 * Dispose. The counts rest on a base set of 95 printable ASCII characters (0x20 to 0x7E) and 96
 * from Latin-1 (0xA0 to 0xFF).
 */
using System.Text.RegularExpressions;
using PattyLane.Engine.Raylib;

namespace PattyLane.Engine.Tests.Fonts;

public sealed class FontCodepointsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.FontCodepoints." + Guid.NewGuid().ToString("N"));

    public FontCodepointsTests() { Directory.CreateDirectory(folder); }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Collect_LanguageFiles_HoldsBaseSetAndEveryStringValueButNoPropertyName()
    {
        File.WriteAllText(Path.Combine(folder, "CN.json"),
            """{"FontName": "Arial", "items": [{"key": "K", "value": "排队\n🍔"}], "名": {"deep": ["€"]}, "rate": 1.5}""");
        File.WriteAllText(Path.Combine(folder, "EN.json"), """{"items": [{"key": "K", "value": "Ω"}]}""");

        var set = FontCodepoints.Collect(folder);

        foreach (int cp in new[] { ' ', '~', 0xA0, 'ÿ', '排', '队', 0x1F354, '€', 'Ω' }) Assert.Contains(cp, set);
        Assert.DoesNotContain((int)'名', set);
        Assert.DoesNotContain((int)'\n', set);
        // The 5 are 排, 队, 🍔, € and Ω. The other string values, such as "Arial", are ASCII and
        // already in the base set.
        Assert.Equal(95 + 96 + 5, set.Count);
    }

    [Fact]
    public void Collect_CorruptFile_IsLoggedAndTheOthersStillCount()
    {
        // The text breaks off inside a string, so the file cannot be parsed and its character must
        // not reach the set.
        File.WriteAllText(Path.Combine(folder, "BAD.json"), """{"items": [{"value": "坏""");
        File.WriteAllText(Path.Combine(folder, "CN.json"), """{"items": [{"value": "好"}]}""");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        HashSet<int> set;
        try { set = FontCodepoints.Collect(folder); }
        finally { Log.RemoveSink(log); }

        Assert.Contains((int)'好', set);
        Assert.DoesNotContain((int)'坏', set);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[FontCodepoints]:") && l.Message.Contains("BAD.json"));
    }

    [Fact]
    public void Collect_NoFolder_GivesAsciiAndLatin1()
    {
        var set = FontCodepoints.Collect(Path.Combine(folder, "absent"));

        Assert.Equal(95 + 96, set.Count);
    }

    // Texts are written escaped: a lone surrogate does not survive the test runner's own string handling.
    [Theory]
    [InlineData(@"a\tb", new[] { (int)'a', (int)'b' })]
    [InlineData(@"\uD83C\uDF54", new[] { 0x1F354 })]
    [InlineData(@"\uD83D", new int[0])]
    [InlineData(@"x\uDC00", new[] { (int)'x' })]
    [InlineData(@"\u0085\u007F", new int[0])]
    public void AddText_Text_AddsItsDrawableCodePoints(string escaped, int[] expected)
    {
        var set = new HashSet<int>();

        // Unescape turns the escapes into real characters. A surrogate pair counts as one code
        // point: D83C and DF54 give 0x10000 + 0xF000 + 0x354 = 0x1F354. Half a pair adds nothing,
        // and neither do control characters.
        FontCodepoints.AddText(set, Regex.Unescape(escaped));

        // Both sides are sorted because a hash set has no order to rely on.
        Assert.Equal(expected.OrderBy(c => c), set.OrderBy(c => c));
    }
}
