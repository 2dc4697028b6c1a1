using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Progression.EnhancedIncome;

/// <summary>
/// Offline income and tips. The time away runs from the last save (or payout) to the next start or resume; long
/// enough, it is paid through the offline popup, plainly or doubled for an advertisement. Tips pile up at the
/// lobby cashier and are collected through the tip popup the same two ways.
/// </summary>
public sealed partial class EnhancedIncomeSystem
{
    public const int OfflineIconCount = 10;
    const int OfflineAdEntry = 1;
    const int TipAdEntry = 2;
    const string OfflineSource = "离线收益";
    const string OfflineAdSource = "广告获得双倍离线收益";
    const string TipSource = "小费收益";
    const string TipAdSource = "广告双倍小费收益";

    /// <summary>The facility types that are seat tables, counted when the seats are not set up yet.</summary>
    public static readonly IReadOnlySet<int> AllSeatRelatedFacIDs = new HashSet<int> { 8, 11, 14, 18, 31, 32, 38, 39, 46, 47 };

    readonly Action onGameStart;
    readonly Action<bool> onAppPause;

    // The offline popup shows an amount not yet paid: no other check may replace it and it is paid once.
    bool isOfflineIncomePending;
    // A pause (or focus loss) came since the last check: the window reports a return twice, the check runs once.
    bool isAway;
    bool isOfflineAdPending;
    bool isTipAdPending;

    /// <summary>The handling of an offline period ended (was it found at game start, was income paid out).</summary>
    public event Action<bool, bool>? Event_ProcessOfflineIncomeOver;

    /// <summary>Whether the offline period being handled was found at game start (else on a resume).</summary>
    public bool isProcessOnGameStart { get; private set; }

    /// <summary>The offline popup is open with an amount not yet taken.</summary>
    public bool IsOfflineIncomePending => isOfflineIncomePending;

    void OnGameStart() => TryProcessOfflineIncomeWhenAppActive(true);

    void OnAppPause(bool pause)
    {
        if (pause)
        {
            isAway = true;
            return;
        }
        if (!isAway) return;
        isAway = false;
        TryProcessOfflineIncomeWhenAppActive(false);
    }

    // ---- Offline income ----

    /// <summary>
    /// The offline check: with the feature unlocked and a period long enough, opens the offline popup with the
    /// amount. A first check only starts the period; a short one ends it unpaid.
    /// </summary>
    public void TryProcessOfflineIncomeWhenAppActive(bool isGameStart)
    {
        if (MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.离线收益) != true) return;
        if (isOfflineIncomePending)
        {
            Log.Info("[EnhancedIncomeSystem]: the offline popup is still waiting; its amount stays.");
            return;
        }
        isProcessOnGameStart = isGameStart;
        var now = ProgressionClock.Now();
        var record = _enhancedIncomeModel.OfflineIncomeRecordDate;
        Log.Info($"[PlayerSystem]: try process offline income - {record} : {now}");
        if (record == DateTime.MinValue)
        {
            _enhancedIncomeModel.SetOfflineIncomeRecordDate(now);
            return;
        }
        Log.Info($"[PlayerSystem]: can process offline income - {record} : {now}");
        double minutes = (now - record).TotalMinutes;
        if (minutes < DataManager.Instance.SValue.OfflineIncomeTriggerMinutes)
        {
            Event_ProcessOfflineIncomeOver?.Invoke(isProcessOnGameStart, false);
            return;
        }
        int seats = SeatCount();
        if (seats == 0) seats = UnlockedSeatFacilityCount();
        OpenOfflinePopup(CalculateOfflineIncome(minutes, seats));
    }

    void OpenOfflinePopup(int amount)
    {
        if (!HudScreens.ShowOfflineIncome(amount, true, false, DirectlyRecieveOfflineIncome, DoubleOfflineIncomeByAd))
        {
            Log.Warning($"[EnhancedIncomeSystem]: no offline popup to show {amount}; the period stays open.");
            return;
        }
        isOfflineIncomePending = true;
    }

    ADSystem Ads() => Require<ADSystem>(SystemFlag.ADSystem);

    static int SeatCount() => MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)?.GetAllSeatCount() ?? 0;

    static int UnlockedSeatFacilityCount()
    {
        int count = 0;
        var facilities = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel);
        if (facilities == null) return 0;
        foreach (var facId in facilities.AllUnlockedFacilityMap.Keys)
            if (AllSeatRelatedFacIDs.Contains(facId)) count++;
        return count;
    }

    /// <summary>
    /// Seats × (base + bill bonus): base = counted minutes (capped by the level, else rounded) × (base rate +
    /// rounded offline boost), bonus = rounded bill increase × base. Halves round to even; a total past the
    /// money range is held at its maximum.
    /// </summary>
    public int CalculateOfflineIncome(double minutesAway, int seats)
    {
        var level = DataManager.Instance.GetPlayerLevelInfo(PlayerLevel());
        if (level == null)
        {
            Log.Warning($"[EnhancedIncomeSystem]: player level {PlayerLevel()} has no row; no offline income.");
            return 0;
        }
        int counted = minutesAway >= level.OfflineMinutes ? level.OfflineMinutes : Extension.RoundToInt(minutesAway);
        int rate = DataManager.Instance.SValue.BaseOfflinePerMinutes + Extension.RoundToInt(_enhancedIncomeModel.totalOffLineEnhance);
        long baseIncome = (long)counted * rate;
        long bonus = Extension.RoundToInt(level.BillIncrease * (double)baseIncome);
        long amount = seats * (baseIncome + bonus);
        if (amount <= int.MaxValue) return (int)Math.Max(0, amount);
        Log.Warning($"[EnhancedIncomeSystem]: offline income {amount} is past the money range; {int.MaxValue} is paid.");
        return int.MaxValue;
    }

    static int PlayerLevel() => Math.Max(1, MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1);

    /// <summary>Pays the shown offline income once, ends the period and saves.</summary>
    public void DirectlyRecieveOfflineIncome(int value)
    {
        if (!isOfflineIncomePending)
        {
            Log.Warning("[EnhancedIncomeSystem]: no offline income is waiting; nothing paid.");
            return;
        }
        isOfflineIncomePending = false;
        Resources().AddMoney(value, 1.2f, OfflineSource, 0);
        HudScreens.FlyItemIn(Usual.Money, HudScreens.ScreenCenter, OfflineIconCount);
        _enhancedIncomeModel.RefreshOfflineIncomeRecordDate();
        GameSave.SaveGame();
        Event_ProcessOfflineIncomeOver?.Invoke(isProcessOnGameStart, true);
    }

    /// <summary>
    /// Asks for an advertisement and, once it was watched, pays twice the shown amount and closes the popup. A
    /// request while one is running is ignored; a refusal pays nothing and the popup offers it again.
    /// </summary>
    public void DoubleOfflineIncomeByAd(int offlineIncome)
    {
        if (!isOfflineIncomePending || isOfflineAdPending) return;
        isOfflineAdPending = true;
        AdAnalytics.SendAdView(SDKManager.ADID_双倍离线收益);
        // The click is reported before the advertisement runs: under a no-ads privilege it finishes at once.
        AdAnalytics.SendAd(AdAnalytics.Clicked, SDKManager.ADSTR_双倍离线收益);
        Ads().WatchAd(OfflineAdEntry, 1, SDKManager.ADID_双倍离线收益, () =>
        {
            isOfflineAdPending = false;
            if (!isOfflineIncomePending) return;
            isOfflineIncomePending = false;
            Resources().AddMoney(2 * offlineIncome, 1.2f, OfflineAdSource, 0);
            UIManager.InScene?.HideView(UIStatic.OfflineIncomeUI);
            HudScreens.FlyItemIn(Usual.Money, HudScreens.ScreenCenter, OfflineIconCount);
            _enhancedIncomeModel.RefreshOfflineIncomeRecordDate();
            Event_ProcessOfflineIncomeOver?.Invoke(isProcessOnGameStart, true);
            AdAnalytics.SendAd(AdAnalytics.Watched, SDKManager.ADSTR_双倍离线收益);
        }, () =>
        {
            isOfflineAdPending = false;
            HudScreens.OnAdRefused(UIStatic.OfflineIncomeUI);
        });
    }

#if DEBUG
    /// <summary>Developer: opens the offline popup for that many minutes away with the seats as they are; paid only through the popup.</summary>
    public void TriggerOfflineIncomeForCheat(int minutes)
    {
        if (isOfflineIncomePending) return;
        OpenOfflinePopup(CalculateOfflineIncome(minutes, SeatCount()));
    }
#endif

    // ---- Tips ----

    /// <summary>
    /// A payment at the lobby cashier: one more tip counted, and the tip money grows by the tip boost while the
    /// count is within the level's seat limit. The tip jar calls it.
    /// </summary>
    public void ProcessCheckoutTip()
    {
        _enhancedIncomeModel.AddTipAcquireAmount(1);
        var level = DataManager.Instance.GetPlayerLevelInfo(PlayerLevel());
        if (level != null && _enhancedIncomeModel.CurTipAcquireAmount <= level.TipSeatLimit)
            _enhancedIncomeModel.AddTipIncome(_enhancedIncomeModel.totalFacTipEnhance);
    }

    /// <summary>Pays the collected tips once (they also count as business income), empties the jar and saves.</summary>
    public void ProcessTipIncomeGet_Directly(int value)
    {
        if (!IsTipCollectable(value)) return;
        Resources().AddMoney(value, 1.2f, TipSource, value);
        EmptyTipJar();
        GameSave.SaveGame();
    }

    /// <summary>Twice the tips after an advertisement (business income counts them once); a refusal pays nothing.</summary>
    public void ProcessTipInComeGet_AD(int value)
    {
        if (isTipAdPending || !IsTipCollectable(value)) return;
        isTipAdPending = true;
        AdAnalytics.SendAdView(SDKManager.ADID_双倍小费);
        AdAnalytics.SendAd(AdAnalytics.Clicked, SDKManager.ADSTR_双倍小费);
        Ads().WatchAd(TipAdEntry, 1, SDKManager.ADID_双倍小费, () =>
        {
            isTipAdPending = false;
            if (!IsTipCollectable(value)) return;
            Resources().AddMoney(2 * value, 1.2f, TipAdSource, value);
            EmptyTipJar();
            AdAnalytics.SendAd(AdAnalytics.Watched, SDKManager.ADSTR_双倍小费);
        }, () =>
        {
            isTipAdPending = false;
            HudScreens.OnAdRefused(UIStatic.TipIncomeUI);
        });
    }

    // The popup shows the whole part of the tips; once they are collected nothing more can be taken for them.
    bool IsTipCollectable(int value)
    {
        if (value > 0 && value <= (int)_enhancedIncomeModel.totalTipIncome) return true;
        Log.Warning($"[EnhancedIncomeSystem]: {value} in tips asked for with {_enhancedIncomeModel.totalTipIncome} collected; nothing paid.");
        return false;
    }

    void EmptyTipJar()
    {
        HudScreens.FlyItemIn(Usual.Money, HudScreens.ScreenCenter, OfflineIconCount);
        UIManager.InScene?.HideView(UIStatic.TipIncomeUI);
        World.WorldUI.WorldUIManager.InScene?.HideWorldTipIncomeHint();
        _enhancedIncomeModel.ResetTipIncome();
        _enhancedIncomeModel.ResetTipAcquireAmount();
    }

    // Required only when resources change hands: the world tests start the income without the resources.
    ResourceSystem Resources() => Require<ResourceSystem>(SystemFlag.ResourceSystem);
}
