using System.Numerics;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Particles;
using PattyLane.Engine.UI;
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Tour;

/// <summary>
/// A tour page built in code rather than from a template: a 200-row list scrolled far down through its controller
/// (rows recycled on the way, the last step stopping part-way through a row), the demo chef walking below it and a
/// looping sparkle effect beside him. It joins the tour as <see cref="Stop"/>, closed by its <see cref="Name"/>.
/// </summary>
public sealed class ScrollTourUI : UIView
{
    public const string Name = "ScrollTourUI";
    public const int RowCount = 200;
    public const string ChefRig = "DemoChef";

    /// <summary>Drag-sized steps taken on opening, as a player's drag would move the list.</summary>
    const int ScrollSteps = 290;
    const float ScrollStep = 40;

    /// <summary>Long enough for the walk to be mid-stride and the sparkles to fill out.</summary>
    const float Settle = 1.2f;

    public static readonly TourStop Stop = new(Name, Settle, static c => Open(c), Alone: true);

    static readonly Color Outline = Color.FromBytes(0x3B, 0x2A, 0x2A);
    static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE0);
    static readonly Color Bun = Color.FromBytes(0xE9, 0xA1, 0x5B);
    static readonly Color Mustard = Color.FromBytes(0xF4, 0xB6, 0x3F);
    static readonly Color Gold = Color.FromBytes(0xF6, 0xC9, 0x45);
    static readonly Color Ketchup = Color.FromBytes(0xE2, 0x48, 0x3D);

    readonly string[] labels = new string[RowCount];

    /// <summary>A row of the list: a rounded plate and its label.</summary>
    public sealed class Row : Component, ICanScrollItem
    {
        public RectTransform Rect = null!;
        public RawRect Plate = null!;
        public Text Label = null!;
        public int Index = -1;

        public RectTransform RectTransform => Rect;

        protected override void OnCloned(Component source, CloneContext map)
        {
            Rect = map.Map(Rect)!;
            Plate = map.Map(Plate)!;
            Label = map.Map(Label)!;
        }
    }

    public ScrollRect_KV List { get; private set; } = null!;
    public ScrollKVController<Row> Rows { get; private set; } = null!;

    /// <summary>Null when the rig could not be loaded (logged by the rig cache).</summary>
    public SkeletonAnimation? Chef { get; private set; }

    public ParticleEmitter Sparkles { get; private set; } = null!;

    public override string UIName => Name;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    /// <summary>Shows the page on "Tips" (built on first use and kept like any screen) and plays it from the start.</summary>
    public static ScrollTourUI Open(TourContext context)
    {
        var page = context.ShowBuilt(Name, Build);
        page.Replay();
        return page;
    }

    void Replay()
    {
        Rows.OnHide();
        Rows.OnShow(RowCount, 0);
        for (int i = 0; i < ScrollSteps; i++)
        {
            List.MoveVertical(0, ScrollStep, true);
            List.CheckVerticalItemHideStatus();
        }
        Chef?.AnimationState!.SetAnimation(0, "walk", loop: true);
        Sparkles.Clear();
        Sparkles.Play();
    }

    static ScrollTourUI Build(Node layer)
    {
        var root = new Node(Name);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var page = root.AddComponent(new ScrollTourUI());
        for (int i = 0; i < RowCount; i++) page.labels[i] = "Row " + (i + 1);

        var panel = TourContext.Box("Panel", root, new Vector2(960, 1120), new Vector2(0, 330));
        panel.AddComponent(new RawRect { Color = Cream, CornerRadius = 32, OutlineWidth = 6, OutlineColor = Outline });
        var list = TourContext.Box("List", panel, new Vector2(900, 1060), Vector2.Zero);
        list.AddComponent(new RawRect { Color = Color.Clear });
        var viewport = new Node("Viewport", list);
        var viewportRect = viewport.AddComponent<RectTransform>();
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport).AddComponent<RectTransform>();
        page.List = list.AddComponent(new ScrollRect_KV
        {
            Direction = ScrollDirection.Vertical, Content = content, Viewport = viewportRect,
            PaddingTop = 16, PaddingBottom = 16, Spacing = 16,
        });
        page.Rows = new ScrollKVController<Row>(page.List, 4, RowTemplate(root), page.Fill, null, null, 2);

        // Drawn over the layer's widgets: same sorting layer as its canvas, one order above.
        var canvas = layer.GetComponentInParent<Canvas>();
        int sortingLayer = canvas?.SortingLayer ?? 0, sortingOrder = (canvas?.SortingOrder ?? 0) + 1;

        var rig = new SkeletonDataCache(EngineHost.Require.Assets,
            static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name)).Get(ChefRig);
        if (rig != null)
        {
            var chefNode = new Node("DemoChef", root) { LocalPosition = new Vector3(-200, -720, 0), LocalScale = new Vector3(300) };
            var chef = page.Chef = chefNode.AddComponent(new SkeletonAnimation
            {
                Space = DrawSpace.Canvas, SortingLayer = sortingLayer, SortingOrder = sortingOrder,
            });
            chef.Initialize(rig, "chef");
            chef.FacingRight = true;
        }

        var sparkleNode = new Node("Sparkles", root) { LocalPosition = new Vector3(260, -560, 0), LocalScale = new Vector3(100) };
        page.Sparkles = sparkleNode.AddComponent(new ParticleEmitter
        {
            Space = DrawSpace.Canvas, SortingLayer = sortingLayer, SortingOrder = sortingOrder,
            Loop = true, Duration = 1f, RateOverTime = 50, Lifetime = new ParticleRange(0.8f, 1.4f),
            Speed = new ParticleRange(2f, 4.5f), Direction = 90, Spread = 90, Gravity = new Vector2(0, -3),
            StartSize = new ParticleRange(0.3f, 0.5f), EndSizeScale = 0.3f,
            StartColor = Gold, EndColor = Ketchup.WithAlpha(0.3f), Shape = ParticleShape.Circle,
        });

        layer.AddChild(root);
        return page;
    }

    static Row RowTemplate(Node parent)
    {
        var node = TourContext.Box("Row", parent, new Vector2(860, 120), Vector2.Zero);
        var row = node.AddComponent(new Row { Rect = node.GetComponent<RectTransform>()! });
        row.Plate = node.AddComponent(new RawRect { Color = Bun, CornerRadius = 20, OutlineWidth = 4, OutlineColor = Outline });
        row.Label = TourContext.Box("Label", node, new Vector2(780, 100), Vector2.Zero)
            .AddComponent(new Text { FontSize = 44, Alignment = TextAnchor.MiddleLeft });
        return row;
    }

    void Fill(int index, Row row)
    {
        row.Index = index;
        row.Label.Value = labels[index];
        row.Plate.Color = index % 2 == 0 ? Bun : Mustard;
    }
}
