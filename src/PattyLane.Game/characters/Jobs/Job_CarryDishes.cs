/*
 * Handles one serving trip for the customer group whose id SetJobParams stores, so that id must be
 * set before any other step. Creation posts the kitchen note, the start removes it, and completion
 * lays the dishes on the group's table. A player's start launches a star whose landing reports the
 * job complete; after a staff start, nothing here reports it.
 */
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.World;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>Carry a group's finished dishes from the kitchen to its table; the player's tap sends a star instead.</summary>
public sealed class Job_CarryDishes : Job
{
    public int CustomerGroupId;
    readonly Action onStarLanded;

    /// <summary>
    /// Captures the job, not a group id, so one delegate stays valid when the id changes.
    /// </summary>
    public Job_CarryDishes() => onStarLanded = () => JobLookups.JobSystem.JobComplete(this, true);

    public override string JobStr => JobConst.Job_CarryDishes;
    public override string JobHintType => "WorldUI_JobNote_CarryDishes";
    public override string JobHintStr => "HINTJUMP_CLICKTOCARRYDISHES";

    public override void SetJobParams(params object?[] args) => CustomerGroupId = JobLookups.IntArg(args, JobStr);

    public override void SetJobParams(int id) => CustomerGroupId = id;

    public override int GetJobRegionID() => WorldConst.KitchenRegionID;

    public override void OnCreateJob()
    {
        WorldUIManager.InScene?.AddCarryDishesJobNotes(this);
        // Only while the served count is 0.
        if (JobLookups.ServeCustomersCount == 0) ZOVGuideHintUI.Open()?.ShowHint("FIRSTORDERHINT_CARRYDISHES", this, 0);
    }

    public override void OnStartProcessJob(bool isByPlayer, int staffId)
    {
        WorldUIManager.InScene?.RemoveCarryDishesJobNotes(this);
        if (isByPlayer)
            JobStarFlight.Fly(JobLookups.JobHintPtOf(WorldConst.HamburgerTableFacilityFacID), JobLookups.SeatTableOf(JobLookups.SeatOf(CustomerGroupId)), true, onStarLanded);
    }

    public override void OnCompleteJob()
    {
        // Seat and order are looked up now, so the group's order must still exist.
        int seat = JobLookups.SeatOf(CustomerGroupId);
        var order = JobLookups.OrderModel.GetOrderData(CustomerGroupId);
        // Without a TableDishesManager this is skipped, arguments included, yet the guide count
        // still advances.
        TableDishesManager.InScene?.ShowTableDishes(seat, order.GetHamburgerID(), JobLookups.CustomerModel.GetCustomerEatData(CustomerGroupId));
        TutorialSystem.CountGuide(GuideEnumType.ServingDishes);
    }

    public override void ProcessJobJump()
    {
        JobLookups.SwitchRegion(GetJobRegionID());
        WorldUIManager.InScene?.TryShowHintForJump(this, true, JobHintStr);
    }
}
