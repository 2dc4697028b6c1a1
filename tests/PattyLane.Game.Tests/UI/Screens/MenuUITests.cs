/*
 * Drives the dish menu through taps and button presses, then checks the rows on screen against the
 * models behind them. Each test builds its own game from a save, opens the menu with Open and
 * disposes the game when it ends. Rows are picked by dish ID or lock state from the current tab's
 * AllShowingDishesItems, because their position depends on the sort order. Money and cookie
 * amounts are chosen per test so that a purchase crosses exactly the threshold under test.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Dishes;
using PattyLane.Game.UI.Screens.Menu;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The menu over the game's tables. Staples 1 to 12 are burgers; burgers 1 to 4 share a level table (order boosts 6,
/// 12, 18, 24, 30; upgrades 60, 180, 540, 1620), burger 5 doubles it (12, 24, ...; 240, 720, ...). Every craft costs
/// 2000 money and 5 cookies.
/// </summary>
public sealed class MenuUITests
{
    /// <summary>Five owned burgers: levels, units sold and craft all differ, so each order has one answer.</summary>
    static BuildMenuGame Game(int money = 10_000, int cookies = 10) => new(BuildMenuGame.SaveWith(6, money,
        BuildMenuGame.Facilities([1, 2, 3]),
        BuildMenuGame.Dishes((5, 1, 0, 0), (1, 2, 50, 0), (2, 3, 10, 0), (4, 4, 80, 0), (3, 5, 30, 1)), cookies));

    /// <summary>
    /// Leaves dishesId at -1 when no particular dish is asked for. The two frames run before the
    /// menu is returned, so tests read rows that have already been through an update.
    /// </summary>
    static MenuUI Open(BuildMenuGame g, int dishesId = -1)
    {
        var menu = g.F.UI.ShowView<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer, -1);
        menu.ShowMenu("主动点击", dishesId);
        g.F.Frames(2);
        return menu;
    }

    /// <summary>
    /// Each expected order follows from the save in Game. Levels are 5, 4, 3, 2, 1 for dishes 3, 4,
    /// 2, 1, 5, and units sold are 80, 50, 30, 10, 0 for dishes 4, 1, 3, 2, 5. Profits are 30, 24,
    /// 18, 12, 12 for dishes 3, 4, 2, 1, 5. The tie puts dish 1 first in both profit orders (180
    /// against 240 for the next upgrade), so sort 7 is not simply sort 6 reversed.
    /// </summary>
    public static TheoryData<int, int[]> Sorts => new()
    {
        { 0, [3, 4, 2, 1, 5] },     // stars, high first
        { 1, [5, 1, 2, 4, 3] },     // stars, low first
        { 2, [4, 1, 3, 2, 5] },     // sold, most first
        { 3, [5, 2, 3, 1, 4] },     // sold, fewest first
        { 4, [3, 1, 2, 4, 5] },     // crafted first; the others keep the table's order
        { 5, [1, 2, 4, 5, 3] },
        { 6, [3, 4, 2, 1, 5] },     // profit, high first; 1 and 5 tie at 12, 1's next upgrade is cheaper
        { 7, [1, 5, 2, 4, 3] },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void SortRow_TappedInThePanel_OrdersTheOwnedDishes_ThenTheLockedOnesInTableOrder(int sort, int[] owned)
    {
        using var g = Game();
        var menu = Open(g);
        var bg = menu.Node!.Find(MenuUI.SortPath)!;

        // The sort rows sit in a panel that the arrows open, so it is given 0.3 seconds to appear
        // before a row is tapped.
        g.TapNode(menu.Node.Find(MenuUI.ArrowsPath)!);
        g.F.RunFor(0.3f);
        Assert.True(menu.IsShowingSortPanel);
        g.TapNode(bg.GetChild(sort));
        g.F.RunFor(0.3f);

        Assert.Equal(sort, menu.CurSortType);
        var tab = menu.CurHandler!;
        // Sorting moves only the owned dishes. The locked ones keep the same list for each sort,
        // which is why it is a constant here.
        Assert.Equal(owned, tab.AllCanShowingUnlockedDishes);
        Assert.Equal([6, 7, 8, 9, 10, 11, 12], tab.AllCanShowingLockedDishes);
        // The window: the first seven rows exist, owned rows first.
        Assert.Equal([.. owned, 6, 7], tab.AllShowingDishesItems.Select(r => r.CurDishesID));
        Assert.Equal([false, false, false, false, false, true, true], tab.AllShowingDishesItems.Select(r => r.IsLocked));
        // The check mark of row 1 must be on exactly when sort 1 was picked, which shows that
        // choosing another row leaves it off.
        Assert.Equal(sort != 1, !bg.GetChild(1).Find("Check")!.ActiveSelf);
        Assert.True(bg.GetChild(sort).Find("Check")!.ActiveSelf);
    }

    [Fact]
    public void Reopening_KeepsTheTabSubCategoryAndSortOrder()
    {
        using var g = Game();
        var menu = Open(g);
        // The sort is set before the tab changes, so the final check also shows that it survives a
        // switch of tab as well as a close.
        menu.OnClickSingleSortType(2);
        BuildMenuGame.Press(menu.Node!, MenuUI.DrinkBtnPath);
        Assert.True(BuildMenuGame.Press(menu.Node!, MenuUI.CategoryPath + "/Cat3"));
        Assert.True(BuildMenuGame.Press(menu.Node!, MenuUI.CloseBtnPath));
        // After closing, the handler may be gone or may remain without rows; both count as closed.
        Assert.Empty(menu.CurHandler?.AllShowingDishesItems ?? []);

        menu = Open(g);

        Assert.Equal(3, menu.CurHandler!.Type);
        Assert.Equal(3, menu.CurHandler.CurShowingCategoryType);
        Assert.Equal(2, menu.CurSortType);
        Assert.All(menu.CurHandler.AllCanShowingLockedDishes, id => Assert.Equal(3, PattyLane.Game.Data.DataManager.Instance.GetDishesInfo(id).ChildType));
    }

    [Fact]
    public void UpgradeTap_PaysTheCostShown_PlaysTheSweepOnThatRowOnly_AndRecoloursEveryRow()
    {
        // With 300 money both upgrades are affordable: 180 for burger 1 at level 2 and 240 for
        // burger 5 at level 1. Paying 180 leaves 120, which covers neither burger 1's next price
        // of 540 nor burger 5's unchanged 240, so both labels must change colour.
        using var g = Game(money: 300);
        var menu = Open(g);
        var rows = menu.CurHandler!.AllShowingDishesItems.OfType<SingleDishesItem>().ToList();
        var burger5 = rows.Single(r => r.CurDishesID == 5);
        var burger1 = rows.Single(r => r.CurDishesID == 1);
        // The Text components are fetched once and read again after the purchase, so the rows have
        // to update these labels in place.
        var cost1 = burger1.Node!.Find(SingleDishesItem.UpgradeCostPath)!.GetComponent<Text>()!;
        var cost5 = burger5.Node!.Find(SingleDishesItem.UpgradeCostPath)!.GetComponent<Text>()!;
        Assert.Equal("180", cost1.Value);
        Assert.Equal((Const.Money_SatisfiedColor, Const.Money_SatisfiedColor), (cost1.Color, cost5.Color));

        Assert.True(BuildMenuGame.Press(burger1.Node!, SingleDishesItem.UpgradeBtnPath));

        Assert.Equal(120, g.ResourceModel.Money.Value);
        Assert.Equal(3, g.DishesModel.GetDishesLevel(1));
        Assert.True(burger1.IsSweeping);
        Assert.False(burger5.IsSweeping);
        Assert.Equal("540", cost1.Value);
        Assert.Equal(Const.Money_NotSatisfiedColor, cost1.Color);
        Assert.Equal(Const.Money_NotSatisfiedColor, cost5.Color);
    }

    [Fact]
    public void CraftCost_FollowsEveryMoneyChange()
    {
        // Burger 4 is at level 4, so its last upgrade costs 1620 and leaves 380, short of the 2000
        // for crafting. Adding 5000 makes 5380, and the label must recolour with no further tap on
        // the row.
        using var g = Game(money: 2_000);
        var menu = Open(g);
        var burger4 = menu.CurHandler!.AllShowingDishesItems.OfType<SingleDishesItem>().Single(r => r.CurDishesID == 4);
        BuildMenuGame.Press(burger4.Node!, SingleDishesItem.UpgradeBtnPath);
        var craft = burger4.Node!.Find(SingleDishesItem.CraftCostPath)!.GetComponent<Text>()!;
        Assert.Equal("2000", craft.Value);
        Assert.Equal(Const.Money_NotSatisfiedColor, craft.Color);

        g.Resources.AddMoney(5_000, 0f, "test", 0);

        // An affordable craft cost is plain white, unlike the upgrade cost, which uses
        // Money_SatisfiedColor.
        Assert.Equal(PattyLane.Engine.Color.White, craft.Color);
    }

    [Fact]
    public void DetailPopup_OfADishAtFour_BecomesTheCraftStateOnUpgrade_AndIgnoresAnotherDishesCraft()
    {
        // The money covers the 1620 upgrade and a 2000 craft with plenty over, so a refusal for
        // lack of funds cannot be what holds a state back.
        using var g = Game(money: 10_000, cookies: 20);
        var menu = Open(g);
        var burger4 = menu.CurHandler!.AllShowingDishesItems.Single(r => r.CurDishesID == 4);
        Assert.True(BuildMenuGame.Press(burger4.Node!, SingleDishesItem.DetailsBtnPath));
        var detail = g.F.UI.GetView<DishesDetailUI>(UIStatic.DishesDetailUI)!;
        Assert.Equal("Normal", detail.StateName);

        Assert.True(BuildMenuGame.Press(detail.Node!, DishesDetailUI.UpgradeBtnPath));
        Assert.Equal("CraftUpgrade", detail.StateName);
        Assert.True(detail.Node!.Find(DishesDetailUI.CraftBtnPath)!.ActiveSelf);

        // A craft of dish 1 elsewhere leaves this popup waiting for its own.
        MSVFrameDishes().TryUpgradeDishesCraft(1);
        Assert.Equal("CraftUpgrade", detail.StateName);

        Assert.True(BuildMenuGame.Press(detail.Node!, DishesDetailUI.CraftBtnPath));
        Assert.Equal("CraftFinished", detail.StateName);
        Assert.True(g.DishesModel.IsDishesCrafted(4));
    }

    /// <summary>
    /// Looks the system up in the registry on each call, so a game must be running when it is used.
    /// </summary>
    static PattyLane.Game.Operations.Dishes.DishesSystem MSVFrameDishes() =>
        PattyLane.Game.Framework.Registry.MSVFrame.GetSystem<PattyLane.Game.Operations.Dishes.DishesSystem>(
            PattyLane.Game.Framework.Registry.SystemFlag.DishesSystem)!;

    [Fact]
    public void LockedRow_TappedSaysItIsLocked()
    {
        using var g = Game();
        var menu = Open(g);
        // Locked rows follow the five owned ones, so with the default window this is the first row
        // after them.
        var locked = menu.CurHandler!.AllShowingDishesItems.First(r => r.IsLocked);

        Assert.True(BuildMenuGame.Press(locked.Node!, SingleLockedDishesItem.MaskPath));

        Assert.Contains(PattyLane.Game.Framework.Extension.LocalizedText("NOTUNLOCK"), g.Warnings);
    }
}
