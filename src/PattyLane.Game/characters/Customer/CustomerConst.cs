/*
 * Names the customer states as strings that serve as lookup keys. CustomerCtrl.StartCustomerLogic
 * passes one to CustomerStatusFactory, which maps it to a constructor and later files the idle
 * state under the name its Status returns. A new state therefore needs its constant here, its
 * entry in that map and a matching Status.
 */
namespace PattyLane.Game.Characters.Customer;

/// <summary>The customer states' type names.</summary>
public static class CustomerConst
{
    public const string CustomerStatus_MoveToQuery1 = "CustomerStatus_MoveToQuery1";
    public const string CustomerStatus_MoveToQuery2 = "CustomerStatus_MoveToQuery2";
    public const string CustomerStatus_MoveToFaceDoor = "CustomerStatus_MoveToFaceDoor";
    public const string CustomerStatus_MoveToSeat = "CustomerStatus_MoveToSeat";
    public const string CustomerStatus_MoveToDoor = "CustomerStatus_MoveToDoor";
    public const string CustomerStatus_MoveToSideWayLeft = "CustomerStatus_MoveToSideWayLeft";
    public const string CustomerStatus_MoveToSideWayRight = "CustomerStatus_MoveToSideWayRight";
    /// <summary>
    /// The lower-case g matters, since the factory compares keys by ordinal.
    /// </summary>
    public const string CustomerStatus_MoveToguitarist = "CustomerStatus_MoveToguitarist";
    public const string CustomerStatus_Idle = "CustomerStatus_Idle";
    public const string CustomerStatus_WaitDishes = "CustomerStatus_WaitDishes";
    public const string CustomerStatus_Order = "CustomerStatus_Order";
    public const string CustomerStatus_Eat = "CustomerStatus_Eat";
    public const string CustomerStatus_CheckOut = "CustomerStatus_CheckOut";
    public const string CustomerStatus_WatchingPerformance = "CustomerStatus_WatchingPerformance";
}
