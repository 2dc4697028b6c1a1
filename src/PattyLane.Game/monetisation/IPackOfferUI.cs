using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation;

/// <summary>
/// A pack offer screen ("RookiePackUI", "PiggyBankUI", "GrowthBundleUI") as the shortage offers and the advice popups
/// open it: shown with an open reason, it reports the player's refusal, its close button, once per refusal.
/// </summary>
public interface IPackOfferUI
{
    /// <summary>Fills the screen just opened; the reason goes into its screen analytics.</summary>
    void Show(string openReason);

    /// <summary>The player closed the offer with its close button.</summary>
    event Action? Event_PlayerRefuseByCloseUI;
}

/// <summary>Opens a pack offer screen on "Normal" with its open reason.</summary>
public static class PackOfferScreens
{
    /// <summary>The opened offer, or null when this build has no such screen (logged by the screen manager).</summary>
    public static IPackOfferUI? Show(string view, string openReason)
    {
        var offer = UIManager.Instance.TryShowView<UIView>(view, UIManager.NormalLayer, -1) as IPackOfferUI;
        offer?.Show(openReason);
        return offer;
    }
}
