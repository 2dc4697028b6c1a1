/*
 * Feeds orders straight into the kitchen and checks which station makes what, how long it takes
 * and which order a finished dish counts for. Each test boots a game without customers and queues
 * orders through Queue, then reads the kitchen model or the journal into which RecordKitchen
 * writes the kitchen's events. Time passes through Frames, at a quarter second per frame, so 4
 * frames make one second.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Progression.EnhancedIncome;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;
using static PattyLane.Game.Tests.Operations.Service.ServiceGame;

namespace PattyLane.Game.Tests.Operations.Service;

public sealed class KitchenTests
{
    static readonly int[] Kitchen = [Stove, SnackStation, DrinkMachine];

    /// <summary>
    /// Call this after Boot and before the first Queue: the journal is cleared so that it starts
    /// with the queued orders, and a dish can start within the enqueue call itself.
    /// </summary>
    static void RecordKitchen(ServiceGame g)
    {
        var k = g.Kitchen;
        g.Journal.Clear();
        k.StartMakeHamburger += (slot, id) => g.Journal.Add($"StartMakeHamburger {slot} {id}");
        k.FinishedOneHamburger += slot => g.Journal.Add($"FinishedOneHamburger {slot}");
        k.OnAllHamburgerMakeOver += () => g.Journal.Add("OnAllHamburgerMakeOver");
        k.StartMakeSnacks_1 += id => g.Journal.Add($"StartMakeSnacks_1 {id}");
        k.StartMakeSnacks_2 += id => g.Journal.Add($"StartMakeSnacks_2 {id}");
        k.OnSnacks1MakeOver += () => g.Journal.Add("OnSnacks1MakeOver");
        k.OnSnacks2MakeOver += () => g.Journal.Add("OnSnacks2MakeOver");
        k.OnAllSnacksMakeOver += () => g.Journal.Add("OnAllSnacksMakeOver");
        k.StartMakeDrinks += id => g.Journal.Add($"StartMakeDrinks {id}");
        k.OnAllDrinksMakeOver += () => g.Journal.Add("OnAllDrinksMakeOver");
        g.Jobs.OnJobCreate += job => g.Journal.Add($"job {job.JobStr} {(job as Job_CarryDishes)?.CustomerGroupId}");
    }

    void Queue(ServiceGame g, int group, Dictionary<int, int> staples, Dictionary<int, int> snacks, Dictionary<int, int> drinks) =>
        g.Kitchen.EnqueueNewOrder(g.Orders.CreateOrder(group, staples, snacks, drinks));

    [Fact]
    public void FinishedSnack_AnOlderOrderWaitsForTheSameDish_IsCreditedToTheOlderOrderWhoseDishesAreThenReadyFirst()
    {
        using var g = new ServiceGame().Boot(SaveWith(Kitchen, [(102, 1), (103, 1)]), customersCome: false);
        RecordKitchen(g);
        // A: two snacks, 3 s each on station 1 (102, then 103). B: three 103s, 2 s each on station 2.
        Queue(g, 1, new(), new() { [102] = 1, [103] = 1 }, new());
        Queue(g, 2, new(), new() { [103] = 3 }, new());
        // Station 1 is busy with A, so B's snacks go to station 2 as one block.
        Assert.Equal(["StartMakeSnacks_1 102", "StartMakeSnacks_2 103"], g.Journal.Where(static l => l.StartsWith("StartMake", StringComparison.Ordinal)));
        g.Journal.Clear();

        // Eight frames are 2 s, just enough for station 2 to finish the first of B's 103s. Snacks
        // lists what an order still waits for: A is down to its 102, while B still needs all
        // three.
        g.Frames(8);
        // B's first 103 went to A, the oldest order waiting for a 103.
        Assert.Equal([102], g.KitchenModel.allOrderMakeRecords[0].Snacks);
        Assert.Equal([103, 103, 103], g.KitchenModel.allOrderMakeRecords[1].Snacks);
        g.Frames(4);

        // At 3 s station 1 makes A's 102: A is complete before its own 103 is made.
        Assert.Equal(["StartMakeSnacks_2 103", "job Job_CarryDishes 1", "StartMakeSnacks_1 103"], g.Journal.Where(static l => !l.StartsWith("hint", StringComparison.Ordinal)));
        // B loses nothing by the swap: the 103 that station 1 now starts was meant for A, and with
        // station 2's other two it makes B's three.
        Assert.Equal(2, g.KitchenModel.allOrderMakeRecords.Single().CustomerGroupID);
    }

    [Fact]
    public void QueueingAnOrder_ThreeSnacks_ShareTheSnackBaseTimeAndIdleStationsReportAgain()
    {
        using var g = new ServiceGame().Boot(SaveWith(Kitchen, [(1, 1), (102, 1), (209, 1)]), customersCome: false);
        RecordKitchen(g);

        Queue(g, 1, new() { [1] = 1 }, new() { [102] = 3 }, new());

        var m = g.KitchenModel;
        // The base time is split over the order's snacks: 6 s over three gives 2 s each, where the
        // two-snack order in the test above got 3 s each.
        Assert.Equal(2f, m.CurMakingSnacks_1!.baseTimeNeed);
        Assert.All(m.CurSnacks1MakeQueue, static item => Assert.Equal(2f, item.baseTimeNeed));
        // Slot 0 takes the staple; slots 1-3 report idle without the all-idle event; the idle drink station reports again.
        Assert.Equal(["StartMakeHamburger 0 1", "StartMakeSnacks_1 102", "OnAllDrinksMakeOver"], g.Journal);
        Assert.Equal(2, m.CurSnacks1MakeQueue.Count);
    }

    /// <summary>
    /// Each need is the 2 s base share of three snacks plus the 10 s cook time, cut by both rates
    /// added together. With 0.7 that is 2 + 3 = 5; 0.5 and 0.6 add up to 1.1, so the cook time
    /// stops at 0 and the base 2 remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 12f)]
    [InlineData(0.7f, 0f, 5f)]
    [InlineData(0.5f, 0.6f, 2f)]
    [InlineData(1.2f, 0f, 2f)]
    public void SnackMakeTime_EnhancementAndStaffShortenOnlyTheCookTimeClampedAtZero(float enhance, float staff, float need)
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.allDishesInfos[102].CookTime = 10;
        var cookRow = g.Menu.Economy.Tables.allStaffInfos[Cook];
        cookRow.EnhanceType = EnhanceConst.员工_店内小吃制作时间减少;
        g.Menu.Economy.Tables.allStaffLevelInfosMap[Cook][0].EnhanceRate = staff;
        g.Boot(SaveWith(Kitchen, [(102, 1)], playerLevel: 2, staff: staff > 0 ? [(Cook, 1)] : null), customersCome: false);
        g.Menu.IncomeModel.SetFacilityEnhanceRate(EnhanceConst.店内小吃制作时间减少, EnhancedIncomeModel.AnyFacility, enhance);

        Queue(g, 1, new(), new() { [102] = 3 }, new());

        Assert.Equal(need, g.KitchenModel.CurMakingSnacks_1!.MakeTimeNeed, 4);
    }

    [Fact]
    public void QueueingAnOrder_WithoutAnyDish_IsReadyAtOnceInsteadOfHoldingItsSeatForEver()
    {
        using var g = new ServiceGame().Boot(SaveWith(Kitchen), customersCome: false);
        RecordKitchen(g);

        Queue(g, 3, new(), new(), new());

        // No frame has run, so the carry job came out of the enqueue call itself; with nothing to
        // make, no finished dish would ever trigger it.
        Assert.Contains("job Job_CarryDishes 3", g.Journal);
        Assert.Empty(g.KitchenModel.allOrderMakeRecords);
    }
}
