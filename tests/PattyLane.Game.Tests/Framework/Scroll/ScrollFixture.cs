using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Scroll;

/// <summary>A list item widget that remembers the index it was filled for.</summary>
public sealed class Row : Component, ICanScrollItem
{
    public int Index = -1;

    public RectTransform RectTransform => Owner.GetComponent<RectTransform>()!;
}

/// <summary>Records the drags it receives.</summary>
public sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Calls = new();

    public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");
    public void OnDrag(PointerEventData eventData) => Calls.Add(FormattableString.Invariant($"drag {eventData.Delta.X:0.##},{eventData.Delta.Y:0.##}"));
    public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
}

/// <summary>
/// A headless game host at 60 frames a second with a screen canvas and scroll views on it, driven by a scripted
/// mouse (or finger) through the engine's input and UI event system. Positions are canvas space: centre origin, y up.
/// Default view: 600 x 800 at the centre, items 500 x 200, padding 10 before and 30 after, spacing 20.
/// </summary>
public sealed class ScrollFixture : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public static readonly Vector2 ViewSize = new(600, 800);
    public static readonly Vector2 ItemSize = new(500, 200);

    /// <summary>Writes the next frame's pointer into the input just before the UI event system reads it.</summary>
    sealed class PointerScript(InputState input) : IFrameService
    {
        public Action<InputState>? Next;

        public void Tick(EngineClock clock)
        {
            var next = Next;
            Next = null;
            next?.Invoke(input);
        }
    }

    readonly GameHostFixture game = new();
    readonly PointerScript script;
    Vector2 pointer;
    int finger = -1;

    public ScrollFixture()
    {
        // Added before the first canvas brings the UI event system, so it runs first each frame.
        script = new PointerScript(game.Host.Input);
        game.Host.AddFrameService(script);
        var node = new Node("Canvas");
        node.AddComponent(new Canvas());
        game.Host.Scenes.Current.Add(node);
        CanvasNode = node;
    }

    public Node CanvasNode { get; }
    public EngineHost Host => game.Host;
    public MemoryLogSink Logs => game.Logs;

    /// <summary>A view with a picture of its own (its hit), a masked viewport and a content panel; set up, then enabled.</summary>
    public ScrollRect_KV View(ScrollDirection direction, Action<ScrollRect_KV>? setup = null, Node? parent = null,
        Vector2? size = null, string name = "List")
    {
        var node = new Node(name);
        node.SetActive(false);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size ?? ViewSize;
        node.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var viewport = new Node("Viewport", node);
        var viewportRect = viewport.AddComponent<RectTransform>();
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport);
        var view = node.AddComponent(new ScrollRect_KV
        {
            Direction = direction, Content = content.AddComponent<RectTransform>(), Viewport = viewportRect,
            PaddingTop = 10, PaddingLeft = 10, PaddingBottom = 30, PaddingRight = 30, Spacing = 20,
        });
        setup?.Invoke(view);
        (parent ?? CanvasNode).AddChild(node);
        node.SetActive(true);
        return view;
    }

    /// <summary>A row widget; under the view's content when a view is given, else a free template.</summary>
    public Row Item(ScrollRect_KV? view, string name = "Row")
    {
        var node = new Node(name);
        node.AddComponent<RectTransform>().SizeDelta = ItemSize;
        node.AddComponent<Image>();
        var row = node.AddComponent(new Row());
        if (view != null) view.Content!.Node!.AddChild(node);
        else Host.Scenes.Current.Add(node);
        return row;
    }

    /// <summary>A view holding <paramref name="count"/> rows laid out from the start.</summary>
    public ScrollRect_KV Filled(ScrollDirection direction, int count, Action<ScrollRect_KV>? setup = null)
    {
        var view = View(direction, setup);
        for (int i = 0; i < count; i++) Item(view, "Row" + i).Index = i;
        view.Refresh();
        return view;
    }

    /// <summary>Scroll offset measured on the laid-out rectangles: how far the content's near edge is past the viewport's.</summary>
    public static float Offset(ScrollRect_KV view)
    {
        var content = view.Content!.WorldRect;
        var viewport = view.Viewport!.WorldRect;
        return view.Direction == ScrollDirection.Vertical ? content.YMax - viewport.YMax : viewport.XMin - content.XMin;
    }

    public static float ContentLength(ScrollRect_KV view) =>
        view.Direction == ScrollDirection.Vertical ? view.Content!.WorldRect.Height : view.Content!.WorldRect.Width;

    public void Frame() => Host.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Presses at a canvas point with the mouse (pointer -1) or the given finger.</summary>
    public void Press(Vector2 at, int fingerId = -1)
    {
        pointer = at;
        finger = fingerId;
        Send(fingerId < 0 ? null : TouchPhase.Began, held: true);
    }

    /// <summary>One frame with the pressed pointer moved by <paramref name="delta"/>.</summary>
    public void Move(Vector2 delta)
    {
        pointer += delta;
        Send(TouchPhase.Moved, held: true);
    }

    /// <summary>Releases after moving by <paramref name="delta"/> in the release frame.</summary>
    public void Release(Vector2 delta = default)
    {
        pointer += delta;
        Send(TouchPhase.Ended, held: false);
    }

    /// <summary>Press, one frame per step, release with the last step's movement.</summary>
    public void Drag(Vector2 at, Vector2 step, int steps, int fingerId = -1)
    {
        Press(at, fingerId);
        for (int i = 0; i < steps; i++) Move(step);
        Release(step);
    }

    void Send(TouchPhase? phase, bool held)
    {
        var screen = ToScreen(pointer);
        int id = finger;
        script.Next = id < 0
            ? input => input.SetMouse(screen, held)
            : input => input.SetTouch(id, phase ?? TouchPhase.Began, screen);
        Frame();
    }

    public static Vector2 ToScreen(Vector2 canvasPoint) =>
        canvasPoint + new Vector2(GameCanvas.Width / 2f, GameCanvas.Height / 2f);

    public void ExpectError(string fragment) => game.ExpectError(fragment);

    public void Dispose() => game.Dispose();
}
