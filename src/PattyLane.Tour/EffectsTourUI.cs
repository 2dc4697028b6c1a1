/*
 * Builds a page of labelled tiles, one for each name in VFXStatic.All, and freezes the effects on
 * them at a chosen moment. Open asks the tour context to show the page made by Build, then calls
 * Replay. Build clones the effects and records them with their loop flags in two lists; Replay
 * restarts them from those lists and steps their emitters by hand, so the picture does not depend
 * on waiting in real time.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.World.VFX;

namespace PattyLane.Tour;

/// <summary>
/// A tour page built in code: the sixteen effects, each cloned from its template onto a tile of the lobby floor at
/// world scale (one unit, 100 px), looping ones well under way and one-shot ones caught mid-burst.
/// </summary>
public sealed class EffectsTourUI : UIView
{
    public const string Name = "EffectsTourUI";
    const int Columns = 3;
    const float CellWidth = 320, CellHeight = 284;

    /// <summary>How far each effect has run when the picture is taken.</summary>
    const float LoopWarmSeconds = 1.6f, OneShotSeconds = 0.3f, Step = 1f / 30f;

    /// <summary>
    /// The short settle is enough because Replay has already advanced the particles.
    /// </summary>
    public static readonly TourStop Stop = new("World_Effects", 0.05f, static c => Open(c));

    static readonly Color Outline = Color.FromBytes(0x3B, 0x2A, 0x2A);
    static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE0);
    static readonly Color TileA = Color.FromBytes(0xF2, 0xE3, 0xC9);
    static readonly Color TileB = Color.FromBytes(0xE5, 0xD1, 0xAE);

    /// <summary>
    /// Runs parallel to the looping list: the same index in both means the same effect, so add to
    /// both together.
    /// </summary>
    readonly List<VFXBase> effects = new();
    readonly List<bool> looping = new();

    public override string UIName => Name;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public IReadOnlyList<VFXBase> Effects => effects;

    public static EffectsTourUI Open(TourContext context)
    {
        var page = context.ShowBuilt(Name, Build);
        page.Replay();
        return page;
    }

    void Replay()
    {
        // Clearing before playing makes each replay start from no particles. The inner loop then
        // takes about 48 steps of 1/30 s for a looping effect and about 9 for a one-shot.
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            effect.IsLoop = looping[i];
            effect.Clear();
            effect.Play(false);
            float seconds = looping[i] ? LoopWarmSeconds : OneShotSeconds;
            foreach (var emitter in effect.AllParticles)
                for (float t = 0; t < seconds; t += Step) emitter.Simulate(Step);
        }
    }

    static EffectsTourUI Build(Node layer)
    {
        var root = new Node(Name);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var page = root.AddComponent(new EffectsTourUI());
        // Rounds up so a partly filled last row counts: 7 effects in 3 columns give (7 + 2) / 3 =
        // 3 rows.
        int rows = (VFXStatic.All.Count + Columns - 1) / Columns;
        var panel = TourContext.Box("Panel", root, new Vector2(Columns * CellWidth + 48, rows * CellHeight + 48), new Vector2(0, -20));
        panel.AddComponent(new RawRect { Color = Cream, CornerRadius = 32, OutlineWidth = 6, OutlineColor = Outline });

        // Drawn over the layer's widgets: same sorting layer as its canvas, one order above.
        var canvas = layer.GetComponentInParent<Canvas>();
        // Without a parent canvas this falls back to layer 0, order 1.
        int sortingLayer = canvas?.SortingLayer ?? 0, sortingOrder = (canvas?.SortingOrder ?? 0) + 1;

        for (int i = 0; i < VFXStatic.All.Count; i++)
        {
            var name = VFXStatic.All[i];
            int column = i % Columns, row = i / Columns;
            // Centres the grid on the panel: columns 0, 1 and 2 lie at x -320, 0 and 320, and row
            // 0 is the topmost because y falls as the row grows.
            var cellAt = new Vector2((column - (Columns - 1) / 2f) * CellWidth, ((rows - 1) / 2f - row) * CellHeight);
            var cell = TourContext.Box("Cell" + i, panel, new Vector2(CellWidth - 12, CellHeight - 12), cellAt);
            cell.AddComponent(new RawRect { Color = (column + row) % 2 == 0 ? TileA : TileB, CornerRadius = 18 });
            TourContext.Box("Label", cell, new Vector2(CellWidth - 20, 40), new Vector2(0, -CellHeight / 2 + 30))
                .AddComponent(new Text { Value = ConstantName(name), FontSize = 28, Color = Outline, Alignment = TextAnchor.MiddleCenter, Wrap = false });

            var template = ResourcesManager.Instance.LoadVFX(name);
            // A missing template leaves its tile and label but adds to neither list, so a list
            // index can differ from the cell number.
            if (template == null) continue;
            var node = template.Clone(cell);
            node.LocalPosition = new Vector3(0, -10, 0);
            node.LocalScale = new Vector3(100);
            var effect = node.GetComponent<VFXBase>()!;
            bool loops = false;
            foreach (var emitter in effect.AllParticles)
            {
                // One looping emitter is enough to treat the whole effect as looping.
                loops |= emitter.Loop;
                emitter.Space = DrawSpace.Canvas;
                emitter.SortingLayer = sortingLayer;
            }
            effect.SetParitcleSortingOrder(sortingOrder);
            page.effects.Add(effect);
            page.looping.Add(loops);
        }

        layer.AddChild(root);
        return page;
    }

    /// <summary>
    /// Finds the constant whose value is the effect's name and returns the constant's own name, or
    /// the effect's name if none matches. IsLiteral is tested first because GetRawConstantValue
    /// throws on a field that is not a constant.
    /// </summary>
    static string ConstantName(string effectName) =>
        typeof(VFXStatic).GetFields().FirstOrDefault(f => f.IsLiteral && (string?)f.GetRawConstantValue() == effectName)?.Name ?? effectName;
}
