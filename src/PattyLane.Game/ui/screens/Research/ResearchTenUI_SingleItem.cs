/*
 * Drives one cell of the ten-draw popup. Init resolves the widgets below the cell's own node and
 * must run before Load or Stop, since both use the tween list it creates. Load resets the cell and
 * fills in a dish, and for a repeat starts the Repeat step, which replaces the dish by its leaves.
 * Stop ends that step and its tweens, and is called by Load itself as well as by the popup when it
 * hides.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;

namespace PattyLane.Game.UI.Screens.Research;

/// <summary>One dish of a ten-draw: new with its mark and glow, or a repeat that turns into its leaves.</summary>
public sealed class ResearchTenUI_SingleItem : Component
{
    public const string LeavesColor = ResearchOnceUI.LeavesColor;
    public const string DishesColor = ResearchOnceUI.DishesColor;
    public const string NamePath = "Name";
    public const string NewPath = "New";
    public const string DishesIconPath = "DishesIcon";
    public const string LeavesIconPath = "LeavesIcon";
    public const string VfxPath = "VFX";
    public const string LeavesAmountPath = "LeavesIcon/Amount";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, NewPath, DishesIconPath, LeavesIconPath, VfxPath, LeavesAmountPath];

    LocalizationTextComponent nameText = null!;
    Node newHintObj = null!;
    Image DishesIconImg = null!;
    Node LeavesIconObj = null!;
    Node vfxGlowObj = null!;
    Node VFXObj = null!;
    Text leavesAmountText = null!;
    Step? repeatStep;
    public List<Tween> Tweens { get; private set; } = null!;

    public Node DishesIcon => DishesIconImg.Node!;
    public Node LeavesIcon => LeavesIconObj;
    public Node NewMark => newHintObj;
    public Node Glow => vfxGlowObj;
    public Text Name => nameText.Text;

    /// <summary>
    /// The glow is handed in because it sits under the popup's glow root, outside this cell, where
    /// the cell's relative paths do not reach.
    /// </summary>
    public void Init(Node vfxGlowObj)
    {
        nameText = Require<LocalizationTextComponent>(NamePath);
        newHintObj = Require<Node>(NewPath);
        DishesIconImg = Require<Image>(DishesIconPath);
        LeavesIconObj = Require<Node>(LeavesIconPath);
        this.vfxGlowObj = vfxGlowObj;
        VFXObj = Require<Node>(VfxPath);
        Tweens = new List<Tween>();
        leavesAmountText = Require<Text>(LeavesAmountPath);
    }

    T Require<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(ResearchTenUI_SingleItem));

    public void Load(DishesInfo info, bool isRepeat)
    {
        // Stopping comes first: a swap still running from the last draw would otherwise keep
        // scaling the icons that are reset below.
        Stop();
        DishesIconImg.Node!.LocalScale = Vector3.One;
        LeavesIconObj.LocalScale = Vector3.Zero;
        // The leaves and the effect stay inactive until Repeat reaches them, so a new dish never
        // shows either.
        LeavesIconObj.SetActive(false);
        VFXObj.SetActive(false);
        newHintObj.SetActive(!isRepeat);
        vfxGlowObj.SetActive(!isRepeat);
        DishesIconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.IconAssetName);
        nameText.SetTextFormat(info.NameKey, true);
        nameText.RegistComponent();
        nameText.Text.Color = Extension.HexColorToColor(DishesColor);
        if (!isRepeat) return;
        leavesAmountText.Value = info.LeavesBack.ToString(CultureInfo.InvariantCulture);
        repeatStep = StartStep(Repeat());
    }

    IEnumerator Repeat()
    {
        KillTweens();
        yield return new WaitSeconds(ResearchOnceUI.RepeatPause);
        // The leaves become active at scale 0, so nothing is visible until their tween starts,
        // 0.16 s later.
        LeavesIconObj.SetActive(true);
        Tweens.Add(DishesIconImg.Node!.DOScale(0f, ResearchOnceUI.SwapSeconds));
        yield return new WaitSeconds(ResearchOnceUI.SwapSeconds);
        // The effect starts together with the growing leaves, at 0.86 s after loading (0.7 +
        // 0.16), and covers the change of name and colour.
        VFXObj.SetActive(true);
        Tweens.Add(LeavesIconObj.DOScale(1f, ResearchOnceUI.SwapSeconds));
        nameText.SetTextFormat(ResearchOnceUI.LeavesNameKey, true);
        nameText.RegistComponent();
        nameText.Text.Color = Extension.HexColorToColor(LeavesColor);
        yield return new WaitSeconds(ResearchOnceUI.SwapSeconds);
        repeatStep = null;
    }

    void KillTweens()
    {
        // Finished tweens stay in the list until it is cleared, hence the check before killing.
        foreach (var tween in Tweens)
            if (tween.IsActive) tween.Kill();
        Tweens.Clear();
    }

    /// <summary>
    /// Can be called repeatedly or with no swap running. It leaves the scales where they are; Load
    /// is what resets them.
    /// </summary>
    public void Stop()
    {
        repeatStep?.Stop();
        repeatStep = null;
        KillTweens();
    }
}
