/*
 * Plays a short first game, saves it, boots a second game from that save and compares the models
 * of the two. The save is the only thing handed over, since the first game is disposed before the
 * second boots. A second test boots from a hand-made save whose player level is out of range.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.Tests.Progression;

public sealed class ProgressionSaveTests
{
    static readonly DateTime OfferDate = new(2024, 4, 30, 18, 30, 5);

    [Fact]
    public void SaveAndReload_WithPendingAmounts_RestoresEveryModelWithThePendingPartOwned()
    {
        // Both variables outlive the using block because the first game has to be gone before the
        // second boots; otherwise two games would be alive at once.
        Save save;
        DateTime activeDate;
        using (var first = new ProgressionGame().Boot())
        {
            first.Game.Step("play a while", () =>
            {
                var r = first.Resources;
                r.AddMoney(100, 0f, "x", 0);
                r.AddPreAddMoney(30, "x");
                r.AddPreAddDiamond(20, "x");
                r.AddSnackResearchElement(4, 0f);
                r.AddPreAddSnackResearchElement(2);
                first.ResourceModel.SetLastPopoutMoneyAllWindowsDate(OfferDate);
                first.Player.AddSerPt(10, false);
                first.Player.AddFoodPt(5, false, false);
                first.Player.AddFacPt(100.5f, false);
                first.Player.SetShopName("Patty's");
                first.Player.TryAddServeCustomers(3);
                first.IncomeModel.SetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, 8, 0.25f);
                first.IncomeModel.SetFacilityEnhanceRate(EnhanceConst.点餐时间减少, EnhancedIncomeModel.AnyFacility, 0.5f);
                first.IncomeModel.AddTipAcquireAmount(6);
                first.IncomeModel.AddTipIncome(12.5f);
                first.FunctionMapModel.SetGameIntroducePageIndex(3);
            });
            activeDate = first.PlayerModel.ActiveDate;
            save = ProgressionGame.SaveAndReload();
        }

        using var second = new ProgressionGame().Boot(save);

        var res = second.ResourceModel;
        // Pending amounts come back already merged into the owned ones: 100 + 30 money gives 130
        // with 0 pending, and 4 + 2 snack elements give 6.
        Assert.Equal((130, 0, 20, 0, 6, 0), (res.Money.Value, res.Money.PreAddValue, res.Diamond.Value, res.Diamond.PreAddValue,
            res.SnackResearchElement.Value, res.SnackResearchElement.PreAddValue));
        // The running research total stays at 4, not 6: the merge of the 2 pending elements on
        // loading does not count towards it.
        Assert.Equal(4, res.TotalResearchElements);
        Assert.Equal((OfferDate, DateTime.MinValue), (res.LastPopoutMoneyAllWindowsDate, res.LastPopoutDiamondAllWindowsDate));
        var player = second.PlayerModel;
        Assert.Equal(("Patty's", 2, 100.5f, 10, 5, 3), (player.ShopName, player.PlayerLevel, player.FacPt, player.SerPt, player.FoodPt, player.ServeCustomersCount));
        Assert.Equal(activeDate, player.ActiveDate);
        var income = second.IncomeModel;
        Assert.Equal((0.25f, 0.5f, 6, 12.5f), (income.GetFacilityEnhanceRate(EnhanceConst.顾客用餐时间减少, 8),
            income.GetFacilityEnhanceRate(EnhanceConst.点餐时间减少, EnhancedIncomeModel.AnyFacility), income.CurTipAcquireAmount, income.totalTipIncome));
        Assert.Equal(3, second.FunctionMapModel.GameIntroduceCurPageIndex);
    }

    [Fact]
    public void Load_LevelAboveTheTable_LoadsAtTheHighestLevel()
    {
        // A saved level of 9 loads as 4, so the level is capped on loading instead of being used
        // as it stands.
        using var game = new ProgressionGame().Boot(new Save { PlayerSave = new PlayerSave { PlayerLevel = 9 } });

        Assert.Equal(4, game.PlayerModel.PlayerLevel);
    }
}
