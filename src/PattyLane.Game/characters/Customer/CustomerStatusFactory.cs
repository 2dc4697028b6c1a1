/*
 * Hands out customer states by name and takes them back for reuse. GetInstance prefers an idle
 * object and otherwise constructs one; RecycleInstance detaches the state from its actor and files
 * it under its own Status. CustomerCtrl calls Reset and OnEnter after taking a state, and OnExit
 * before returning it.
 */
namespace PattyLane.Game.Characters.Customer;

/// <summary>Idle customer states, one list per type name; a name without a state class fails.</summary>
public sealed class CustomerStatusFactory
{
    /// <summary>
    /// Each delegate builds a new object per call, so two actors in the same state never share one.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Func<CustomerStatus>> Constructors = new Dictionary<string, Func<CustomerStatus>>(StringComparer.Ordinal)
    {
        [CustomerConst.CustomerStatus_MoveToQuery1] = static () => new CustomerStatus_MoveToQuery1(),
        [CustomerConst.CustomerStatus_MoveToQuery2] = static () => new CustomerStatus_MoveToQuery2(),
        [CustomerConst.CustomerStatus_MoveToFaceDoor] = static () => new CustomerStatus_MoveToFaceDoor(),
        [CustomerConst.CustomerStatus_MoveToSeat] = static () => new CustomerStatus_MoveToSeat(),
        [CustomerConst.CustomerStatus_MoveToDoor] = static () => new CustomerStatus_MoveToDoor(),
        [CustomerConst.CustomerStatus_MoveToSideWayLeft] = static () => new CustomerStatus_MoveToSideWayLeft(),
        [CustomerConst.CustomerStatus_MoveToSideWayRight] = static () => new CustomerStatus_MoveToSideWayRight(),
        [CustomerConst.CustomerStatus_MoveToguitarist] = static () => new CustomerStatus_MoveToguitarist(),
        [CustomerConst.CustomerStatus_Idle] = static () => new CustomerStatus_Idle(),
        [CustomerConst.CustomerStatus_WaitDishes] = static () => new CustomerStatus_WaitDishes(),
        [CustomerConst.CustomerStatus_Order] = static () => new CustomerStatus_Order(),
        [CustomerConst.CustomerStatus_Eat] = static () => new CustomerStatus_Eat(),
        [CustomerConst.CustomerStatus_CheckOut] = static () => new CustomerStatus_CheckOut(),
        [CustomerConst.CustomerStatus_WatchingPerformance] = static () => new CustomerStatus_WatchingPerformance(),
    };

    /// <summary>
    /// Holds idle states only; one in use is referenced by its actor, not from here.
    /// </summary>
    readonly Dictionary<string, List<CustomerStatus>> allCustomerStatus = new(StringComparer.Ordinal);

    public int IdleCount(string name) => allCustomerStatus.TryGetValue(name, out var list) ? list.Count : 0;

    public int TotalIdle => allCustomerStatus.Values.Sum(static l => l.Count);

    public CustomerStatus GetInstance(string name)
    {
        if (allCustomerStatus.TryGetValue(name, out var list) && list.Count > 0)
        {
            // Taking from the end avoids shifting the rest of the list.
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
            return reused;
        }
        // Reached when the name has no list yet or its list is empty; an unknown name throws here.
        return Constructors.TryGetValue(name, out var make)
            ? make()
            : throw new NullReferenceException("Create customer " + name + " failed.");
    }

    public void RecycleInstance(CustomerStatus status)
    {
        // Clears only the actor and record. Fields a subclass adds survive pooling, so its Reset,
        // OnEnter or OnExit must renew them.
        status.OnRecycle();
        // Status is read after the actor is cleared, so it must not depend on it, and must equal
        // the name used to request the state.
        if (!allCustomerStatus.TryGetValue(status.Status, out var list)) allCustomerStatus[status.Status] = list = new List<CustomerStatus>();
        list.Add(status);
    }
}
