/*
 * Covers the game machine's economy: paying for plays, holding and exchanging coupons, and
 * resetting the daily plays. Each test boots the run, gives itself coupons or diamonds, calls the
 * machine and then reads balances from the models and messages from the real screens. Limits and
 * prices are checked from both sides, so a refused action must leave balances and counters as they
 * were. The last test stops and restarts the system to replay loading a save on a later day.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Progression;

namespace PattyLane.Game.Tests.MiniGames;

/// <summary>The game machine: paying plays, the coupon balance, the exchanges and the day.</summary>
public sealed class GameMachineSystemTests : IDisposable
{
    /// <summary>
    /// Screens are switched on because the tests read warnings, item counters and flying icons from
    /// them.
    /// </summary>
    readonly MiniGameGame g = new(screens: true);

    public void Dispose() => g.Dispose();

    ResourceModel Resources => g.P.ResourceModel;

    public static TheoryData<int, int, int> Exchanges => new()
    {
        // offer position, units, item the player receives: n units for n times the price, whatever the offer's gain amount
        { 0, 3, Usual.StaffNotes }, { 1, 2, Usual.StapleFoodResearchElement }, { 2, 4, Usual.SnackResearchElement }, { 3, 1, Usual.DrinkResearchElement },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void Exchange_NUnitsCostNTimesThePrice_AndGiveExactlyNUnits(int offer, int units, int itemId)
    {
        g.Boot();
        g.Machine.AddScore(200, 0);
        var raised = new List<string>();
        g.Machine.OnRefreshExchange += () => raised.Add("refresh");
        g.Machine.OnStaffNotesLimit += () => raised.Add("limit");
        // Each offer has its own exchange method, chosen here by its position; the last arm serves
        // position 3.
        Action<int, Vector3> exchange = offer switch
        {
            0 => g.Machine.TryExchangeSingleStaffNotes, 1 => g.Machine.TryExchangeStapleFoods, 2 => g.Machine.TryExchangeSnacks, _ => g.Machine.TryExchangeDrinks,
        };

        exchange(units, Vector3.Zero);

        // The price is read from the booted model, so the expected balance follows the table: n
        // units cost n times needScore.
        int price = g.Model.gameMachineRewards[offer].needScore;
        Assert.Equal(200 - units * price, g.Machine.GameMachineScore);
        var kind = itemId switch
        {
            Usual.StaffNotes => ResourceKind.StaffNotes, Usual.StapleFoodResearchElement => ResourceKind.StapleFoodResearchElement,
            Usual.SnackResearchElement => ResourceKind.SnackResearchElement, _ => ResourceKind.DrinkResearchElement,
        };
        Assert.Equal(units, Resources.Get(kind).Value);
        Assert.True(g.P.Screens.IsCounterShown(itemId), "the item's counter did not slide in");
        // One icon flies per unit received, so three units put three icons in flight.
        Assert.Equal(units, g.P.Screens.FlyingIcons);
        // Staff notes also count against a daily limit, so their exchange raises the limit event,
        // and does so before the refresh.
        Assert.Equal(offer == 0 ? ["limit", "refresh"] : ["refresh"], raised);
        Assert.Single(g.P.Events, e => e.StartsWith("GameMachine_ScoreCouponExchangeUI;", StringComparison.Ordinal) && e.Contains("兑换物品", StringComparison.Ordinal));
    }

    [Fact]
    public void StaffNotes_AboveTheSharedDailyLimit_AreRefusedAndNothingIsSpent()
    {
        g.Boot();
        g.Machine.AddScore(500, 0);
        var limits = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!;
        Assert.Equal(5, limits.TodayStaffNotesLimit);

        // Four of the five allowed notes leave one. The request for two is then refused whole, not
        // cut down to one, so the cost stays at 4 × 10 = 40.
        g.Machine.TryExchangeSingleStaffNotes(4, Vector3.Zero);
        g.Machine.TryExchangeSingleStaffNotes(2, Vector3.Zero);

        Assert.Equal(1, limits.TodayStaffNotesLimit);
        Assert.Equal(4, Resources.StaffNotes.Value);
        Assert.Equal(500 - 40, g.Machine.GameMachineScore);
        Assert.Equal(RunScreens.TextsOf("EXCHANGELIMITED"), g.P.Screens.Warnings);
    }

    [Fact]
    public void Plays_FreeThenDiamond_ThenUndercount_AndADiamondPickRechecksTheBalance()
    {
        g.Boot();
        // Covers one diamond play with 5 left over, which is too little for the next.
        g.P.Resources.AddDiamond(MiniGameGame.Cost + 5, 0, "test");

        // The check returns 0 while a free play is left, 1 when the next play costs diamonds, and
        // -1 when the day's plays are used up.
        Assert.Equal(0, g.Machine.CheckIsCanStartGame());
        Assert.True(g.Machine.TryPayPlay());
        Assert.Equal(1, g.Machine.CheckIsCanStartGame());
        Assert.True(g.Machine.TryPayPlay());
        Assert.Equal(5, Resources.Diamond.Value);

        // The second diamond play: the diamonds no longer cover it at the pick, so nothing is paid.
        Assert.False(g.Machine.TryPayPlay());
        // The refused play must not use up one of the day's diamond plays either, so one of two
        // remains.
        Assert.Equal(1, g.Model.gameDailyDiamondCount);
        Assert.Equal(5, Resources.Diamond.Value);
        Assert.Contains(Extension.LocalizedText("DIAMONDNOTENOUGH"), g.P.Screens.Warnings);

        g.P.Resources.AddDiamond(100, 0, "test");
        Assert.True(g.Machine.TryPayPlay());
        Assert.Equal(-1, g.Machine.CheckIsCanStartGame());
        Assert.False(g.Machine.TryPayPlay());
        // Earlier warnings may still be in the list, so just the newest, at its end, is compared.
        Assert.Equal(Extension.LocalizedText("UNDERCOUNT"), g.P.Screens.Warnings[^1]);
        // The 5 diamonds left plus 100 added, less 30 for the second diamond play; the refusal
        // after it costs nothing.
        Assert.Equal(75, Resources.Diamond.Value);
    }

    [Fact]
    public void Coupons_ExchangeCountsRoundDown_AConsumeNeverGoesBelowZero_AndPendingCouponsSurviveARestart()
    {
        g.Boot();
        g.Machine.AddScore(25, 0);
        g.Model.InitRewards();
        // At a price of 10, 25 coupons give 2.5, rounded down to 2; the 0.5 share below gives
        // 1.25, rounded down to 1.
        Assert.Equal(2, g.Machine.GetExchangeNum(0, 1f));
        Assert.Equal(1, g.Machine.GetExchangeNum(0, 0.5f));
        // A position with no offer gives 0 instead of throwing.
        Assert.Equal(0, g.Machine.GetExchangeNum(9, 1f));

        g.Machine.ConsumeScore(40);
        Assert.Equal(0, g.Machine.GameMachineScore);

        // These 12 coupons are promised but not yet in the balance, which is 0. The save counts
        // them in its total, so reading it back pays them out.
        Usual.PreGetItemExceptSynthesis(Usual.GameMachineScore, 12, "test");
        var save = ProgressionGame.SaveAndReload();
        Assert.Equal(12, save.GameMachineSave!.gameMachineTotalScore);
        g.Model.ReadSave(save);
        Assert.Equal(12, g.Machine.GameMachineScore);
    }

    [Fact]
    public void AnOfferPricedZero_AllowsNoExchange()
    {
        // A price of zero cannot be divided by, so the count must come out as 0 however many
        // coupons are held.
        g.P.Tables.allExchangeGameTicketItems[2].ConsumeAmount = 0;
        g.Boot();
        g.Machine.AddScore(100, 0);
        Assert.Equal(0, g.Machine.GetExchangeNum(2, 1f));
    }

    [Fact]
    public void DayCheck_RunsAtStart_SoASaveFromYesterdayStartsWithTheDaysPlays_AndTheDayChangeRestoresThemWhilePlaying()
    {
        g.Boot();
        // Taken from the game's clock, which the day check is compared with, not from the
        // machine's.
        var yesterday = GameClock.Model.GetCurDateTime().AddDays(-1);
        var save = new Save { GameMachineSave = new GameMachineSave { gameDailyFreeCount = 0, gameDailyDiamondCount = 0, gameMachineTotalScore = 7, LastDateOpenGameMachine = Extension.DateTime2TimeStamp(yesterday) } };
        g.Machine.StopSystem();
        g.Machine.ProcessSystemSave(save);
        // Loading keeps the used-up plays as saved; the new day is noticed in StartSystem, which
        // restores one free and two diamond plays and leaves the coupons alone.
        Assert.Equal(0, g.Model.gameDailyFreeCount);
        g.Machine.StartSystem();
        Assert.Equal((1, 2), (g.Model.gameDailyFreeCount, g.Model.gameDailyDiamondCount));
        Assert.Equal(7, g.Machine.GameMachineScore);

        // Uses the free play, so that the day change has something to restore.
        g.Machine.TryPayPlay();
        int resets = 0;
        g.Machine.OnNewDayReset += () => resets++;
        g.Machine.OnAppCrossNewDay();
        Assert.Equal((1, 2, 1), (g.Model.gameDailyFreeCount, g.Model.gameDailyDiamondCount, resets));

        var left = g.Machine.TimeToNextDay();
        // The time left must reach exactly the next midnight: at 22:00 it would be two hours.
        Assert.Equal(GameClock.Model.GetCurDateTime().Date.AddDays(1), GameClock.Model.GetCurDateTime() + left);
    }
}
