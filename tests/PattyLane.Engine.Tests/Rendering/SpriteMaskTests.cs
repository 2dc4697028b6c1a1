using System.Numerics;

namespace PattyLane.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public sealed class SpriteMaskTests : IDisposable
{
    readonly EngineHost host = new(new EngineOptions { CanvasSize = UI.UIFixture.PortraitCanvas, RethrowHookExceptions = true });
    readonly Scene scene;

    public SpriteMaskTests()
    {
        host.Scenes.Register("S", _ => { });
        scene = host.Scenes.LoadSceneNow("S");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An 8x4 atlas whose 4x2 sprite at (2, 1) is opaque in its left half only (alpha 255 there, 40 on the right, so the
    /// right half is below the 0.2 cutoff); 1 pixel a unit.
    /// </summary>
    static Sprite HalfOpaque()
    {
        var px = new byte[8 * 4 * 4];
        for (int y = 1; y < 3; y++)
            for (int x = 2; x < 6; x++) px[(y * 8 + x) * 4 + 3] = x < 4 ? (byte)255 : (byte)40;
        return new Sprite("half", new Texture("atlas", 8, 4, px), 2, 1, 4, 2, pixelsPerUnit: 1f);
    }

    SpriteMask AddMask(Vector3 at, float scale = 1f, Vector2? pivot = null)
    {
        var node = scene.CreateNode("mask");
        node.Position = at;
        node.LocalScale = new Vector3(scale);
        return node.AddComponent(new SpriteMask { Sprite = HalfOpaque(), Pivot = pivot ?? new Vector2(0.5f, 0.5f) });
    }

    [Theory]
    // The mask (4 x 2 units at scale 1) is centred on (10, 5): its opaque half spans x 8..10.
    [InlineData(1f, 0.5f, 0.5f, 8.5f, 5.5f, true)]
    [InlineData(1f, 0.5f, 0.5f, 9.9f, 4.1f, true)]
    [InlineData(1f, 0.5f, 0.5f, 10.5f, 5f, false)]      // the translucent half
    [InlineData(1f, 0.5f, 0.5f, 7.9f, 5f, false)]       // off the sprite's left edge
    [InlineData(1f, 0.5f, 0.5f, 9f, 6.1f, false)]       // above it
    [InlineData(3f, 0.5f, 0.5f, 5f, 5f, true)]          // scaled 3x: the opaque half spans x 4..10, y 2..8
    [InlineData(3f, 0.5f, 0.5f, 11f, 5f, false)]
    [InlineData(1f, 0f, 0f, 11.5f, 6.5f, true)]         // pivot at the lower-left: the sprite spans x 10..14, y 5..7
    [InlineData(1f, 0f, 0f, 12.5f, 6.5f, false)]
    public void ContainsWorldPoint_FollowsTheSpritesOpaquePixels_UnderItsNodesPlaceScaleAndPivot(
        float scale, float pivotX, float pivotY, float x, float y, bool inside)
    {
        var mask = AddMask(new Vector3(10, 5, 0), scale, new Vector2(pivotX, pivotY));
        Assert.Equal(inside, mask.ContainsWorldPoint(new Vector2(x, y)));
    }

    sealed class MaskRecorder : IRenderer
    {
        public readonly List<string> Calls = new();
        public readonly List<MaskRegion> Masks = new();
        /// <summary>Off: only counts (naming each call would allocate).</summary>
        public bool Record = true;
        public int Draws, MaskSwitches;
        public int DrawCalls => Calls.Count;
        public void Begin(Color clear) => Calls.Clear();
        public void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color)
        {
            Draws++;
            if (Record) Calls.Add($"draw {color.R8}");
        }
        public void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color) { }
        public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color) { }
        public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint) { }
        public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color) { }
        public void End() { }

        public void BeginMask(in MaskRegion mask, bool visibleInside)
        {
            MaskSwitches++;
            if (!Record) return;
            Masks.Add(mask);
            Calls.Add(visibleInside ? "mask inside" : "mask outside");
        }

        public void EndMask()
        {
            MaskSwitches++;
            if (Record) Calls.Add("unmask");
        }
    }

    /// <summary>Rects whose red channel names them, in draw order 1..5.</summary>
    void AddRects(params SpriteMaskInteraction[] interactions)
    {
        for (int i = 0; i < interactions.Length; i++)
            scene.CreateNode($"r{i + 1}").AddComponent(new RectShape
            {
                SortingOrder = i, Color = Color.FromBytes((byte)(i + 1), 0, 0), MaskInteraction = interactions[i],
            });
    }

    [Fact]
    public void Render_SwitchesTheMaskOnlyWhereTheInteractionChanges_AndHandsTheRendererTheMasksCanvasShape()
    {
        var camera = scene.CreateNode("camera");
        camera.Position = new Vector3(10, 5, 0);
        camera.AddComponent(new Camera2D { OrthographicSize = 9.6f }); // 100 px a unit on the portrait canvas
        AddMask(new Vector3(10, 5, 0));
        AddRects(SpriteMaskInteraction.None, SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.VisibleInsideMask,
            SpriteMaskInteraction.VisibleOutsideMask, SpriteMaskInteraction.None);
        // Where the camera looks: what lies wholly outside its view is not drawn at all.
        foreach (var n in scene.RootNodes.Where(n => n.Name.StartsWith('r'))) n.Position = camera.Position;
        var list = new RenderList();
        var r = new MaskRecorder();
        list.Collect(host.Scenes);
        list.Render(r);

        Assert.Equal(["draw 1", "mask inside", "draw 2", "draw 3", "mask outside", "draw 4", "unmask", "draw 5"], r.Calls);
        // The camera centres the mask on the canvas at 100 px a unit: its opaque half is left of the centre.
        var region = r.Masks[0];
        Assert.True(region.Contains(new Vector2(540 - 50, 960)), "the opaque half, half a unit left of the centre");
        Assert.False(region.Contains(new Vector2(540 + 50, 960)), "the translucent half");
        Assert.False(region.Contains(new Vector2(540 - 50, 960 - 150)), "1.5 units above the centre");
    }

    [Fact]
    public void Render_WithNoMaskShown_SkipsWhatShowsOnlyInside_DrawsTheRest_AndNeverMasks()
    {
        var hidden = AddMask(Vector3.Zero);
        hidden.Node!.SetActive(false);
        AddRects(SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.VisibleOutsideMask, SpriteMaskInteraction.None);
        var list = new RenderList();
        var r = new MaskRecorder();
        list.Collect(host.Scenes);
        list.Render(r);
        Assert.Equal(["draw 2", "draw 3"], r.Calls);
    }

    [Fact]
    public void Render_MaskedFrame_Warm_AllocatesNothing()
    {
        AddMask(new Vector3(1, 1, 0));
        for (int i = 0; i < 40; i++)
            AddRects(SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.None);
        var list = new RenderList();
        var r = new MaskRecorder { Record = false };
        list.Collect(host.Scenes);
        list.Render(r);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            list.Collect(host.Scenes);
            list.Render(r);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All forty inside-only rects sort before the forty plain ones: one mask switch on and one off a frame.
        Assert.Equal((21 * 80, 21 * 2), (r.Draws, r.MaskSwitches));
    }
}
