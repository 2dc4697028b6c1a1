using System.Numerics;
using System.Runtime.CompilerServices;

namespace PattyLane.Engine.UI;

/// <summary>
/// The host's UI input: each frame it hit-tests the pointers over the live canvases, front to back (sorting
/// layer, canvas order, then later siblings first), and sends down, up, click, enter, exit and drag events to the
/// handler interfaces of the node hit or its nearest ancestor that has one. The mouse (left button) is pointer -1;
/// a touch is its finger id, the first finger 0. The desktop mouse also appears as finger 0 in the input; that copy
/// is recognised and not sent twice.
/// </summary>
public sealed class UIEventSystem : IFrameService
{
    static readonly ConditionalWeakTable<EngineHost, UIEventSystem> Systems = new();

    static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    static readonly Action<ISelectHandler, PointerEventData?> Select = static (h, _) => h.OnSelect();
    static readonly Action<IDeselectHandler, PointerEventData?> Deselect = static (h, _) => h.OnDeselect();

    // PERF: cached comparisons; sorting through an IComparer would wrap it in a new delegate on every sort.
    static readonly Comparison<Canvas> ByTreeOrder = static (a, b) => UITree.CompareTreeOrder(a.Node!, b.Node!);

    static readonly Comparison<RaycastResult> FrontToBack = static (a, b) =>
    {
        int c = b.SortingLayer.CompareTo(a.SortingLayer);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0) return c;
        c = b.CanvasRank.CompareTo(a.CanvasRank);
        return c != 0 ? c : b.Depth.CompareTo(a.Depth);
    };

    readonly EngineHost host;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> roots = new();
    readonly List<RaycastResult> hits = new();
    readonly List<RaycastResult> probe = new();
    readonly List<List<Component>> handlerBuffers = new();
    readonly PointerEventData mouse;
    readonly Dictionary<int, PointerEventData> fingers = new();
    readonly Dictionary<int, int> fingerSeen = new();
    int handlerDepth, frame;
    Vector2 lastMouse;

    UIEventSystem(EngineHost host)
    {
        this.host = host;
        mouse = new PointerEventData(this, -1);
    }

    /// <summary>The event system of <paramref name="host"/>, made and added as a frame service on first use.</summary>
    public static UIEventSystem Of(EngineHost host)
    {
        if (!Systems.TryGetValue(host, out var system))
        {
            system = new UIEventSystem(host);
            Systems.Add(host, system);
            host.AddFrameService(system);
        }
        return system;
    }

    /// <summary>The current host's event system, or null without a host.</summary>
    public static UIEventSystem? Current => EngineHost.Current is { } h ? Of(h) : null;

    /// <summary>Reference pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The widget that takes keyboard input (an input field being edited), or null.</summary>
    public Node? SelectedNode { get; private set; }

    /// <summary>Enabled canvases, nested ones included.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public void Tick(EngineClock clock) => Process(host.Input);

    /// <summary>Lays out every live root canvas now.</summary>
    public void UpdateCanvases()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas) canvases[i].UpdateCanvas();
    }

    // ---- hit testing ----

    /// <summary>Every raycast-target graphic under <paramref name="screenPosition"/> (reference pixels, origin
    /// bottom-left), front to back. Masks clip, canvas groups that do not block raycasts let pointers through.</summary>
    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas) roots.Add(canvases[i]);
        roots.Sort(ByTreeOrder);
        for (int r = 0; r < roots.Count; r++)
        {
            var canvas = roots[r];
            if (!canvas.ScreenToWorld(screenPosition, out var world)) continue;
            int depth = 0;
            var parentRt = canvas.RectTransform.ParentRect();
            parentRt?.EnsureLayout();
            Collect(canvas, canvas.Node!, parentRt, world, r, canvas.SortingLayer, canvas.SortingOrder, true, ref depth, results);
        }
        results.Sort(FrontToBack);
    }

    static void Collect(Canvas root, Node node, RectTransform? parentRt, Vector2 world, int rank, int layer, int order, bool blocks,
        ref int depth, List<RaycastResult> results)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.Components;
        Vector2 local = default;
        bool localKnown = false;
        // Layout first: the node's place is only known once its rectangle is up to date.
        var rt = node.GetComponent<RectTransform>();
        rt?.LayoutIn(parentRt);
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Enabled: true } c when !ReferenceEquals(c, root):
                    layer = c.SortingLayer;
                    order = c.SortingOrder;
                    break;
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    blocks = false;
                    break;
                case RectMask { Enabled: true } when rt != null:
                    if (!localKnown) { local = node.InverseTransformPoint(world); localKnown = true; }
                    if (!rt.Rect.Contains(local)) return;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            int d = depth++;
            if (!blocks || !g.RaycastTarget) continue;
            if (!localKnown) { local = node.InverseTransformPoint(world); localKnown = true; }
            if (!g.HitTestLocal(local)) continue;
            results.Add(new RaycastResult
            {
                Graphic = g, Node = node, Canvas = root, SortingLayer = layer, SortingOrder = order, Depth = d, CanvasRank = rank,
            });
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(root, children[i], rt, world, rank, layer, order, blocks, ref depth, results);
    }

    /// <summary>Whether the pointer is over a raycast-target graphic: -1 the mouse, otherwise the finger with that id.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        var input = host.Input;
        Vector2 position;
        if (pointerId < 0) position = input.MousePosition;
        else
        {
            int i = 0;
            while (i < input.TouchCount && input.GetTouch(i).FingerId != pointerId) i++;
            if (i == input.TouchCount) return false;
            position = input.GetTouch(i).Position;
        }
        Raycast(position, probe);
        return probe.Count > 0;
    }

    // ---- selection ----

    /// <summary>Makes <paramref name="node"/> the selected widget (null: none), telling the old and the new one.</summary>
    public void SetSelected(Node? node)
    {
        if (ReferenceEquals(SelectedNode, node)) return;
        var old = SelectedNode;
        SelectedNode = node;
        Execute(old, null, Deselect);
        Execute(node, null, Select);
    }

    // ---- pointer processing ----

    void Process(InputState input)
    {
        frame++;
        if (input.MouseDown || input.MouseHeld || input.MouseUp || input.MousePosition != lastMouse || mouse.PointerEnter != null)
            ProcessPointer(mouse, input.MousePosition, input.MouseDown, input.MouseUp, cancel: false, hover: true);
        lastMouse = input.MousePosition;

        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (IsMouseCopy(t, input)) continue;
            if (!fingers.TryGetValue(t.FingerId, out var p)) fingers[t.FingerId] = p = new PointerEventData(this, t.FingerId);
            fingerSeen[t.FingerId] = frame;
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(p, t.Position, t.Phase == TouchPhase.Began, ended, t.Phase == TouchPhase.Canceled, hover: false);
        }
        // A finger that vanished without ending is let go without a click.
        foreach (var p in fingers.Values)
        {
            if (!p.IsPressed || fingerSeen.GetValueOrDefault(p.PointerId) == frame) continue;
            Release(p, null, cancel: true);
            HandleEnterExit(p, null);
        }
    }

    /// <summary>The mouse copied into finger 0 by the input: same place, same button state.</summary>
    static bool IsMouseCopy(in Touch t, InputState input) =>
        t.FingerId == 0 && t.Position == input.MousePosition && t.Phase switch
        {
            TouchPhase.Began => input.MouseDown,
            TouchPhase.Ended or TouchPhase.Canceled => input.MouseUp,
            _ => input.MouseHeld,
        };

    void ProcessPointer(PointerEventData p, Vector2 position, bool pressed, bool released, bool cancel, bool hover)
    {
        p.Reset();
        p.Delta = pressed ? Vector2.Zero : position - p.Position;
        p.Position = position;
        Raycast(position, hits);
        var current = hits.Count > 0 ? hits[0] : default;
        p.CurrentRaycast = current;
        var target = current.Node;

        if (pressed)
        {
            HandleEnterExit(p, target);
            Press(p, target);
        }
        if (!released)
        {
            if (hover || p.IsPressed) HandleEnterExit(p, target);
            ProcessDrag(p);
            return;
        }
        if (p.IsPressed) Release(p, target, cancel);
        // A lifted finger is nowhere; the mouse still hovers.
        HandleEnterExit(p, hover ? target : null);
    }

    void Press(PointerEventData p, Node? target)
    {
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.IsDragging = false;
        p.PressPosition = p.Position;
        p.PressRaycast = p.CurrentRaycast;
        var selectable = FindHandler<ISelectHandler>(target);
        if (!ReferenceEquals(selectable, SelectedNode)) SetSelected(selectable);
        var pressNode = FindHandler<IPointerDownHandler>(target);
        Execute(pressNode, p, Down);
        p.PointerPress = pressNode ?? FindHandler<IPointerClickHandler>(target);
        p.RawPointerPress = target;
        p.PointerDrag = FindHandler<IDragHandler>(target);
    }

    void ProcessDrag(PointerEventData p)
    {
        if (!p.IsPressed || p.PointerDrag == null) return;
        if (!p.IsDragging && Vector2.DistanceSquared(p.Position, p.PressPosition) >= DragThreshold * DragThreshold)
        {
            Execute(p.PointerDrag, p, BeginDrag);
            p.IsDragging = true;
        }
        if (!p.IsDragging) return;
        if (p.PointerPress != null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
        {
            // Something else drags: the press is over and will not click.
            Execute(p.PointerPress, p, Up);
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        if (p.Delta != Vector2.Zero) Execute(p.PointerDrag, p, Drag);
    }

    void Release(PointerEventData p, Node? target, bool cancel)
    {
        var press = p.PointerPress;
        Execute(press, p, Up);
        if (!cancel && p.EligibleForClick && press != null && ReferenceEquals(press, FindHandler<IPointerClickHandler>(target)))
            Execute(press, p, Click);
        if (p.IsDragging) Execute(p.PointerDrag, p, EndDrag);
        p.IsPressed = false;
        p.EligibleForClick = false;
        p.IsDragging = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }

    void HandleEnterExit(PointerEventData p, Node? next)
    {
        var old = p.PointerEnter;
        if (ReferenceEquals(old, next)) return;
        var common = UITree.CommonAncestor(old, next);
        for (var n = old; n != null && !ReferenceEquals(n, common); n = n.Parent) Execute(n, p, Exit);
        p.PointerEnter = next;
        for (var n = next; n != null && !ReferenceEquals(n, common); n = n.Parent) Execute(n, p, Enter);
    }

    /// <summary>The node itself or its nearest ancestor with an enabled handler of type T.</summary>
    public static Node? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (!n.ActiveInHierarchy) continue;
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return n;
        }
        return null;
    }

    /// <summary>Calls every enabled T on the node; a failing handler is logged and the others still run.</summary>
    void Execute<T, TArg>(Node? node, TArg arg, Action<T, TArg> call) where T : class
    {
        if (node == null || !node.IsAlive || !node.ActiveInHierarchy) return;
        if (handlerBuffers.Count == handlerDepth) handlerBuffers.Add(new List<Component>());
        var buffer = handlerBuffers[handlerDepth++];
        try
        {
            buffer.Clear();
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) buffer.Add(comps[i]);
            for (int i = 0; i < buffer.Count; i++)
            {
                if (!buffer[i].IsActiveAndEnabled) continue;
                try { call((buffer[i] as T)!, arg); }
                catch (Exception e) when (!host.RethrowHookExceptions)
                {
                    Log.Error($"[UIEventSystem]: {typeof(T).Name} of {buffer[i].GetType().Name} on '{node.Name}' failed: {e}");
                }
            }
        }
        finally
        {
            buffer.Clear();
            handlerDepth--;
        }
    }
}
