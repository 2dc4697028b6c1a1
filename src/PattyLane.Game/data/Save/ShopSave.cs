using PattyLane.Game.Framework;
using PattyLane.Game.Monetisation.Shop;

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
    /// <summary>Store transactions already granted, so a purchase the store hands out again is not granted twice.</summary>
    public string[] GrantedTransactionIds = [];

    public static ShopSave Get(ShopModel model) => new()
    {
        LastTimeReciveFreeDiamondDate = Extension.DateTime2TimeStamp(model.LastTimeReciveFreeDiamondDate),
        LastTimeRefreshTime = Extension.DateTime2TimeStamp(model.LastTimeRefreshTime),
        GetFreeDiamondTime = model.GetFreeDiamondTime,
        NextTimeAutoRefreshShopItemsDate = Extension.DateTime2TimeStamp(model.NextTimeAutoRefreshShopItemsDate),
        ShopItemPlayerRefreshTime = model.ShopItemPlayerRefreshTime,
        AllGiftPackPlayerPurchased = Pairs(model.AllGiftPackPlayerPurchased),
        AllDiamondPackPlayerPurchased = Pairs(model.AllDiamondPackPlayerPurchased),
        AllShopItemPurchaseInfos = model.AllShopItemPurchaseInfos.ToArray(),
        AllShopItemRefreshIntervalRemain = Pairs(model.AllShopItemRefreshIntervalRemain),
        ShopMatRefreshDiscountIntervalRemain = model.ShopMatRefreshDiscountIntervalRemain,
        GrantedTransactionIds = model.GrantedTransactionIds.Order(StringComparer.Ordinal).ToArray(),
    };

    static Int2IntPair[] Pairs(Dictionary<int, int> map) => map.Select(static p => new Int2IntPair(p.Key, p.Value)).ToArray();
}
