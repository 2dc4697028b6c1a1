/*
 * Books the income of one drive-thru order and sells its dishes at one of two moments: at the
 * start for staff, at completion for the player. The start records that choice in sellOnComplete,
 * and OnCompleteJob reads it so that the dishes are not sold twice. The money is added at
 * completion in both cases.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Order;

using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>
/// Check out a car at the pickup window: its order's dishes count as sold and its profit is booked; no served
/// customer, no follow-up job. The player's checkout runs through the receipt and sells on confirm.
/// </summary>
public sealed class Job_DTCashier : Job
{
    public const string IncomeSource = "DT订单收益";
    /// <summary>The drive-thru counter at the pickup window.</summary>
    public const int DTBarCounterFacID = 60;

    public IDTOrderCar CarData = null!;
    bool sellOnComplete;

    public override string JobStr => JobConst.Job_DTCashier;
    public override string JobHintType => "WorldUI_JobNote_Cashier";

    /// <summary>
    /// A null or empty list, or a first element of another type, throws. The matched car is typed
    /// IDTOrderCar, so the call binds to the object overload below and does not recurse.
    /// </summary>
    public override void SetJobParams(params object?[] args) =>
        SetJobParams(args is [IDTOrderCar car, ..] ? car : throw new ArgumentException("[Job_DTCashier]: the first parameter must be the car's record.", nameof(args)));

    public override void SetJobParams(object arg)
    {
        CarData = arg as IDTOrderCar ?? throw new ArgumentException("[Job_DTCashier]: the first parameter must be the car's record.", nameof(arg));
        // Clears the choice left by an earlier checkout on the same object.
        sellOnComplete = false;
    }

    public override int GetJobRegionID() => WorldConst.DriveThruRegionID;

    public override void OnCreateJob() => WorldUIManager.InScene?.AddUsualJobNotes(this, DTBarCounterFacID);

    public override void OnStartProcessJob(bool isByPlayer, int staffId)
    {
        sellOnComplete = isByPlayer;
        if (isByPlayer) OrderUI.ShowReceipt(this);
        else Job_Cashier.SellOrder(JobLookups.OrderModel.GetDTOrderData(CarData.CarGroupID));
        WorldUIManager.InScene?.RemoveUsualJobNotes(this);
    }

    public override void OnCompleteJob()
    {
        // Looked up again by the car's group id, so the order must still be in the model at
        // completion.
        var order = JobLookups.OrderModel.GetDTOrderData(CarData.CarGroupID);
        if (sellOnComplete) Job_Cashier.SellOrder(order);
        int profit = order.GetProfit();
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        // The delayed fly-in and the money hint are for a player looking at the drive-thru;
        // otherwise the same profit is added with no delay.
        if (JobLookups.RegionInView == WorldConst.DriveThruRegionID)
        {
            resources?.AddMoney(profit, Job_Cashier.FlyInDelay, IncomeSource, profit);
            if (JobLookups.JobHintPtOf(DTBarCounterFacID) is { } from) HudScreens.ShowMoneyGetHint(from);
        }
        else
        {
            resources?.AddMoney(profit, 0f, IncomeSource, profit);
        }
    }
}
