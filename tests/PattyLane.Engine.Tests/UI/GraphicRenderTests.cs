/*
 * Checks what the canvas sends to the renderer, by putting a recorder in the renderer's place.
 * Each test builds boxes and images, runs a frame and reads the recorded calls or quads, so the
 * recorder has to be set before that frame. Clipping, combined alpha and quad geometry are
 * covered.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class GraphicRenderTests : UIFixture
{
    readonly RecordingRenderer recorder = new();

    public GraphicRenderTests() { Backend.Renderer = recorder; }

    [Fact]
    public void Mask_Children_ClipToItsScreenRectAndSkipWhatLiesOutside()
    {
        var panel = Box(Canvas.Node!, "panel", new Vector2(200, 100), new Vector2(100, 0));
        panel.AddComponent<RectMask>();
        Img(panel, "inside", new Vector2(50, 50));
        // Its centre is 400 from the panel's, far past the clip edge at 100, so only one FillRect
        // is recorded.
        Img(panel, "outside", new Vector2(50, 50), new Vector2(400, 0));
        Frame();

        // The panel spans canvas x 0..200, y -50..50: reference pixels 540..740 across, 910..1010 down.
        Assert.Equal(new[] { "PushClip 540,910,200,100", "FillRect", "PopClip" }, recorder.Calls);
    }

    [Fact]
    public void CanvasGroup_Alpha_MultipliesIntoNestedGraphics()
    {
        var outer = Box(Canvas.Node!, "outer", new Vector2(100, 100));
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = Box(outer, "inner", new Vector2(100, 100));
        inner.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var image = inner.AddComponent(new Image { Color = new Color(1, 1, 1, 0.8f) });
        var hidden = Img(inner, "hidden", new Vector2(10, 10));
        hidden.Node!.AddComponent(new CanvasGroup { Alpha = 0f });
        Frame();

        // The image's own alpha and those of both groups multiply: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, image.EffectiveColor.A, 4);
        Assert.Single(recorder.Calls, "FillRect"); // the fully transparent one is not drawn
    }

    [Fact]
    public void SlicedAndFilledImages_WithoutBackendSupport_DrawAsQuads()
    {
        var texture = new Texture("t", 40, 40, new byte[40 * 40 * 4]);
        var sprite = new Sprite("panel", texture) { Border = new Vector4(10) };
        Img(Canvas.Node!, "sliced", new Vector2(200, 100)).Type = ImageType.Sliced;
        // The last child is the image just added, so this must run before dial is created.
        Canvas.Node!.Children[^1].GetComponent<Image>()!.Sprite = sprite;
        var dial = Img(Canvas.Node!, "dial", new Vector2(100, 100));
        dial.Sprite = sprite;
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.25f;
        Frame();

        Assert.Equal(9 + 2, recorder.Quads.Count); // nine slices; a quarter turn from the bottom is two triangles
        // Quads are in the image's own space, from its lower-left corner: corners keep the 10 px border.
        Assert.Equal(new Rect(0, 0, 10, 10), recorder.Quads[0].Bounds);
        // Index 8 is the opposite corner: 200 - 10 = 190 and 100 - 10 = 90.
        Assert.Equal(new Rect(190, 90, 10, 10), recorder.Quads[8].Bounds);
    }
}
