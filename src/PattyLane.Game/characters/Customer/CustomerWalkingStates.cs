/*
 * Supplies the walking legs of a customer's visit: each concrete state gives a target point and
 * region, and the inherited walk calls its arrival step at the end. That step usually names the
 * next state, so the legs chain: front door, then seat, then waiting for dishes; on leaving, lobby
 * door, then a random street edge, where the customer is removed. The street and the lobby are
 * joined by setting the node's position directly between the two doors, not by a walked path. A
 * switch can recycle the state and clear its customer, so arrival code finishes with its own
 * fields before switching.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Characters.Customer;

/// <summary>To a random point of an outside queue area, then waits there.</summary>
public abstract class CustomerStatus_MoveToQuery : CustomerStatus_MoveRelated
{
    /// <summary>
    /// The two anchors are opposite corners of the area; the name only appears in the exception
    /// thrown when one of them is missing.
    /// </summary>
    protected abstract (Node? Start, Node? End, string Name) Area { get; }

    /// <summary>
    /// Rolls a new point on every call, so two calls during the same walk give different targets.
    /// </summary>
    public override Vector3 GetTargetPos()
    {
        var (start, end, name) = Area;
        return CustomerWorldPoints.RandomBetween(start, end, name);
    }

    public override int GetTargetRegionID() => WorldConst.QueryAreaRegionID;
    public override void OnReachedDestination() => SwitchTo(CustomerConst.CustomerStatus_Idle);
}

public sealed class CustomerStatus_MoveToQuery1 : CustomerStatus_MoveToQuery
{
    public override string Status => CustomerConst.CustomerStatus_MoveToQuery1;
    protected override (Node? Start, Node? End, string Name) Area => (WorldManager.Instance.Outside.Query1StartPt, WorldManager.Instance.Outside.Query1EndPt, "Query1");
}

public sealed class CustomerStatus_MoveToQuery2 : CustomerStatus_MoveToQuery
{
    public override string Status => CustomerConst.CustomerStatus_MoveToQuery2;
    protected override (Node? Start, Node? End, string Name) Area => (WorldManager.Instance.Outside.Query2StartPt, WorldManager.Instance.Outside.Query2EndPt, "Query2");
}

/// <summary>To the shop's front door; through it onto the lobby door and on to the seat.</summary>
public sealed class CustomerStatus_MoveToFaceDoor : CustomerStatus_MoveRelated
{
    public override string Status => CustomerConst.CustomerStatus_MoveToFaceDoor;
    public override Vector3 GetTargetPos() => CustomerWorldPoints.FaceDoorEnter;
    public override int GetTargetRegionID() => WorldConst.QueryAreaRegionID;

    public override void OnReachedDestination()
    {
        // The position must change before the switch, because the seat walk starts from wherever
        // the node stands. Left at the front door, it would ask for a path in the seat's region
        // from a point out on the street.
        customerCtrl!.Node!.Position = CustomerWorldPoints.LobbyDoorEnter;
        customerCtrl.AutoSetItemRenderOrder();
        SwitchTo(CustomerConst.CustomerStatus_MoveToSeat);
    }
}

/// <summary>To the member's chair at the group's table; sits, and the last one to sit calls for the order.</summary>
public sealed class CustomerStatus_MoveToSeat : CustomerStatus_MoveRelated
{
    public override string Status => CustomerConst.CustomerStatus_MoveToSeat;

    /// <summary>
    /// Looked up again by id on every use, so it needs a live customer and cannot be read once the
    /// state has been recycled.
    /// </summary>
    CustomerGroup Group => Model.GetCustomerGroup(customerCtrl!.CustomerGroupdID);

    static CustomerModel Model => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)
        ?? throw new InvalidOperationException("[CustomerStatus_MoveToSeat]: the customer model is not registered.");

    /// <summary>
    /// The member's index in the group picks the chair. An index below zero or past the table's
    /// last chair throws in the seat lookup instead of falling back to another chair.
    /// </summary>
    public override Vector3 GetTargetPos()
    {
        var group = Group;
        return CustomerWorldPoints.SeatReach(group.TargetFacID, group.GetCustomerIndex(customerCtrl!.CustomerID));
    }

    public override int GetTargetRegionID() => DataManager.Instance.GetFacilityInfo(Group.TargetFacID).RegionID;

    public override void OnReachedDestination()
    {
        // Customer, group id and index are held in locals because the switch further down may
        // recycle this state and null its fields.
        var ctrl = customerCtrl!;
        var group = Group;
        int groupId = group.GroupID;
        int index = group.GetCustomerIndex(ctrl.CustomerID);
        var seat = CustomerWorldPoints.Seat(group.TargetFacID);
        var entry = CustomerWorldPoints.SeatEntry(group.TargetFacID, index);
        // The walk ended at the chair's reach point if it has one, which may lie beside the chair,
        // so the node is now placed on the chair entry itself.
        var at = entry.Node!.Position;
        ctrl.Node!.Position = at;
        // Facing is given as a point one unit to the side: a chair at x 3 that faces left turns
        // the customer towards x 2, otherwise towards x 4.
        ctrl.TurnToTarget(at + new Vector3(entry.IsFaceLeft ? -1f : 1f, 0f, 0f));
        // The order is based on the table's Y, not the customer's own, so sitters always draw over
        // their table. Integer division pairs them: members 0 and 1 get the table's order plus 1,
        // members 2 and 3 plus 2.
        ctrl.ForceSetRenderOrder(ItemBase.CalculateOrderByY(seat.Node!.Position.Y) + index / 2 + 1);
        var customers = MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem);
        // Reports this arrival and learns whether it completed the group. Without a customer
        // system the answer is false and no order job is made.
        bool last = customers?.OnSingleCustomerReachSeat(groupId) ?? false;
        SwitchTo(CustomerConst.CustomerStatus_WaitDishes);
        // Created after the switch, so the last member is already waiting when the job appears;
        // only locals are used here.
        if (last) MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.CreateJob(JobConst.Job_Order, groupId);
    }
}

/// <summary>Up from the chair to the lobby door, out of the front door and off to a random street edge.</summary>
public sealed class CustomerStatus_MoveToDoor : CustomerStatus_MoveRelated
{
    public override string Status => CustomerConst.CustomerStatus_MoveToDoor;
    public override Vector3 GetTargetPos() => CustomerWorldPoints.LobbyDoorEnter;
    public override int GetTargetRegionID() => WorldConst.LobbyRegionID;
    public override int[]? GetTucaoDialogKeys() => CustomerKeys.Of(customerData)?.LeaveTuCaoContents;

    /// <summary>
    /// Moves the customer from the chair to its reach point before the base call, which measures
    /// the distance and requests the path from the node's position. Without a model, a group or a
    /// seat id above 0 it starts from where it stands. The base call comes last because it can
    /// arrive at once and switch state.
    /// </summary>
    public override void OnEnter()
    {
        var ctrl = customerCtrl!;
        var model = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel);
        if (model != null && model.TryGetCustomerGroup(ctrl.CustomerGroupdID, out var group) && group!.TargetFacID > 0)
        {
            ctrl.Node!.Position = CustomerWorldPoints.SeatReach(group.TargetFacID, group.GetCustomerIndex(ctrl.CustomerID));
            ctrl.AutoSetItemRenderOrder();
        }
        base.OnEnter();
    }

    public override void OnReachedDestination()
    {
        // Puts the customer outside before the switch, since the walk to the street edge is
        // requested in the queue area's region.
        customerCtrl!.Node!.Position = CustomerWorldPoints.FaceDoorEnter;
        customerCtrl.AutoSetItemRenderOrder();
        SwitchTo(CustomerStatus_MoveToSideWay.RandomEdge());
    }
}

/// <summary>Off to a street edge, where the customer leaves the world.</summary>
public abstract class CustomerStatus_MoveToSideWay : CustomerStatus_MoveRelated
{
    /// <summary>The state to the left or the right edge, even odds.</summary>
    public static string RandomEdge() => GameRandom.Shared.Value > 0.5f ? CustomerConst.CustomerStatus_MoveToSideWayLeft : CustomerConst.CustomerStatus_MoveToSideWayRight;

    public override int GetTargetRegionID() => WorldConst.QueryAreaRegionID;

    public override void OnReachedDestination()
    {
        // Removal needs the customer's record. Without one the arrival only logs and returns,
        // leaving this state current.
        var data = customerData;
        if (data == null)
        {
            Log.Warning($"[{Status}]: customer {customerCtrl!.CustomerID} has no record; it stays at the edge.");
            return;
        }
        MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)?.RemoveCustomer(data);
    }
}

public sealed class CustomerStatus_MoveToSideWayLeft : CustomerStatus_MoveToSideWay
{
    public override string Status => CustomerConst.CustomerStatus_MoveToSideWayLeft;
    public override Vector3 GetTargetPos() => CustomerWorldPoints.GenerateLeft;
}

public sealed class CustomerStatus_MoveToSideWayRight : CustomerStatus_MoveToSideWay
{
    public override string Status => CustomerConst.CustomerStatus_MoveToSideWayRight;
    public override Vector3 GetTargetPos() => CustomerWorldPoints.GenerateRight;
}

/// <summary>To a random point of one of the two audience areas, then watches the street performance.</summary>
public sealed class CustomerStatus_MoveToguitarist : CustomerStatus_MoveRelated
{
    public override string Status => CustomerConst.CustomerStatus_MoveToguitarist;

    /// <summary>
    /// Picks one of the two areas at even odds, then a point inside it; both are rolled again on
    /// each call.
    /// </summary>
    public override Vector3 GetTargetPos()
    {
        var outside = WorldManager.Instance.Outside;
        return GameRandom.Shared.Value > 0.5f
            ? CustomerWorldPoints.RandomBetween(outside.AudienceStartPt2, outside.AudienceEndPt2, "Audience2")
            : CustomerWorldPoints.RandomBetween(outside.AudienceStartPt1, outside.AudienceEndPt1, "Audience1");
    }

    public override int GetTargetRegionID() => WorldConst.QueryAreaRegionID;
    public override void OnReachedDestination() => SwitchTo(CustomerConst.CustomerStatus_WatchingPerformance);
}

/// <summary>The customer table row of a customer, for its complaint keys.</summary>
static class CustomerKeys
{
    /// <summary>
    /// Gives null both for a customer without a record and for a type that has no table row, so
    /// callers must accept having no keys.
    /// </summary>
    public static Data.Tables.CustomerInfo? Of(CustomerData? data) =>
        data == null ? null : DataManager.Instance.allCustomerInfos.GetValueOrDefault(data.CustomerType);
}
