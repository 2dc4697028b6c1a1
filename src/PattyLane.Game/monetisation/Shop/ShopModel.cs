/*
 * Holds the shop's saved state and the small rules that change it, while ShopSystem decides when
 * to call them. ReadSave either restores everything from the save or falls back to InitAllParams,
 * whose unset values ShopSystem replaces when it starts. The dictionaries and the transaction set
 * are cleared and refilled in place, but the offer list is replaced as a whole at each re-roll and
 * load. A list reference kept from before is therefore out of date.
 */
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>
/// The shop's state: the daily free diamonds, the material offers with their re-roll schedule, the paid re-rolls of
/// today, the packs bought, and the store transactions already granted (so none is granted twice).
/// </summary>
public sealed class ShopModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.ShopModel;

    public DateTime LastTimeReciveFreeDiamondDate { get; private set; }
    /// <summary>
    /// When the daily counters were last reset; DateTime.MinValue means never. ShopSystem compares
    /// its day with today at start.
    /// </summary>
    public DateTime LastTimeRefreshTime { get; private set; }
    /// <summary>
    /// Free diamonds taken since the last daily reset; above 0 means today's are gone.
    /// </summary>
    public int GetFreeDiamondTime { get; private set; }
    public List<ShopItemPurchaseInfo> AllShopItemPurchaseInfos { get; private set; } = new();
    /// <summary>
    /// Offer id to the re-rolls it still has to sit out. An offer without an entry may be drawn.
    /// </summary>
    public Dictionary<int, int> AllShopItemRefreshIntervalRemain { get; } = new();
    /// <summary>
    /// Re-rolls until the discounts, counting the discounted one: at 1 the next re-roll has them. 0
    /// means not drawn yet, and ShopSystem draws a value at start.
    /// </summary>
    public int ShopMatRefreshDiscountIntervalRemain { get; set; }
    /// <summary>
    /// When the next automatic re-roll is due; DateTime.MinValue means none has been scheduled.
    /// </summary>
    public DateTime NextTimeAutoRefreshShopItemsDate { get; set; }
    public int ShopItemPlayerRefreshTime { get; private set; }
    public Dictionary<int, int> AllGiftPackPlayerPurchased { get; } = new();
    public Dictionary<int, int> AllDiamondPackPlayerPurchased { get; } = new();

    /// <summary>The player opened the shop from the main screen today; not saved.</summary>
    public bool IsPlayerManuallyEnterShop { get; private set; }

    /// <summary>Store transactions granted, by the store's transaction id.</summary>
    public HashSet<string> GrantedTransactionIds { get; } = new(StringComparer.Ordinal);

    public override void ReadSave(Save? save)
    {
        var r = save?.ShopSave;
        if (r == null)
        {
            InitAllParams();
            return;
        }
        LastTimeReciveFreeDiamondDate = Extension.TimeStamp2DateTime(r.LastTimeReciveFreeDiamondDate);
        LastTimeRefreshTime = Extension.TimeStamp2DateTime(r.LastTimeRefreshTime);
        // Negative counts from a save are raised to 0, here and for the two counters below.
        GetFreeDiamondTime = Math.Max(0, r.GetFreeDiamondTime);
        NextTimeAutoRefreshShopItemsDate = Extension.TimeStamp2DateTime(r.NextTimeAutoRefreshShopItemsDate);
        ShopItemPlayerRefreshTime = Math.Max(0, r.ShopItemPlayerRefreshTime);
        ShopMatRefreshDiscountIntervalRemain = Math.Max(0, r.ShopMatRefreshDiscountIntervalRemain);
        Fill(AllGiftPackPlayerPurchased, r.AllGiftPackPlayerPurchased);
        Fill(AllDiamondPackPlayerPurchased, r.AllDiamondPackPlayerPurchased);
        Fill(AllShopItemRefreshIntervalRemain, r.AllShopItemRefreshIntervalRemain);
        // Null entries are dropped, so code walking the offers needs no null check.
        AllShopItemPurchaseInfos = r.AllShopItemPurchaseInfos.Where(static i => i != null).ToList();
        GrantedTransactionIds.Clear();
        foreach (var id in r.GrantedTransactionIds)
            if (!string.IsNullOrEmpty(id)) GrantedTransactionIds.Add(id);
        // Not part of the save, so each load starts with it unset.
        IsPlayerManuallyEnterShop = false;
    }

    static void Fill(Dictionary<int, int> map, Int2IntPair[] pairs)
    {
        // Emptied first so that nothing from an earlier load survives. With the pairs (5, 1) and
        // (5, 3) the value 1 stays, because TryAdd refuses the second instead of throwing.
        map.Clear();
        foreach (var p in pairs)
        {
            if (p == null) continue;
            if (!map.TryAdd(p.key, p.value)) Log.Warning($"[ShopModel]: key {p.key} is stored twice; the first is kept.");
        }
    }

    /// <summary>
    /// Leaves the dates at MinValue, the interval at 0 and the offers empty, which
    /// ShopSystem.OnStartSystem reads as the signs to schedule, reset the day, draw an interval and
    /// roll offers.
    /// </summary>
    public void InitAllParams()
    {
        LastTimeReciveFreeDiamondDate = DateTime.MinValue;
        LastTimeRefreshTime = DateTime.MinValue;
        NextTimeAutoRefreshShopItemsDate = DateTime.MinValue;
        GetFreeDiamondTime = 0;
        ShopItemPlayerRefreshTime = 0;
        ShopMatRefreshDiscountIntervalRemain = 0;
        AllGiftPackPlayerPurchased.Clear();
        AllDiamondPackPlayerPurchased.Clear();
        AllShopItemRefreshIntervalRemain.Clear();
        AllShopItemPurchaseInfos = new List<ShopItemPurchaseInfo>();
        GrantedTransactionIds.Clear();
        IsPlayerManuallyEnterShop = false;
    }

    public void DailyRefreshShop(DateTime now)
    {
        // Only the per-day state is reset; offers, their schedule, pack counts and granted
        // transactions outlive the day.
        LastTimeRefreshTime = now;
        GetFreeDiamondTime = 0;
        ShopItemPlayerRefreshTime = 0;
        IsPlayerManuallyEnterShop = false;
    }

    public void AddFreeDiamondTime(DateTime now)
    {
        GetFreeDiamondTime++;
        LastTimeReciveFreeDiamondDate = now;
    }

    /// <summary>
    /// A pack without an entry counts as 0, so its first purchase stores 1.
    /// </summary>
    public void AddDiamondPackPurchaseTime(int diamondId) =>
        AllDiamondPackPlayerPurchased[diamondId] = AllDiamondPackPlayerPurchased.GetValueOrDefault(diamondId) + 1;

    /// <summary>
    /// The mere presence of an entry blocks the offer, whatever its value, so a finished entry has
    /// to be removed and not left at 0.
    /// </summary>
    public bool IsShopMatCanRefresh(int shopMatId) => !AllShopItemRefreshIntervalRemain.ContainsKey(shopMatId);

    public void AddShopMatRefreshInterval(int shopmatId, int intervalTime) => AllShopItemRefreshIntervalRemain[shopmatId] = intervalTime;

    public void ReduceAllShopMatRefreshInterval()
    {
        // The keys are copied first because the loop changes and removes entries of the same
        // dictionary.
        foreach (var key in AllShopItemRefreshIntervalRemain.Keys.ToList())
        {
            int left = AllShopItemRefreshIntervalRemain[key];
            // An entry of 2 becomes 1 and is removed on the next call. As the re-roll filters
            // before it calls this, such an offer misses two re-rolls and can return in the third.
            if (left <= 1) AllShopItemRefreshIntervalRemain.Remove(key);
            else AllShopItemRefreshIntervalRemain[key] = left - 1;
        }
    }

    /// <summary>
    /// The list is kept as passed, not copied, so the caller shares it with the model.
    /// </summary>
    public void SetShopPurchaseInfos(List<ShopItemPurchaseInfo> infos) => AllShopItemPurchaseInfos = infos;

    public void AddPlayerRefreshTime() => ShopItemPlayerRefreshTime++;

    public void PlayerEnterShopManually() => IsPlayerManuallyEnterShop = true;
}
