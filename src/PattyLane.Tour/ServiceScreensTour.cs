/*
 * Seats a party of three in the customer model, gives it an order, and opens the order screen on a
 * cashier job that carries just the party's group id. The stop calls Ensure first, so the party
 * and its order exist before the screen is shown. Ensure checks for each piece before adding it
 * and can be called again, as StoryDialogTour does to get the customer model.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Order;
using PattyLane.Game.UI.Screens.Order;
using PattyLane.Game.Characters;

namespace PattyLane.Tour;

/// <summary>The cashier's receipt for a party of three with staples, drinks and snacks.</summary>
public static class ServiceScreensTour
{
    public static readonly IReadOnlyList<string> Screens = [UIStatic.OrderUI];

    const float PopupSettle = 0.9f;
    internal const int TourGroup = 9_001;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.OrderUI, PopupSettle, static c =>
        {
            var cashier = Ensure();
            c.Show<OrderUI>(UIStatic.OrderUI).Show(cashier);
        }),
    ];

    /// <summary>
    /// Has to stay below Screens and Stops: static initializers run in textual order, so higher up
    /// it would receive null for both.
    /// </summary>
    public static readonly TourSection Section = new(Screens, Stops);

    /// <summary>The tour's restaurant, with the customer and order models (made, not started) holding one seated party and its order.</summary>
    internal static Job_Cashier Ensure()
    {
        TourGame.Ensure();
        var frame = MSVFrame.Instance;
        foreach (var flag in new[] { SystemFlag.CustomerSystem, SystemFlag.OrderSystem })
        {
            if (frame.System.IsSystemRegisted(flag) || !GameSystemCatalogue.TryMake(flag, out var system)) continue;
            frame.System.RegistSystem(system, false);
        }
        var customers = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
        if (!customers.TryGetCustomerGroup(TourGroup, out _))
        {
            int[] types = [1, 2, 3];
            for (int i = 0; i < types.Length; i++)
            {
                var customer = FactoryManager.Instance.CustomerDataFactory.GetInstance();
                // Ids come from the group: 9001 * 10 + i gives 90010, 90011 and 90012, clear of
                // the story party's 90020 and 90021.
                customer.SetCustomerID(TourGroup * 10 + i, types[i], TourGroup);
                customers.AddCustomer(customer, 8);
            }
        }
        var orders = MSVFrame.GetModel<OrderModel>(ModelFlag.OrderModel)!;
        // Checked apart from the party, so a group that already exists without an order still gets
        // one. The values in each dictionary add up to three, the party's size.
        if (!orders.AllOrderDatas.ContainsKey(TourGroup))
            MSVFrame.GetSystem<OrderSystem>(SystemFlag.OrderSystem)!.CreateOrder(TourGroup,
                new() { [1] = 2, [2] = 1 }, new() { [102] = 2, [124] = 1 }, new() { [201] = 3 });
        return new Job_Cashier { CustomerGroupId = TourGroup };
    }
}
