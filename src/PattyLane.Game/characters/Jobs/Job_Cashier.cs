using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Order;

using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>
/// Check a group out: the order's dishes count as sold, its profit is booked, the order is removed and the seat
/// waits to be cleaned. A checkout the player works in person runs through the receipt screen, and its dishes count
/// as sold when the player confirms it.
/// </summary>
public sealed class Job_Cashier : Job
{
    public const string IncomeSource = "大堂订单收益";
    public const float FlyInDelay = 1.2f;

    public int CustomerGroupId;
    bool sellOnComplete;

    public override string JobStr => JobConst.Job_Cashier;
    public override string JobHintType => "WorldUI_JobNote_Cashier";
    public override string JobHintStr => "HINTJUMP_CLICKTOCASHER";

    public override void SetJobParams(params object?[] args) => SetJobParams(JobLookups.IntArg(args, JobStr));

    public override void SetJobParams(int id)
    {
        CustomerGroupId = id;
        sellOnComplete = false;
    }

    public override int GetJobRegionID() => JobLookups.RegionOf(JobLookups.SeatOf(CustomerGroupId));

    public override void OnCreateJob()
    {
        WorldUIManager.InScene?.AddUsualJobNotes(this, JobLookups.SeatOf(CustomerGroupId));
        if (JobLookups.ServeCustomersCount == 0) ZOVGuideHintUI.Open()?.ShowHint("FIRSTORDERHINT_CASHIER", this, 0);
    }

    public override void OnStartProcessJob(bool isByPlayer, int staffId)
    {
        sellOnComplete = isByPlayer;
        if (isByPlayer) OrderUI.ShowReceipt(this);
        else SellOrder(JobLookups.OrderModel.GetOrderData(CustomerGroupId));
        WorldUIManager.InScene?.RemoveUsualJobNotes(this);
    }

    public override void OnCompleteJob()
    {
        var order = JobLookups.OrderModel.GetOrderData(CustomerGroupId);
        if (sellOnComplete) SellOrder(order);
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.TryAddServeCustomers(1);
        TutorialSystem.CountGuide(GuideEnumType.ConfirmBill);
        int profit = order.GetProfit();
        int seat = JobLookups.SeatOf(CustomerGroupId);
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (IsLookingAtSeats(JobLookups.RegionInView))
        {
            resources?.AddMoney(profit, FlyInDelay, IncomeSource, profit);
            if (JobLookups.JobHintPtOf(seat) is { } from) HudScreens.ShowMoneyGetHint(from);
        }
        else
        {
            resources?.AddMoney(profit, 0f, IncomeSource, profit);
        }
        MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)?.RemoveOrderData(CustomerGroupId);
        JobLookups.JobSystem.CreateJob(JobConst.Job_CleanSeat, seat);
        // The jar counts the checkout's tip; without a scene the tip is still counted.
        if (WorldUIManager.InScene is { } ui) ui.ShowWorldTipIncomeHint();
        else MSVFrame.GetSystem<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem)?.ProcessCheckoutTip();
    }

    /// <summary>The lobby (2) and the private rooms (4 to 6) show the money flying in.</summary>
    static bool IsLookingAtSeats(int regionId) => regionId is WorldConst.LobbyRegionID or WorldConst.IndeArea1RegionID or WorldConst.IndeArea2RegionID or WorldConst.IndeArea3RegionID;

    /// <summary>Counts the order's dishes as sold: staples, then snacks, then drinks, each in its map's order.</summary>
    internal static void SellOrder(OrderData order)
    {
        var dishes = MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem);
        if (dishes == null) return;
        foreach (var (id, amount) in order.Hamburgers) dishes.SoldDishes(id, amount);
        foreach (var (id, amount) in order.Snacks) dishes.SoldDishes(id, amount);
        foreach (var (id, amount) in order.Drinks) dishes.SoldDishes(id, amount);
    }
}
