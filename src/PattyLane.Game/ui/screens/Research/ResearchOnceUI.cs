/*
 * Presents the result of a single draw and holds back its callback until the player confirms. Init
 * collects the widgets, then Show resets the picture and fills in the dish; for a repeat it also
 * starts the Repeat step, which swaps the dish for its leaves with two scale tweens. The running
 * step and its tweens are kept in fields so that a new Show or a Hide can stop them midway.
 * OnClickConfirmBtn takes the callback, runs it and hides the popup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Research;

/// <summary>
/// One drawn dish before it is applied: a new one glows with its mark, a repeat turns into its leaves after a short
/// pause. Its confirm is the only way out; it calls the opener back, which applies the draw, and closes.
/// </summary>
public sealed class ResearchOnceUI : UIView
{
    public const string LeavesColor = "56814DFF";
    public const string DishesColor = "682839FF";
    public const string ResearchTitleKey = "RESEARCHRESULT";
    public const string ExchangeTitleKey = "EXCHANGERESULT";
    public const string LeavesNameKey = "ITEM_2006_NAMEKEY";
    public const string RepeatHintKey = "DISHESREPEATHINT";
    /// <summary>
    /// With SwapSeconds this sets the timeline of a repeat: the dish shrinks from 0.7 s to 0.86 s,
    /// then the leaves grow until 1.02 s. ResearchTenUI_SingleItem uses the same two values, so a
    /// change here also alters the ten-draw.
    /// </summary>
    public const float RepeatPause = 0.7f;
    public const float SwapSeconds = 0.16f;

    public const string TitlePath = "BG/Title/Txt";
    public const string DishesIconPath = "BG/Item/DishesIcon";
    public const string NamePath = "BG/Name";
    public const string RepeatHintPath = "BG/DishesRepeatHint";
    public const string NewPath = "BG/Item/New";
    public const string GlowPath = "BG/VFX_glow";
    public const string ConfirmBtnPath = "BG/ConfirmBtn";
    public const string LeavesIconPath = "BG/Item/LeavesIcon";
    public const string LeavesAmountPath = "BG/Item/LeavesIcon/Amount";
    public static readonly IReadOnlyList<string> ChildPaths =
        [TitlePath, DishesIconPath, NamePath, RepeatHintPath, NewPath, GlowPath, ConfirmBtnPath, LeavesIconPath, LeavesAmountPath];

    LocalizationTextComponent titleText = null!, nameText = null!, repeatHintText = null!;
    Image iconImg = null!;
    Node dishesTrans = null!, newHintObj = null!, newHintVfx = null!, leavesTrans = null!;
    Text leavesAmountText = null!;
    Action? confirmAction;
    /// <summary>
    /// Non-null while the swap is under way; Repeat clears it at its own end and StopRepeat clears
    /// it on an early stop.
    /// </summary>
    Step? repeatStep;
    public List<Tween> Tweens { get; private set; } = null!;

    public override string UIName => UIStatic.ResearchOnceUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public Node DishesIcon => dishesTrans;
    public Node LeavesIcon => leavesTrans;
    public Node NewMark => newHintObj;
    public Node Glow => newHintVfx;
    public Text Name => nameText.Text;
    public Text RepeatHint => repeatHintText.Text;
    public Text Title => titleText.Text;

    public override void Init()
    {
        base.Init();
        Tweens = new List<Tween>();
        titleText = Find<LocalizationTextComponent>(TitlePath);
        iconImg = Find<Image>(DishesIconPath);
        dishesTrans = Find<Node>(DishesIconPath);
        nameText = Find<LocalizationTextComponent>(NamePath);
        repeatHintText = Find<LocalizationTextComponent>(RepeatHintPath);
        newHintObj = Find<Node>(NewPath);
        newHintVfx = Find<Node>(GlowPath);
        leavesTrans = Find<Node>(LeavesIconPath);
        leavesAmountText = Find<Text>(LeavesAmountPath);
        Find<Button>(ConfirmBtnPath).OnClick.AddListener(OnClickConfirmBtn);
    }

    public void Show(string titleKey, int id, bool isRepeat, Action confirmAction)
    {
        // The popup is reused, so the end state of an earlier repeat (dish at scale 0, leaves at
        // 1) is put back before anything is shown.
        leavesTrans.LocalScale = Vector3.Zero;
        dishesTrans.LocalScale = Vector3.One;
        SetLocalizedText(titleText, titleKey);
        this.confirmAction = confirmAction;
        var info = DataManager.Instance.GetDishesInfo(id);
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.IconAssetName);
        newHintObj.SetActive(!isRepeat);
        newHintVfx.SetActive(!isRepeat);
        SetLocalizedText(nameText, info.NameKey);
        nameText.Text.Color = Extension.HexColorToColor(DishesColor);
        // A swap left from the previous dish must end here, or it would go on to shrink this dish
        // and rename it to leaves.
        StopRepeat();
        if (!isRepeat)
        {
            // An empty text that is not treated as a key blanks the hint a previous repeat may
            // have left.
            repeatHintText.SetTextFormat(string.Empty, false);
            return;
        }
        SetLocalizedText(repeatHintText, RepeatHintKey, info.LeavesBack);
        leavesAmountText.Value = info.LeavesBack.ToString(CultureInfo.InvariantCulture);
        repeatStep = StartStep(Repeat());
    }

    IEnumerator Repeat()
    {
        KillTweens();
        yield return new WaitSeconds(RepeatPause);
        // The two tweens run one after the other: the wait below lasts as long as the shrinking,
        // so the leaves start to grow when the dish is gone.
        Tweens.Add(dishesTrans.DOScale(0f, SwapSeconds));
        yield return new WaitSeconds(SwapSeconds);
        Tweens.Add(leavesTrans.DOScale(1f, SwapSeconds));
        SetLocalizedText(nameText, LeavesNameKey);
        nameText.Text.Color = Extension.HexColorToColor(LeavesColor);
        yield return new WaitSeconds(SwapSeconds);
        repeatStep = null;
    }

    void KillTweens()
    {
        foreach (var tween in Tweens)
            if (tween.IsActive) tween.Kill();
        Tweens.Clear();
    }

    void StopRepeat()
    {
        repeatStep?.Stop();
        repeatStep = null;
        KillTweens();
    }

    /// <summary>The only way out: the callback runs once, before the popup closes.</summary>
    public void OnClickConfirmBtn()
    {
        UISound.Play(UISound.WindowClose);
        // The field is emptied before the call, so a second click, or one made from inside the
        // callback, finds null and cannot apply the draw twice.
        var action = confirmAction;
        confirmAction = null;
        action?.Invoke();
        HideSelf();
    }

    public override void Hide()
    {
        base.Hide();
        StopRepeat();
        // Hiding by another route than the confirm button drops the callback without running it.
        confirmAction = null;
    }
}
