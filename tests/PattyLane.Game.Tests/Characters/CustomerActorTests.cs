/*
 * Checks customer actors against the restaurant's shared managers, models and pools, with customer
 * generation switched off so that only the groups made here are added. Most tests begin with
 * SeatedGroup, which enters the data in the customer model first and then spawns one actor per
 * member. They then switch states, recycle actors or call a state's update directly, and read the
 * outcome from the actor and the pool counters. The plate test works on the table manager without
 * customers. The singletons belong to the running game, so each test reads them only after the
 * fixture has started it.
 */
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World;

namespace PattyLane.Game.Tests.Characters;

/// <summary>The customer actors, their state pool and the table plates in the real game scene, with no one coming by itself.</summary>
public sealed class CustomerActorTests : IDisposable
{
    /// <summary>
    /// The facility ID of the seat; it also keys the plate in AllShowingTables.
    /// </summary>
    const int Seat = 8;
    readonly RestaurantRun run = new();

    public CustomerActorTests() => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!.SetIsCanGenerateCustomer(false);

    public void Dispose() => run.Dispose();

    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;

    /// <summary>A group of <paramref name="types"/> seated at the seat by the model (no walk yet), its actors at their chairs' reach points.</summary>
    static List<CustomerCtrl> SeatedGroup(params int[] types)
    {
        int groupId = Customers.IncreaseCustomerGroupIDAccumulate();
        var actors = new List<CustomerCtrl>();
        // All members join the model before any actor starts its logic, so the group is already
        // complete when the first state is entered.
        for (int i = 0; i < types.Length; i++)
        {
            var data = FactoryManager.Instance.CustomerDataFactory.GetInstance();
            data.SetCustomerID(Customers.IncreaseCustomerIDAccumulate(), types[i], groupId);
            data.MoveSpeed = 1.5f;
            Customers.AddCustomer(data, Seat);
        }
        var group = Customers.GetCustomerGroup(groupId);
        for (int i = 0; i < types.Length; i++)
        {
            // Member i stands at chair i's reach point, so the order of the types decides who sits
            // where.
            var ctrl = CharacterManager.Instance.Spawn(group.AllCustomers[i].CustomerID, types[i], groupId, CustomerWorldPoints.SeatReach(Seat, i));
            // The actor is already where this state would walk it, so the state has moved on to
            // WaitDishes when the call returns, without a frame.
            ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_MoveToSeat);
            actors.Add(ctrl);
        }
        return actors;
    }

    [Fact]
    public void SwitchingToTheSameStateName_EntersASecondObjectAndPoolsTheFirst_AndAnUnknownNameFails()
    {
        var ctrl = SeatedGroup(1)[0];
        var first = ctrl.CurStatus!;
        Assert.Equal(CustomerConst.CustomerStatus_WaitDishes, first.Status);
        var states = FactoryManager.Instance.CustomerStatusFactory;
        // Counted while the first state is still in use, so the switch must raise it by exactly
        // one.
        int pooled = states.IdleCount(CustomerConst.CustomerStatus_WaitDishes);

        ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_WaitDishes);

        Assert.NotSame(first, ctrl.CurStatus);
        // A pooled state must let go of its actor, or it would still point at this customer when
        // it is reused.
        Assert.Null(first.Ctrl);
        Assert.Equal(pooled + 1, states.IdleCount(CustomerConst.CustomerStatus_WaitDishes));
        var e = Assert.Throws<NullReferenceException>(() => ctrl.StartCustomerLogic("CustomerStatus_Dance"));
        Assert.Equal("Create customer CustomerStatus_Dance failed.", e.Message);
    }

    [Fact]
    public void SeatedMembers_ShareADepthByPairs_FaceTheTable_AndStartEatOnlyFromWaiting()
    {
        var actors = SeatedGroup(1, 2, 3);
        var seats = CustomerWorldPoints.Seat(Seat).AllSeats;
        int baseOrder = PattyLane.Game.World.Facility.ItemBase.CalculateOrderByY(CustomerWorldPoints.Seat(Seat).Node!.Position.Y);
        // Members 0 and 1 share one step above the seat's order and member 2 gets the next, which
        // fits base + 1 + i / 2 in whole numbers.
        Assert.Equal(new[] { baseOrder + 1, baseOrder + 1, baseOrder + 2 }, actors.Select(static a => a.skeletonAnimation!.SortingOrder));
        // A positive x scale means the actor faces left.
        for (int i = 0; i < actors.Count; i++)
            Assert.Equal(seats[i].IsFaceLeft, actors[i].skeletonAnimation!.Node!.LocalScale.X > 0);
        // Takes the third member out of waiting, so that the call below has someone to pass over.
        actors[2].StartCustomerLogic(CustomerConst.CustomerStatus_Idle);

        CharacterManager.Instance.CustomersStartEat(actors[0].CustomerGroupdID);

        Assert.Equal(new[] { CustomerConst.CustomerStatus_Eat, CustomerConst.CustomerStatus_Eat, CustomerConst.CustomerStatus_Idle },
            actors.Select(static a => a.CurStatus!.Status));
        var (index, played, target) = actors[0].EatAnim;
        Assert.InRange(index, 0, 1);
        // Nothing has been played yet; the target of 1 to 3 and the animation index are drawn at
        // random, so only their ranges are checked.
        Assert.Equal(0, played);
        Assert.InRange(target, 1, 3);
    }

    /// <summary>
    /// The rows fit (2 + 4 × (1 - rate)) / entries with the rate held between 0 and 1. A rate of
    /// 0.25 gives 5 s, so 2.5 s for each of two entries; 1.5 counts as 1 and leaves the base 2 s;
    /// -0.5 counts as 0 and gives 6 s. With no entries the result is 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2, 2.5f)]
    [InlineData(0.25f, 5, 1f)]
    [InlineData(1.5f, 2, 1f)]
    [InlineData(-0.5f, 3, 2f)]
    [InlineData(0f, 0, 0f)]
    public void OrderTelling_SharesTheClampedOrderTimeAmongTheEntries(float rate, int entries, float seconds)
    {
        var values = DataManager.Instance.SValue;
        values.Base_OrderTime = 2;
        values.OrderTime = 4;
        MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!.AddFacilityEnhanceRate(EnhanceConst.点餐时间减少, EnhancedIncomeModel.AnyFacility, rate);

        Assert.Equal(seconds, CustomerStatus_Order.EntrySeconds(entries), 4);
    }

    [Fact]
    public void TablePlate_FullWithTheStapleThenEmptyThenGone_AndASecondPlateOrAMissingOneIsRefused()
    {
        // Announces the error lines that the refused calls below write to the log.
        run.Game.ExpectError("[TableDishesManager]: table");
        var tables = TableDishesManager.Instance;
        var meal = FactoryManager.Instance.CustomerEatDataFactory.GetInstance();
        meal.Set(1, 0, 20f);
        tables.ShowTableDishesEmpty(Seat);
        Assert.Empty(tables.AllShowingTables);

        tables.ShowTableDishes(Seat, 1, meal);
        var plate = tables.AllShowingTables[Seat];
        Assert.True(plate.IsFull && plate.IsProgressShown);
        Assert.Equal(1f, plate.Fill);
        Assert.Same(PattyLane.Game.Framework.ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetDishesInfo(1).IconAssetName), plate.DishSprite);
        // 15 of the meal's 20 seconds have passed, so the plate shows 1 - 15 / 20 = 0.25 after the
        // next frame. The plate follows this same meal object, without a new call to the manager.
        meal.CustomerEatTimePass = 15f;
        run.Game.Frames(1);
        Assert.Equal(0.25f, plate.Fill, 4);
        // The table already has a plate, so the call is refused and the plate in place stays.
        tables.ShowTableDishes(Seat, 1, meal);
        Assert.Same(plate, tables.AllShowingTables[Seat]);
        Assert.Contains(run.Game.Logs.Lines, static l => l.Message.Contains("shows dishes already", StringComparison.Ordinal));

        tables.ShowTableDishesEmpty(Seat);
        Assert.True(plate.IsEmptyShown && !plate.IsFull && !plate.IsProgressShown);
        tables.HideTableDishes(Seat);
        Assert.Empty(tables.AllShowingTables);
        Assert.Equal(1, FactoryManager.Instance.SingleTableDishesFactory.IdleCount);

        // An order without a staple: a plain plate from the pool.
        tables.ShowTableDishes(Seat, -1, meal);
        // The plate hidden above was the only idle one, so the pool must hand out that same
        // object.
        Assert.Same(plate, tables.AllShowingTables[Seat]);
        // CurIndex counts from zero while the node names count from one.
        Assert.False(plate.Node!.Find($"DishesFull_{plate.CurIndex + 1}/Dishes")!.ActiveSelf);
    }

    [Fact]
    public void RecycleInstance_ListsFull_TheActorIsDestroyedNotKept()
    {
        var pool = FactoryManager.Instance.CustomerInstanceFactory;
        var parent = CharacterManager.Instance.Node!;
        var templates = Enumerable.Range(1, 12).Select(t => DataManager.Instance.GetCustomerInfo(t).PrefabName).Distinct().ToArray();
        // Out a few at a time, template after template, until the lists are full.
        for (int t = 0; pool.IdleCount < pool.IdleLimit; t++)
        {
            // Stops before the last template is used, so that one without an idle actor is left
            // for the check below.
            Assert.True(t < templates.Length - 1, $"the lists hold only {pool.IdleCount} of {pool.IdleLimit}");
            // Three are out at once because taking and returning them singly would hand out the
            // same actor again and the lists would not grow.
            var out3 = Enumerable.Range(0, 3).Select(_ => pool.GetInstance(templates[t], parent)).ToArray();
            foreach (var ctrl in out3) pool.RecycleInstance(templates[t], ctrl);
        }
        // A template with no idle actor: the next one is made new.
        var last = templates.First(t => pool.IdleCountOf(t) == 0);
        int made = pool.CreatedCount, dropped = pool.DroppedCount;

        var fresh = pool.GetInstance(last, parent);
        pool.RecycleInstance(last, fresh);
        run.Game.Frames(1);

        // One actor made, one dropped, and the idle count still at its limit.
        Assert.Equal((made + 1, dropped + 1, pool.IdleLimit), (pool.CreatedCount, pool.DroppedCount, pool.IdleCount));
        Assert.False(fresh.Node!.IsAlive);
    }

    [Fact]
    public void RecyclingACustomerTwice_TheSecondCallDoesNothing()
    {
        var ctrl = SeatedGroup(1)[0];
        // Fetched before the first recycle, so that both calls get the same data object.
        var data = Customers.GetCustomerData(ctrl.CustomerID);
        var pool = FactoryManager.Instance.CustomerInstanceFactory;
        int idle = pool.IdleCount; // the actors made ahead wait there too

        CharacterManager.Instance.RecycleCustomer(data);
        CharacterManager.Instance.RecycleCustomer(data);

        Assert.False(CharacterManager.Instance.AllCustomerInScene.ContainsKey(ctrl.CustomerID));
        // One more and not two: an actor listed twice could be handed to two customers at once.
        Assert.Equal(idle + 1, pool.IdleCount);
        Assert.Null(ctrl.CurStatus);
        Assert.False(ctrl.Node!.ActiveSelf);
    }

    [Fact]
    public void AudienceBubble_ShowsAtZeroHidesAtTwoShowsAtFiveHidesAtSix_AndAtTenHidesAndShowsInOneFrame()
    {
        var values = DataManager.Instance.SValue;
        values.AudienceBubbleInterval = [5f];
        values.AudienceBubbleDuration = 2f;
        var ctrl = SeatedGroup(1)[0];
        ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_WatchingPerformance);
        var state = ctrl.CurStatus!;
        var bubble = ctrl.AudienceBubblePt!;
        // The first entry is the bubble on entering the state, so each index below equals the
        // seconds passed.
        var shown = new List<bool> { bubble.ActiveSelf };

        for (int second = 1; second <= 10; second++)
        {
            // The state is updated directly and no frames run, so each step is exactly one second.
            state.OnUpdate(1f);
            shown.Add(bubble.ActiveSelf);
        }

        //                 0     1     2      3      4      5     6      7      8      9      10
        Assert.Equal(new[] { true, true, false, false, false, true, false, false, false, false, true }, shown);
        // The bubble is visible at this point, so leaving the state has to hide it.
        ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_MoveToSideWayLeft);
        Assert.False(bubble.ActiveSelf);
    }
}
