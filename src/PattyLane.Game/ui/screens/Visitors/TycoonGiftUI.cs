/*
 * Offers the current advertisement money for either an advertisement or diamonds, with both
 * buttons on show together. Show() recalculates the sum and redraws the price and the remaining
 * count; Show(string) adds the reason for opening, which Hide sends again on closing. Either
 * purchase first tells RandomCharacterSystem that the event starts playing, then hands
 * PlayerSystem the request with HideSelf as its callback.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>The tycoon's money gift: the advertisement money for an advertisement or for diamonds.</summary>
public sealed class TycoonGiftUI : VisitorPopupUI, IOpenReasonView
{
    public const string HintPath = "BG/HintText", NumPath = "BG/MoneyBg/Money/Num", CloseBtnPath = "BG/CloseBtn",
        WatchAdBtnPath = "BG/WatchAdvertisementsBtn", DiamondBtnPath = "BG/CostDiamondBtn", DiamondTxtPath = "BG/CostDiamondBtn/Txt",
        AdRemainPath = "BG/AdRemain", SkipHintPath = "BG/WatchAdvertisementsBtn/Icon/SkipHint";
    public static readonly IReadOnlyList<string> ChildPaths =
        [HintPath, NumPath, CloseBtnPath, WatchAdBtnPath, DiamondBtnPath, DiamondTxtPath, AdRemainPath, SkipHintPath];
    /// <summary>
    /// Show reads the watch count of this entry and OnClickWatchAD requests the advertisement under
    /// it, so the two must stay the same for the remaining count to match.
    /// </summary>
    public const int AdEntry = 8;
    const string Label = "黑哥送钱";

    LocalizationTextComponent hint = null!, adRemain = null!;
    Text num = null!, price = null!;
    /// <summary>
    /// Kept from Show(string) until the next such call, so that the opening and closing events
    /// carry the same reason.
    /// </summary>
    string openWindowReason = "";

    public override string UIName => UIStatic.TycoonGiftUI;

    public override void Init()
    {
        base.Init();
        hint = Find<LocalizationTextComponent>(HintPath);
        adRemain = Find<LocalizationTextComponent>(AdRemainPath);
        num = Find<Text>(NumPath);
        price = Find<Text>(DiamondTxtPath);
        BindAdButton(WatchAdBtnPath, SkipHintPath);
        Bind(WatchAdBtnPath, OnClickWatchAD);
        Bind(DiamondBtnPath, OnClickDiamondBtn);
        Bind(CloseBtnPath, OnCloseBtn);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        int a = Usual.CalculateCurADMoneyGet();
        SetLocalizedText(hint, "TYCOONAD_HINT", Num(a));
        num.Value = "×" + Num(a);
        SetDiamondPrice(price, DataManager.Instance.SValue.MoneySupplyDiaCost);
        int max = DataManager.Instance.SValue.DailyGiftOpenNum;
        SetLocalizedText(adRemain, "ADTODAYREMAINFORMAT", AdOfferPopupUI.AdRemainText(max, MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(AdEntry) ?? 0));
        ShowSkipHint();
        SendAdWindow(Label);
    }

    /// <summary>
    /// Only stores and reports the reason; the drawing is done by the overload without arguments,
    /// which leaves the reason untouched.
    /// </summary>
    public void Show(string openWindowReason)
    {
        this.openWindowReason = openWindowReason;
        SendWindow(Label, "打开窗口", openWindowReason);
    }

    public override void Hide()
    {
        base.Hide();
        MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.HideRandomCharEventRelatedUI();
        SendWindow(Label, "关闭窗口", openWindowReason);
    }

    public void OnClickWatchAD()
    {
        UISound.Play(UISound.WindowClose);
        MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.PlayerStartPlayRandomCharEvent();
        HoldAdButton();
        // HideSelf is passed on, not called here, so the popup stays open while the request is
        // pending and a refusal can release the held button.
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.TryGetMoneySupplyByWatchAd(AdEntry, Label, AdEntry, HideSelf);
    }

    public void OnClickDiamondBtn()
    {
        UISound.Play(UISound.WindowClose);
        MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.PlayerStartPlayRandomCharEvent();
        // Show only colours the price by the balance; the press is passed on whatever the balance
        // is.
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.TryGetMoneySupplyByDiamond(HideSelf);
    }

    public void OnCloseBtn()
    {
        HideSelf();
        UISound.Play(UISound.WindowClose);
    }
}
