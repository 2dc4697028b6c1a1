/*
 * Holds a customer group's id while its order is being taken and looks up the seat and the order
 * from it when they are needed. The note stands at the group's seat from creation until the start,
 * and completion puts the group's order into the kitchen queue.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>Take a seated group's order; its completion sends the order to the kitchen.</summary>
public sealed class Job_Order : Job
{
    public int customerGroupId;

    public override string JobStr => JobConst.Job_Order;
    public override string JobHintType => "WorldUI_JobNote_Order";
    public override string JobHintStr => "HINTJUMP_CLICKTOORDER";

    public override void SetJobParams(params object?[] args) => customerGroupId = JobLookups.IntArg(args, JobStr);

    public override void SetJobParams(int id) => customerGroupId = id;

    public override int GetJobRegionID() => JobLookups.RegionOf(JobLookups.SeatOf(customerGroupId));

    public override void OnCreateJob() => WorldUIManager.InScene?.AddUsualJobNotes(this, JobLookups.SeatOf(customerGroupId));

    public override void OnStartProcessJob(bool isByPlayer, int staffId) => WorldUIManager.InScene?.RemoveUsualJobNotes(this);

    public override void OnCompleteJob()
    {
        // A missing kitchen throws before the order is queued or the tutorial counts it.
        var kitchen = MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem)
            ?? throw new InvalidOperationException("[Job_Order]: the kitchen system is not registered.");
        kitchen.EnqueueNewOrder(JobLookups.OrderModel.GetOrderData(customerGroupId));
        TutorialSystem.CountGuide(GuideEnumType.OrderDishes);
        // Shown while no group has been counted as served; Job_CleanSeat tests for 1 instead,
        // because payment has counted the first group by then.
        if (JobLookups.ServeCustomersCount == 0) ZOVGuideHintUI.Open()?.ShowHint("FIRSTORDERHINT_CHEFWORKING", null, 3);
    }
}
