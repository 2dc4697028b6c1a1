/*
 * Presents a single reward and runs a caller's action when the player confirms it. Init finds the
 * child components and wires the button, ShowItem fills them and stores the action, and
 * OnClickConfirm runs that action and hides the view. Show only opens the view with its sound, so
 * the content comes from ShowItem, which needs Init to have run.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Reward;

/// <summary>One reward: its icon, name and amount, and a confirm button that runs the stored action.</summary>
public sealed class RewardUI : UIView
{
    public const string AmountPath = "Root/SlotBottom/Amount";
    public const string NamePath = "Root/SlotBottom/Name";
    public const string IconPath = "Root/SlotBottom/Icon";
    public const string ConfirmBtnPath = "Root/ConfirmBtn";
    public const string TitleBottomPath = "Root/TitleBottom";
    public const string TitlePath = "Root/TitleBottom/Title";
    public const string SlotPath = "Root/SlotBottom";
    /// <summary>
    /// Gathers the paths above in one list; a path added there has to be added here too.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths = [AmountPath, NamePath, IconPath, ConfirmBtnPath, TitleBottomPath, TitlePath, SlotPath];

    Text amountText = null!;
    LocalizationTextComponent nameText = null!;
    Image iconImg = null!;
    Action? confirmAction;

    public override string UIName => UIStatic.RewardUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public override void Init()
    {
        base.Init();
        amountText = Find<Text>(AmountPath);
        nameText = Find<LocalizationTextComponent>(NamePath);
        iconImg = Find<Image>(IconPath);
        Find<Button>(ConfirmBtnPath).OnClick.AddListener(OnClickConfirm);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>
    /// Each call replaces the earlier content and action together. A null action is allowed, and
    /// confirming then just closes the view. The amount is written in invariant form, so 1500
    /// appears as "1500" with no group separator.
    /// </summary>
    public void ShowItem(int id, int amount, Action? confirmAction)
    {
        var info = DataManager.Instance.GetItemInfo(id);
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.AssetName);
        SetLocalizedText(nameText, info.NameKey);
        amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
        this.confirmAction = confirmAction;
    }

    /// <summary>Runs the stored action and closes; the one-shot callback of <see cref="UIView.HideSelf"/> is not run.</summary>
    public void OnClickConfirm()
    {
        UISound.Play(UISound.WindowClose);
        // Runs while the view is still up, as hiding comes after it.
        confirmAction?.Invoke();
        UIManager.Instance.HideView(UIStatic.RewardUI);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // Drops the callback so that a clone cannot run the action stored for its source; it stays
        // empty until ShowItem is called on the clone.
        confirmAction = null;
    }
}
