/*
 * Checks how a slider limits and rounds its value, and how a press and drag along its track set
 * it. The first test assigns values directly; the second moves the mouse and follows the change to
 * listeners, fill and handle.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class SliderTests : UIFixture
{
    [Theory]
    // min, max, whole numbers, value set -> value kept
    [InlineData(0, 10, true, 3.4f, 3)]
    [InlineData(0, 10, true, 3.5f, 4)]    // halves go to even
    [InlineData(0, 10, true, 2.5f, 2)]
    [InlineData(0, 10, true, 12f, 10)]
    [InlineData(1, 5, true, -3f, 1)]
    [InlineData(0, 1, false, 0.25f, 0.25f)]
    [InlineData(5, 5, true, 7f, 5)]       // empty range
    public void Value_WholeNumbers_ClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        var slider = Box(Canvas.Node!, "slider", new Vector2(400, 40)).AddComponent(new Slider { MaxValue = max, MinValue = min, WholeNumbers = whole });
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void PressAndDrag_AlongTrack_SetsValueAndMovesFillAndHandle()
    {
        var track = Box(Canvas.Node!, "slider", new Vector2(400, 40));
        var fill = Box(track, "fill", Vector2.Zero).GetComponent<RectTransform>()!;
        var handle = Img(track, "handle", new Vector2(20, 40));
        // The image lets the raycast hit the bare track; the handle is 20 wide in the middle and
        // would miss a press at -100.
        track.AddComponent<Image>();
        var slider = track.AddComponent(new Slider { MaxValue = 10, WholeNumbers = true, FillRect = fill, HandleRect = handle.RectTransform });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        Mouse(new Vector2(-100, 0), true);   // a quarter along: 2.5, rounds to 2
        Mouse(new Vector2(120, 0), true);    // 80 % along: 8
        Mouse(new Vector2(120, 0), false);

        // Exactly two notices: releasing where the drag stopped reports nothing more.
        Assert.Equal(new[] { 2f, 8f }, seen);
        // Fill and handle follow by anchors, as a share of the range: 8 of 10 is 0.8.
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
        Assert.Equal(0.8f, handle.RectTransform.AnchorMin.X, 4);
    }
}
