/*
 * Plays the visitors' offers through the booted game: a visit is started, the visitor walks to its
 * spot, the player taps its bubble and then a button of the popup, and the tests read the result
 * from the visitor model and the money. VisitorRun carries that path; its steps depend on the
 * order, because the bubble exists only once the visitor has reached its spot. Two tests, on the
 * food supplier's price and the street pay, check only calculations against lists they set
 * themselves. xUnit makes a new instance of the class for each test case, so each case has its own
 * game, closed in Dispose.
 */
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.EnergyGift;
using PattyLane.Game.Progression.FoodSupplier;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Visitors;

namespace PattyLane.Game.Tests.Characters.RandomCharacter;

/// <summary>The visitors' offers in the real game, tapped by the player: the popups, their closing and the pay.</summary>
public sealed class VisitorOfferTests : IDisposable
{
    readonly VisitorRun v = new();

    public void Dispose() => v.Dispose();

    static RandomCharacterModel Model => VisitorRun.Model;
    static RandomCharacterSystem Visits => VisitorRun.System;

    public enum Close { BeforeTheStayEnds, AfterTheStayEnds }

    /// <summary>
    /// The visit's timeline: arrive, the popup opened from the bubble, the stay running out while it is open or not,
    /// the popup closed, and whether the visitor leaves at the close or only at the end of its stay.
    /// </summary>
    [Theory]
    [InlineData(RandomCharacterSystem.TycoonID, UIStatic.TycoonGiftUI, TycoonGiftUI.CloseBtnPath, Close.BeforeTheStayEnds, true)]
    [InlineData(RandomCharacterSystem.EnergyID, UIStatic.EnergyGiftUI, EnergyGiftUI.CloseBtnPath, Close.BeforeTheStayEnds, true)]
    [InlineData(RandomCharacterSystem.GuitaristID, UIStatic.StreetPerformanceUI, StreetPerformanceUI.CloseBtnPath, Close.BeforeTheStayEnds, false)]
    [InlineData(RandomCharacterSystem.GuitaristID, UIStatic.StreetPerformanceUI, StreetPerformanceUI.CloseBtnPath, Close.AfterTheStayEnds, true)]
    public void Timeline_ArriveTapCloseLeave(int visitor, string popup, string closePath, Close close, bool leavesAtTheClose)
    {
        // The expected times come from the visitor's own data row, so a changed Duration moves the
        // limits with it.
        var row = DataManager.Instance.GetRandomCharInfo(visitor)!;
        Visits.StartRandomCharacterEvent(visitor);
        // Taken at the start of the visit, before the walk: the stay measured below includes the
        // time the visitor needs to reach its spot.
        float arrived = v.Run.Seconds;
        var actor = v.UntilAtItsSpot();

        v.TapBubble();
        Assert.True(VisitorRun.IsShowing(popup), $"the bubble's tap opened no {popup}");
        Assert.True(Model.IsRandomCharEventUIShowing);
        if (close == Close.AfterTheStayEnds)
        {
            // Play must end through its condition, one second past the stay; its own limit lies a
            // second later and would return false.
            Assert.True(v.Play(() => v.Run.Seconds - arrived < row.Duration + 1f, row.Duration + 2f));
            Assert.True(Model.IsVisitCurrent, "the visitor left while its popup was open");
        }

        v.Tap(popup, closePath);

        Assert.False(VisitorRun.IsShowing(popup));
        Assert.Equal(!leavesAtTheClose, Model.IsVisitCurrent);
        if (!leavesAtTheClose)
        {
            // Here the popup was closed early and the visitor stays on: the visit must end by
            // itself, within a second of Duration counted from the start.
            Assert.True(v.Play(() => Model.IsVisitCurrent, row.Duration + 2f), "the visitor never left at the end of its stay");
            Assert.InRange(v.Run.Seconds - arrived, row.Duration - 1f, row.Duration + 1f);
        }
        // One announcement per visit, whether the close or the end of the stay finished it.
        Assert.Equal(1, v.Finishes);
        // The actor was kept from the arrival, so it can still be followed after the visit is
        // over.
        v.UntilPutAway(actor, 120f);
    }

    [Fact]
    public void StreetCollect_PaysTheShowsOnce_AndEndsTheVisit()
    {
        Visits.CheatTriggerEvent_Guitar();
        var guitarist = v.UntilAtItsSpot();
        v.TapBubble();
        v.Tap(UIStatic.StreetPerformanceUI, StreetPerformanceUI.AgreeBtnPath);
        Assert.Equal(1, Model.PerformanceNums);
        // Agreeing does not start the show in the same step, so the test first waits for the work
        // status. Waiting only for its end would pass at once.
        Assert.True(v.Play(() => guitarist.curStatus is not RandomCharacterStatus_Work, 30f));
        // The condition holds while the guitarist works or has no bubble, so the wait ends only
        // when the bubble for the collection is there to tap.
        Assert.True(v.Play(() => guitarist.curStatus is RandomCharacterStatus_Work || VisitorRun.Bubble == null, 60f), "the show never ended");

        int before = VisitorRun.Money;
        // One show was played, which is rate index 0. The pay is worked out before the tap, since
        // collecting sets PerformanceNums back to 0.
        int pay = RandomCharacterSystem.StreetPerformancePay(0);
        v.TapBubble();
        v.Tap(UIStatic.StreetPerformanceUI, StreetPerformanceUI.LeaveBtnPath);
        Assert.Equal(before + pay, VisitorRun.Money);

        // The row would keep the performer after closing; the collection ends the visit all the same, and a
        // second collection (a late press) pays nothing.
        Assert.False(DataManager.Instance.GetRandomCharInfo(RandomCharacterSystem.GuitaristID)!.FinishWay == 1);
        Assert.False(Model.IsVisitCurrent);
        Assert.Equal(0, Model.PerformanceNums);
        // Called directly, because the visit is over and no bubble leads to the popup any more.
        Visits.OnStreetPerformanceLeave();
        Assert.Equal(before + pay, VisitorRun.Money);
        v.UntilPutAway(guitarist, 120f);
    }

    [Fact]
    public void EnergyGift_AdvertisementsOfTheDayUsedUp_TheSystemAsksForNone()
    {
        var gifts = MSVFrame.GetSystem<EnergyGiftSystem>(SystemFlag.EnergyGiftSystem)!;
        // Uses up the day's allowance by counting as many watched advertisements as the limit
        // permits.
        for (int i = 0; i < DataManager.Instance.SValue.EnergyGiftADTimes; i++) gifts.Model.AccumulateWatchAdTime();
        var energy = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!.Energy;
        // Both parts are summed, so energy added to either of them would show in the comparison
        // below.
        int before = energy.Value + energy.PreAddValue;

        gifts.TryGetEnergyByWatchAD(System.Numerics.Vector3.Zero);
        // Three seconds of play give a late grant or an advertisement screen time to appear; the
        // run's clock still stands at 0 here.
        v.Play(() => v.Run.Seconds < 3f, 5f);

        Assert.Equal(before, energy.Value + energy.PreAddValue);
        Assert.False(VisitorRun.IsShowing(UIStatic.ADBlockRaycastUI));
        Assert.False(gifts.CanGetByAd);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(3, 10)]
    [InlineData(4, 20)]
    [InlineData(9, 30)]
    [InlineData(10, 30)]
    [InlineData(500, 30)]
    public void FoodSupplierPrice_KeptInsideItsList(int plays, int price)
    {
        // A short list of its own makes the cases independent of the game's table: play 3 still
        // costs the first entry, 10, play 4 the second, 20, and play 500 stays at the last, 30.
        DataManager.Instance.SValue.FoodSupplyGameDiaCost = [10, 20, 30];
        var model = MSVFrame.GetModel<FoodSupplierModel>(ModelFlag.FoodSupplierModel)!;
        model.PlayTime = plays;
        Assert.Equal(price, model.NextGamePrice());
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(2, 2.0f)]
    [InlineData(3, 3.0f)]
    [InlineData(7, 3.0f)]
    public void StreetPay_RateIndexKeptInsideTheRates(int index, float rate)
    {
        // Index 2 picks 2.0 and index 3 the last rate, 3.0; index 7 lies past the end and must
        // also give 3.0. The product with the current advertisement money is rounded up to a whole
        // amount.
        DataManager.Instance.SValue.StreetPerformanceADRate = [1.0f, 1.5f, 2.0f, 3.0f];
        Assert.Equal((int)MathF.Ceiling(rate * Usual.CalculateCurADMoneyGet()), RandomCharacterSystem.StreetPerformancePay(index));
    }
}
