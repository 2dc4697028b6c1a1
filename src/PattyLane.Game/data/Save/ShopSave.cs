namespace PattyLane.Game.Data.Save;

/// <summary>The shop's record: free diamonds, refreshes, packs bought and the material shop slots. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class ShopSave
{
    public long LastTimeReciveFreeDiamondDate;
    public long LastTimeRefreshTime;
    public int GetFreeDiamondTime;
    public long NextTimeAutoRefreshShopItemsDate;
    public int ShopItemPlayerRefreshTime;
    /// <summary>Pack id to times bought.</summary>
    public Int2IntPair[] AllGiftPackPlayerPurchased = [];
    public Int2IntPair[] AllDiamondPackPlayerPurchased = [];
    /// <summary>The current material shop slots.</summary>
    public ShopItemPurchaseInfo[] AllShopItemPurchaseInfos = [];
    public Int2IntPair[] AllShopItemRefreshIntervalRemain = [];
    /// <summary>Refreshes left until the next discounted refresh.</summary>
    public int ShopMatRefreshDiscountIntervalRemain;
}
