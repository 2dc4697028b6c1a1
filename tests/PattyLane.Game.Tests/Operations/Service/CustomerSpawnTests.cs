using static PattyLane.Game.Tests.Operations.Service.ServiceGame;
using System.Globalization;
using System.Text.RegularExpressions;
using PattyLane.Game.Characters;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Tests.Characters;
using PattyLane.Game.World;

namespace PattyLane.Game.Tests.Operations.Service;

public sealed class CustomerSpawnTests
{
    const double Complaint = 100_000;

    /// <summary>The groups that came, in order, as the model holds them (a seated or queued group walked in).</summary>
    static List<string> Arrivals(ServiceGame g)
    {
        var model = g.CustomerModel;
        var arrivals = new List<string>();
        foreach (var group in model.AllCustomerGroupList)
        {
            bool walkIn = group.TargetFacID > 0 || model.AllWaitingCustomers.Any(q => q.CustomerGroupId == group.GroupID);
            arrivals.Add($"{(walkIn ? "walk-in" : "passer-by")} g{group.GroupID} ids {string.Join(",", group.AllCustomers.Select(static c => c.CustomerID))} "
                         + $"types {string.Join(",", group.AllCustomers.Select(static c => c.CustomerType))}");
        }
        return arrivals;
    }

    public static TheoryData<float[], double, int[], string> GroupSizes => new()
    {
        // Cumulative rates: the first entry above the draw gives the size.
        { [0.5f, 0.8f, 1.0f], 0.4, [0], "1" },
        { [0.5f, 0.8f, 1.0f], 0.5, [0, 1], "1,2" },
        { [0.5f, 0.8f, 1.0f], 0.85, [0, 1, 0], "1,2,1" },
        // A rate array ending below 1.0: a draw at or above its last entry gives one member.
        { [0.5f, 0.8f], 0.9, [1], "2" },
        // Four members from two types: a third of one type is drawn again.
        { [0.1f, 0.2f, 0.3f, 1.0f], 0.95, [0, 0, 0, 1, 1], "1,1,2,2" },
    };

    [Theory]
    [MemberData(nameof(GroupSizes))]
    public void SpawnTick_WalkInDraw_SizesTheGroupByTheCumulativeRatesAndSeatsItAtTheFirstFreeSeat(float[] rates, double sizeDraw, int[] typeDraws, string types)
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.SValue.NormalCustomerRefreshAmountRate = rates;
        g.Boot(SaveWith([SeatB, SeatA]));
        g.Script([0.1, 0.9, sizeDraw, .. typeDraws.Select(static d => (double)d), Complaint, 0]);

        g.Frames(1);

        int size = types.Split(',').Length;
        string ids = string.Join(",", Enumerable.Range(0, size));
        Assert.Equal([$"walk-in g0 ids {ids} types {types}"], Arrivals(g));
        var group = g.CustomerModel.GetCustomerGroup(0);
        // Seats come in the order they were unlocked: 11 before 8.
        Assert.Equal(SeatB, group.TargetFacID);
        Assert.True(g.SeatModel.AllSeats[SeatB]);
        var eat = g.CustomerModel.GetCustomerEatData(0)!;
        Assert.Equal((size, 3f), (eat.CustomerCount, eat.CutomerEatTimeNeed));
        Assert.Empty(g.CustomerModel.AllWaitingCustomers);
    }

    [Fact]
    public void SpawnTick_GroupLargerThanTwoPerSpawnableType_ComesWithTwoOfTheOneTypeThatMayCome()
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.allCustomerInfos[2].PlayerLevelNeed = 2;
        g.Boot(SaveWith([SeatA]));
        g.Script(0.1, 0.9, 0.9, 0, 0, Complaint, 0);

        g.Frames(1);

        // Three members drawn, but the per-type rule could never place a third: the group comes with two.
        Assert.Equal(["walk-in g0 ids 0,1 types 1,1"], Arrivals(g));
        Assert.Contains(g.Host.Logs.Lines, static l => l.Message.Contains("group 0 drew 3 members; it comes with 2", StringComparison.Ordinal));
    }

    [Fact]
    public void SpawnTick_GroupLargerThanTheSmallestTable_ComesWithAsManyAsItsChairs()
    {
        // The real restaurant: its smallest table's chairs are fewer than six, the three customer types of level 1
        // allow six; every walk-in group now draws six.
        using var run = new RestaurantRun();
        DataManager.Instance.SValue.NormalCustomerRefreshAmountRate = [0f, 0f, 0f, 0f, 0f, 1f];
        int chairs = WorldManager.Instance.GetMinSeatChairCount()!.Value;
        Assert.InRange(chairs, 1, 5);
        var drawn = new Regex(@"group (\d+) drew 6 members; it comes with (\d+) \(chairs (\d+),");
        Match Drawn() => run.Game.Logs.Lines.Select(l => drawn.Match(l.Message)).FirstOrDefault(static m => m.Success) ?? Match.Empty;

        run.Game.Until("a group of six is drawn", () => Drawn().Success);

        var m = Drawn();
        Assert.Equal((chairs, chairs), (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
        var model = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
        Assert.True(model.TryGetCustomerGroup(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), out var group));
        Assert.Equal(chairs, group!.AllCustomers.Count);
    }

    [Fact]
    public void SpawnTicks_NoSeat_QueueFillsThenPassersByAndAMakeUpCarEndTheWindow()
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.SValue.WaitMaxCount = 3;
        g.Boot(SaveWith([]));
        int changes = 0;
        g.Customers.OusideWaitingCountChanged += () => changes++;
        g.Script(
            0.1, 0.2, 0.9, 0, 1, 0, Complaint, 0, // tick 1: a walk-in group of three, queued
            0.1, 0.7, 1, Complaint, 0,            // tick 2: below the visit chance, but three wait: a passer-by
            0.7, 0.3, 0, Complaint, 0);           // tick 3: above the visit chance: a passer-by; the window ends

        g.Frames(1);
        Assert.Equal((3, 1), (g.CustomerModel.OutsideWaitingCustomerAmount(), changes));
        Assert.Equal(30f, g.CustomerModel.AllWaitingCustomers[0].CutomerWaitMaxTime);
        g.Frames(19);
        Assert.Single(Arrivals(g));
        g.Frames(1);
        g.Frames(20);

        // Only one walk-in group came in the window of three ticks (two are needed); the lobby car it sends needs the
        // world (LobbyCarTests).
        Assert.Equal(
            ["walk-in g0 ids 0,1,2 types 1,2,1", "passer-by g1 ids 3 types 2", "passer-by g2 ids 4 types 1"],
            Arrivals(g));
        // Passers-by join no queue and take no seat.
        Assert.Equal((-1, -1), (g.CustomerModel.GetCustomerGroup(1).TargetFacID, g.CustomerModel.GetCustomerGroup(2).TargetFacID));
        Assert.Single(g.CustomerModel.AllWaitingCustomers);
    }

    [Fact]
    public void QueuedGroup_SeatUnlocked_IsLetInWithTheMealOfASeatedGroupAndTheEconomyCountsTheSeat()
    {
        using var g = new ServiceGame();
        g.Boot(SaveWith([], money: 400));
        g.Script(0.1, 0.2, 0.1, 0, Complaint, 0);
        g.Frames(1);
        int waitingSeen = -1;
        g.Customers.OusideWaitingCountChanged += () => waitingSeen = g.CustomerModel.AllWaitingCustomers.Count;

        g.Menu.Facility.TryUnlockNewFacilityByType(SeatA, System.Numerics.Vector3.Zero);

        // The record has left the queue when the change is announced.
        Assert.Equal((0, SeatA), (waitingSeen, g.CustomerModel.GetCustomerGroup(0).TargetFacID));
        Assert.Equal(1, g.SeatModel.GetAllSeatCount());
        Assert.Equal(3f, g.CustomerModel.GetCustomerEatData(0)!.CutomerEatTimeNeed);
    }

    [Fact]
    public void QueuedGroup_PatienceRunsOut_GivesUpAfterItsWaitAndItsComplaintLastsTheBubbleTime()
    {
        using var g = new ServiceGame();
        g.Menu.Economy.Tables.SValue.CustomerRefreshInterval = 1000;
        g.Boot(SaveWith([]));
        g.Script(0.1, 0.2, 0.1, 0, Complaint, 0);
        g.Frames(1);
        var group = g.CustomerModel.GetCustomerGroup(0);
        Assert.True(group.IsTucaoing);
        Assert.Same(group.AllCustomers[0], group.TuCaoCustomer);

        g.Frames(7);
        Assert.True(group.IsTucaoing);
        g.Frames(1);
        Assert.False(group.IsTucaoing);
        g.Frames(110);
        Assert.Single(g.CustomerModel.AllWaitingCustomers);
        g.Frames(1);

        // Queued at the end of frame 1 with 30 s of patience: it gives up 120 frames later.
        Assert.Empty(g.CustomerModel.AllWaitingCustomers);
        Assert.Equal(1, PattyLane.Game.Framework.Pools.FactoryManager.Instance.CustomerQueryDataFactory.IdleCount);
    }
}
