/*
 * Offers the advertisement money through two buttons, one for an advertisement and one for
 * diamonds. Init finds the widgets and writes the diamond price once; each Show refreshes what can
 * change, namely the money amount, the price colour, the advertisements left and the skip mark.
 * Both buttons pass the request to Player together with HideSelf as a callback, so closing is left
 * to that call.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>
/// The compact money offer sliding in from the bottom: the advertisement money for an advertisement or for
/// <c>SValue.MoneySupplyDiaCost</c> diamonds. The screens that may have it open hide it when they close.
/// </summary>
public sealed class MoneySupplyPopoutUI : SupplyPopupUI
{
    public const string AmountPath = "BubbleBottom/Amount";
    public const string AdBtnPath = "BubbleBottom/WatchAdvertisementsBtn";
    public const string SkipHintPath = "BubbleBottom/WatchAdvertisementsBtn/Icon/SkipHint";
    public const string AdRemainPath = "BubbleBottom/AdRemain";
    public const string DiamondBtnPath = "BubbleBottom/CostDiamondBtn";
    public const string DiamondPricePath = "BubbleBottom/CostDiamondBtn/Txt";
    public static readonly IReadOnlyList<string> ChildPaths = [AmountPath, AdBtnPath, SkipHintPath, AdRemainPath, DiamondBtnPath, DiamondPricePath];

    Text moneyGetAmountText = null!, diamondCostText = null!;
    LocalizationTextComponent adRemainText = null!;
    Node adSkipHintObj = null!;

    /// <summary>Why the popout was offered (its own advertisement call names a fixed position).</summary>
    public string adReason { get; private set; } = "";

    public override string UIName => UIStatic.MoneySupplyPopoutUI;

    public override void Init()
    {
        base.Init();
        moneyGetAmountText = Find<Text>(AmountPath);
        diamondCostText = Find<Text>(DiamondPricePath);
        adRemainText = Find<LocalizationTextComponent>(AdRemainPath);
        adSkipHintObj = Find<Node>(SkipHintPath);
        // The price comes from a fixed setting, so its text is written only here, and Show just
        // recolours it.
        diamondCostText.Value = DataManager.Instance.SValue.MoneySupplyDiaCost.ToString(CultureInfo.InvariantCulture);
        Find<Button>(AdBtnPath).OnClick.AddListener(OnClickAdBtn);
        Find<Button>(DiamondBtnPath).OnClick.AddListener(OnClickDiamondBtn);
    }

    public override void Show()
    {
        base.Show();
        moneyGetAmountText.Value = "×" + Usual.CalculateCurADMoneyGet().ToString(CultureInfo.InvariantCulture);
        ColourDiamondPrice(diamondCostText, DataManager.Instance.SValue.MoneySupplyDiaCost);
        // Uses the large money popup's entry, so both popups show the count of the same
        // advertisement entry; the button below passes the same one.
        SetAdsLeft(adRemainText, MoneySupplyUI.AdEntry);
        ShowSkipMark(adSkipHintObj);
    }

    /// <summary>
    /// Only records the reason; it neither opens nor refreshes the popout.
    /// </summary>
    public void ShowUI(string reason) => adReason = reason;

    public void OnClickAdBtn()
    {
        UISound.Play(UISound.WindowClose);
        // HideSelf is handed over, not called, so the click itself does not close the popout.
        // Without a Player only the sound plays.
        Player?.TryGetMoneySupplyByWatchAd(SDKManager.ADID_底部钞票弹窗, SDKManager.ADSTR_底部钞票弹窗, MoneySupplyUI.AdEntry, HideSelf);
    }

    public void OnClickDiamondBtn()
    {
        UISound.Play(UISound.WindowClose);
        Player?.TryGetMoneySupplyByDiamond(HideSelf);
    }

    /// <summary>
    /// Clears the reason so that a clone does not report the one its source was offered for.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        adReason = "";
    }
}
