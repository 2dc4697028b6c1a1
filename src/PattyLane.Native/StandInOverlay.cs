using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Native;

/// <summary>
/// A full-window layer of the desktop stand-ins, drawn above every screen of the game (and above its input blocker)
/// in flat shapes and text: what a phone's own SDK window would show over the game. Built once per run on first use
/// and kept across scene loads; hidden between uses.
/// </summary>
public abstract class StandInOverlay
{
    /// <summary>Above the game's top layer ("OutGame" draws at 400).</summary>
    public const int SortingOrder = 10_000;

    protected static readonly Color Ink = Color.FromBytes(0x3B, 0x2A, 0x2A);
    protected static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xDC);

    readonly EngineHost host;
    readonly string name;
    Node? root;

    protected StandInOverlay(EngineHost host, string name)
    {
        this.host = host;
        this.name = name;
    }

    /// <summary>The overlay's root while it exists (shown or hidden).</summary>
    public Node? Root => root is { IsAlive: true } ? root : null;

    public bool IsShowing => Root is { ActiveSelf: true };

    protected Node Show()
    {
        if (Root == null)
        {
            root = host.Scenes.Current.CreateNode(name);
            host.Scenes.DontDestroyOnLoad(root);
            var rect = root.AddComponent<RectTransform>();
            rect.Stretch(Vector2.Zero, Vector2.Zero);
            root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenSpace, SortingOrder = SortingOrder });
            Build(root);
        }
        root!.SetActive(true);
        return root;
    }

    protected void Hide() => Root?.SetActive(false);

    protected abstract void Build(Node root);

    // ---- shapes ----

    protected static Node Box(Node parent, string name, Vector2 size, Vector2 position, Color? fill = null, float corner = 0f)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        if (fill is { } color) node.AddComponent(new RawRect { Color = color, CornerRadius = corner, RaycastTarget = false });
        return node;
    }

    protected static Node Cover(Node parent, string name, Color fill)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>().Stretch(Vector2.Zero, Vector2.Zero);
        // Takes every touch: nothing of the game below can be pressed while it shows.
        node.AddComponent(new RawRect { Color = fill });
        return node;
    }

    protected static Text Label(Node parent, string name, string value, float size, Vector2 box, Vector2 position, Color color)
    {
        var node = Box(parent, name, box, position);
        var text = node.AddComponent(new Text { Value = value, FontSize = size, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        text.Color = color;
        return text;
    }

    protected static Button ButtonBox(Node parent, string name, string label, Vector2 size, Vector2 position, Color fill, Action onClick)
    {
        var node = Box(parent, name, size, position);
        var graphic = node.AddComponent(new RawRect { Color = fill, CornerRadius = 24f, OutlineWidth = 4f, OutlineColor = Ink });
        var button = node.AddComponent(new Button { TargetGraphic = graphic });
        button.OnClick.AddListener(onClick);
        Label(node, "Txt", label, 46f, size, Vector2.Zero, Color.White);
        return button;
    }
}
