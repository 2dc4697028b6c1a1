/*
 * Tests which UI elements a screen point hits, and in what order. HitsFor builds a named scene on
 * top of two overlapping images and returns the names hit, which the theory joins with commas and
 * compares with the expected list. Two further tests cover a world-space canvas seen through a
 * camera and the pointer check for mouse and fingers. A scenario name has to match between the
 * switch and the InlineData, since an unknown one falls through to the plain two-image scene.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class HitTestTests : UIFixture
{
    /// <summary>
    /// Builds a scene for the case and returns the names hit at the canvas origin, front first. Every case starts from
    /// "back" (full screen) and "front" (a later sibling over it) on the main canvas.
    /// </summary>
    List<string> HitsFor(string scenario)
    {
        var root = Canvas.Node!;
        Img(root, "back", new Vector2(1080, 1920));
        var front = Img(root, "front", new Vector2(200, 200));
        switch (scenario)
        {
            case "siblings":
                break;
            case "front under a group that does not block":
                front.Node!.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "front under a non-interactable group":
                // Being non-interactable or fully transparent does not take front out of the hits;
                // in the case above, BlocksRaycasts does.
                front.Node!.AddComponent(new CanvasGroup { Interactable = false, Alpha = 0f });
                break;
            case "front not a raycast target":
                front.RaycastTarget = false;
                break;
            case "front inactive":
                front.Node!.SetActive(false);
                break;
            case "child outside its mask":
                front.Node!.AddComponent<RectMask>();
                Img(front.Node!, "clipped", new Vector2(100, 100), new Vector2(300, 0));
                Img(front.Node!, "inside", new Vector2(100, 100));
                Img(front.Node!, "clipped-far", new Vector2(100, 100), new Vector2(400, 400));
                // Two points are probed, so this case returns early. At the origin inside lies
                // within the 200 px mask; at x 300 clipped lies beyond its edge at 100, so only
                // back is hit. The bar parts the two lists.
                return HitNames(Vector2.Zero).Concat(new[] { "|" }).Concat(HitNames(new Vector2(300, 0))).ToList();
            case "earlier canvas with a higher order":
                // Moves the first root last and the new canvas first, so sibling order would put
                // over at the back; its sorting order of 5 must win.
                Scene.RootNodes[0].SetAsLastSibling();
                var over = NewCanvas("over", order: 5);
                over.Node!.SetAsFirstSibling();
                Img(over.Node!, "over", new Vector2(50, 50));
                break;
            case "canvas on a higher layer with a lower order":
                // The layer is compared before the order, so order -100 on Top still comes ahead
                // of order 100 on the other layer.
                SortingLayers.Register("Top", 5000);
                Img(NewCanvas("top", order: -100, layer: "Top").Node!, "top", new Vector2(50, 50));
                Img(NewCanvas("sameLayerHigherOrder", order: 100).Node!, "order100", new Vector2(50, 50));
                break;
            case "nested canvas raises its subtree":
                // As first sibling this image would lie behind back; the canvas added to it, with
                // order 3, lifts it above both.
                var raised = Img(root, "raisedParent", new Vector2(10, 10));
                raised.Node!.SetAsFirstSibling();
                raised.Node!.AddComponent(new Canvas { SortingOrder = 3 });
                break;
        }
        return HitNames(Vector2.Zero);
    }

    [Theory]
    [InlineData("siblings", "front,back")]
    [InlineData("front under a group that does not block", "back")]
    [InlineData("front under a non-interactable group", "front,back")]
    [InlineData("front not a raycast target", "back")]
    [InlineData("front inactive", "back")]
    [InlineData("child outside its mask", "inside,front,back,|,back")]
    [InlineData("earlier canvas with a higher order", "over,front,back")]
    [InlineData("canvas on a higher layer with a lower order", "top,order100,front,back")]
    [InlineData("nested canvas raises its subtree", "raisedParent,front,back")]
    public void Raycast_Scene_HitsFrontToBack(string scenario, string expected)
    {
        Assert.Equal(expected, string.Join(",", HitsFor(scenario)));
    }

    [Fact]
    public void Raycast_WorldSpaceCanvas_HitsThroughTheCamera()
    {
        var cam = Scene.CreateNode("camera").AddComponent(new Camera2D { OrthographicSize = 9.6f }); // 100 px a unit
        cam.Node!.LocalPosition = new Vector3(10, 0, 0);
        var world = NewCanvas("bubble");
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.Node!.LocalPosition = new Vector3(12, 3, 0);
        world.Node.LocalScale = new Vector3(0.01f); // 1 canvas pixel = 1 screen pixel at 100 px a unit
        world.RectTransform.SizeDelta = new Vector2(100, 100);
        world.Node.AddComponent<Image>();

        // World (12, 3) is 2 units right and 3 up of the camera: screen centre + (200, 300) px.
        var results = new List<RaycastResult>();
        // The canvas is 100 * 0.01 = 1 unit wide, or 100 screen pixels, so it reaches 50 px from
        // its centre: an offset of 40 hits and 60 misses.
        Events.Raycast(new Vector2(540 + 200 + 40, 960 + 300 - 40), results);
        Events.Raycast(new Vector2(540 + 200 + 60, 960 + 300), probe);

        Assert.Equal(new[] { "bubble" }, results.Select(r => r.Node.Name));
        Assert.Empty(probe);
    }

    /// <summary>
    /// Takes the hits of the raycast that should miss; being separate from results, it can be
    /// checked for emptiness by itself.
    /// </summary>
    readonly List<RaycastResult> probe = new();

    [Fact]
    public void IsPointerOverUI_MouseAndFingerIds_TestTheirOwnPositions()
    {
        Img(Canvas.Node!, "button", new Vector2(100, 100));
        // Must be set before Frame, which applies it. The mouse is put on the button, while finger
        // 1 at (500, 500) is well beyond the button's half size of 50.
        Backend.NextInput = input =>
        {
            input.MousePosition = ToScreen(new Vector2(0, 0));
            input.SetTouch(1, TouchPhase.Began, ToScreen(new Vector2(500, 500)));
        };
        Frame();

        Assert.True(Events.IsPointerOverUI(-1));
        Assert.False(Events.IsPointerOverUI(1));
        Assert.False(Events.IsPointerOverUI(0)); // no such finger
    }
}
