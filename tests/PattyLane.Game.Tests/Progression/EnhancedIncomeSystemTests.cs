/*
 * Checks how the income model gets its boosts, either rebuilt from saved facility and dish levels
 * at boot or added during play. The constructor fills the tables with small round numbers, each
 * test puts its saved state on the fixture, and Boot then turns both into the totals that are
 * compared. One test upgrades a dish in play and rebuilds afterwards, so the two routes have to
 * agree. The last test covers the rates kept per boost kind and facility.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.Tests.Progression;

public sealed class EnhancedIncomeSystemTests : IDisposable
{
    const int Fac = 12;
    const int Dish = 7;

    readonly ProgressionGame p = new();

    public EnhancedIncomeSystemTests()
    {
        // Facility 12, level L: tip L, offline 10 L, advertisement 100 L; every upgrade step is a tenth of a level.
        var levels = new Dictionary<int, FacilityLevelInfo>();
        // The table runs one level past the saved levels 1 to 3, because upgrade progress takes
        // its share from the next level, here 4.
        for (int l = 1; l <= 4; l++)
            levels[l] = new FacilityLevelInfo { FacID = Fac, Level = l, FacTipEnhanceAdd = l, FacOffLineEnhanceAdd = 10 * l, FacAdEnhanceAdd = 100 * l };
        p.Tables.allFacilityLevelInfosMap[Fac] = levels;
        // Dish 7, level L: advertisement L, offline L / 2, order 10 L; its craft: 50, 5 and 7.
        p.Tables.allDishesLevelInfosMap[Dish] = Enumerable.Range(1, 4)
            .Select(l => new DishesLevelInfo { DishID = Dish, DishesADEnhanceAdd = l, DishesOffLineEnhanceAdd = l / 2f, DishesOrderEnhanceAdd = 10 * l })
            .ToList();
        p.Tables.allDishesInfos[Dish] = new DishesInfo { ID = Dish, DishesADEnhanceAdd = 50, DishesOffLineEnhanceAdd = 5, DishesOrderEnhanceAdd = 7 };
    }

    public void Dispose() => p.Dispose();

    [Theory]
    [InlineData(4, 7.6f, 76f, 760f)]   // levels 1-3 in full, four tenths of level 4
    [InlineData(0, 6f, 60f, 600f)]     // no step towards the next level
    [InlineData(-1, 6f, 60f, 600f)]    // no build record
    public void Load_FacilityWithLevelsAndProgress_RebuildsTheMoneyBoosts(int progress, float tip, float offline, float ad)
    {
        // Tip with 4 steps: 1 + 2 + 3 = 6, plus 0.4 of level 4's 4 = 1.6, gives 7.6. A progress of
        // -1 stands for no build record and must give the same 6 as zero steps.
        p.Restaurant.Facilities[Fac] = [1, 2, 3];
        p.Restaurant.Progress[Fac] = progress;

        p.Boot();

        var m = p.IncomeModel;
        Assert.Equal(tip, m.totalFacTipEnhance, 3);
        Assert.Equal(offline, m.totalOffLineEnhance, 3);
        Assert.Equal(ad, m.totalADEnhanceAdd, 3);
    }

    [Theory]
    [InlineData(3, false, 6f, 3f, 30)]   // advertisement and offline of levels 1-3, only the level-3 order boost
    [InlineData(3, true, 56f, 8f, 37)]   // plus the craft boosts
    public void Load_OwnedDish_RebuildsItsBoosts(int level, bool crafted, float ad, float offline, int order)
    {
        // Advertisement sums the levels, 1 + 2 + 3 = 6, and offline does too, 0.5 + 1 + 1.5 = 3.
        // Order takes level 3's 30 alone, and crafting adds 50, 5 and 7 on top.
        p.Restaurant.Dishes[Dish] = level;
        if (crafted) p.Restaurant.Crafted.Add(Dish);

        p.Boot();

        var m = p.IncomeModel;
        Assert.Equal((ad, offline, order), (m.totalADEnhanceAdd, m.totalOffLineEnhance, m.totalOrderEnhance));
    }

    [Fact]
    public void AddEnhanceByDishes_UpgradeToLevel4_EqualsWhatTheNextLoadRebuilds()
    {
        p.Restaurant.Dishes[Dish] = 3;
        p.Boot();

        // The dish has to stand at level 4 before the income call, which is given the dish but no
        // level. Advertisement then goes from 6 to 10 and offline from 3 to 5, while order moves
        // from 30 to 40 instead of adding up to 70.
        p.DishesModel.UpgradeDishes(Dish);
        p.Income.AddEnhanceByDishes(Dish, isDishesCraft: false);
        // The totals are copied out here because the rebuild below writes to the same model.
        var live = (p.IncomeModel.totalADEnhanceAdd, p.IncomeModel.totalOffLineEnhance, p.IncomeModel.totalOrderEnhance);
        p.Income.InitEnhancedIncome();

        Assert.Equal((10f, 5f, 40), live);
        Assert.Equal(live, (p.IncomeModel.totalADEnhanceAdd, p.IncomeModel.totalOffLineEnhance, p.IncomeModel.totalOrderEnhance));
    }

    [Fact]
    public void GetFacilityEnhanceRate_UnsetKindOrOtherFacility_IsZero()
    {
        p.Boot(new Save { EnhancedIncomeSave = new EnhancedIncomeSave() });
        var m = p.IncomeModel;
        Assert.Empty(m.FacilityEnhanceRate);

        m.SetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, Fac, 0.2f);
        m.AddFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, Fac, 0.1f);
        // Nothing was set for this kind before, so adding starts from zero and the rate reads
        // 0.05.
        m.AddFacilityEnhanceRate(EnhanceConst.点餐时间减少, EnhancedIncomeModel.AnyFacility, 0.05f);

        Assert.Equal(0.3f, m.GetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, Fac), 5);
        Assert.Equal(0f, m.GetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, 13));
        Assert.Equal(0f, m.GetFacilityEnhanceRate(EnhanceConst.结账速度增加, EnhancedIncomeModel.AnyFacility));
        Assert.Equal(0.05f, m.GetFacilityEnhanceRate(EnhanceConst.点餐时间减少, EnhancedIncomeModel.AnyFacility));
    }
}
