/*
 * Shows the income earned while away and lets the player take it plainly or doubled for an
 * advertisement. Init looks up the parts and hands the shared ones to the base popup, so it has to
 * run before the Show overload that fills them. That overload passes the amount and both
 * operations to SetOffer, then adds the time cap for the player's level and decides whether
 * doubling is offered. Button presses end in the base class, which calls the stored operations.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.UI.Screens.Income;

/// <summary>The offline income: the amount and its double, the counted-time cap and the advertisements left today.</summary>
public sealed class OfflineIncomeUI : AdOfferPopupUI
{
    public const string DirectlyNumPath = "BG/DirectlyNum";
    public const string DoubleNumPath = "BG/DoubleNum";
    public const string TimePath = "BG/Time/Txt";
    public const string AdRemainPath = "BG/AdRemain";
    public const string WatchAdBtnPath = "BG/WatchAdvertisementsBtn";
    public const string DirectlyRecieveBtnPath = "BG/DirectlyRecieveBtn";
    public const string SkipHintPath = "BG/WatchAdvertisementsBtn/Icon/SkipHint";
    public static readonly IReadOnlyList<string> ChildPaths =
        [DirectlyNumPath, DoubleNumPath, TimePath, AdRemainPath, WatchAdBtnPath, DirectlyRecieveBtnPath, SkipHintPath];

    /// <summary>The advertisement entry of the double-offline-income offer.</summary>
    public const int AdEntry = 1;

    LocalizationTextComponent offlineIncomeMaxTimeText = null!;
    Node watchAdBtnObj = null!;

    public override string UIName => UIStatic.OfflineIncomeUI;

    public override void Init()
    {
        base.Init();
        offlineIncomeMaxTimeText = Find<LocalizationTextComponent>(TimePath);
        // The same path is bound twice: here as a node that can be hidden, and in BindOffer as the
        // button that is held or released.
        watchAdBtnObj = Find<Node>(WatchAdBtnPath);
        BindOffer(DirectlyNumPath, DoubleNumPath, AdRemainPath, DirectlyRecieveBtnPath, WatchAdBtnPath, SkipHintPath);
    }

    /// <summary>Fills the popup just opened: the amount, the two operations that collect it and whether it may be doubled.</summary>
    public void Show(int incomeAmount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd)
    {
        SetOffer(incomeAmount, getDirectly, getByAd, DataManager.Instance.SValue.ADMax_DoubleOfflineIncome, AdEntry);
        // Without a player model, or with a level below 1, the cap of level 1 is used; a level
        // with no table row shows a cap of 0.
        int level = Math.Max(1, MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1);
        int cap = DataManager.Instance.GetPlayerLevelInfo(level)?.OfflineMinutes ?? 0;
        SetLocalizedText(offlineIncomeMaxTimeText, "OFFLINETIMEMAXFOMAT", cap.ToString(CultureInfo.InvariantCulture));
        // Set on every call, both ways, because SetOffer only makes the button pressable and would
        // not bring a hidden one back.
        watchAdBtnObj.SetActive(canDouble);
        if (canDouble) SendAdWindow(SDKManager.ADSTR_双倍离线收益);
        ShowSkipHint();
    }

    public void OnClickDoubleByAD() => ClickByAd();

    public void OnClickDirectlyRecieveBtn() => ClickDirectly();
}
