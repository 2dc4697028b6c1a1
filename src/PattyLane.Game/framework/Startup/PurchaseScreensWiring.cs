using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Monetisation;

namespace PattyLane.Game.Framework.Startup;

/// <summary>Connects the store purchases to their blocker and warning screens once the screens are up.</summary>
public static class PurchaseScreensWiring
{
    public static void Install() => SDKManager.Instance.PurchaseScreens = new StorePurchaseScreens();
}
