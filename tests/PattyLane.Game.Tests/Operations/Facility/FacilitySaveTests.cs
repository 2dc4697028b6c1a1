/*
 * Checks that facilities, business figures and the boosts derived from them survive a save and
 * reload, and that a damaged facility record is still read. The reload tests buy in a first game,
 * copy out the values to compare, save, dispose that game and boot a second one from the save. The
 * two games must not overlap, because both find their systems through the static MSVFrame. Boosts
 * are the delicate part: live play adds them share by share, while the reloaded game rebuilds them
 * from the facilities owned.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Tests.DataLint;
using PattyLane.Game.Tests.Progression;

namespace PattyLane.Game.Tests.Operations.Facility;

public sealed class FacilitySaveTests
{
    const int Seat = OperationsGame.SeatType;

    [Fact]
    public void SaveAndReload_AfterPurchasesAndIncome_RestoresFacilitiesBusinessAndTheBoostsBuiltOnThem()
    {
        string facilities, business;
        float adBoost;
        Save save;
        using (var first = new OperationsGame())
        {
            // Set before the boot, and again on the second game, because each fixture builds its
            // own tables and the rebuild would otherwise work from different numbers.
            first.Economy.Tables.allFacilityLevelInfosMap[Seat][2].FacAdEnhanceAdd = 10f;
            first.Boot(OperationsGame.SaveWith(1_000_000));
            first.Economy.Game.Step("buy and earn", () =>
            {
                for (int region = 1; region <= 3; region++) first.Facility.TryUnlockNewRegion(region, Vector3.Zero);
                first.Facility.TryUnlockNewFacilityByType(Seat, Vector3.Zero);
                for (int i = 0; i < 3; i++) first.Facility.TryUpgradeFacilityProgress(Seat, 1);
                first.FacilityModel.FacilityEnhanceRate[4] = new Dictionary<int, float> { [8] = 0.5f, [-1] = 0.25f };
                first.Resources.AddMoney(300, 0f, "order", 300);
            });
            // Kept as text while the first game is alive, since its model properties look up the
            // current registry each time and are no use after disposal.
            facilities = SaveJson.Write(FacilitySave.Get(first.FacilityModel));
            business = SaveJson.Write(BusinessSave.Get(first.BusinessModel));
            adBoost = first.IncomeModel.totalADEnhanceAdd;
            save = ProgressionGame.SaveAndReload();
        }

        using var second = new OperationsGame();
        second.Economy.Tables.allFacilityLevelInfosMap[Seat][2].FacAdEnhanceAdd = 10f;
        second.Boot(save);

        Assert.Equal(facilities, SaveJson.Write(FacilitySave.Get(second.FacilityModel)));
        Assert.Equal(business, SaveJson.Write(BusinessSave.Get(second.BusinessModel)));
        // Only the order income counts towards the day; neither the starting million nor the
        // purchases change this amount.
        Assert.Equal(300, second.BusinessModel.businessTodayCompletedAmount);
        // The last operated facility is not carried over by the save; it starts again at -1.
        Assert.Equal(-1, second.FacilityModel.PreOperateFacID);
        // Three steps' shares of level 2's boost, live and rebuilt from the reloaded facilities alike.
        Assert.Equal(3.5f, adBoost, 4);
        // The first three shares are 0.25 + 0.05 + 0.05 = 0.35, and 0.35 x 10 gives the 3.5.
        Assert.Equal(adBoost, second.IncomeModel.totalADEnhanceAdd, 4);

    }

    /// <summary>
    /// A null keeps the ratios the fixture sets. Those sum to 1.15, not 1, so they expose a renewal
    /// that books its own 0.5 share instead of the remainder.
    /// </summary>
    public static TheoryData<string, float[]?> EnhanceRatios => new()
    {
        { "the fixture's uneven shares", null },
        { "the shipped shares", new TwinAssets().Load(1).SValue.FacEnhanceRatio },
    };

    [Theory]
    [MemberData(nameof(EnhanceRatios))]
    public void SaveAndReload_AfterNineStepsAndRenew_LiveBoostsAndTheBookedTipEqualTheRebuild(string @case, float[]? ratios)
    {
        float live, liveTip, bookedTip;
        Save save;
        using (var first = new OperationsGame())
        {
            if (ratios != null) first.Economy.Tables.SValue.FacEnhanceRatio = ratios;
            first.Economy.Tables.allFacilityLevelInfosMap[Seat][2].FacAdEnhanceAdd = 10f;
            first.Boot(OperationsGame.SaveWith(1_000_000));
            first.Economy.Game.Step("a whole level bought step by step", () =>
            {
                for (int region = 1; region <= 3; region++) first.Facility.TryUnlockNewRegion(region, Vector3.Zero);
                first.Facility.TryUnlockNewFacilityByType(Seat, Vector3.Zero);
                for (int i = 0; i < 9; i++) first.Facility.TryUpgradeFacilityProgress(Seat, 1);
                first.Facility.TryChangeNewFacility(Seat, 1);
            });
            // Makes sure the renewal went through; otherwise the comparison below would be between
            // two partly bought levels.
            Assert.Equal(2, first.FacilityModel.GetCurFacUnlockMaxLevel(Seat));
            live = first.IncomeModel.totalADEnhanceAdd;
            liveTip = first.IncomeModel.totalFacTipEnhance;
            bookedTip = first.FacilityModel.GetFacBuildMap(Seat)!.TipIncome;
            save = ProgressionGame.SaveAndReload();
        }

        using var second = new OperationsGame();
        if (ratios != null) second.Economy.Tables.SValue.FacEnhanceRatio = ratios;
        second.Economy.Tables.allFacilityLevelInfosMap[Seat][2].FacAdEnhanceAdd = 10f;
        second.Boot(save);

        // Level 2 counts once, whether booked as nine shares and a renew or rebuilt from the purchased levels;
        // the build record's tip is the level's tip of 2, as booked.
        Assert.True(Math.Abs(second.IncomeModel.totalADEnhanceAdd - live) < 1e-4f, $"{@case}: ad boost {live} live, {second.IncomeModel.totalADEnhanceAdd} rebuilt");
        // Adding nine shares and a remainder in single precision need not match one whole value
        // bit for bit, hence the tolerance.
        Assert.True(Math.Abs(second.IncomeModel.totalFacTipEnhance - liveTip) < 1e-4f, $"{@case}: tip boost {liveTip} live, {second.IncomeModel.totalFacTipEnhance} rebuilt");
        // With the fixture's ratios the nine steps book 0.65 x 2 = 1.3 and the renewal the
        // remaining 0.7.
        Assert.True(Math.Abs(bookedTip - 2f) < 1e-4f, $"{@case}: the build record holds a tip of {bookedTip}");
    }

    [Fact]
    public void ReadSave_RepeatedAndEmptyEntries_KeepsTheFirstAndLogsEach()
    {
        // The later duplicates all differ from the first seat entries, so a reader that let the
        // last one win would give levels [1], look 1 and build level 0.
        var record = new FacilitySave
        {
            AllUnlockedRegion = [1, 1],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Seat, [1, 2]), new Int2ListIntPair(Seat, [1]), new Int2ListIntPair(8, [])],
            CurUsingFacMap = [new Int2IntPair(Seat, 2), new Int2IntPair(Seat, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(Seat, 12, 1f, 0f), new FacilityBuildMap(Seat, 0, 0f, 0f)],
        };

        using var g = new OperationsGame().Boot(OperationsGame.SaveWith(0, 2, record));

        var m = g.FacilityModel;
        Assert.Equal([1], m.AllUnlockedRegion);
        Assert.Equal([1, 2], m.AllUnlockedFacilityMap[Seat]);
        Assert.Equal((2, 12), (m.GetCurFacLevel(Seat), m.GetFacRealTotalLevel(Seat)));
        // An entry without levels does not count as owning the type.
        Assert.False(m.IsFacilityTypeUnlocked(8));
        // One log per dropped entry: the repeated region, the repeated seat levels, the empty
        // entry for 8, the repeated look and the repeated build record.
        Assert.Equal(5, g.Economy.Game.Logs.Count("[FacilityModel]"));
    }
}
