using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.Tests.Progression;

/// <summary>
/// Offline income and tips on the simulated clock. The restaurant has 10 seats, the base rate is 2 a minute and
/// seat, the offline boost 0.6 (rounded to 1), level 1 counts at most 120 minutes with a bill bonus of 0.25, and
/// the popup needs 10 minutes away. The popup is the real one, its buttons tapped as the player taps them.
/// </summary>
public sealed class OfflineIncomeTests : IDisposable
{
    readonly ProgressionGame p = new(hud: true);
    readonly List<(bool IsGameStart, bool Received)> overs = new();
    int popupsOpened;

    public OfflineIncomeTests()
    {
        p.Tables.SValue.BaseOfflinePerMinutes = 2;
        p.Tables.SValue.OfflineIncomeTriggerMinutes = 10;
        var level1 = p.Tables.allPlayerLevelInfos[0];
        level1.OfflineMinutes = 120;
        level1.BillIncrease = 0.25f;
        level1.TipSeatLimit = 3;
        p.SetFeatures(ProgressionGame.Feature(FunctionConst.离线收益, kind: -1, orderId: 0));
        p.Restaurant.Seats = 10;
    }

    public void Dispose() => p.Dispose();

    void Start()
    {
        p.Boot();
        p.IncomeModel.AddOffLineEnhance(0.6f);
        p.Income.Event_ProcessOfflineIncomeOver += (start, received) => overs.Add((start, received));
        p.Screens.UI.Event_ShowUI += name => { if (name == UIStatic.OfflineIncomeUI) popupsOpened++; };
        GameEvents.RaiseGameStart();
    }

    void Away(double minutes) => p.Game.Suspend((float)(minutes * 60));

    /// <summary>The popups opened, each as "offline popup {the amount it shows}".</summary>
    IEnumerable<string> Popups => Enumerable.Repeat($"offline popup {Popup?.value}", popupsOpened);

    /// <summary>The offline popup on show; null when none is.</summary>
    OfflineIncomeUI? Popup => p.Screens.UI.GetView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI);

    void Press(string buttonPath)
    {
        var popup = Popup ?? throw new Xunit.Sdk.XunitException("no offline popup is shown");
        p.Tap(popup.Node!.Find(buttonPath)!);
    }

    void Take() => Press(OfflineIncomeUI.DirectlyRecieveBtnPath);
    void DoubleByAd() => Press(OfflineIncomeUI.WatchAdBtnPath);

    int Money => p.ResourceModel.Money.Value;

    [Theory]
    [InlineData(5, null)]      // under the trigger: no popup, the period ends unpaid
    [InlineData(10, 380)]      // at the trigger: 10 × 3 = 30, bonus 7.5 → 8 (to even), 10 seats
    [InlineData(90.5, 3380)]   // 90 minutes (half to even): 270 + 68
    [InlineData(91.5, 3450)]   // 92 minutes: 276 + 69
    [InlineData(100, 3750)]    // 300 + 75
    [InlineData(180, 4500)]    // capped at 120 minutes: 360 + 90
    public void Resume_AfterTimeAway_ShowsTheAmountOrEndsThePeriodUnpaid(double minutes, int? amount)
    {
        Start();

        Away(minutes);

        if (amount == null)
        {
            Assert.Empty(Popups);
            Assert.Equal([(false, false)], overs);
        }
        else
        {
            Assert.Equal([$"offline popup {amount}"], Popups);
            Assert.Empty(overs);
        }
    }

    [Fact]
    public void Resume_SeatsNotSetUp_CountsTheUnlockedSeatTables()
    {
        p.Restaurant.Seats = 0;
        p.Restaurant.Facilities[8] = [1];
        p.Restaurant.Facilities[11] = [1];
        p.Restaurant.Facilities[4] = [1]; // the shop front is no seat
        Start();

        Away(100);

        Assert.Equal(["offline popup 750"], Popups);
    }

    [Fact]
    public void FirstStartAndLockedFeature_NoPopupAndNoEvent()
    {
        Start();
        Assert.Equal(PattyLane.Game.Tests.Framework.Timing.GameClock.Model.GetCurDateTime(), p.IncomeModel.OfflineIncomeRecordDate);
        p.FunctionMapModel.SetStatus(FunctionConst.离线收益, 0);

        Away(100);

        Assert.Empty(Popups);
        Assert.Empty(overs);
    }

    [Fact]
    public void Take_PaysTheShownAmountOnceAndAResumeWithoutTimeAwayShowsNothing()
    {
        Start();
        Away(100);
        int before = Money;
        var popup = Popup!;

        Take();
        Assert.False(p.Screens.IsShowing(UIStatic.OfflineIncomeUI));
        // A second press of the closed popup's button finds nothing under it.
        p.Tap(popup.Node!.Find(OfflineIncomeUI.DirectlyRecieveBtnPath)!);
        Away(0);

        Assert.Equal(before + 3750, Money);
        Assert.Equal([(false, true), (false, false)], overs);
        Assert.Equal(1, popupsOpened);
        Assert.Equal(10, p.Screens.UI.GetView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI)!.FlyingIconCount);
    }

    [Fact]
    public void PauseWhilePopupWaits_KeepsTheAmountAndThePeriod()
    {
        Start();
        Away(100);
        var record = p.IncomeModel.OfflineIncomeRecordDate;

        Away(30);
        p.Income.ProcessPreSave();

        Assert.Single(Popups);
        Assert.Equal(record, p.IncomeModel.OfflineIncomeRecordDate);
        Assert.True(p.Income.IsOfflineIncomePending);
    }

    [Fact]
    public void ReturnReportedByFocusAndPause_ChecksOnce()
    {
        Start();

        GameEvents.RaiseAppPause(true);
        GameEvents.RaiseAppPause(true);
        p.Game.RealClock.Advance(5 * 60);
        GameEvents.RaiseAppPause(false);
        GameEvents.RaiseAppPause(false);

        Assert.Equal([(false, false)], overs);
    }

    [Fact]
    public void DoubleByAd_SecondPressWhileItRunsIsIgnoredAndTwiceTheAmountIsPaidOnce()
    {
        var ads = new WaitingAds();
        Start();
        Away(100);
        int before = Money;
        var popup = Popup!;

        DoubleByAd();
        DoubleByAd();
        Assert.Single(ads.Pending);
        var (finish, _) = ads.Pending.Dequeue();
        finish();
        finish();
        Assert.False(p.Screens.IsShowing(UIStatic.OfflineIncomeUI));
        p.Tap(popup.Node!.Find(OfflineIncomeUI.DirectlyRecieveBtnPath)!);

        Assert.Equal(before + 7500, Money);
        Assert.Equal([(false, true)], overs);
    }

    [Fact]
    public void DoubleByAd_Refused_PaysNothingOffersItAgainAndThePlainAmountStaysTakeable()
    {
        var ads = new WaitingAds();
        Start();
        Away(100);
        int before = Money;
        var adButton = Popup!.Node!.Find(OfflineIncomeUI.WatchAdBtnPath)!.GetComponent<PattyLane.Engine.UI.Button>()!;

        DoubleByAd();
        Assert.False(adButton.Interactable);
        p.Game.ExpectError("[ADSystem]: watch ad failed.");
        ads.Pending.Dequeue().Refused();
        Assert.Equal(before, Money);
        Assert.True(adButton.Interactable, "the refused advertisement is not offered again");
        DoubleByAd();
        Assert.Single(ads.Pending);
        // While an advertisement runs the blocker takes every tap; refused again, the plain amount is taken.
        ads.Pending.Dequeue().Refused();
        Take();

        Assert.Equal(before + 3750, Money);
    }

#if DEBUG
    [Fact]
    public void CheatTrigger_OpensThePopupAndPaysOnlyThroughIt()
    {
        Start();
        int before = Money;

        p.Income.TriggerOfflineIncomeForCheat(100);
        Assert.Equal(before, Money);
        Assert.Equal(["offline popup 3750"], Popups);
        Take();

        Assert.Equal(before + 3750, Money);
        Assert.Equal(0, p.ResourceModel.Money.PreAddValue);
    }
#endif

    // ---- Tips ----

    [Fact]
    public void Checkouts_TipsGrowUpToTheSeatLimitWhileTheCountGoesOn()
    {
        Start();
        p.IncomeModel.AddFacTipEnhance(2.5f);

        for (int i = 0; i < 5; i++) p.Income.ProcessCheckoutTip();

        Assert.Equal(5, p.IncomeModel.CurTipAcquireAmount);
        Assert.Equal(7.5f, p.IncomeModel.totalTipIncome);
    }

    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 14)]
    public void CollectTips_PaysOnceCountsTheSingleValueAsBusinessAndEmptiesTheJar(bool byAd, int paid)
    {
        var ads = new WaitingAds();
        Start();
        p.IncomeModel.AddFacTipEnhance(2.5f);
        for (int i = 0; i < 3; i++) p.Income.ProcessCheckoutTip();
        int before = Money;
        p.Screens.Open(UIStatic.TipIncomeUI, PattyLane.Game.Framework.UI.UIManager.TipsLayer);

        for (int press = 0; press < 2; press++)
        {
            if (byAd) p.Income.ProcessTipInComeGet_AD(7);
            else p.Income.ProcessTipIncomeGet_Directly(7);
        }
        if (byAd) ads.Pending.Dequeue().Finish();

        Assert.Empty(ads.Pending);
        Assert.Equal(before + paid, Money);
        Assert.Equal((0, 0f), (p.IncomeModel.CurTipAcquireAmount, p.IncomeModel.totalTipIncome));
        Assert.Equal(["business 7"], p.Journal.Where(static j => j.StartsWith("business", StringComparison.Ordinal)));
        Assert.False(p.Screens.IsShowing(UIStatic.TipIncomeUI));
    }
}
