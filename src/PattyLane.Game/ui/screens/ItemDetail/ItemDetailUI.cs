/*
 * Shows one item's picture, name and two descriptions in a popup without buttons. Init finds the
 * four parts, the parameterless Show plays the opening sound, and ShowItem then fills the parts
 * from the item's data row. Init must therefore have run before ShowItem is called.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.ItemDetail;

/// <summary>An item's icon, name and descriptions; it has no buttons and closes on a tap outside.</summary>
public sealed class ItemDetailUI : UIView
{
    public const string NamePath = "BG/Name";
    public const string IconPath = "BG/Icon";
    public const string DesPath = "BG/Des";
    public const string FunctionalDesPath = "BG/FunctionalDes";
    public static readonly IReadOnlyList<string> ChildPaths = [NamePath, IconPath, DesPath, FunctionalDesPath];

    LocalizationTextComponent nameText = null!, desText = null!, functionalDesText = null!;
    Image iconImg = null!;

    public override string UIName => UIStatic.ItemDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        nameText = Find<LocalizationTextComponent>(NamePath);
        iconImg = Find<Image>(IconPath);
        desText = Find<LocalizationTextComponent>(DesPath);
        functionalDesText = Find<LocalizationTextComponent>(FunctionalDesPath);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>
    /// The row is read straight away, so itemId must be one that GetItemInfo can find. All four
    /// parts are overwritten, so nothing of a previously shown item remains. The row holds
    /// localization keys, not finished text.
    /// </summary>
    public void ShowItem(int itemId)
    {
        var info = DataManager.Instance.GetItemInfo(itemId);
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.AssetName);
        SetLocalizedText(nameText, info.NameKey);
        SetLocalizedText(desText, info.DesKey);
        SetLocalizedText(functionalDesText, info.FunctionalDesKey);
    }
}
