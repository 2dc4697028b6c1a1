/*
 * Checks that the UI allocates no managed memory once warm, for a full canvas pass and for a label
 * that counts up. Each test first runs its work a few times, then reads the current thread's
 * allocation counter before and after a loop and expects no difference. Anything that allocates
 * inside the measured loop, test helpers included, makes it fail, so the renderer used here writes
 * into a fixed buffer.
 */
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class UIAllocationTests : UIFixture
{
    [Fact]
    public void WarmCanvasPassRaycastAndDrawing_AllocateNothing()
    {
        var list = Box(Canvas.Node!, "list", new Vector2(600, 1200));
        // Mask, group alpha, buttons and coloured labels bring clipping, fading, tinting and
        // several text runs per row into the measured pass.
        list.AddComponent(new VerticalLayoutGroup { Spacing = 4, ChildControlWidth = true, ChildForceExpandWidth = true });
        list.AddComponent<RectMask>();
        list.AddComponent(new CanvasGroup { Alpha = 0.9f });
        for (int i = 0; i < 20; i++)
        {
            var row = Img(list, "row" + i, new Vector2(100, 50)).Node!;
            row.AddComponent<Button>();
            Box(row, "label", new Vector2(300, 40)).AddComponent(new Text { Value = $"<color=#BD284E>{i}</color>/20 条目" });
        }
        var renderer = new CountingRenderer();
        var hits = new List<RaycastResult>();
        // Called directly and never turned into a delegate, so the captured variables need no heap
        // object.
        void Pass()
        {
            Canvas.UpdateCanvas();
            // The middle of a 1080 x 1920 screen. Rows are 54 apart from y 600 down, so canvas y 0
            // falls in row 11, which spans 6 to -44.
            Events.Raycast(new Vector2(540, 960), hits);
            Events.IsPointerOverUI(-1);
            Events.Tick(Host.Clock);
            Host.RenderList.Render(renderer);
        }
        Host.Input.SetMouse(new Vector2(540, 960), true); // held over a row: hover, press and drag tracking run each pass
        Host.RenderList.Collect(Host.Scenes); // the render list is the engine's; its drawing of the UI is ours
        // Warm-up: buffers and caches filled on first use must not count.
        Pass();
        Pass();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass, which would also allocate nothing.
        Assert.True(hits.Count > 0 && renderer.Runs > 0);
    }

    [Fact]
    public void SetNumber_CountingUp_AllocatesNothingOnceWarm_DrawsTheDigits_AndHandsOutStableCopies()
    {
        var text = Box(Canvas.Node!, "counter", new Vector2(400, 60)).AddComponent(new Text { Value = "0", FontSize = 30 });
        var renderer = new CountingRenderer();
        Backend.Renderer = renderer;
        // Starts at three digits, and the loop stops at 999, so the length of the number stays the
        // same while measuring.
        text.SetNumber(100);
        Frame();
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 101; n <= 999; n++)
        {
            text.SetNumber(n);
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Building this string allocates, so it waits until the counter has been read.
        Assert.Equal("999", new string(renderer.LastRun, 0, renderer.LastRunLength));
        // What was handed out keeps its digits after the next number; a copy of the label keeps its own.
        string shown = text.Value;
        var copy = text.Node!.Clone(Canvas.Node).GetComponent<Text>()!;
        text.SetNumber(-45_000);
        // An ordinary label with the same digits gives the width that the number path must match.
        var plain = Box(Canvas.Node!, "plain", new Vector2(400, 60)).AddComponent(new Text { Value = "-45000", FontSize = 30 });
        Assert.Equal(("999", "999", "-45000", plain.PreferredWidth), (shown, copy.Value, text.PlainText, text.PreferredWidth));
        // Plain text must replace a number set earlier, without touching the clone.
        text.Value = "done";
        Assert.Equal(("done", "999"), (text.Value, copy.Value));
    }

    /// <summary>
    /// Records only text runs. DrawQuad and the clip calls fall to the interface's default bodies.
    /// </summary>
    sealed class CountingRenderer : IRenderer
    {
        public int Runs;
        public int DrawCalls => 0;
        public void Begin(Color clear) { }
        public void FillRect(in System.Numerics.Matrix3x2 m, Vector2 s, Vector2 p, float r, Color c) { }
        public void StrokeRect(in System.Numerics.Matrix3x2 m, Vector2 s, Vector2 p, float r, float t, Color c) { }
        public void FillEllipse(in System.Numerics.Matrix3x2 m, Vector2 s, Vector2 p, Color c) { }
        public void DrawSprite(Sprite sp, in System.Numerics.Matrix3x2 m, Vector2 s, Vector2 p, bool f, Color c) { }
        public void DrawText(string t, in System.Numerics.Matrix3x2 m, float f, Vector2 b, Vector2 p, TextAlign a, Color c) { }
        public readonly char[] LastRun = new char[32];
        public int LastRunLength;
        public void DrawTextRun(string text, int start, int length, in System.Numerics.Matrix3x2 m, Vector2 topLeft, float fontSize, Font? font, Color color)
        {
            Runs++;
            // Runs longer than the 32-character buffer are cut, which keeps the copy in range.
            LastRunLength = Math.Min(length, LastRun.Length);
            text.CopyTo(start, LastRun, 0, LastRunLength);
        }
        public void End() { }
    }
}
