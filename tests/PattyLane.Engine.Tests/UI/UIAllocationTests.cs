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
        void Pass()
        {
            Canvas.UpdateCanvas();
            Events.Raycast(new Vector2(540, 960), hits);
            Events.IsPointerOverUI(-1);
            Events.Tick(Host.Clock);
            Host.RenderList.Render(renderer);
        }
        Host.Input.SetMouse(new Vector2(540, 960), true); // held over a row: hover, press and drag tracking run each pass
        Host.RenderList.Collect(Host.Scenes); // the render list is the engine's; its drawing of the UI is ours
        Pass();
        Pass();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(hits.Count > 0 && renderer.Runs > 0);
    }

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
        public void DrawTextRun(string text, int start, int length, in System.Numerics.Matrix3x2 m, Vector2 topLeft, float fontSize, Font? font, Color color) => Runs++;
        public void End() { }
    }
}
