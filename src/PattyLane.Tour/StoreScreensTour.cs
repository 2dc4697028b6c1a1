using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.UI.Screens.Rename;

namespace PattyLane.Tour;

/// <summary>What a store purchase shows: the input blocker while the store works, and the store warning.</summary>
public static class StoreScreensTour
{
    public static readonly IReadOnlyList<string> Screens = [UIStatic.ADBlockRaycastUI, UIStatic.FlowingHintUI];

    /// <summary>Time for the dialog and the warning to open.</summary>
    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        // The blocker over whatever screen the purchase started from (here a dialog).
        new(UIStatic.ADBlockRaycastUI + "_Purchasing", PopupSettle, static c =>
        {
            c.Show<RenameUI>(UIStatic.RenameUI);
            new StorePurchaseScreens().ShowPurchaseBlocker("UNDERPURCHASING");
        }),
        new(UIStatic.FlowingHintUI + "_StoreWarning", PopupSettle, static _ => new StorePurchaseScreens().ShowFlowingWarning("NOCONNECTIONTOSTORE")),
    ];

    public static readonly TourSection Section = new(Screens, Stops);
}
