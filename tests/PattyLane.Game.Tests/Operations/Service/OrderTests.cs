/*
 * Checks how a group's order is put together and what it brings in. TryOrder gives each member a
 * food-point budget, takes a staple and a drink from it, then adds snacks while the budget is not
 * below 0 and the snack limit allows; CreateOrder stores the result under the group's key.
 * Scripted random values are used up in the order the code asks for them, so a changed number or
 * order of rolls shifts the later picks. Table edits come before Boot in these tests.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Operations.Order;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;
using static PattyLane.Game.Tests.Operations.Service.ServiceGame;

namespace PattyLane.Game.Tests.Operations.Service;

public sealed class OrderTests
{
    static readonly int[] Kitchen = [Stove, SnackStation, DrinkMachine];

    static string Show(Dictionary<int, int> map) => string.Join(" ", map.Select(static p => $"{p.Key}x{p.Value}"));

    [Fact]
    public void TryOrder_TwoMembers_OneStapleAndDrinkEachThenSnacksByRotatingChildTypesThatTheNextOrderContinues()
    {
        using var g = new ServiceGame().Boot(SaveWith(Kitchen, [(1, 1), (102, 1), (103, 1), (124, 1), (209, 1)]));
        // Budgets 5 and 5; staples and drinks by index; then the snack weights: b = 2 picks 103, b = 1 picks 124.
        g.Script(5, 5, 0, 0, 0, 0, 2, 1);

        Dictionary<int, int> staples = new(), snacks = new(), drinks = new();
        g.Menu.Dishes.TryOrder(2, staples, snacks, drinks);

        Assert.Equal(("1x2", "209x2"), (Show(staples), Show(drinks)));
        // Each member: 5 - 2 (staple) - 2 (drink) = 1, still not below 0: one snack each, then -1 ends it.
        // Child type 1 for the first member; 2, 3 and 4 hold no makeable snack, so the second gets type 5.
        Assert.Equal("103x1 124x1", Show(snacks));
        Assert.Equal(5, g.Menu.DishesModel.SnackChildTypeAccumulate);

        // The next snack search goes on after type 5: type 6 has nothing makeable, then the
        // rotation is back at type 1, where a roll of 1 picks 102. That is two more steps, hence
        // the 7 below.
        g.Script(5, 0, 0, 1);
        Dictionary<int, int> next = new();
        g.Menu.Dishes.TryOrder(1, new(), next, new());

        Assert.Equal("102x1", Show(next));
        Assert.Equal(7, g.Menu.DishesModel.SnackChildTypeAccumulate);
    }

    [Fact]
    public void TryOrder_BudgetLeft_KeepsTakingSnacksOnePerPassUpToTheLimitEvenPastZero()
    {
        using var g = new ServiceGame();
        foreach (var row in g.Menu.Economy.Tables.allPlayerLevelInfos) (row.SingleCustomerFoodPtMin, row.SingleCustomerFoodPtMax) = (9, 9);
        g.Boot(SaveWith([Stove, SnackStation], [(1, 1), (124, 1)]));
        g.Script(0, 1, 1);

        // Equal bounds give that budget: 9 - 2 = 7, a snack (5), another (3): the limit of 2 ends it. No drink is makeable.
        Dictionary<int, int> staples = new(), snacks = new(), drinks = new();
        g.Menu.Dishes.TryOrder(1, staples, snacks, drinks);

        Assert.Equal(("1x1", "124x2", ""), (Show(staples), Show(snacks), Show(drinks)));
    }

    /// <summary>
    /// In the first row 5 - 2 - 2 leaves 1, enough for a snack if one could be made; in the second
    /// 5 - 6 is already below 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Stove, DrinkMachine }, 1, "no makeable snack at all: the snack step is skipped")]
    [InlineData(new[] { Stove, SnackStation, DrinkMachine }, 3, "staple at level 3 (6 points) spends the whole budget")]
    public void TryOrder_NoSnackPossibleOrBudgetSpent_OrdersNoSnackAndEnds(int[] facilities, int stapleLevel, string why)
    {
        using var g = new ServiceGame().Boot(SaveWith(facilities, [(1, stapleLevel), (102, 1), (209, 1)]));
        g.Script(5, 0, 0);

        Dictionary<int, int> staples = new(), snacks = new();
        g.Menu.Dishes.TryOrder(1, staples, snacks, new());

        Assert.True(snacks.Count == 0, why);
        Assert.Equal("1x1", Show(staples));
    }

    [Fact]
    public void TryOrder_OnlyMakeableSnackOutsideTheRotation_OrdersNoSnackAndSaysWhy()
    {
        using var g = new ServiceGame();
        // Type 7 lies beyond the types the rotation visits, so the search has to end without a
        // match; the member still gets the staple, and the log names the snack.
        g.Menu.Economy.Tables.allDishesInfos[124].ChildType = 7;
        g.Boot(SaveWith([Stove, SnackStation], [(1, 1), (124, 1)]));
        g.Script(5, 0);

        Dictionary<int, int> staples = new(), snacks = new();
        g.Menu.Dishes.TryOrder(1, staples, snacks, new());

        Assert.Equal(("1x1", ""), (Show(staples), Show(snacks)));
        Assert.Contains(g.Menu.Economy.Game.Logs.Lines, static l => l.Message.StartsWith("[DishesSystem]: makeable snack 124 has child type 7", StringComparison.Ordinal));
    }

    [Fact]
    public void TryOrder_TwoSnacksAtLevelsOneAndThree_PicksTheSecondThreeTimesAsOften()
    {
        using var g = new ServiceGame();
        // One snack per order makes each pass of the loop a single draw between the two dishes,
        // which share child type 1.
        foreach (var row in g.Menu.Economy.Tables.allPlayerLevelInfos) row.SingleCustomerMaxSnacks = 1;
        g.Boot(SaveWith([SnackStation], [(102, 1), (103, 3)]));
        // The fixed seed makes the draws the same on every run. The weights are the dish levels, 1
        // and 3, so about 2000 against 6000 are expected, a ratio of 3.
        GameRandom.Shared = new GameRandom(1234);
        int first = 0, second = 0;

        for (int i = 0; i < 8000; i++)
        {
            Dictionary<int, int> snacks = new();
            g.Menu.Dishes.TryOrder(1, new(), snacks, new());
            first += snacks.GetValueOrDefault(102);
            second += snacks.GetValueOrDefault(103);
        }

        Assert.Equal(8000, first + second);
        Assert.InRange(second / (double)first, 2.8, 3.2);
    }

    /// <summary>
    /// A half goes to the even neighbour: 5 x 0.5 = 2.5 gives 2, so the profit is 7; 7 x 0.5 = 3.5
    /// gives 4, so it is 11.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 7)]
    [InlineData(7, 0.5f, 11)]
    [InlineData(5, 0f, 5)]
    public void GetProfit_BillBonusOnTheOrderIncome_RoundsHalvesToEven(int orderIncome, float billIncrease, int profit)
    {
        using var g = new ServiceGame();
        foreach (var row in g.Menu.Economy.Tables.allPlayerLevelInfos) row.BillIncrease = billIncrease;
        g.Boot(SaveWith([]));
        // AddAllOrderEnhance adds to the total, so the difference brings it to exactly
        // orderIncome.
        g.Menu.IncomeModel.AddAllOrderEnhance(orderIncome - g.Menu.IncomeModel.totalOrderEnhance);
        var order = g.Orders.CreateOrder(1, new() { [1] = 1 }, new(), new());

        Assert.Equal(profit, order.GetProfit());
        // The receipt shows base and bonus apart; they must add up to the profit that is paid.
        var (baseProfit, rate) = OrderData.CurrentProfitInputs();
        Assert.Equal(profit, baseProfit + OrderData.GetBillBonus(baseProfit, rate));
    }

    [Fact]
    public void Orders_LobbyAndDriveThruWithOneKey_LiveApartShareTheNumberAndOnlyTheNumberIsSaved()
    {
        using var g = new ServiceGame().Boot(SaveWith([]));
        var lobby = g.Orders.CreateOrder(4, new() { [1] = 1, [3] = 2 }, new(), new());
        var car = g.Orders.CreateDTOrder(4, new(), new(), new() { [209] = 1 });

        Assert.Equal((0, 1), (lobby.OrderID, car.OrderID));
        Assert.Equal((1, 209), (g.OrderModel.GetOrderData(4).GetHamburgerID(), g.OrderModel.GetDTOrderData(4).Drinks.Keys.Single()));
        // An order without a staple has none to show: -1, not a failure.
        Assert.Equal(-1, car.GetHamburgerID());
        // A key can hold one living lobby order; the refused call uses up no number, as the 2
        // saved below shows.
        Assert.Throws<InvalidOperationException>(() => g.Orders.CreateOrder(4, new(), new(), new()));
        g.Orders.RemoveOrderData(4);
        Assert.Empty(g.OrderModel.AllOrderDatas);
        Assert.Single(g.OrderModel.AllDTOrderDatas);

        var reloaded = Progression.ProgressionGame.SaveAndReload();
        Assert.Equal(2, reloaded.OrderSave!.OrderAccumulate);
    }
}
