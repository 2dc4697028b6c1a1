using System.Diagnostics;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>
/// Headless frames a second of a 200-row list being flicked up and down through a <see cref="ScrollKVController{T}"/>
/// (drags through the real input and UI event system, glides after each release, rows recycled as they leave), and
/// bytes allocated per frame once the pool is warm (the goal is none).
/// </summary>
public static class ScrollBench
{
    const int Rows = 200;
    const int Frames = 30_000;
    const int Cycle = 160;
    const int DragFrames = 40;
    const float DragStep = 30;

    sealed class Row : Component, ICanScrollItem
    {
        public RectTransform Rect = null!;
        public Text Label = null!;
        public int Index;

        public RectTransform RectTransform => Rect;

        protected override void OnCloned(Component source, CloneContext map)
        {
            Rect = map.Map(Rect)!;
            Label = map.Map(Label)!;
        }
    }

    /// <summary>The mouse, scripted: press, drag 40 frames, release still moving (a flick), then let it glide.</summary>
    sealed class FlickBackend : IBackend
    {
        sealed class SilentAudio : IAudioDevice { public bool IsAvailable => false; }

        static readonly Vector2 Centre = new(GameCanvas.Width / 2, GameCanvas.Height / 2);

        public float Direction = 1;
        int frame;
        Vector2 pointer;

        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public IRenderer? Renderer => null;
        public IAudioDevice Audio { get; } = new SilentAudio();
        public float FrameSeconds => 1f / 60f;
        public void Init(EngineHost host) { }
        public void Present() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }

        public void PollEvents(EngineHost host)
        {
            var input = host.Input;
            input.BeginFrame();
            int t = frame++ % Cycle;
            if (t == 0) pointer = Centre;
            else if (t <= DragFrames + 1) pointer.Y += Direction * DragStep;
            else return;
            input.SetMouse(pointer, held: t <= DragFrames);
        }
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        var backend = new FlickBackend();
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = backend });
        host.Scenes.Register("Bench", static _ => { });
        var scene = host.Scenes.LoadSceneNow("Bench");
        var labels = new string[Rows];
        for (int i = 0; i < Rows; i++) labels[i] = "Row " + (i + 1);
        int filled = 0;
        var (view, list) = Build(scene, labels, () => filled++);

        // Warm: one whole pass down the list and back up, so the pool holds every widget it will need, and a second
        // of frames, so the runtime's tiered compilation has settled (it allocates a little when it recompiles).
        int warm = 0;
        long warmStart = Stopwatch.GetTimestamp();
        for (int pass = 0; pass < 2 || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1; warm++)
        {
            host.Frame(1f / 60f);
            if (Turn(backend, list)) pass++;
        }
        int made = list.CreatedCount;

        int gcBefore = GC.CollectionCount(0);
        filled = 0;
        int turns = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            host.Frame(1f / 60f);
            if (Turn(backend, list)) turns++;
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        Console.WriteLine($"scroll: {Rows} rows in a {view.Viewport!.SizeDelta.Y:0}-high view, window of 4 with 2 hidden each side; {Frames:N0} frames after {warm:N0} warm-up");
        Console.WriteLine($"scroll: {filled:N0} rows filled, {turns} ends reached, {list.AllShowingObjs.Count} widgets alive, {made} made ({list.CreatedCount - made} more while measured)");
        Console.WriteLine($"scroll: {Frames / elapsed.TotalSeconds:N0} frames/s ({elapsed.TotalMilliseconds * 1000.0 / Frames:F1} us a frame)");
        Console.WriteLine($"scroll: {(double)bytes / Frames:F1} bytes allocated a frame ({bytes:N0} in all, {collections} gen-0 collections)");
    }

    /// <summary>Turns the flicks round at either end of the list; true when it did.</summary>
    static bool Turn(FlickBackend backend, ScrollKVController<Row> list)
    {
        var rows = list.AllShowingObjs;
        if (backend.Direction > 0 && rows[^1].Index == Rows - 1) { backend.Direction = -1; return true; }
        if (backend.Direction < 0 && rows[0].Index == 0) { backend.Direction = 1; return true; }
        return false;
    }

    /// <summary>A screen canvas with a 1000 x 1600 vertical list of 150-high rows, each a panel and a label.</summary>
    static (ScrollRect_KV, ScrollKVController<Row>) Build(Scene scene, string[] labels, Action onFill)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        scene.Add(canvas);

        var node = new Node("List");
        node.SetActive(false);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(1000, 1600);
        node.AddComponent<Image>().Color = Color.Clear;
        var viewport = new Node("Viewport", node);
        var viewportRect = viewport.AddComponent<RectTransform>();
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport).AddComponent<RectTransform>();
        var view = node.AddComponent(new ScrollRect_KV
        {
            Direction = ScrollDirection.Vertical, Content = content, Viewport = viewportRect,
            PaddingTop = 20, PaddingBottom = 20, Spacing = 12,
        });
        canvas.AddChild(node);
        node.SetActive(true);

        var template = new Node("Row");
        var row = template.AddComponent(new Row { Rect = template.AddComponent<RectTransform>() });
        row.Rect.SizeDelta = new Vector2(960, 150);
        template.AddComponent<Image>().Color = Color.White;
        var label = new Node("Label", template);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(900, 100);
        row.Label = label.AddComponent<Text>();
        row.Label.FontSize = 48;
        scene.Add(template);

        var list = new ScrollKVController<Row>(view, 4, row, (i, r) =>
        {
            r.Index = i;
            r.Label.Value = labels[i];
            onFill();
        }, null, null, 2);
        list.OnShow(labels.Length, 0);
        return (view, list);
    }
}
