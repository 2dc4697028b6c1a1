/*
 * Offers a set amount of merge-board energy through one of two buttons, advertisement or diamonds,
 * never both at once. Init looks up the widgets and binds the clicks; each Show then asks
 * EnergyGiftSystem which way is open and redraws the amounts from DataManager's settings. Claims
 * go to that system with the pressed button's screen position, and hiding has
 * RandomCharacterSystem hide the UI of the visitor's event.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.EnergyGift;

namespace PattyLane.Game.UI.Screens.Visitors;

/// <summary>The energy patron's gift: merge-board energy for an advertisement while today's are left, else for diamonds.</summary>
public sealed class EnergyGiftUI : VisitorPopupUI
{
    public const string CloseBtnPath = "BG/CloseBtn", WatchAdBtnPath = "BG/WatchAdvertisementsBtn", DiamondBtnPath = "BG/CostDiamondBtn",
        HintPath = "BG/HintText", NumPath = "BG/EnergyBg/Energy/Num", DiamondTxtPath = "BG/CostDiamondBtn/Txt",
        SkipHintPath = "BG/WatchAdvertisementsBtn/Icon/SkipHint";
    public static readonly IReadOnlyList<string> ChildPaths =
        [CloseBtnPath, WatchAdBtnPath, DiamondBtnPath, HintPath, NumPath, DiamondTxtPath, SkipHintPath];

    LocalizationTextComponent hint = null!;
    Text num = null!, price = null!;
    Node adBtn = null!, diamondBtn = null!;

    public override string UIName => UIStatic.EnergyGiftUI;

    static EnergyGiftSystem? Gifts => MSVFrame.GetSystem<EnergyGiftSystem>(SystemFlag.EnergyGiftSystem);

    public override void Init()
    {
        base.Init();
        hint = Find<LocalizationTextComponent>(HintPath);
        num = Find<Text>(NumPath);
        price = Find<Text>(DiamondTxtPath);
        adBtn = Find<Node>(WatchAdBtnPath);
        diamondBtn = Find<Node>(DiamondBtnPath);
        BindAdButton(WatchAdBtnPath, SkipHintPath);
        Bind(WatchAdBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            // Held before the request, so that a refusal reported through OnAdRefused during the
            // call can free the button again; held afterwards, it would stay disabled.
            HoldAdButton();
            Gifts?.TryGetEnergyByWatchAD(ScreenPosOf(WatchAdBtnPath));
        });
        Bind(DiamondBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            Gifts?.TryGetEnergyByCostDiamond(ScreenPosOf(DiamondBtnPath));
        });
        Bind(CloseBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }

    public override void Show()
    {
        base.Show();
        var values = DataManager.Instance.SValue;
        SetLocalizedText(hint, "GROWERAD_HINT", Num(values.EnergyGiftAmount));
        // Without the system the comparison is false and the diamond button shows. The window
        // event below is sent only when the advertisement button is really on offer.
        bool byAd = Gifts?.CanGetByAd == true;
        adBtn.SetActive(byAd);
        diamondBtn.SetActive(!byAd);
        if (byAd) SendAdWindow(EnergyGiftSystem.Source);
        num.Value = Num(values.EnergyGiftAmount);
        SetDiamondPrice(price, values.EnergyGiftDiamondCost);
        // Needed on each Show: besides the skip mark, it makes the advertisement button pressable
        // again after an earlier press held it.
        ShowSkipHint();
    }

    public override void Hide()
    {
        base.Hide();
        MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.HideRandomCharEventRelatedUI();
    }
}
