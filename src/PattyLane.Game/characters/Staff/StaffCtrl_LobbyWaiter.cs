/*
 * Works the lobby tables of the regions listed for this staff member. A job is accepted by tracing
 * it to a seat and that seat's region, both when it is announced and when the waiter looks for its
 * next one. TryStartProcessJob picks the first walk and StartProcessJob the work after it, which
 * is either a state at the seat or a second walk that completes the job. Cleaning a table chains
 * straight into a plate job that skips the first walk.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters.Staff;

/// <summary>
/// Takes orders, carries dishes and cleans tables in its own work regions (judged by the group's seat), then carries
/// the cleaned table's plates to the wash machine itself.
/// </summary>
public sealed class StaffCtrl_LobbyWaiter : StaffCtrl
{
    static readonly string[] NextJobKinds = [JobConst.Job_CleanSeat, JobConst.Job_CarryDishes, JobConst.Job_Order];

    public string MoveByCarryDishesAnimName { get; set; } = "carry";
    public string MoveByCarryEmptyPlateAnimName { get; set; } = "carry";
    public string CleanTableAnimName { get; set; } = "work";
    public string OrderAnimName { get; set; } = "work";

    public override int IdleRegionID => 2;

    /// <summary>The seat the job's work happens at, or -1 for a kind the waiter does not take.</summary>
    static int WorkSeatOf(Job job) => job switch
    {
        Job_CarryDishes carry => JobLookups.SeatOf(carry.CustomerGroupId),
        Job_Order order => JobLookups.SeatOf(order.customerGroupId),
        Job_CleanSeat clean => clean.needCleanSeatFacId,
        _ => -1,
    };

    public override bool IsJobCanProcess(Job job)
    {
        int seat = WorkSeatOf(job);
        // Rejects the -1 of other kinds along with a zero seat, before the facility lookup.
        if (seat <= 0) return false;
        var tables = DataManager.Instance;
        if (!tables.allFacilityInfos.TryGetValue(seat, out var facility) || facility.RegionID < 0) return false;
        var regions = tables.GetStaffInfo(StaffID).WorkRegions;
        // Without a region list the waiter takes nothing; with regions 2 and 3, a seat in region 4
        // is left to others.
        return regions != null && Array.IndexOf(regions, facility.RegionID) >= 0;
    }

    public override void TryStartNextJob()
    {
        // TryTakeFirst filters by kind alone, so this scan adds the region test. The order of
        // AllJobs decides which job wins, not the order of NextJobKinds.
        var jobs = JobStore.AllJobs;
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (job.IsJobOccupied || Array.IndexOf(NextJobKinds, job.JobStr) < 0 || !IsJobCanProcess(job)) continue;
            TakeJob(job);
            return;
        }
        MoveToIdlePt();
    }

    public override void TryStartProcessJob(Job job)
    {
        switch (job)
        {
            case Job_CarryDishes: WalkToFacilityThenStart(job, WorldConst.HamburgerTableFacilityFacID); break;
            case Job_CleanSeat clean: WalkToFacilityThenStart(job, clean.needCleanSeatFacId); break;
            case Job_Order order: WalkToFacilityThenStart(job, JobLookups.SeatOf(order.customerGroupId)); break;
        }
    }

    public override void StartProcessJob(Job job)
    {
        switch (job)
        {
            // The dishes were fetched at the burger table, so this leg goes to the group's seat.
            case Job_CarryDishes carry:
                CarryToFacilityThenComplete(StaffConst.StaffStatus_InJob_CarryDishes, job, JobLookups.SeatOf(carry.CustomerGroupId));
                break;
            case Job_CleanSeat: WorkOn(StaffConst.StaffStatus_InJob_CleanTable, job); break;
            case Job_CarryEmptyPlate: CarryToFacilityThenComplete(StaffConst.StaffStatus_InJob_CarryEmptyPlate, job, WorldConst.WashMachineFacID); break;
            case Job_Order: WorkOn(StaffConst.StaffStatus_InJob_Order, job); break;
        }
    }

    /// <summary>A table the waiter cleaned itself is followed by carrying its plates to the wash machine.</summary>
    public override void OnJobComplete(Job job, bool isByPlayer)
    {
        if (!ReferenceEquals(job, processingJob)) return;
        processingJob = null;
        // A job the player starts also ends up here, with isByPlayer true, and then the waiter
        // just looks for other work.
        if (job is Job_CleanSeat && !isByPlayer)
        {
            var plates = Jobs.CreateJob(JobConst.Job_CarryEmptyPlate);
            Jobs.JobOccupied(plates);
            // Must be set before StartJob, because the start event is ignored for a job that is
            // not the held one. IsJobCanProcess refuses plate jobs, so this hand-over is how the
            // waiter gets one.
            processingJob = plates;
            Jobs.StartJob(plates, false, StaffID);
            return;
        }
        TryStartNextJob();
    }
}
