/*
 * Checks that colour tags are taken out of a text and come back as spans. Each result is flattened
 * to one string, the shown text, a bar, then the spans, so a row without spans ends in the bar.
 */
using System.Text;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class RichTextTests
{
    [Theory]
    // source -> shown text | spans as start:length:#RRGGBBAA
    [InlineData("plain words", "plain words|")]
    [InlineData("<color=#55804C>12</color>/30", "12/30|0:2:#55804CFF")]
    [InlineData("Need <color=#BD284EFF>5</color> more", "Need 5 more|5:1:#BD284EFF")]
    [InlineData("<color=#FF000080>half</color>", "half|0:4:#FF000080")]
    [InlineData("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "abcde|1:1:#FF0000FF 2:1:#00FF00FF 3:1:#FF0000FF")]
    [InlineData("<color=\"#0000FF\">q</color>", "q|0:1:#0000FFFF")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>|")]             // names are not colours here
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>|")]        // five digits: kept as written
    [InlineData("5 < 6 </color> <b>bold</b>", "5 < 6 </color> <b>bold</b>|")] // stray close and other tags stay
    [InlineData("<color=#FFD345>解锁", "解锁|0:2:#FFD345FF")]                    // unclosed runs to the end
    public void Parse_ColourTags_GiveTextAndSpans(string source, string expected)
    {
        var plain = new StringBuilder();
        var spans = new List<ColorSpan>();
        RichText.Parse(source, plain, spans);
        // Start and length count in the shown text, without tags: the 5 in "Need 5 more" is at 5.
        // Nested colours come out as separate spans that do not overlap, and a six-digit colour
        // gets alpha FF.
        var shown = string.Join(" ", spans.Select(s => $"{s.Start}:{s.Length}:#{s.Color.R8:X2}{s.Color.G8:X2}{s.Color.B8:X2}{s.Color.A8:X2}"));
        Assert.Equal(expected, plain + "|" + shown);
    }
}
