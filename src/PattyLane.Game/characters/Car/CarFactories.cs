/*
 * Keeps cars and their states for reuse, in lists keyed by name from which the last one returned
 * is taken first. CarCtrl.SwitchStatus draws a state by name and hands the old one back. A car is
 * drawn by id or template name and returned under that name, which also sends its current state
 * back to the state pool. Neither pool has a size limit.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Car;

/// <summary>Idle car states by type name; a recycled state keeps its car until its next reset.</summary>
public sealed class CarStatusFactory
{
    /// <summary>
    /// Keys must equal the StatusStr of the state they make, since a recycled state is filed under
    /// its StatusStr.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Func<CarStatus>> makers = new Dictionary<string, Func<CarStatus>>(StringComparer.Ordinal)
    {
        [CarConst.CarStatus_MoveToPass1QueryPt] = static () => new CarStatus_MoveToPass1QueryPt(),
        [CarConst.CarStatus_MoveToPass1OrderPt] = static () => new CarStatus_MoveToPass1OrderPt(),
        [CarConst.CarStatus_Pass1Order] = static () => new CarStatus_Pass1Order(),
        [CarConst.CarStatus_WaitFrontCarLeavePass1] = static () => new CarStatus_WaitFrontCarLeavePass1(),
        [CarConst.CarStatus_DriveToPass1EndPt] = static () => new CarStatus_DriveToPass1EndPt(),
        [CarConst.CarStatus_MoveToPass2QueryPt] = static () => new CarStatus_MoveToPass2QueryPt(),
        [CarConst.CarStatus_MoveToPass2OrderPt] = static () => new CarStatus_MoveToPass2OrderPt(),
        [CarConst.CarStatus_Pass2Order] = static () => new CarStatus_Pass2Order(),
        [CarConst.CarStatus_WaitFrontCarLeavePass2] = static () => new CarStatus_WaitFrontCarLeavePass2(),
        [CarConst.CarStatus_DriveToPass2EndPt] = static () => new CarStatus_DriveToPass2EndPt(),
        [CarConst.CarStatus_MoveToCashierPt] = static () => new CarStatus_MoveToCashierPt(),
        [CarConst.CarStatus_WaitCashier] = static () => new CarStatus_WaitCashier(),
        [CarConst.CarStatus_WaitDishes] = static () => new CarStatus_WaitDishes(),
        [CarConst.CarStatus_LeaveAway] = static () => new CarStatus_LeaveAway(),
        [CarConst.CarStatus_CarryCustomer] = static () => new CarStatus_CarryCustomer(),
        [CarConst.CarStatus_CarryCustomerOverLeave] = static () => new CarStatus_CarryCustomerOverLeave(),
        [CarConst.CarStatus_DropCustomer] = static () => new CarStatus_DropCustomer(),
    };

    readonly Dictionary<string, List<CarStatus>> allCarStatus = new(StringComparer.Ordinal);

    /// <summary>
    /// The state may still hold values from its last car, so the caller must run Reset and then
    /// OnEnter, as CarCtrl.SwitchStatus does. That method draws the new state before returning the
    /// old one, so a car re-entering the same kind of state gets a different instance.
    /// </summary>
    public CarStatus GetInstance(string statusStr)
    {
        if (allCarStatus.TryGetValue(statusStr, out var list) && list.Count > 0)
        {
            var s = list[^1];
            list.RemoveAt(list.Count - 1);
            return s;
        }
        if (!makers.TryGetValue(statusStr, out var make)) throw new InvalidOperationException("Create car status " + statusStr + " failed.");
        return make();
    }

    public void RecycleInstance(CarStatus status)
    {
        if (!allCarStatus.TryGetValue(status.StatusStr, out var list)) allCarStatus[status.StatusStr] = list = new List<CarStatus>();
        list.Add(status);
    }
}

/// <summary>Idle cars by template name ("CustomerCarryCar_{id}"); cars made ahead (<see cref="WarmOne"/>) wait here too.</summary>
public sealed class CarInstanceFactory
{
    readonly Dictionary<string, List<CarCtrl>> allCars = new(StringComparer.Ordinal);
    // Each car id's template name, made once: a car drawn from its id makes no text.
    readonly Dictionary<int, string> names = new();
    /// <summary>
    /// Cars made so far per template name, idle or in use; recycling does not lower it.
    /// </summary>
    readonly Dictionary<string, int> madeOf = new(StringComparer.Ordinal);

    /// <summary>The template name of a car id.</summary>
    public string NameOf(int carPrefabId)
    {
        if (!names.TryGetValue(carPrefabId, out var name)) names[carPrefabId] = name = CarConst.TemplateName(carPrefabId);
        return name;
    }

    public CarCtrl? GetInstance(Node? parent, int carPrefabId) => GetInstance(parent, NameOf(carPrefabId));

    /// <summary>Makes one idle car of the id ahead of need while fewer than <paramref name="count"/> of it were made; false when there are.</summary>
    public bool WarmOne(Node parent, int carPrefabId, int count)
    {
        string name = NameOf(carPrefabId);
        // Compares cars made, not cars idle: with count 2 and one car out driving, one more is
        // made and the next call returns false.
        if (madeOf.GetValueOrDefault(name) >= count) return false;
        var car = Make(parent, name);
        if (car == null) return false;
        RecycleInstance(car, name);
        return true;
    }

    public int IdleCount(string name) => allCars.TryGetValue(name, out var list) ? list.Count : 0;

    /// <summary>
    /// The parent matters when a car has to be made; an idle one stays under its present node.
    /// Speed and facing are not reset here but by CarCtrl.OnActive.
    /// </summary>
    public CarCtrl? GetInstance(Node? parent, string name)
    {
        if (allCars.TryGetValue(name, out var list) && list.Count > 0)
        {
            var car = list[^1];
            list.RemoveAt(list.Count - 1);
            car.Node!.SetActive(true);
            return car;
        }
        return Make(parent, name);
    }

    CarCtrl? Make(Node? parent, string name)
    {
        var template = ResourcesManager.Instance.LoadCharacterPrefab(name);
        var ctrl = template == null ? null : FactoryManager.InstantiateInstance(template, parent).GetComponent<CarCtrl>();
        if (ctrl == null)
        {
            Log.Error($"[CarInstanceFactory]: the car template '{name}' is missing or has no CarCtrl.");
            return null;
        }
        ctrl.TemplateName = name;
        // Runs once per car, because it records the template's sorting orders as offsets. Read
        // again after an offset of 2 was placed at order 100, it would record 102 as the offset.
        ctrl.Init();
        // Reached after a successful make, so a missing template is not counted.
        madeOf[name] = madeOf.GetValueOrDefault(name) + 1;
        return ctrl;
    }

    /// <summary>
    /// The name must be the one the car was taken by, or it would later be handed out as another
    /// template.
    /// </summary>
    public void RecycleInstance(CarCtrl car, string name)
    {
        car.Node!.LocalScale = System.Numerics.Vector3.One;
        car.Node.SetActive(false);
        // Exits the current state, so that it drops its listeners, and pools it; otherwise the car
        // would resume that state when next drawn.
        car.OnRecycle();
        if (!allCars.TryGetValue(name, out var list)) allCars[name] = list = new List<CarCtrl>();
        list.Add(car);
    }
}
