/*
 * Follows one group through a whole visit in the running restaurant and then waits for its table
 * to be cleaned. A callback after each frame picks the group, then records the first member's
 * states and the table's plate, adding an entry only when the value changes. The test body just
 * plays until the group is gone from the model and compares the recorded sequences with the
 * expected ones. What disappears during the visit, such as the order, has to be captured by the
 * callback while it exists.
 */
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.World.TableDishes;

namespace PattyLane.Game.Tests.Characters;

public sealed class CustomerChainTests : IDisposable
{
    readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;

    [Fact]
    public void OneGroup_WalksInSitsOrdersEatsPaysAndLeaves_AndItsSeatIsCleanedForTheNext()
    {
        int? groupId = null;
        int seat = 0;
        var chain = new List<string>();
        var tableStates = new List<string>();
        CustomerCtrl? watched = null;
        bool someoneOrdered = false;
        bool? plateShowsTheStaple = null;
        run.AfterFrame += () =>
        {
            if (groupId == null)
            {
                // Takes the first group that has a seat and whose first member already has an
                // actor; groups without a seat, such as those in the queue, are passed over.
                foreach (var group in Customers.AllCustomerGroupList)
                    if (group.TargetFacID > 0 && group.AllCustomers.Count > 0 && RestaurantRun.Characters.AllCustomerInScene.ContainsKey(group.AllCustomers[0].CustomerID))
                    {
                        groupId = group.GroupID;
                        seat = group.TargetFacID;
                        watched = RestaurantRun.Characters.AllCustomerInScene[group.AllCustomers[0].CustomerID];
                        break;
                    }
                if (groupId == null) return;
            }
            // A recycled actor may be handed to a later customer: follow it only while it is this group's.
            if (watched != null && watched.CustomerGroupdID == groupId && watched.Node!.ActiveSelf)
            {
                var name = watched.CurStatus?.Status ?? "none";
                // Only changes are kept, so a state that lasts many frames gives one entry.
                if (chain.Count == 0 || chain[^1] != name) chain.Add(name);
            }
            // Any member may be the one who orders, so the whole group is searched and not just
            // the watched actor. The lookup may fail, because the callback keeps running after the
            // group has left.
            if (Customers.TryGetCustomerGroup(groupId.Value, out var current))
                foreach (var member in current!.AllCustomers)
                    if (RestaurantRun.Characters.AllCustomerInScene.TryGetValue(member.CustomerID, out var actor) && actor.CurStatus?.Status == CustomerConst.CustomerStatus_Order)
                        someoneOrdered = true;
            string table = TableDishesManager.Instance.AllShowingTables.TryGetValue(seat, out var dishes)
                ? dishes.IsFull ? "full" : "empty" : "none";
            if (table == "full" && plateShowsTheStaple == null)
            {
                // Read on the first frame with a full plate, because the order is removed before
                // the visit ends.
                int staple = MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel)!.GetOrderData(groupId.Value).GetHamburgerID();
                // An order without a staple has no picture to compare and passes.
                plateShowsTheStaple = staple <= 0 || ReferenceEquals(dishes!.DishSprite,
                    PattyLane.Game.Framework.ResourcesManager.Instance.LoadSprite(PattyLane.Game.Data.DataManager.Instance.GetDishesInfo(staple).IconAssetName));
            }
            if (tableStates.Count == 0 || tableStates[^1] != table) tableStates.Add(table);
        };

        bool GroupGone() => groupId != null && !Customers.AllCustomerGroupMap.ContainsKey(groupId.Value);
        // Play runs while its condition holds and gives true once it stops holding within the
        // given seconds, so the condition states what is being waited out.
        Assert.True(run.Play(() => !GroupGone(), 600), $"after 600 s the group {groupId} is still in the restaurant; its member went {string.Join(" > ", chain)}; groups {Customers.AllCustomerGroupList.Count}, jobs started {run.JobsStarted}. Log: {string.Join(" | ", run.Game.Logs.Lines.TakeLast(8).Select(static l => l.Message))}");

        // Queueing and idling depend on how busy the restaurant is, so they are left out of the
        // comparison.
        var road = chain.Where(static s => s is not (CustomerConst.CustomerStatus_MoveToQuery1 or CustomerConst.CustomerStatus_MoveToQuery2 or CustomerConst.CustomerStatus_Idle)).ToList();
        // One member tells the order; the others wait through it.
        road.RemoveAll(static s => s == CustomerConst.CustomerStatus_Order);
        // Leaving states out can bring equal neighbours together: WaitDishes, Order, WaitDishes
        // must count as one WaitDishes. Going backwards keeps the indexes still to be visited
        // valid.
        for (int i = road.Count - 1; i > 0; i--) if (road[i] == road[i - 1]) road.RemoveAt(i);
        Assert.Equal(new[]
        {
            CustomerConst.CustomerStatus_MoveToFaceDoor, CustomerConst.CustomerStatus_MoveToSeat, CustomerConst.CustomerStatus_WaitDishes,
            CustomerConst.CustomerStatus_Eat, CustomerConst.CustomerStatus_CheckOut, CustomerConst.CustomerStatus_MoveToDoor,
        }, road.Take(6));
        // The way off the street may lead to either side, so both last states are accepted.
        Assert.True(road.Count == 7 && road[6] is CustomerConst.CustomerStatus_MoveToSideWayLeft or CustomerConst.CustomerStatus_MoveToSideWayRight,
            $"the member went {string.Join(" > ", chain)}");
        Assert.False(MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel)!.AllOrderDatas.ContainsKey(groupId!.Value));

        var seats = MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)!;
        // The empty plate stays on the table after the group has gone, until the table is cleaned.
        Assert.True(run.Play(() => TableDishesManager.Instance.AllShowingTables.ContainsKey(seat), 120), "the table was never cleaned");
        // Puts exactly one "none" in front, whether or not the table was first seen bare, and
        // stops after four entries so that a later group's plate does not matter.
        Assert.Equal(new[] { "none", "full", "empty", "none" }, tableStates.SkipWhile(static s => s == "none").Prepend("none").Take(4));
        Assert.True(run.ReceiptsConfirmed > 0, "no receipt was confirmed");
        Assert.True(someoneOrdered, "no member of the group told the order");
        // Still null if no full plate was ever seen, and that fails here too.
        Assert.True(plateShowsTheStaple, "the served plate does not show the order's staple");
        Assert.DoesNotContain(run.Game.Logs.Lines, static l => l.Message.Contains("failed", StringComparison.OrdinalIgnoreCase) && l.Message.StartsWith("[Customer", StringComparison.Ordinal));
        Assert.NotNull(seats);
    }
}
