using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Tests.Characters;

/// <summary>What the customer actors do when the customer system decides: arrivals from the street, the queue, complaints and giving up.</summary>
public sealed class CustomerReactionTests : IDisposable
{
    readonly RestaurantRun run = new();

    /// <summary>No one comes by the clock; patience outlasts every test unless a test says otherwise.</summary>
    public CustomerReactionTests()
    {
        var values = DataManager.Instance.SValue;
        values.CustomerRefreshInterval = 1_000_000;
        values.InitWaitTime = 1_000_000;
    }

    public void Dispose() => run.Dispose();

    static CustomerSystem System => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!;
    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
    static FacilityRunModel Seats => MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)!;
    static CharacterManager Actors => CharacterManager.Instance;

    /// <summary>The first draws as given (floats for Value, integers for Range), then a seeded source.</summary>
    sealed class FirstDraws(double[] first) : Random(7)
    {
        const int ValueSteps = 1 << 24;
        int next;

        public override int Next(int minValue, int maxValue)
        {
            if (next >= first.Length) return base.Next(minValue, maxValue);
            double d = first[next++];
            return maxValue == ValueSteps + 1 ? (int)Math.Round(d * ValueSteps) : (int)d;
        }
    }

    List<CustomerCtrl> ActorsOf(int groupId) =>
        Customers.GetCustomerGroup(groupId).AllCustomers.Select(c => Actors.AllCustomerInScene[c.CustomerID]).ToList();

    /// <summary>Seats every table with a one-member group, then one more group that has to queue; its id.</summary>
    static int QueuedGroup(params int[] types)
    {
        while (Seats.TryGetEmptySeat() > 0) System.CheatCreateCustomer([1]);
        System.CheatCreateCustomer(types);
        var query = Assert.Single(Customers.AllWaitingCustomers);
        return query.CustomerGroupId;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SpawnDraw_WalkInAndPasserBy_StartAtTheirSidesEdge_TheWalkInHeadsForTheDoor_ThePasserByCrossesAndIsPooled(bool isRight)
    {
        double side = isRight ? 0.9 : 0.1;
        // Below any visit chance: a walk-in group of one (the first size), to the free seat.
        GameRandom.Shared = new GameRandom(new FirstDraws([0, side, 0, 0]));
        System.GenerateCustomer();
        int walkIn = Customers.AllCustomerGroupList[^1].GroupID;
        // At the top of the range: a passer-by.
        GameRandom.Shared = new GameRandom(new FirstDraws([1, side]));
        System.GenerateCustomer();
        int passer = Customers.AllCustomerGroupList[^1].GroupID;

        var edge = isRight ? CustomerWorldPoints.GenerateRight : CustomerWorldPoints.GenerateLeft;
        var walker = Assert.Single(ActorsOf(walkIn));
        var crosser = Assert.Single(ActorsOf(passer));
        Assert.Equal((edge.X, edge.Y), (walker.Node!.Position.X, walker.Node.Position.Y));
        Assert.Equal(edge.X, crosser.Node!.Position.X);
        Assert.Equal(CustomerConst.CustomerStatus_MoveToFaceDoor, walker.CurStatus!.Status);
        Assert.Equal(isRight ? CustomerConst.CustomerStatus_MoveToSideWayLeft : CustomerConst.CustomerStatus_MoveToSideWayRight, crosser.CurStatus!.Status);
        Assert.True(Seats.IsSeatOccupied(Customers.GetCustomerGroup(walkIn).TargetFacID));

        int pooled = FactoryManager.Instance.CustomerInstanceFactory.IdleCount;
        Assert.True(run.Play(() => Customers.AllCustomerGroupMap.ContainsKey(passer), 120), "the passer-by never reached the other edge");
        Assert.False(crosser.Node.ActiveSelf);
        // Back in the pool (a group that came before the test may have gone back with it).
        Assert.DoesNotContain(crosser, Actors.AllCustomerInScene.Values);
        Assert.InRange(FactoryManager.Instance.CustomerInstanceFactory.IdleCount, pooled + 1, pooled + 4);
        Assert.True(Actors.AllCustomerInScene.ContainsKey(walker.CustomerID));
    }

    [Fact]
    public void QueuedGroup_WaitsAtTheQueueAreas_AndWalksToTheDoorWhenAServedGroupsSeatIsCleaned()
    {
        int queued = QueuedGroup(1, 2);
        var members = ActorsOf(queued);
        Assert.All(members, static m => Assert.Contains(m.CurStatus!.Status, new[] { CustomerConst.CustomerStatus_MoveToQuery1, CustomerConst.CustomerStatus_MoveToQuery2 }));
        Assert.True(run.Play(() => members.Any(static m => m.CurStatus!.Status != CustomerConst.CustomerStatus_Idle), 60), "the queue never settled");

        // The player serves the seated groups; the first seat cleaned goes to the queue.
        Assert.True(run.Play(() => Customers.GetCustomerGroup(queued).TargetFacID <= 0, 600), "no seat came free in 600 s");

        Assert.Empty(Customers.AllWaitingCustomers);
        Assert.All(members, static m => Assert.Equal(CustomerConst.CustomerStatus_MoveToFaceDoor, m.CurStatus!.Status));
    }

    [Fact]
    public void QueuedGroup_ComplainsWhileWaiting_ThenGivesUpAndWalksOffTheStreet_AndItsActorsArePooled()
    {
        var values = DataManager.Instance.SValue;
        values.InitWaitTime = 40;
        values.CustomerTuCaoTimeInterval = [1, 2];
        values.TuCaoBubbleExistTime = 1;
        // Nobody serves the seated groups, so no seat comes free while the queue waits.
        run.PlayerAway = true;
        int queued = QueuedGroup(1, 2);
        var members = ActorsOf(queued);
        CustomerCtrl? speaker = null;
        bool Speaking() => (speaker = members.FirstOrDefault(static m => m.tucaoDialog != null)) != null;

        Assert.True(run.Play(() => !Speaking(), 40), "no member of the queued group complained");
        var dialog = Assert.IsType<WorldUI_Dialog>(speaker!.tucaoDialog);
        Assert.True(dialog.Node!.ActiveSelf);
        Assert.Equal(CustomerConst.CustomerStatus_Idle, speaker.CurStatus!.Status);
        Assert.True(run.Play(() => speaker.tucaoDialog != null, 5), "the complaint outlasted its bubble time");
        Assert.Single(Customers.AllWaitingCustomers);

        Assert.True(run.Play(() => Customers.AllWaitingCustomers.Count > 0, 60), "the group never gave up");
        Assert.All(members, static m => Assert.Contains(m.CurStatus!.Status, new[] { CustomerConst.CustomerStatus_MoveToSideWayLeft, CustomerConst.CustomerStatus_MoveToSideWayRight }));
        Assert.True(run.Play(() => Customers.AllCustomerGroupMap.ContainsKey(queued), 120), "the group never left the street");
        Assert.All(members, m => Assert.False(Actors.AllCustomerInScene.Values.Contains(m) && m.CustomerGroupdID == queued));
    }
}
