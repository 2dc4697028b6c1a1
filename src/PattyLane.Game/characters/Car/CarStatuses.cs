using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.DriveThru;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.World;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Characters.Car;

/// <summary>A car's way back to its pool, under the template name it was taken by.</summary>
internal static class CarPool
{
    public static void Recycle(CarCtrl car) => FactoryManager.Instance.CarInstanceFactory.RecycleInstance(car, car.TemplateName);

    /// <summary>A sound of the region; a headless run without assets stays silent.</summary>
    public static void PlaySound(string clipName, int region)
    {
        if (ResourcesManager.HasInstance && ResourcesManager.Instance.IsInitialised) AudioManager.Instance.PlaySound(clipName, region);
    }
}

// ---- Lane queue and order post ----

/// <summary>Queues 3.5 units per place behind the lane's order post; moves up when the car ahead drives off.</summary>
public abstract class CarStatus_MoveToQueryPt : CarStatus_MoveRelated
{
    public const float QueueSpacing = 3.5f;
    readonly Action onFrontLeft;

    protected CarStatus_MoveToQueryPt() => onFrontLeft = () => OnFrontCarLeft();

    protected abstract bool IsPass2 { get; }

    void OnFrontCarLeft()
    {
        if (IsPass2) carCtrl.TryMoveToOrderPass2();
        else carCtrl.TryMoveToOrderPass1();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        carCtrl.Turn2Right();
        var system = DriveThruLookups.System;
        if (system == null) return;
        if (IsPass2) system.OnPass2CarOrderFinishedAndLeave += onFrontLeft;
        else system.OnPass1CarOrderFinishedAndLeave += onFrontLeft;
    }

    public override void OnExit()
    {
        var system = DriveThruLookups.System;
        if (system == null) return;
        system.OnPass1CarOrderFinishedAndLeave -= onFrontLeft;
        system.OnPass2CarOrderFinishedAndLeave -= onFrontLeft;
    }

    protected override float GetDestinationX()
    {
        var lanes = DriveThruLookups.Lanes;
        var model = DriveThruLookups.Model;
        int id = carCtrl.CarData!.CarGroupID;
        int index = model == null ? 0 : IsPass2 ? model.GetPass2OrderIndex(id) : model.GetPass1OrderIndex(id);
        return DriveThruLookups.XOf(IsPass2 ? lanes?.Pass2OrderPt : lanes?.Pass1OrderPt, carCtrl) - QueueSpacing * index;
    }

    protected override void OnReachDestination() { }
}

public sealed class CarStatus_MoveToPass1QueryPt : CarStatus_MoveToQueryPt
{
    public override string StatusStr => CarConst.CarStatus_MoveToPass1QueryPt;
    protected override bool IsPass2 => false;
}

public sealed class CarStatus_MoveToPass2QueryPt : CarStatus_MoveToQueryPt
{
    public override string StatusStr => CarConst.CarStatus_MoveToPass2QueryPt;
    protected override bool IsPass2 => true;
}

/// <summary>Drives up to the lane's order post and orders there.</summary>
public abstract class CarStatus_MoveToOrderPt : CarStatus_MoveRelated
{
    protected abstract bool IsPass2 { get; }

    public override void OnEnter()
    {
        base.OnEnter();
        carCtrl.Turn2Right();
    }

    protected override float GetDestinationX()
    {
        var lanes = DriveThruLookups.Lanes;
        return DriveThruLookups.XOf(IsPass2 ? lanes?.Pass2OrderPt : lanes?.Pass1OrderPt, carCtrl);
    }

    protected override void OnReachDestination() => carCtrl.SwitchStatus(IsPass2 ? CarConst.CarStatus_Pass2Order : CarConst.CarStatus_Pass1Order);
}

public sealed class CarStatus_MoveToPass1OrderPt : CarStatus_MoveToOrderPt
{
    public override string StatusStr => CarConst.CarStatus_MoveToPass1OrderPt;
    protected override bool IsPass2 => false;
}

public sealed class CarStatus_MoveToPass2OrderPt : CarStatus_MoveToOrderPt
{
    public override string StatusStr => CarConst.CarStatus_MoveToPass2OrderPt;
    protected override bool IsPass2 => true;
}

/// <summary>
/// Orders at the lane's post: the order is composed and filed, each entry is said in a bubble for its share of the
/// order time, then the kitchen gets it and the car drives on (or waits while 3 cars wait for the window).
/// </summary>
public abstract class CarStatus_PassOrder : CarStatus
{
    // Kept with the pooled state and refilled each order.
    readonly Dictionary<int, int> staples = new(), snacks = new(), drinks = new();
    readonly List<(int Id, int Count)> entries = new();
    int next;
    float waitLeft;
    float entrySeconds;
    bool done;

    protected abstract int OrderFacId { get; }
    protected abstract string DriveOnStatus { get; }
    protected abstract string WaitStatus { get; }

    public override void OnEnter()
    {
        var car = carCtrl.CarData!;
        entries.Clear();
        next = 0;
        waitLeft = 0f;
        done = false;
        var dishes = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem);
        var orders = MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem);
        if (dishes != null && orders != null)
        {
            dishes.TryOrder(car.MemberAmount, staples, snacks, drinks);
            orders.CreateDTOrder(car.CarGroupID, staples, snacks, drinks);
            foreach (var (id, n) in staples) entries.Add((id, n));
            foreach (var (id, n) in snacks) entries.Add((id, n));
            foreach (var (id, n) in drinks) entries.Add((id, n));
        }
        DriveThruLookups.Facility(OrderFacId)?.CreateVFX(VFXStatic.DTOrder, true);
        float rate = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)?.GetFacilityEnhanceRate(EnhanceConst.DT点餐时间减少, OrderFacId) ?? 0f;
        entrySeconds = entries.Count == 0 ? 0f : OrderTelling.TotalSeconds(rate) / entries.Count;
    }

    public override void OnUpdate()
    {
        if (done) return;
        if (waitLeft > 0f)
        {
            waitLeft -= carCtrl.FrameTime;
            if (waitLeft > 0f) return;
        }
        if (next < entries.Count)
        {
            var (id, count) = entries[next++];
            carCtrl.ShowBubble(OrderTelling.BubbleText(id, count), entrySeconds);
            waitLeft = entrySeconds;
            return;
        }
        done = true;
        var car = carCtrl;
        var order = MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel);
        if (order != null && order.AllDTOrderDatas.ContainsKey(car.CarData!.CarGroupID))
            MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem)?.EnqueueNewDTOrder(order.GetDTOrderData(car.CarData.CarGroupID));
        int waiting = DriveThruLookups.Model?.WaitingDishesQueue.Count ?? 0;
        car.SwitchStatus(waiting < DriveThruModel.MaxWaitingCarAmount ? DriveOnStatus : WaitStatus);
    }

    public override void OnExit() => DriveThruLookups.Facility(OrderFacId)?.RecycleVFX();
}

public sealed class CarStatus_Pass1Order : CarStatus_PassOrder
{
    public override string StatusStr => CarConst.CarStatus_Pass1Order;
    protected override int OrderFacId => WorldConst.DTPass1OrderFacilityID;
    protected override string DriveOnStatus => CarConst.CarStatus_DriveToPass1EndPt;
    protected override string WaitStatus => CarConst.CarStatus_WaitFrontCarLeavePass1;
}

public sealed class CarStatus_Pass2Order : CarStatus_PassOrder
{
    public override string StatusStr => CarConst.CarStatus_Pass2Order;
    protected override int OrderFacId => WorldConst.DTPass2OrderFacilityID;
    protected override string DriveOnStatus => CarConst.CarStatus_DriveToPass2EndPt;
    protected override string WaitStatus => CarConst.CarStatus_WaitFrontCarLeavePass2;
}

/// <summary>Held at the order post while the window queue is full; a leaving car's id decides which lane goes on.</summary>
public abstract class CarStatus_WaitFrontCarLeave : CarStatus
{
    readonly Action<int> onPreCarLeave;

    protected CarStatus_WaitFrontCarLeave() => onPreCarLeave = OnPreCarLeave;

    /// <summary>Whether the car that left (by id) releases this lane.</summary>
    protected abstract bool IsReleasedBy(int leftCarId);

    protected abstract string DriveOnStatus { get; }

    public override void OnEnter()
    {
        var system = DriveThruLookups.System;
        if (system != null) system.OnPreCarLeave += onPreCarLeave;
    }

    public override void OnExit()
    {
        var system = DriveThruLookups.System;
        if (system != null) system.OnPreCarLeave -= onPreCarLeave;
    }

    void OnPreCarLeave(int leftCarId)
    {
        if (IsReleasedBy(leftCarId)) carCtrl.SwitchStatus(DriveOnStatus);
    }
}

public sealed class CarStatus_WaitFrontCarLeavePass1 : CarStatus_WaitFrontCarLeave
{
    public override string StatusStr => CarConst.CarStatus_WaitFrontCarLeavePass1;
    protected override string DriveOnStatus => CarConst.CarStatus_DriveToPass1EndPt;

    /// <summary>Odd ids release lane 1, and every id while lane 2 is closed.</summary>
    protected override bool IsReleasedBy(int leftCarId) =>
        leftCarId % 2 != 0 || MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)?.IsFacilityTypeUnlocked(WorldConst.DTPass2OrderFacilityID) != true;
}

public sealed class CarStatus_WaitFrontCarLeavePass2 : CarStatus_WaitFrontCarLeave
{
    public override string StatusStr => CarConst.CarStatus_WaitFrontCarLeavePass2;
    protected override string DriveOnStatus => CarConst.CarStatus_DriveToPass2EndPt;
    protected override bool IsReleasedBy(int leftCarId) => leftCarId % 2 == 0;
}

/// <summary>Leaves the lane for its end, where the car is taken out of the scene and its record queues for the window.</summary>
public abstract class CarStatus_DriveToPassEndPt : CarStatus_MoveRelated
{
    protected abstract bool IsPass2 { get; }

    public override void OnEnter()
    {
        base.OnEnter();
        var system = DriveThruLookups.System;
        if (system == null) return;
        if (IsPass2) system.Pass2CarOrderFinishedAndLeave(carCtrl.CarData!);
        else system.Pass1CarOrderFinishedAndLeave(carCtrl.CarData!);
    }

    protected override float GetDestinationX()
    {
        var lanes = DriveThruLookups.Lanes;
        return DriveThruLookups.XOf(IsPass2 ? lanes?.Pass2EndPt : lanes?.Pass1EndPt, carCtrl);
    }

    protected override void OnReachDestination()
    {
        var car = carCtrl;
        var data = car.CarData!;
        var system = DriveThruLookups.System;
        if (IsPass2) system?.AddNewWatingCardFromPass2(data);
        else system?.AddNewWatingCardFromPass1(data);
        car.SetCarData(null);
        CarPool.Recycle(car);
    }
}

public sealed class CarStatus_DriveToPass1EndPt : CarStatus_DriveToPassEndPt
{
    public override string StatusStr => CarConst.CarStatus_DriveToPass1EndPt;
    protected override bool IsPass2 => false;
}

public sealed class CarStatus_DriveToPass2EndPt : CarStatus_DriveToPassEndPt
{
    public override string StatusStr => CarConst.CarStatus_DriveToPass2EndPt;
    protected override bool IsPass2 => true;
}

// ---- Pickup window ----

/// <summary>
/// Drives from behind the wall to the window; there it starts waiting (listening for its payment) before it
/// creates the cashier job from the record it holds, so a job done at once is not missed.
/// </summary>
public sealed class CarStatus_MoveToCashierPt : CarStatus_MoveRelated
{
    public override string StatusStr => CarConst.CarStatus_MoveToCashierPt;

    public override void OnEnter()
    {
        base.OnEnter();
        carCtrl.Turn2Left();
    }

    protected override float GetDestinationX() => DriveThruLookups.XOf(DriveThruLookups.Wall?.CarWaitingDishesPt, carCtrl);

    protected override void OnReachDestination()
    {
        var car = carCtrl;
        var data = car.CarData!;
        car.SwitchStatus(CarConst.CarStatus_WaitCashier);
        JobLookups.JobSystem.CreateJob(JobConst.Job_DTCashier, data);
    }
}

/// <summary>Waits for its own cashier job to complete.</summary>
public sealed class CarStatus_WaitCashier : CarStatus
{
    public const string WaitSound = "18DT_提示_等待取餐";
    readonly Action<Job, bool> onJobComplete;
    // The pooled state listens to the job system once (again only for a new one) and only while a car waits in it:
    // every job completion has many listeners, and subscribing per car copied them all twice.
    Operations.Jobs.JobSystem? jobsHeard;
    bool waiting;

    public CarStatus_WaitCashier() => onJobComplete = OnJobComplete;

    public override string StatusStr => CarConst.CarStatus_WaitCashier;

    public override void OnEnter()
    {
        CarPool.PlaySound(WaitSound, WorldConst.DriveThruRegionID);
        var jobs = MSVFrame.GetSystem<Operations.Jobs.JobSystem>(SystemFlag.JobSystem);
        if (jobs != null && !ReferenceEquals(jobsHeard, jobs))
        {
            if (jobsHeard != null) jobsHeard.OnJobComplete -= onJobComplete;
            jobs.OnJobComplete += onJobComplete;
            jobsHeard = jobs;
        }
        waiting = true;
    }

    public override void OnExit() => waiting = false;

    void OnJobComplete(Job job, bool isByPlayer)
    {
        if (!waiting || job is not Job_DTCashier cashier || !ReferenceEquals(cashier.CarData, carCtrl.CarData)) return;
        carCtrl.CarData!.IsWaitingDishes = true;
        carCtrl.SwitchStatus(CarConst.CarStatus_WaitDishes);
    }
}

/// <summary>Paid: takes its bag as soon as it stands at the window (at once when it is there already), then leaves.</summary>
public sealed class CarStatus_WaitDishes : CarStatus
{
    readonly Action onGetDishes;
    DriveThruSystem? system;

    public CarStatus_WaitDishes() => onGetDishes = OnGetDishes;

    public override string StatusStr => CarConst.CarStatus_WaitDishes;

    public override void OnEnter()
    {
        system = DriveThruLookups.System;
        if (system == null) return;
        system.OnCurCarGetDishesAndLeave += onGetDishes;
        system.CarTryPickDishesAndLeave();
    }

    public override void OnExit()
    {
        if (system != null) system.OnCurCarGetDishesAndLeave -= onGetDishes;
        system = null;
    }

    void OnGetDishes()
    {
        var car = carCtrl;
        int id = car.CarData!.CarGroupID;
        DriveThruLookups.Facility(WorldConst.DTCashierFacilityID)?.CreateVFX(VFXStatic.DTTakeMeals, false);
        car.SwitchStatus(CarConst.CarStatus_LeaveAway);
        MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)?.RemoveDTOrderData(id);
    }
}

/// <summary>Drives off to the wall's end point, back to the pool, and frees the window.</summary>
public sealed class CarStatus_LeaveAway : CarStatus_MoveRelated
{
    public override string StatusStr => CarConst.CarStatus_LeaveAway;

    protected override float GetDestinationX() => DriveThruLookups.XOf(DriveThruLookups.Wall?.CarMoveEndPt, carCtrl);

    protected override void OnReachDestination()
    {
        var car = carCtrl;
        var data = car.CarData!;
        car.SetCarData(null);
        CarPool.Recycle(car);
        DriveThruLookups.System?.OnCarLeave(data);
    }
}

// ---- The lobby car ----

/// <summary>Brings a group to the shop front and lets them out.</summary>
public sealed class CarStatus_CarryCustomer : CarStatus_MoveRelated
{
    public override string StatusStr => CarConst.CarStatus_CarryCustomer;

    protected override float GetDestinationX() => DriveThruLookups.XOf(DriveThruLookups.Street?.CarPausePt, carCtrl);

    protected override void OnReachDestination() => MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)?.OnCustomerCarReachFacDoor(carCtrl);
}

/// <summary>Drives on after its passengers are out, back to the pool at the street's end.</summary>
public sealed class CarStatus_CarryCustomerOverLeave : CarStatus_MoveRelated
{
    public override string StatusStr => CarConst.CarStatus_CarryCustomerOverLeave;

    protected override float GetDestinationX() => DriveThruLookups.XOf(DriveThruLookups.Street?.CarLeavePt, carCtrl);

    protected override void OnReachDestination() => CarPool.Recycle(carCtrl);
}

/// <summary>Standing while passengers get out; no operation enters it.</summary>
public sealed class CarStatus_DropCustomer : CarStatus
{
    public override string StatusStr => CarConst.CarStatus_DropCustomer;

    public override void OnExit() { }
}
