using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>
/// The lobby kitchen at work: two fryers at the stove, the assembler at the hamburger table and the snack chef at the
/// fryer, each in its making animation with the station effects, under the progress bars of two queued orders.
/// </summary>
public static class KitchenWorkingTour
{
    const float Settle = 0.6f;
    static readonly int[] Chefs = [TourGame.Cook, 14, TourGame.TopCook, 4];
    // The tour's state lives in the run it pictures.
    sealed class Shown { public readonly List<StaffCtrl> Chefs = new(); }
    static List<StaffCtrl> shown => EngineHost.Require.RunState<Shown>().Chefs;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Kitchen_Working", Settle, static _ => Show()),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => Close());

    static void Show()
    {
        TourGame.Ensure();
        var registry = MSVFrame.Instance.System;
        foreach (var flag in new[] { SystemFlag.OrderSystem, SystemFlag.KitchenSystem })
            if (!registry.IsSystemRegisted(flag) && GameSystemCatalogue.TryMake(flag, out var system)) registry.RegistSystem(system, false);
        WorldTour.Show(generous: true, WorldConst.KitchenRegionID);

        // Two tables' orders in the kitchen: the stations start making them at once.
        var orders = MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)!;
        var kitchen = MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem)!;
        kitchen.EnqueueNewOrder(orders.CreateOrder(901, new() { [1] = 2, [2] = 1 }, new() { [102] = 3 }, new() { [201] = 2 }));
        kitchen.EnqueueNewOrder(orders.CreateOrder(902, new() { [3] = 1 }, new() { [124] = 2 }, new() { [209] = 1 }));
        var model = MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)!;
        var lobby = model.Lobby;
        var ui = WorldUIManager.Instance;
        if (lobby.CurMakingSnacks_1 is { } s1) ui.ShowSnackBar(false, true, s1.DishesID, lobby.CurSnacks1MakeQueue.Count);
        if (lobby.CurMakingSnacks_2 is { } s2) ui.ShowSnackBar(false, false, s2.DishesID, lobby.CurSnacks2MakeQueue.Count);
        if (lobby.CurMakingDrinks is { } d) ui.ShowDrinkBar(false, d.DishesID, lobby.DrinksMakeQueue.Count);
        for (int slot = 0; slot < KitchenStations.HamburgerSlotCount; slot++)
            if (lobby.CurMakingHamburgers[slot] != null) ui.ShowStapleSlot(false, slot);

        // The chefs, hired and standing at their stations: they go straight to work.
        var staff = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!;
        var characters = CharacterManager.Instance;
        foreach (var id in Chefs)
        {
            if (!staff.IsStaffBeHired(id)) staff.HireNewStaff(new StaffData(id));
            characters.GenerateStaff(id);
            var chef = characters.GetStaffCtrl(id)!;
            chef.Node!.Position = chef.IdlePt.Position;
            chef.AutoSetItemRenderOrder();
            chef.StartStaffLogic();
            shown.Add(chef);
        }
    }

    static void Close()
    {
        // The actors leave the kitchen's and the jobs' events before the world they stand in goes.
        foreach (var chef in shown) chef.OnRecycle();
        shown.Clear();
        WorldTour.Close();
    }
}
