/*
 * Buys regions, a facility type, upgrade steps and a renewal through FacilitySystem, then checks
 * what they cost, grant and report. The long test follows one purchase chain in order, because
 * steps need an owned type and the renewal needs nine steps. It clears the journal between stages,
 * so each expected list covers one stage alone. Two short theories cover the spending source of a
 * region and the rating prompt. Each test boots its own OperationsGame and disposes it, since the
 * systems are looked up through the static MSVFrame.
 */
using System.Numerics;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.Tests.Operations.Facility;

public sealed class FacilityPurchaseTests
{
    const int Rich = 1_000_000;
    const int Seat = OperationsGame.SeatType;

    [Fact]
    public void Purchases_RegionsSeatTypeNineStepsAndRenew_PayFloatCeilingsGrantPointsAndReport()
    {
        using var g = new OperationsGame().Boot(OperationsGame.SaveWith(Rich));
        g.RecordFacilityEvents();
        var f = g.Facility;

        g.Economy.Game.Step("unlock regions 1 to 3", () =>
        {
            for (int region = 1; region <= 3; region++) f.TryUnlockNewRegion(region, Vector3.Zero);
        });
        Assert.Equal([1, 2, 3], g.FacilityModel.AllUnlockedRegion);
        Assert.Equal([1, 2, 8], g.FacilityModel.AllUnlockedFacilityMap.Keys.Order());
        Assert.Equal(
            ["OnNewRegionUnlocked 1", "OnNewFacilityTypeUnlocked 1", "OnNewFacilityTypeUnlocked 2", "OnNewRegionUnlocked 2",
             "OnNewFacilityTypeUnlocked 8", "OnNewRegionUnlocked 3"],
            g.Journal.Where(j => j.StartsWith("On", StringComparison.Ordinal)));
        // Level-1 points of 4 + 6, then 5, then none for the empty region.
        Assert.Equal(15f, g.PlayerModel.FacPt);
        // Facilities 1 and 2 each add 0.02. Their rows have a bind of 0, so both rates add up
        // under the any-facility key instead of under their own ids.
        Assert.Equal(0.04f, g.IncomeModel.GetFacilityEnhanceRate(EnhanceConst.来客概率增加, EnhancedIncomeModel.AnyFacility), 5);

        g.Economy.Game.Step("unlock the seat type", () => f.TryUnlockNewFacilityByType(Seat, Vector3.Zero));
        // Facility 8 has the same enhance type and rate, but both rows bind to their own facility,
        // so this entry is 0.1 and not 0.2.
        Assert.Equal(0.1f, g.IncomeModel.GetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, Seat));
        Assert.Contains("switch region 2", g.Journal);
        int moneyBeforeSteps = g.ResourceModel.Money.Value;
        Assert.Equal(Rich - 50 - 100 - 100 - 300, moneyBeforeSteps);
        // Read after the type unlock, so the 5 points of the seat's level 1 stay out of the
        // difference checked below.
        float ptBeforeSteps = g.PlayerModel.FacPt;
        g.Journal.Clear();

        g.Economy.Game.Step("nine upgrade steps", () =>
        {
            // The 1 is the level being upgraded from. Nine calls take the build level from 0 to 9;
            // the tenth step is bought by the renewal.
            for (int i = 0; i < 9; i++) f.TryUpgradeFacilityProgress(Seat, 1);
        });
        Assert.Equal(9, g.Journal.Count(j => j == "OnUpgradeFacLevelProgress 11"));
        Assert.DoesNotContain("Event_CurFacProgressIsMax", g.Journal);
        g.Journal.Clear();

        // The build screen must be open before the renewal, or there would be no hide to record.
        g.Screens.Open(PattyLane.Game.Framework.UI.UIStatic.BuildFacilityUI);
        g.Screens.JournalHides(g.Journal);
        g.Journal.Clear();
        g.Economy.Game.Step("renew", () => f.TryChangeNewFacility(Seat, 1));
        // The store is still locked, so build mode closes after the renew.
        Assert.Equal(
            ["sound 11经营_操作_升级", "OnPurchaseNewFacility 11 2", "OnUpgradeFacLevelProgress 11", "piggy 3 x1",
             "OnSetCurFacilityLevel 11 2", "Event_CurFacProgressIsMax", "switch region 2", "hide BuildFacilityUI"],
            g.Journal);

        var model = g.FacilityModel;
        var build = model.GetFacBuildMap(Seat)!;
        // Ten steps make a whole level, so build level 10 reads as progress 0, with level 2 both
        // shown and highest owned.
        Assert.Equal((10, 0, 2, 2), (build.Level, model.GetFacLevelProgress(Seat), model.GetCurFacLevel(Seat), model.GetCurFacUnlockMaxLevel(Seat)));
        Assert.Equal([1, 2], model.AllUnlockedFacilityMap[Seat]);
        // 16 + 5 + 31 + 7 + 28 + 10 + 20 + 25 + 50 + 45: three steps cost one more than the decimal products.
        Assert.Equal(237, moneyBeforeSteps - g.ResourceModel.Money.Value);
        // Steps: 0.25 x 3, then 0.05 x 3 eight times, unrounded; the renew: 0.5 x 3 = 1.5, truncated to 1.
        Assert.Equal(2.95f, build.FacScore, 4);
        Assert.Equal(2.95f, g.PlayerModel.FacPt - ptBeforeSteps, 4);
        // Tips: 0.25 x 2, 0.05 x 2 eight times, then the renew books what the steps left of the level's 2: 0.35 x 2.
        Assert.Equal(0.5f + 8 * 0.1f + 0.7f, build.TipIncome, 4);
        // Level 2 of the seat type is the one table row with a tip, so the total equals this
        // single record's tip.
        Assert.Equal(build.TipIncome, g.IncomeModel.totalFacTipEnhance, 4);
        Assert.Equal(Seat, model.PreOperateFacID);
        // The level-2 rate is not applied: the renew's share is not a whole level.
        Assert.Equal(0.1f, g.IncomeModel.GetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, Seat));

        // Region events carry -1 as their level. A step reports the build level it reached, 1 to
        // 9, and the renewal names the new level's UniqueID 1102 with build level 10.
        var builds = g.BuildEvents.Select(OperationsGame.BuildText).ToList();
        Assert.Equal(
            ["区域解锁 1 解锁成功 -1", "区域解锁 2 解锁成功 -1", "区域解锁 3 解锁成功 -1", "设施解锁 11 解锁成功 1",
             .. Enumerable.Range(1, 9).Select(level => $"设施升级 11 解锁成功 {level}"), "设施换新 1102 解锁成功 10"],
            builds);
        var spent = g.EventsNamed("Currency").Where(e => e.Contains("消耗", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, spent.Count(e => e.Contains("新手指引区域解锁", StringComparison.Ordinal)));
        Assert.Equal(9, spent.Count(e => e.Contains("升级设施", StringComparison.Ordinal)));
        Assert.Single(spent, e => e.Contains("购买设施", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, "解锁新的区域")]
    [InlineData(2, "新手指引区域解锁")]
    public void TryUnlockNewRegion_ByRegion_SpendsWithItsSource(int region, string source)
    {
        using var g = new OperationsGame().Boot(OperationsGame.SaveWith(Rich));

        g.Facility.TryUnlockNewRegion(region, Vector3.Zero);

        Assert.Single(g.EventsNamed("Currency"), e => e.Contains(source, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(18, 1)]
    [InlineData(Seat, 0)]
    public void TryUnlockNewFacilityByType_RatedFacility_AsksForTheRatingOncePerUnlock(int facId, int prompts)
    {
        using var g = new OperationsGame().Boot(OperationsGame.SaveWith(Rich));

        g.Facility.TryUnlockNewFacilityByType(facId, Vector3.Zero);
        // The type is owned by now, so this call must not prompt again.
        g.Facility.TryUnlockNewFacilityByType(facId, Vector3.Zero);

        Assert.Equal(prompts, g.Economy.Analytics.Count(a => a.StartsWith("CallEvaluateWindow", StringComparison.Ordinal)));
    }
}
