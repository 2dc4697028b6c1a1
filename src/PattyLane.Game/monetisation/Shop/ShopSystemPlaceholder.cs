using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>The shop, not in this build: never refreshed, no free daily diamond waiting, never entered.</summary>
public sealed class ShopSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.ShopSystem;

    /// <summary>Refreshes of the shop's materials since the shop's daily refresh.</summary>
    public int ShopItemPlayerRefreshTime => 0;

    /// <summary>The free daily diamond is not received yet today.</summary>
    public bool IsFreeDiamondWaiting => false;

    public bool IsPlayerManuallyEnterShop => false;

    public void PlayerEnterShopManually() { }

    /// <summary>Money is short: the money supply offers ("MoneySupplyUI").</summary>
    public void ShowMoneySupply(int shortfall) =>
        Log.Info($"[ShopSystemPlaceholder]: the money supply screen is not part of this build; {shortfall} money short.");

    /// <summary>Diamonds are short: the diamond supply offers ("DiamondSupplyUI").</summary>
    public void ShowDiamondSupply() => Log.Info("[ShopSystemPlaceholder]: the diamond supply screen is not part of this build.");

    /// <summary>The free daily diamond was received.</summary>
    public event Action? OnRecieveFreeDiamond { add { } remove { } }

    /// <summary>The shop's daily refresh ran during play.</summary>
    public event Action? OnShopDailyRefreshRuntime { add { } remove { } }
}
