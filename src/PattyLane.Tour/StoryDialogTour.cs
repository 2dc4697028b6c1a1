/*
 * Seats a story's cast at a lobby table, puts them in the eating state and asks the story system
 * for their dialog. Show runs in a fixed order: models and system first, then the world, then the
 * party, and the dialog last, since it is created from the seated group. The section passes
 * WorldTour.Close along to clear the lobby away.
 */
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression.StoryDialog;
using PattyLane.Game.World;
using PattyLane.Game.Characters;

namespace PattyLane.Tour;

/// <summary>The lobby with a story bubble over a table whose party forms a story's cast, eating.</summary>
public static class StoryDialogTour
{
    // The bubble shows a second after its party is served.
    const float Settle = 1.4f;
    const int Table = 11;
    const int Burger = 2;
    /// <summary>
    /// Differs from ServiceScreensTour.TourGroup, whose party Ensure also creates, so the two
    /// parties stay separate groups.
    /// </summary>
    const int StoryGroup = 9_002;
    /// <summary>Customer types 1 and 2: the cast of the first story.</summary>
    static readonly int[] Cast = [1, 2];

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Lobby_Story", Settle, static _ => Show()),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => WorldTour.Close());

    static void Show()
    {
        ServiceScreensTour.Ensure();
        var registry = MSVFrame.Instance.System;
        if (!registry.IsSystemRegisted(SystemFlag.StoryDialogSystem) && GameSystemCatalogue.TryMake(SystemFlag.StoryDialogSystem, out var system))
            registry.RegistSystem(system, false);
        WorldTour.Show(generous: true, WorldConst.LobbyRegionID);
        var customers = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
        // The customers are added just once, while the seating and the dialog below are repeated
        // on each call, so a second visit reuses the same group.
        if (!customers.TryGetCustomerGroup(StoryGroup, out _))
            for (int i = 0; i < Cast.Length; i++)
            {
                var customer = FactoryManager.Instance.CustomerDataFactory.GetInstance();
                customer.SetCustomerID(StoryGroup * 10 + i, Cast[i], StoryGroup);
                customers.AddCustomer(customer, Table);
            }
        var group = customers.GetCustomerGroup(StoryGroup);
        LobbyServiceTour.SeatEating(group, Table, Burger);
        MSVFrame.GetSystem<StoryDialogSystem>(SystemFlag.StoryDialogSystem)!.CreateStoryDialog(group);
    }
}
