/*
 * Plays a customer group's visit from walking in to the cleaned seat, with the test making the
 * moves that actors would make. Each step leads to the job the next one picks up: the order feeds
 * the kitchen, finished dishes bring a carry job, the eaten meal a cashier job, and payment the
 * cleaning of the seat. The calls must keep that order, since each looks up a job or record made
 * earlier. One test checks money, counters and leftovers after a single group; the other sends two
 * groups down the same road and compares the pools' creation counters.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Tutorial;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;
using static PattyLane.Game.Tests.Operations.Service.ServiceGame;
using PattyLane.Game.Characters;
using PattyLane.Game.Operations;

namespace PattyLane.Game.Tests.Operations.Service;

/// <summary>
/// One group's whole road on the headless host without a world, the actors' part played by the test through the
/// calls the actors make (members reaching the seat, the order state placing the order, walking off), the player and
/// one cashier doing the jobs. The actors' own road runs in the real scene (the customer chain tests).
/// </summary>
public sealed class GroupServiceChainTests
{
    [Fact]
    public void OneGroup_FromTheStreetToTheCleanedSeat_IsServedPaysOnceAndLeavesNothingBehind()
    {
        using var g = new ServiceGame();
        // The long interval is set before Boot so that no second walk-in group joins during the
        // run; the totals asserted below belong to one group.
        g.Menu.Economy.Tables.SValue.CustomerRefreshInterval = 1000;
        g.Boot(SaveWith([SeatA, Stove, SnackStation, DrinkMachine], [(1, 1), (102, 1), (209, 1)]));
        var seat = new List<string>();
        void SeatState(string when) =>
            seat.Add($"{when}: {(g.SeatModel.IsSeatCleaning(SeatA) ? "cleaning" : g.SeatModel.AllSeats[SeatA] ? "taken" : "free")}");
        SeatState("start");
        // The tick: a walk-in group of two; then the ordering member; then the order: budgets, staples, drinks, snacks.
        g.Script(0.1, 0.9, 0.6, 0, 1, 100_000, 0, 1, 5, 5, 0, 0, 0, 0, 1, 1);

        g.Frames(1);
        SeatState("group came");
        // The call answers true for the member who completes the group: the first of two gives
        // false, the second true, and the order is taken after that.
        Assert.False(g.Customers.OnSingleCustomerReachSeat(0));
        Assert.True(g.Customers.OnSingleCustomerReachSeat(0));
        var orderJob = g.Jobs.CreateJob(JobConst.Job_Order, 0);

        g.Jobs.StartJob(orderJob, true, -1);
        Dictionary<int, int> staples = new(), snacks = new(), drinks = new();
        g.Menu.Dishes.TryOrder(2, staples, snacks, drinks);
        g.Orders.CreateOrder(0, staples, snacks, drinks);
        g.Jobs.JobComplete(orderJob, true);
        // Profit is read while the order still exists; by the end its record has left the model
        // and gone back to the pool.
        int profit = g.OrderModel.GetOrderData(0).GetProfit();

        g.Host.Until("the kitchen made every dish", () => g.JobModel.TryGetJob(JobConst.Job_CarryDishes, out _));
        g.JobModel.TryGetJob(JobConst.Job_CarryDishes, out var carry);
        g.Jobs.StartJob(carry!, true, -1);
        g.Host.Until("the star landed", () => g.CustomerModel.GetCustomerEatData(0)!.IsDishesCarriedFinished);
        g.Host.Until("the meal is over", () => g.JobModel.TryGetJob(JobConst.Job_Cashier, out _));
        g.JobModel.TryGetJob(JobConst.Job_Cashier, out var cashier);
        // A staff member, not the player, takes the bill, so the test completes the job itself; a
        // player's start would go through the receipt instead.
        g.Jobs.StartJob(cashier!, false, Waiter);
        g.Jobs.JobComplete(cashier!, false);
        SeatState("paid");
        // ToList copies the group first, because RemoveCustomer takes members out of the model
        // while the loop is still running.
        foreach (var member in g.CustomerModel.GetCustomerListByGroupID(0).ToList()) g.Customers.RemoveCustomer(member);
        g.JobModel.TryGetJob(JobConst.Job_CleanSeat, out var clean);
        g.Jobs.StartJob(clean!, true, -1);
        SeatState("cleaning started");
        // The test completes neither the carry job nor the cleaning job itself; an empty job store
        // shows that both finished on their own as frames ran.
        g.Host.Until("the table is clean", () => g.JobModel.AllJobs.Count == 0);
        SeatState("cleaned");

        Assert.Equal(["start: free", "group came: taken", "paid: taken", "cleaning started: cleaning", "cleaned: free"], seat);
        // Each of the four jobs counted once on the guide counters.
        var guides = MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel)!;
        Assert.Equal((1, 1, 1, 1), (guides.GetGuideFinishCount(GuideEnumType.OrderDishes), guides.GetGuideFinishCount(GuideEnumType.ConfirmBill),
            guides.GetGuideFinishCount(GuideEnumType.ServingDishes), guides.GetGuideFinishCount(GuideEnumType.CleanSeat)));
        Assert.Equal((profit, 0), (g.Menu.ResourceModel.Money.Value, g.Menu.ResourceModel.Money.PreAddValue));
        Assert.Equal(1, g.Menu.PlayerModel.ServeCustomersCount);
        // Two of each dish: with a scripted budget of 5 each member spends 2 on a staple and 2 on
        // a drink, and the 1 left still allows one snack.
        Assert.Equal((2, 2, 2), (g.Menu.DishesModel.GetDishesSoldAmount(1), g.Menu.DishesModel.GetDishesSoldAmount(102), g.Menu.DishesModel.GetDishesSoldAmount(209)));
        // Nothing is left for the group that has gone; every record is back in its pool.
        Assert.Empty(g.OrderModel.AllOrderDatas);
        Assert.Empty(g.CustomerModel.AllCustomerDatas);
        Assert.Empty(g.CustomerModel.AllEatingCustomers);
        Assert.Empty(g.KitchenModel.allOrderMakeRecords);
        var pools = FactoryManager.Instance;
        // Two members shared one group, one meal and one order, so exactly that many records lie
        // idle; one that was not handed back would make its count too low.
        Assert.Equal((2, 1, 1, 1), (pools.CustomerDataFactory.IdleCount, pools.CustomerGroupFactory.IdleCount,
            pools.CustomerEatDataFactory.IdleCount, pools.OrderDataFactory.IdleCount));
        Assert.Equal(SeatA, g.SeatModel.TryGetEmptySeat());
    }

    /// <summary>
    /// The first group fills the pools and the second must live off them. Both have two members
    /// with the same budgets, because a larger second group could rightly need more records than
    /// the first left idle.
    /// </summary>
    [Fact]
    public void SecondGroup_SameRoadAgain_ConstructsNoNewRecordJobOrKitchenItem()
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.SValue.CustomerRefreshInterval = 1000;
        g.Boot(SaveWith([SeatA, Stove, SnackStation, DrinkMachine], [(1, 1), (102, 1), (209, 1)]));
        g.Script(0.1, 0.9, 0.6, 0, 1, 100_000, 0, 1, 5, 5, 0, 0, 0, 0, 1, 1);
        g.Frames(1);
        Serve(g, 0);
        var p = FactoryManager.Instance;
        // A local function, so the counters are read anew at each call, while warm keeps the
        // values from after the first group. Creations are counted because reuse leaves these
        // numbers unchanged.
        int[] Made() =>
        [
            p.CustomerDataFactory.CreatedCount, p.CustomerGroupFactory.CreatedCount, p.CustomerEatDataFactory.CreatedCount,
            p.OrderDataFactory.CreatedCount, p.OrderMakeRecordFactory.CreatedCount, p.KitchenItemMakeFactory.CreatedCount,
            p.FacilityCleanDataFactory.CreatedCount, p.JobFactory.CreatedCount,
        ];
        var warm = Made();

        g.Customers.CheatCreateCustomer([1, 2]);
        g.Script(0, 5, 5, 0, 0, 0, 0, 1, 1, 100_000, 1);
        Serve(g, 1);

        Assert.Equal(warm, Made());
        Assert.Equal(2, g.Menu.PlayerModel.ServeCustomersCount);
    }

    /// <summary>The actors' and the player's part of one seated group's road, from sitting down to the cleaned seat.</summary>
    static void Serve(ServiceGame g, int group)
    {
        // The loop needs a group whose members have yet to sit, as it ends with the arrival that
        // completes the group.
        while (!g.Customers.OnSingleCustomerReachSeat(group)) { }
        var orderJob = g.Jobs.CreateJob(JobConst.Job_Order, group);
        g.Jobs.StartJob(orderJob, true, -1);
        Dictionary<int, int> staples = new(), snacks = new(), drinks = new();
        g.Menu.Dishes.TryOrder(g.CustomerModel.GetCustomerListByGroupID(group).Count, staples, snacks, drinks);
        g.Orders.CreateOrder(group, staples, snacks, drinks);
        g.Jobs.JobComplete(orderJob, true);
        g.Host.Until("the dishes are ready", () => g.JobModel.TryGetJob(JobConst.Job_CarryDishes, out _));
        g.JobModel.TryGetJob(JobConst.Job_CarryDishes, out var carry);
        g.Jobs.StartJob(carry!, true, -1);
        g.Host.Until("the meal is over", () => g.JobModel.TryGetJob(JobConst.Job_Cashier, out _), 20_000);
        g.JobModel.TryGetJob(JobConst.Job_Cashier, out var cashier);
        g.Jobs.StartJob(cashier!, false, Waiter);
        g.Jobs.JobComplete(cashier!, false);
        foreach (var member in g.CustomerModel.GetCustomerListByGroupID(group).ToList()) g.Customers.RemoveCustomer(member);
        g.JobModel.TryGetJob(JobConst.Job_CleanSeat, out var clean);
        g.Jobs.StartJob(clean!, true, -1);
        g.Host.Until("the table is clean", () => g.JobModel.AllJobs.Count == 0);
    }
}
