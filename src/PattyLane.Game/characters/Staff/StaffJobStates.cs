using System.Numerics;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.Characters.Staff;

/// <summary>Walks to a facility's interaction point and runs its arrival step there.</summary>
public class StaffStatus_InJob_MoveToJobTargetFac : StaffStatusMoveRelated
{
    public int TargetFacID;
    public Action? OnReachFacility;

    public override string Status => StaffConst.StaffStatus_InJob_MoveToJobTargetFac;

    public override Vector3 GetTargetPos() => FacilityPoint(TargetFacID);

    public override int GetTargetRegionID() => FacilityRegion(TargetFacID);

    public override void OnReachedDestination() => OnReachFacility?.Invoke();

    public override int[]? GetTucaoDialogKeys() => WorkKeys;

    public override void OnRecycle()
    {
        base.OnRecycle();
        TargetFacID = 0;
        OnReachFacility = null;
    }
}

/// <summary>A lobby waiter carrying the dishes to the group's seat.</summary>
public sealed class StaffStatus_InJob_CarryDishes : StaffStatus_InJob_MoveToJobTargetFac
{
    public override string Status => StaffConst.StaffStatus_InJob_CarryDishes;

    public override void PlayMoveAnim()
    {
        var ctrl = staffCtrl!;
        ctrl.PlayAnimation((ctrl as StaffCtrl_LobbyWaiter)?.MoveByCarryDishesAnimName ?? ctrl.MoveSpineAnimName, true, ctrl.MoveAnimTimeScale);
    }
}

/// <summary>A lobby waiter carrying a cleaned table's plates to the wash machine; it does not complain meanwhile.</summary>
public sealed class StaffStatus_InJob_CarryEmptyPlate : StaffStatus_InJob_MoveToJobTargetFac
{
    public override string Status => StaffConst.StaffStatus_InJob_CarryEmptyPlate;

    public override void PlayMoveAnim()
    {
        var ctrl = staffCtrl!;
        ctrl.PlayAnimation((ctrl as StaffCtrl_LobbyWaiter)?.MoveByCarryEmptyPlateAnimName ?? ctrl.MoveSpineAnimName, true, ctrl.MoveAnimTimeScale);
    }

    public override int[]? GetTucaoDialogKeys() => null;
}

/// <summary>A drive-thru waiter carrying the dishes to the window counter.</summary>
public sealed class StaffStatus_InJob_DTCarryDishes : StaffStatus_InJob_MoveToJobTargetFac
{
    public override string Status => StaffConst.StaffStatus_InJob_DTCarryDishes;

    public override void PlayMoveAnim()
    {
        var ctrl = staffCtrl!;
        ctrl.PlayAnimation((ctrl as StaffCtrl_DTWaiter)?.MoveByCarryDishesAnimName ?? ctrl.MoveSpineAnimName, true, ctrl.MoveAnimTimeScale);
    }
}

/// <summary>A state that holds the job being worked on.</summary>
public abstract class StaffStatus_InJob : StaffStatus
{
    public Job? processingJob;

    public override int[]? GetTucaoDialogKeys() => WorkKeys;

    public override void OnExit() { }

    public override void OnRecycle()
    {
        base.OnRecycle();
        processingJob = null;
    }
}

/// <summary>Takes the order at the table; the ordering customer completes the job.</summary>
public sealed class StaffStatus_InJob_Order : StaffStatus_InJob
{
    public override string Status => StaffConst.StaffStatus_InJob_Order;

    public override void OnEnter()
    {
        var ctrl = staffCtrl!;
        ctrl.PlayAnimation((ctrl as StaffCtrl_LobbyWaiter)?.OrderAnimName ?? ctrl.IdleSpineAnimName, true, 1f);
    }

    public override void OnUpdate(float deltaTime) { }
}

/// <summary>Wipes the table facing right; the seat's clean timer completes the job.</summary>
public sealed class StaffStatus_InJob_CleanTable : StaffStatus_InJob
{
    public override string Status => StaffConst.StaffStatus_InJob_CleanTable;

    public override void OnEnter()
    {
        var ctrl = staffCtrl!;
        ctrl.TurnToTarget(ctrl.Node!.Position + Vector3.UnitX);
        ctrl.PlayAnimation((ctrl as StaffCtrl_LobbyWaiter)?.CleanTableAnimName ?? ctrl.IdleSpineAnimName, true, 1f);
    }

    public override void OnUpdate(float deltaTime) { }
}

/// <summary>Counts the checkout time, then completes the job.</summary>
public abstract class StaffStatus_InJob_CashierBase : StaffStatus_InJob
{
    protected float counter;
    protected float needTime;

    public float Counter => counter;

    public float NeedTime => needTime;

    public override void OnEnter()
    {
        var ctrl = staffCtrl!;
        ctrl.PlayAnimation((ctrl as ICashierStaff)?.CashierWorkAnim ?? ctrl.IdleSpineAnimName, true, 1f);
    }

    public override void OnUpdate(float deltaTime)
    {
        if (processingJob == null) return;
        counter += deltaTime;
        if (counter < needTime) return;
        var job = processingJob;
        processingJob = null;
        MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.JobComplete(job, false);
    }
}

/// <summary>
/// The lobby cashier's checkout: CheckOutTime / (1 + checkout-speed enhancement + the cashier's work rate) +
/// Base_CheckOutTime seconds.
/// </summary>
public sealed class StaffStatus_InJob_Cashier : StaffStatus_InJob_CashierBase
{
    public override string Status => StaffConst.StaffStatus_InJob_Cashier;

    public override void Reset(StaffCtrl staffCtrl, Operations.Staff.StaffData? staffData)
    {
        base.Reset(staffCtrl, staffData);
        counter = 0f;
        float r5 = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)?.GetFacilityEnhanceRate(EnhanceConst.结账速度增加, EnhancedIncomeModel.AnyFacility) ?? 0f;
        needTime = NeedTimeOf(r5, staffData?.WorkEnhanceRate ?? 0f);
    }

    public static float NeedTimeOf(float checkoutEnhance, float workRate)
    {
        var values = DataManager.Instance.SValue;
        return values.CheckOutTime / (1f + checkoutEnhance + workRate) + values.Base_CheckOutTime;
    }
}

/// <summary>The drive-thru cashier's checkout: Base_CheckOutTime + CheckOutTime seconds, no enhancement.</summary>
public sealed class StaffStatus_InJob_DTCashier : StaffStatus_InJob_CashierBase
{
    public override string Status => StaffConst.StaffStatus_InJob_DTCashier;

    public override void Reset(StaffCtrl staffCtrl, Operations.Staff.StaffData? staffData)
    {
        base.Reset(staffCtrl, staffData);
        counter = 0f;
        var values = DataManager.Instance.SValue;
        needTime = values.Base_CheckOutTime + values.CheckOutTime;
    }
}
