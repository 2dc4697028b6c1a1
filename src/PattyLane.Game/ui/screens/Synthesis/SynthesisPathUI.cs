/*
 * Lays out the levels of a material type on a fixed set of icons and arrows taken from the
 * template. Init collects those nodes once, in child order, and Show reuses them for each type by
 * switching them on or off. The number of icons in the template therefore limits how many levels
 * can be seen.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Synthesis;

/// <summary>Every level of one material type in order, joined by arrows: what a piece grows into.</summary>
public sealed class SynthesisPathUI : UIView
{
    public const string LevelIconRootPath = "BG/LevelIconRoot";
    public const string ArrowRootPath = "BG/ArrowRoot";
    public const string CloseBtnPath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [LevelIconRootPath, ArrowRootPath, CloseBtnPath];

    /// <summary>
    /// These lists are not readonly because OnCloned has to replace them.
    /// </summary>
    List<Image> allMatIcons = new();
    List<Node> allArrows = new();
    List<Data.Tables.SynthesisMatInfo> rows = new();

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // Gives the clone lists of its own; with shared ones its Init would add its icons and
        // arrows to the source's lists.
        allMatIcons = new List<Image>();
        allArrows = new List<Node>();
        rows = new List<Data.Tables.SynthesisMatInfo>();
    }

    public override string UIName => UIStatic.SynthesisPathUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public IReadOnlyList<Image> MatIcons => allMatIcons;
    public IReadOnlyList<Node> Arrows => allArrows;

    public override void Init()
    {
        base.Init();
        var icons = Find<Node>(LevelIconRootPath);
        // Child order becomes level order on screen: child 0 shows the lowest level. A child
        // without an Image stops Init with an exception, so later indices cannot slip.
        for (int i = 0; i < icons.ChildCount; i++)
            allMatIcons.Add(icons.GetChild(i).GetComponent<Image>() ?? throw new InvalidOperationException($"[SynthesisPathUI]: level icon {i} has no image."));
        var arrows = Find<Node>(ArrowRootPath);
        for (int i = 0; i < arrows.ChildCount; i++) allArrows.Add(arrows.GetChild(i));
        Find<Button>(CloseBtnPath).OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }

    /// <summary>
    /// Shows the levels of <paramref name="matType"/>. A type with more levels than the template has icons shows
    /// as many as fit and says so once, rather than reading past the icons.
    /// </summary>
    public void Show(int matType)
    {
        rows.Clear();
        rows.AddRange(DataManager.Instance.GetAllSynthesisMatByType(matType).Values);
        // Rows are placed by position, so they are sorted by MatLevel first rather than relying on
        // the order in which the map yields its values.
        rows.Sort(static (a, b) => a.MatLevel.CompareTo(b.MatLevel));
        int shown = Math.Min(rows.Count, allMatIcons.Count);
        if (rows.Count > allMatIcons.Count)
            Log.Warning($"[SynthesisPathUI]: type {matType} has {rows.Count} levels but the path shows {allMatIcons.Count}; the rest are left out.");
        for (int k = 0; k < allMatIcons.Count; k++)
        {
            bool on = k < shown;
            allMatIcons[k].Node!.SetActive(on);
            if (on) allMatIcons[k].Sprite = ResourcesManager.Instance.LoadSprite(rows[k].AssetName);
            // Arrow k - 1 leads to icon k and follows its state. With 5 icons and 3 levels, icons
            // 0 to 2 and arrows 0 and 1 are on, while arrows 2 and 3 are off.
            if (k >= 1 && k - 1 < allArrows.Count) allArrows[k - 1].SetActive(on);
        }
        // Turns off arrows that the loop above cannot reach: with 5 icons it handles arrows 0 to
        // 3, so this starts at 4. Max keeps the start at 0 when there are no icons.
        for (int k = Math.Max(0, allMatIcons.Count - 1); k < allArrows.Count; k++) allArrows[k].SetActive(false);
    }
}
