using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.World;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Tour;

/// <summary>
/// The lobby in service: the receipt's party of three seated at table 8, eating from a half-eaten plate, one of them
/// telling a dish in a bubble, and the next table's order waiting under its job note.
/// </summary>
public static class LobbyServiceTour
{
    const float Settle = 0.6f;
    const int Table = 8;
    const int Burger = 1;
    const int Drink = 201;
    const int NextTable = 11;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Lobby_Service", Settle, static _ => Show()),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => WorldTour.Close());

    static void Show()
    {
        var teller = SeatParty();
        // A bubble says one entry of the order as the game tells it: the dish and how many.
        teller?.ShowBubble(OrderTelling.BubbleText(Drink, 3), 30f);
        WorldUIManager.Instance.AddUsualJobNotes(new Job_Order(), NextTable);
    }

    /// <summary>The lobby with the receipt's party seated and eating at table 8; returns the member who talks.</summary>
    internal static CustomerCtrl? SeatParty()
    {
        ServiceScreensTour.Ensure();
        WorldTour.Show(generous: true, WorldConst.LobbyRegionID);
        var customers = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
        return SeatEating(customers.GetCustomerGroup(ServiceScreensTour.TourGroup), Table, Burger);
    }

    /// <summary>The group's actors sat at the table, eating from a half-eaten plate of the staple; its first member.</summary>
    internal static CustomerCtrl? SeatEating(CustomerGroup group, int table, int staple)
    {
        group.TargetFacID = table;
        var characters = CharacterManager.Instance;
        CustomerCtrl? first = null;
        for (int i = 0; i < group.AllCustomers.Count; i++)
        {
            var member = group.AllCustomers[i];
            // Standing at its chair's reach point, the walk to the seat ends at once and the member sits.
            var ctrl = characters.Spawn(member.CustomerID, member.CustomerType, group.GroupID, CustomerWorldPoints.SeatReach(table, i));
            ctrl.StartCustomerLogic(CustomerConst.CustomerStatus_MoveToSeat);
            first ??= ctrl;
        }
        var meal = FactoryManager.Instance.CustomerEatDataFactory.GetInstance();
        meal.Set(group.GroupID, 0, 20f);
        meal.CustomerEatTimePass = 8f;
        TableDishesManager.Instance.ShowTableDishes(table, staple, meal);
        characters.CustomersStartEat(group.GroupID);
        return first;
    }
}
