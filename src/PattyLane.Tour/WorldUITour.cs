/*
 * Stages two tour stops that fill the world with its overlay widgets, one over the lobby and one
 * over the kitchen. Each stop first calls TourGame.Ensure and WorldTour.Show for its region, then
 * drives WorldUIManager with fixed facility, dish and timing values. Point builds the nodes the
 * lobby bubbles hang from, and Item builds the half-made dishes that are put into the kitchen
 * model. Section hands WorldTour.Close to the tour alongside the stops.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>
/// The widgets over the world: job notes, an order bubble, a complaint bubble and the tip jar over the lobby, and the
/// kitchen's progress bars with their counts.
/// </summary>
public static class WorldUITour
{
    const float Settle = 0.3f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Lobby_Widgets", Settle, static _ => Lobby()),
        new("World_Kitchen_Widgets", Settle, static _ => Kitchen()),
    ];

    /// <summary>
    /// Must stay below Stops: static initialisers run in textual order, so moved above it this
    /// would receive null.
    /// </summary>
    public static readonly TourSection Section = new([], Stops, static _ => WorldTour.Close());

    static void Lobby()
    {
        TourGame.Ensure();
        WorldTour.Show(generous: true, WorldConst.LobbyRegionID);
        var ui = WorldUIManager.Instance;
        ui.AddUsualJobNotes(new Job_Order(), 8);
        ui.AddUsualJobNotes(new Job_Cashier(), 11);
        ui.AddUsualJobNotes(new Job_CleanSeat(), 14);
        var world = WorldManager.Instance;
        var bubbleAt = Point(world, 18, new Vector3(-0.4f, 0.2f, 0f));
        ui.GetOrderBubble().ShowContent(PattyLane.Game.Characters.OrderTelling.BubbleText(1, 2), bubbleAt, 30f);
        var talkAt = Point(world, 20, new Vector3(-0.6f, 0.4f, 0f));
        ui.ShowDialog(DialogKey(), talkAt);
        // The jar as it stands after a few paid checkouts.
        ui.ShowWorldTipIncomeHint();
        ui.TipIncome.Show();
        for (int i = 0; i < 3; i++) ui.ShowWorldTipIncomeHint();
    }

    static void Kitchen()
    {
        TourGame.Ensure();
        // Registers the kitchen system only if it is absent, so running the stop again does not
        // register a second one.
        if (!MSVFrame.Instance.System.IsSystemRegisted(SystemFlag.KitchenSystem) && GameSystemCatalogue.TryMake(SystemFlag.KitchenSystem, out var system))
            MSVFrame.Instance.System.RegistSystem(system, false);
        WorldTour.Show(generous: true, WorldConst.KitchenRegionID);
        var kitchen = MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)!.Lobby;
        kitchen.CurMakingSnacks_1 = Item(102, 6f, 2.5f);
        kitchen.CurMakingSnacks_2 = Item(124, 6f, 4.5f);
        kitchen.CurMakingDrinks = Item(201, 4f, 1f);
        // The three entries stand at different points: 1.5 of 8 is about 19%, 5.2 of 8 is 65% and
        // 0.2 of 8 is 2.5%.
        kitchen.CurMakingHamburgers[0] = Item(1, 8f, 1.5f);
        kitchen.CurMakingHamburgers[1] = Item(2, 8f, 5.2f);
        kitchen.CurMakingHamburgers[2] = Item(1, 8f, 0.2f);
        var ui = WorldUIManager.Instance;
        ui.ShowSnackBar(false, true, 102, 2);
        ui.ShowSnackBar(false, false, 124, 0);
        ui.ShowDrinkBar(false, 201, 3);
        for (int slot = 0; slot < 3; slot++) ui.ShowStapleSlot(false, slot);
    }

    static KitchenItemMake Item(int dishesId, float need, float pass)
    {
        var item = new KitchenItemMake();
        item.Set(dishesId, need);
        item.SetCookTime(0f);
        // Written last, so the elapsed time given here stands whatever Set and SetCookTime do to
        // it.
        item.MakeTimePass = pass;
        return item;
    }

    static Node Point(WorldManager world, int facId, Vector3 offset)
    {
        var node = new Node("BubbleTalkPt", world.Node);
        // A missing facility or node falls back to the origin, so the bubble still gets a place:
        // the offset (-0.4, 0.2, 0) then gives (-0.4, 1.8, 0).
        var at = world.GetFacilityByFacID(facId)?.Node?.Position ?? Vector3.Zero;
        node.Position = at + offset + new Vector3(0f, 1.6f, 0f);
        return node;
    }

    static string DialogKey()
    {
        // Returns on the first entry enumerated, so the loop body runs at most once; with no
        // dialogs loaded the key is empty.
        foreach (var info in PattyLane.Game.Data.DataManager.Instance.allDialogInfos.Values) return info.ContentKey;
        return "";
    }
}
