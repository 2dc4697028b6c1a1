using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// Root of a UI tree: its graphics draw on a named sorting layer at <see cref="SortingOrder"/>, in tree order
/// (later siblings on top). A screen-space canvas covers the reference screen and should sit at the origin;
/// a world-space canvas is placed like any node and drawn through the camera. A canvas inside another one
/// only changes the layer and order of its subtree. Once a frame (late update) the root canvas lays out
/// what changed and passes alpha, clipping and sorting down to its graphics.
/// </summary>
public sealed class Canvas : Component
{
    string sortingLayerName = SortingLayers.UI;
    int sortingLayer;
    bool sortingLayerKnown;
    SafeArea? safeArea;
    RectTransform? rectTransform;
    UIEventSystem? registeredWith;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value; sortingLayerKnown = false; }
    }

    /// <summary>The number of <see cref="SortingLayerName"/>.</summary>
    public int SortingLayer
    {
        get
        {
            // Looked up once per name: an unknown name logs once, not every frame.
            if (!sortingLayerKnown) { sortingLayer = SortingLayers.ValueOf(sortingLayerName); sortingLayerKnown = true; }
            return sortingLayer;
        }
    }

    /// <summary>Order within the layer; higher draws later and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Insets screens on this canvas fit into; the device's unless set.</summary>
    public SafeArea SafeArea
    {
        get => safeArea ?? SafeArea.Current;
        set => safeArea = value;
    }

    public RectTransform RectTransform => rectTransform ??= Owner.GetOrAddComponent<RectTransform>();

    /// <summary>No canvas above it.</summary>
    public bool IsRootCanvas => Node?.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas holding <paramref name="node"/> (itself included), or null.</summary>
    public static Canvas? RootOf(Node node)
    {
        Canvas? found = null;
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>Lays out and refreshes every live root canvas now (the frame does it in late update).</summary>
    public static void ForceUpdateCanvases()
    {
        if (EngineHost.Current is { } host) UIEventSystem.Of(host).UpdateCanvases();
    }

    /// <summary>Maps this canvas's node space (canvas space or world) to reference pixels, origin top-left.</summary>
    public Matrix3x2 ToScreenMatrix
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpace) return Camera2D.CanvasToScreen;
            var cam = Camera2D.Main;
            return cam != null && cam.IsActiveAndEnabled ? cam.WorldToCanvas : Camera2D.CanvasToScreen;
        }
    }

    /// <summary>A screen point (reference pixels, origin bottom-left, y up) in the space node matrices map to.</summary>
    public bool ScreenToWorld(Vector2 screenPoint, out Vector2 world)
    {
        var topLeft = new Vector2(screenPoint.X, Camera2D.CanvasSize.Y - screenPoint.Y);
        if (!Matrix3x2.Invert(ToScreenMatrix, out var inv)) { world = default; return false; }
        world = Vector2.Transform(topLeft, inv);
        return true;
    }

    protected internal override void OnEnable()
    {
        registeredWith = UIEventSystem.Of(EngineHost.Require);
        registeredWith.Register(this);
        // Laid out at once so a canvas shown mid-frame draws in place this very frame.
        if (IsRootCanvas) UpdateCanvas();
    }

    protected internal override void OnDisable()
    {
        registeredWith?.Unregister(this);
        registeredWith = null;
    }

    protected internal override void LateUpdate(float deltaTime)
    {
        if (IsRootCanvas) UpdateCanvas();
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        rectTransform = null;
        registeredWith = null;
    }

    struct WalkState
    {
        public float Alpha;
        public bool Interactable;
        public bool HasClip;
        public Rect Clip;
        public int Layer;
        public int Order;
    }

    /// <summary>Layout, layout groups, then alpha, clip, sorting and interactable state down the tree.</summary>
    public void UpdateCanvas()
    {
        var node = Owner;
        if (!node.ActiveInHierarchy) return;
        var rt = RectTransform;
        if (RenderMode == CanvasRenderMode.ScreenSpace && IsRootCanvas)
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = Camera2D.CanvasSize;
        }
        var parentRt = rt.ParentRect();
        parentRt?.EnsureLayout();
        var state = new WalkState { Alpha = 1f, Interactable = true, Layer = SortingLayer, Order = SortingOrder };
        var space = RenderMode == CanvasRenderMode.ScreenSpace ? DrawSpace.Canvas : DrawSpace.World;
        Walk(node, parentRt, state, space, ToScreenMatrix);
    }

    // PERF: runs every frame over the live UI; no allocation, and a rectangle is recomputed only when dirty.
    static void Walk(Node node, RectTransform? parentRt, WalkState s, DrawSpace space, in Matrix3x2 toScreen)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.Components;
        RectTransform? rt = null;
        LayoutGroup? group = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; r.LayoutIn(parentRt); break;
                case Canvas c when c.Enabled: s.Layer = c.SortingLayer; s.Order = c.SortingOrder; break;
                case CanvasGroup g when g.Enabled:
                    s.Alpha *= g.Alpha;
                    s.Interactable &= g.Interactable;
                    break;
                case LayoutGroup lg when lg.Enabled: group = lg; break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask { Enabled: true } || rt == null) continue;
            var clip = Rect.Transform(rt.Rect, node.WorldMatrix * toScreen);
            s.Clip = s.HasClip ? s.Clip.Intersect(clip) : clip;
            s.HasClip = true;
        }
        group?.Arrange();
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g: g.SetCanvasState(s.Layer, s.Order, space, s.Alpha, s.HasClip, s.Clip); break;
                case Selectable sel: sel.RefreshState(s.Interactable); break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], rt, s, space, toScreen);
    }
}
