/*
 * Shows one dish from its data row: Init finds the controls once, and each Show(id) overwrites
 * picture, name and description, so the card can be reused for another dish without clearing it
 * first.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>The dish card of the book: picture, name and description.</summary>
public sealed class IllustrationBookFoodDetailUI : UIView
{
    public const string PicturePath = "BG/FoodBg/Picture";
    public const string NamePath = "BG/Name";
    public const string DesPath = "BG/DesBottom/Txt";
    public const string CloseBtnPath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [PicturePath, NamePath, DesPath, CloseBtnPath];

    Image iconImg = null!;
    LocalizationTextComponent nameText = null!, desText = null!;

    public override string UIName => UIStatic.IllustrationBookFoodDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>
    /// The dish of the latest Show; it keeps its value after the card is closed.
    /// </summary>
    public int DishesId { get; private set; }

    public override void Init()
    {
        base.Init();
        iconImg = Find<Image>(PicturePath);
        nameText = Find<LocalizationTextComponent>(NamePath);
        desText = Find<LocalizationTextComponent>(DesPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
    }

    public void Show(int id)
    {
        UISound.Play(UISound.WindowOpen);
        DishesId = id;
        var info = DataManager.Instance.GetDishesInfo(id);
        // Without an asset name the picture is set to null, as the previous dish's would otherwise
        // stay.
        iconImg.Sprite = string.IsNullOrEmpty(info.IconAssetName) ? null : ResourcesManager.Instance.LoadSprite(info.IconAssetName);
        // A missing key becomes an empty one, so SetLocalizedText is never handed null here.
        SetLocalizedText(nameText, info.NameKey ?? "");
        SetLocalizedText(desText, info.DesKey ?? "");
        // Uses the book's own event helper, with the id written in invariant form so that the
        // label does not vary with the device's culture.
        IllustrationBookUI.SendEvent("Illustration_DishesDetail", id.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}
