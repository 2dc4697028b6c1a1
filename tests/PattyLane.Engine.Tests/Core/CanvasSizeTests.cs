/*
 * Checks that the canvas size in the host's options reaches the screen canvas and the mapping
 * between canvas and screen, and that a size without two positive sides is refused.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.Core;

public sealed class CanvasSizeTests
{
    public static TheoryData<string, float, float> Sizes => new()
    {
        { "engine default", 0f, 0f },
        { "portrait", 1080f, 1920f },
        { "landscape", 1600f, 900f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Host_CanvasSize_LaysOutTheScreenCanvasAndPlacesCanvasSpaceOnIt(string scenario, float w, float h)
    {
        var options = new EngineOptions { RethrowHookExceptions = true };
        // A width of 0 marks the row that leaves the option alone, so the expected size is read
        // back from the options.
        if (w > 0) options.CanvasSize = new Vector2(w, h);
        var size = options.CanvasSize;
        using var host = new EngineHost(options);
        host.Scenes.Register("S", _ => { });
        var scene = host.Scenes.LoadSceneNow("S");
        var node = new Node("Canvas");
        var canvas = node.AddComponent(new Canvas());
        scene.Add(node);
        host.RunFrames(1);

        Assert.True(size == host.CanvasSize, scenario);
        // Canvas space has its origin in the middle: 1080 x 1920 gives a rectangle from (-540,
        // -960), and the origin lands on screen at (540, 960).
        Assert.Equal(new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y), canvas.RectTransform.WorldRect);
        Assert.Equal(size / 2f, Vector2.Transform(Vector2.Zero, Camera2D.CanvasToScreen));
        Assert.True(canvas.ScreenToWorld(new Vector2(0f, 0f), out var bottomLeft));
        Assert.Equal(-size / 2f, bottomLeft);
    }

    /// <summary>
    /// Each row spoils one side only. NaN compares false with everything, so a plain "zero or less"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1920f)]
    [InlineData(1080f, -1f)]
    [InlineData(float.NaN, 1920f)]
    public void Host_NoPositiveCanvasSize_Throws(float w, float h)
    {
        Assert.Throws<ArgumentException>(() => new EngineHost(new EngineOptions { CanvasSize = new Vector2(w, h) }));
    }
}
