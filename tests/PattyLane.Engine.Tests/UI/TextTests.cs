using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

/// <summary>Text layout with the approximate measurer: at size 20 a Latin glyph is 11 wide, a space 6, a CJK glyph 20; lines 25.</summary>
public sealed class TextTests : UIFixture
{
    Text Label(string value, Vector2 size, bool wrap = true, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Box(Canvas.Node!, "label", size).AddComponent(new Text { Value = value, FontSize = 20, Wrap = wrap, Alignment = alignment });

    static IEnumerable<string> Lines(Text text) => text.Runs.GroupBy(r => r.TopLeft.Y)
        .Select(g => string.Concat(g.Select(r => text.PlainText.Substring(r.Start, r.Length))));

    [Theory]
    [InlineData("hello world", 100, "hello|world")]
    [InlineData("你好世界你好", 70, "你好世|界你好")]
    [InlineData("你好，世界", 50, "你|好，|世界")]           // a comma never starts a line
    [InlineData("a verylongword", 50, "a|very|long|word")]   // a word wider than the line breaks where it must
    [InlineData("line1\nline2", 1000, "line1|line2")]
    [InlineData("<color=#FF0000>红色</color>的字", 45, "红色|的字")]
    public void Wrap_AtWidth_BreaksLines(string value, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", Lines(Label(value, new Vector2(width, 200)))));
    }

    [Theory]
    // "abcd" is 44 x 25 inside a 200 x 100 rectangle centred on its pivot
    [InlineData(TextAnchor.UpperLeft, -100, 50)]
    [InlineData(TextAnchor.MiddleCenter, -22, 12.5f)]
    [InlineData(TextAnchor.LowerRight, 56, -25)]
    public void Alignment_ThreeByThree_PlacesTheLine(TextAnchor alignment, float x, float top)
    {
        var text = Label("abcd", new Vector2(200, 100), alignment: alignment);
        Assert.Equal(new Vector2(x, top), text.Runs[0].TopLeft);
    }

    [Fact]
    public void PreferredSize_Lines_WidestLineAndLineCount()
    {
        var text = Label("ab\nabcd 好", new Vector2(1000, 10));
        Assert.Equal(4 * 11 + 6 + 20, text.PreferredWidth);
        Assert.Equal(50, text.PreferredHeight);
    }

    [Theory]
    // visible characters -> runs drawn (a red run marked with *)
    [InlineData(-1, "你好 *世界 !")]
    [InlineData(0, "")]
    [InlineData(1, "你")]
    [InlineData(3, "你好 *世")]
    [InlineData(5, "你好 *世界 !")]
    public void Typewriter_VisibleCount_CutsRunsInOrder(int visible, string expected)
    {
        var recorder = new RecordingRenderer();
        Backend.Renderer = recorder;
        var text = Label("你好<color=#FF0000>世界</color>!", new Vector2(500, 100));
        text.MaxVisibleCharacters = visible;
        Frame();

        var drawn = recorder.TextRuns.Select(r => (r.Color.R8 == 255 && r.Color.G8 == 0 ? "*" : "") + r.Text);
        Assert.Equal(expected, string.Join(" ", drawn));
        Assert.Equal(5, text.VisibleCharacterCount);
    }
}
