/*
 * Runs three roles that each serve a single job kind, through the job loop of StaffCtrl.
 * TryStartNextJob takes the first open job or heads for the idle point; taking it calls
 * TryStartProcessJob, which gets the actor into place and starts the job. The start event then
 * leads to StartProcessJob, and completion leads back to TryStartNextJob. The two cashiers enter a
 * work state, while the waiter's job ends when its second walk arrives.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters.Staff;

/// <summary>A role that works a till: the state plays its work animation while the checkout runs.</summary>
public interface ICashierStaff
{
    string CashierWorkAnim { get; }
}

/// <summary>Checks out the lobby's groups at their seats.</summary>
public sealed class StaffCtrl_LobbyCashier : StaffCtrl, ICashierStaff
{
    static readonly string[] Kinds = [JobConst.Job_Cashier];

    public string CashierWorkAnim { get; set; } = "work";

    public override int IdleRegionID => 2;

    public override bool IsJobCanProcess(Job job) => job.JobStr == JobConst.Job_Cashier;

    public override void TryStartNextJob()
    {
        if (!TryTakeFirst(Kinds)) MoveToIdlePt();
    }

    public override void TryStartProcessJob(Job job)
    {
        if (job is not Job_Cashier cashier) return;
        int seat = JobLookups.SeatOf(cashier.CustomerGroupId);
        // Consecutive checkouts can need no walk: 0.08 units away gives 0.0064, within the 0.01
        // limit, so the job starts at once; 0.2 gives 0.04 and walks.
        if (IsStandingAt(StaffStatusMoveRelated.FacilityPoint(seat))) Jobs.StartJob(job, false, StaffID);
        else WalkToFacilityThenStart(job, seat);
    }

    public override void StartProcessJob(Job job) => WorkOn(StaffConst.StaffStatus_InJob_Cashier, job);
}

/// <summary>Checks out the drive-thru's cars from its idle point at the window.</summary>
public sealed class StaffCtrl_DTCashier : StaffCtrl, ICashierStaff
{
    static readonly string[] Kinds = [JobConst.Job_DTCashier];

    public string CashierWorkAnim { get; set; } = "work";

    public override int IdleRegionID => 7;

    public override bool IsJobCanProcess(Job job) => job.JobStr == JobConst.Job_DTCashier;

    public override void TryStartNextJob()
    {
        if (!TryTakeFirst(Kinds)) MoveToIdlePt();
    }

    public override void TryStartProcessJob(Job job)
    {
        // The till is worked from the idle point, so the walk home doubles as the walk to work;
        // the arrival handler makes it start the job instead of standing idle.
        if (IsStandingAt(IdlePt.Position)) Jobs.StartJob(job, false, StaffID);
        else MoveToIdlePt(StartOnArrival(job));
    }

    public override void StartProcessJob(Job job) => WorkOn(StaffConst.StaffStatus_InJob_DTCashier, job);
}

/// <summary>Carries the drive-thru's dishes from its burger table to the window counter.</summary>
public sealed class StaffCtrl_DTWaiter : StaffCtrl
{
    static readonly string[] Kinds = [JobConst.Job_CarryDishes2DTCashier];

    public string MoveByCarryDishesAnimName { get; set; } = "carry";

    public override int IdleRegionID => 7;

    public override bool IsJobCanProcess(Job job) => job.JobStr == JobConst.Job_CarryDishes2DTCashier;

    public override void TryStartNextJob()
    {
        if (!TryTakeFirst(Kinds)) MoveToIdlePt();
    }

    public override void TryStartProcessJob(Job job) => WalkToFacilityThenStart(job, WorldConst.DTHamburgerTableFacilityID);

    /// <summary>
    /// Second leg: the dishes were reached at the burger table, and arriving at the window counter
    /// completes the job without a work state.
    /// </summary>
    public override void StartProcessJob(Job job) =>
        CarryToFacilityThenComplete(StaffConst.StaffStatus_InJob_DTCarryDishes, job, WorldConst.DTCashierFacilityID);
}
