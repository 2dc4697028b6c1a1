/*
 * Pools staff state objects by name, so that a state switch can reuse an old object instead of
 * building one. GetInstance hands out a waiting state, or makes one from the constructor table
 * when none waits; RecycleInstance clears a state and puts it back. A state handed out has no
 * actor yet, so Reset must run on it before OnEnter.
 */
namespace PattyLane.Game.Characters.Staff;

/// <summary>Idle staff states, one list per type name; a name without a state class fails.</summary>
public sealed class StaffStatusFactory
{
    /// <summary>
    /// Each key must equal the Status its class returns: RecycleInstance files an object under
    /// Status, while GetInstance searches by the requested name. If the two differed, recycled
    /// objects would go to a list that requests for this name do not read.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Func<StaffStatus>> Constructors = new Dictionary<string, Func<StaffStatus>>(StringComparer.Ordinal)
    {
        [StaffConst.StaffStatus_Idle] = static () => new StaffStatus_Idle(),
        [StaffConst.StaffStatus_WelcomeWork] = static () => new StaffStatus_WelcomeWork(),
        [StaffConst.StaffStatus_NoJob_MoveToIdlePt] = static () => new StaffStatus_NoJob_MoveToIdlePt(),
        [StaffConst.StaffStatus_InJob_MoveToJobTargetFac] = static () => new StaffStatus_InJob_MoveToJobTargetFac(),
        [StaffConst.StaffStatus_InJob_CarryDishes] = static () => new StaffStatus_InJob_CarryDishes(),
        [StaffConst.StaffStatus_InJob_CarryEmptyPlate] = static () => new StaffStatus_InJob_CarryEmptyPlate(),
        [StaffConst.StaffStatus_InJob_DTCarryDishes] = static () => new StaffStatus_InJob_DTCarryDishes(),
        [StaffConst.StaffStatus_InJob_Order] = static () => new StaffStatus_InJob_Order(),
        [StaffConst.StaffStatus_InJob_CleanTable] = static () => new StaffStatus_InJob_CleanTable(),
        [StaffConst.StaffStatus_InJob_Cashier] = static () => new StaffStatus_InJob_Cashier(),
        [StaffConst.StaffStatus_InJob_DTCashier] = static () => new StaffStatus_InJob_DTCashier(),
        [StaffConst.StaffStatus_InJob_ChefWorking] = static () => new StaffStatus_InJob_ChefWorking(),
        [StaffConst.StaffStatus_InJob_MoYu] = static () => new StaffStatus_InJob_MoYu(),
    };

    readonly Dictionary<string, List<StaffStatus>> allStaffStatusCaches = new(StringComparer.Ordinal);

    public int IdleCount(string name) => allStaffStatusCaches.TryGetValue(name, out var list) ? list.Count : 0;

    public StaffStatus GetInstance(string name)
    {
        if (allStaffStatusCaches.TryGetValue(name, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            // Removal makes the caller the sole holder; taking the last entry shifts no others.
            list.RemoveAt(list.Count - 1);
            return reused;
        }
        return Constructors.TryGetValue(name, out var make)
            ? make()
            : throw new NullReferenceException("Create staff " + name + " failed.");
    }

    /// <summary>A state of that type name, typed; the roles fill its fields before the switch.</summary>
    public T GetInstance<T>(string name) where T : StaffStatus => (T)GetInstance(name);

    public void RecycleInstance(StaffStatus status)
    {
        // Clearing first keeps a waiting state from holding its old actor or job. Recycle a state
        // once per use, since a second entry would hand one object to two actors.
        status.OnRecycle();
        if (!allStaffStatusCaches.TryGetValue(status.Status, out var list)) allStaffStatusCaches[status.Status] = list = new List<StaffStatus>();
        list.Add(status);
    }
}
