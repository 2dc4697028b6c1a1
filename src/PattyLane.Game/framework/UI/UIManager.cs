using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// Opens and closes every screen by name. Screens hang under five layer roots, children of the manager's own
/// object, whose canvases fix the drawing order (Background lowest, OutGame on top); within a layer the later
/// sibling is on top. A screen is built the first time it is shown and kept while hidden (<see cref="UIViewFactory"/>).
/// Main thread only.
/// </summary>
public sealed class UIManager : SingletonDontDestroy<UIManager>
{
    public const string BackgroundLayer = "Background";
    public const string NormalLayer = "Normal";
    public const string TipsLayer = "Tips";
    public const string GuideHint = "GuideHint";
    public const string OutGameLayer = "OutGame";

    /// <summary>Bottom to top; each layer's canvas order is its position times <see cref="LayerOrderStep"/>.</summary>
    public static readonly IReadOnlyList<string> LayerNames = [BackgroundLayer, NormalLayer, TipsLayer, GuideHint, OutGameLayer];

    public const int LayerOrderStep = 100;

    /// <summary>The reference width every screen is laid out for.</summary>
    public const float RefWidth = GameCanvas.Width;

    readonly Dictionary<string, Node> allUIRoots = new(StringComparer.Ordinal);
    readonly Dictionary<string, UIView> allShowingUIViews = new(StringComparer.Ordinal);
    readonly List<UIView> adoptBuffer = new();

    /// <summary>Raised after a screen was newly shown, with its name.</summary>
    public event Action<string>? Event_ShowUI;

    /// <summary>Raised after a shown screen was hidden, with its name.</summary>
    public event Action<string>? Event_HideUI;

    /// <summary>
    /// The screen size in canvas pixels. The backend letterboxes the game's portrait canvas into the window,
    /// so by default it is the reference; tests give other sizes.
    /// </summary>
    public Func<Vector2> ScreenSizeSource { get; set; } = static () => GameCanvas.Size;

    public float screenSafeBottomHeight { get; private set; }
    public float screenSafeTopHeight { get; private set; }
    public float ScreenHeight { get; private set; }
    public float ScreenWidth { get; private set; }
    public float ScreenRefWidth { get; private set; }
    public float ScreenRefHeight { get; private set; }

    public float ScreenResolutionRate => ScreenWidth > 0 ? ScreenHeight / ScreenWidth : 0f;

    /// <summary>Whether <see cref="InitUIManager"/> has finished.</summary>
    public bool IsInitOver { get; private set; }

    /// <summary>The layer root of that name (an unknown name fails).</summary>
    public Node GetLayerRoot(string layer) => allUIRoots[layer];

    protected override void InitComponent() => EnsureLayerRoots();

    /// <summary>
    /// Resumable start-up steps: record the layer roots, wait until the screen is portrait, record the screen and
    /// the safe-area insets, then adopt the screens already under the manager as showing.
    /// </summary>
    public IEnumerator InitUIManager()
    {
        RecordLayerRoots();
        while (true)
        {
            var size = ScreenSizeSource();
            if (size.Y >= size.X) break;
            yield return null;
        }
        // The engine has no end-of-frame wait; the next frame sees the same settled screen.
        yield return null;
        var screen = ScreenSizeSource();
        ScreenHeight = screen.Y;
        ScreenWidth = screen.X;
        ScreenRefWidth = RefWidth;
        ScreenRefHeight = screen.Y / screen.X * RefWidth;
        var safe = SafeArea.Current.GetRect(screen);
        screenSafeBottomHeight = safe.Y;
        screenSafeTopHeight = screen.Y - safe.Y - safe.Height;
        AdoptPresentScreens();
        IsInitOver = true;
    }

    void EnsureLayerRoots()
    {
        for (int i = 0; i < LayerNames.Count; i++)
        {
            var name = LayerNames[i];
            if (Owner.Find(name) != null) continue;
            var layer = new Node(name);
            layer.AddComponent<RectTransform>();
            layer.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpace, SortingOrder = i * LayerOrderStep });
            Owner.AddChild(layer, Math.Min(i, Owner.ChildCount));
        }
    }

    void RecordLayerRoots()
    {
        allUIRoots.Clear();
        foreach (var name in LayerNames)
            allUIRoots[name] = Owner.Find(name)
                ?? throw new InvalidOperationException($"[UIManager]: the layer root '{name}' is not a child of '{Owner.Name}'.");
    }

    void AdoptPresentScreens()
    {
        adoptBuffer.Clear();
        Owner.GetComponentsInChildren(adoptBuffer);
        foreach (var view in adoptBuffer)
        {
            view.UIRoot = LayerOf(view.Node!);
            view.Init();
            // Two present screens of one name are an authoring error: Add fails on the duplicate.
            allShowingUIViews.Add(view.UIName, view);
        }
        adoptBuffer.Clear();
    }

    Node? LayerOf(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (ReferenceEquals(n.Parent, Owner)) return n;
        return null;
    }

    /// <summary>
    /// Shows the screen on <paramref name="uiviewRoot"/> at sibling position <paramref name="defaulSilbIndex"/>
    /// (last, on top, when negative). A screen already shown only moves. Fails with an invalid cast when the
    /// screen is not a <typeparamref name="T"/>.
    /// </summary>
    public T ShowView<T>(string uiviewName, string uiviewRoot, int defaulSilbIndex) where T : UIView
    {
        var root = allUIRoots[uiviewRoot];
        if (allShowingUIViews.TryGetValue(uiviewName, out var shown))
        {
            PlaceUnder(shown, root, defaulSilbIndex);
            return (T)shown;
        }
        var view = FactoryManager.Instance.UIViewFactory.GetInstance(uiviewName, root);
        PlaceUnder(view, root, defaulSilbIndex);
        view.Show();
        Event_ShowUI?.Invoke(uiviewName);
        allShowingUIViews.Add(uiviewName, view);
        return (T)view;
    }

    /// <summary>
    /// <see cref="ShowView{T}"/> for a screen this build may not have: when no template of that name is indexed
    /// it logs one line and returns null, so a button of a screen still to come opens nothing and breaks nothing.
    /// </summary>
    public T? TryShowView<T>(string uiviewName, string uiviewRoot, int defaulSilbIndex) where T : UIView
    {
        if (!IsViewInBuild(uiviewName))
        {
            Log.Info($"[UIManager]: screen {uiviewName} is not part of this build.");
            return null;
        }
        return ShowView<T>(uiviewName, uiviewRoot, defaulSilbIndex);
    }

    /// <summary>The screen is shown, built, or has a template in the asset index.</summary>
    public bool IsViewInBuild(string uiviewName) =>
        allShowingUIViews.ContainsKey(uiviewName)
        || FactoryManager.Instance.UIViewFactory.TryGetView(uiviewName, out _)
        || ResourcesManager.Instance.AllAssets.ContainsKey(uiviewName);

    static void PlaceUnder(UIView view, Node root, int index)
    {
        var node = view.Node!;
        if (!ReferenceEquals(node.Parent, root)) node.SetParent(root);
        view.UIRoot = root;
        if (index < 0) node.SetAsLastSibling();
        else node.SiblingIndex = index;
    }

    /// <summary>Hides a shown screen and keeps it for the next show; nothing when it is not shown.</summary>
    public void HideView(string uiViewName)
    {
        if (!allShowingUIViews.TryGetValue(uiViewName, out var view)) return;
        view.Hide();
        allShowingUIViews.Remove(uiViewName);
        FactoryManager.Instance.UIViewFactory.RecycleInstance(uiViewName, view);
        Event_HideUI?.Invoke(uiViewName);
    }

    /// <summary>The shown screen of that name, or null when it is not shown.</summary>
    public T? GetView<T>(string uiviewName) where T : UIView => (T?)GetView(uiviewName);

    public UIView? GetView(string uiviewName) => allShowingUIViews.GetValueOrDefault(uiviewName);

    /// <summary>The shown screen, else the built but hidden one; never builds one.</summary>
    public T? ForceGetView<T>(string uiviewName) where T : UIView
    {
        if (allShowingUIViews.TryGetValue(uiviewName, out var shown)) return (T)shown;
        return FactoryManager.Instance.UIViewFactory.TryGetView(uiviewName, out var kept) ? (T)kept : null;
    }

    public bool IsUIShowing(string uiviewName) => allShowingUIViews.ContainsKey(uiviewName);

    /// <summary>The names of the screens showing now.</summary>
    public IReadOnlyCollection<string> ShowingViewNames => allShowingUIViews.Keys;

    /// <summary>Stretches the screen's fitted part over its parent, inset by the recorded safe-area strips it asks for.</summary>
    public void SetViewAutoAdjustSafeArea(UIView view)
    {
        var rt = view.ResolutionAdjuectRoot ?? view.Node!.GetOrAddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(0f, view.IsAutoAdjustBottomSafeArea ? screenSafeBottomHeight : 0f);
        rt.OffsetMax = new Vector2(0f, view.IsAutoAdjustTopSafeArea ? -screenSafeTopHeight : 0f);
        view.ProcessSpecialResolution(screenSafeBottomHeight, screenSafeTopHeight);
    }

    /// <summary>
    /// Puts a screen's template under a layer root without showing it, as a scene would hold it from the start;
    /// <see cref="InitUIManager"/> then adopts it as showing. Needs the asset index (ResourcesManager.Init).
    /// </summary>
    public T PlacePresentScreen<T>(string uiviewName, string layer) where T : UIView
    {
        var root = Owner.Find(layer) ?? throw new KeyNotFoundException($"[UIManager]: no layer root '{layer}'.");
        var template = ResourcesManager.Instance.LoadUIPrefab(uiviewName)
            ?? throw new InvalidOperationException($"[UIManager]: the screen template '{uiviewName}' was not found.");
        var view = FactoryManager.InstantiateInstance(template, root).GetComponent<T>()
            ?? throw new InvalidOperationException($"[UIManager]: the template '{uiviewName}' has no {typeof(T).Name}.");
        // Laid over the whole layer as the scene would hold it; adoption fits nothing.
        view.Node!.GetOrAddComponent<RectTransform>().Stretch(Vector2.Zero, Vector2.Zero);
        return view;
    }
}
