using System.Numerics;
using PattyLane.Engine.Raylib;

namespace PattyLane.Smoke.Backend;

public sealed class LetterboxTests
{
    [Theory]
    // window size, window point, expected input point (reference pixels, origin bottom-left, y up)
    [InlineData(540, 960, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 270f, 480f, 540f, 960f)]
    [InlineData(540, 960, 540f, 960f, 1080f, 0f)]
    // A wide window: bars left and right, the canvas 540 wide in the middle.
    [InlineData(1280, 960, 370f, 0f, 0f, 1920f)]
    [InlineData(1280, 960, 910f, 960f, 1080f, 0f)]
    // A tall window: bars above and below.
    [InlineData(540, 1200, 0f, 120f, 0f, 1920f)]
    [InlineData(540, 1200, 540f, 1080f, 1080f, 0f)]
    public void WindowToInput_WindowPoint_MapsThroughTheBars(int w, int h, float wx, float wy, float cx, float cy)
    {
        var p = Letterbox.Fit(w, h, new Vector2(1080f, 1920f)).WindowToInput(new Vector2(wx, wy));

        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
    }
}
