using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Data;

// Lookups over the restaurant's own tables: regions, facilities and their levels, player levels and their
// hints, dishes and dish levels, items.
public sealed partial class DataManager
{
    public Dictionary<int, RegionInfo> AllRegionInfos => allRegionInfos;

    public RegionInfo GetRegionInfo(int id) => GetOrFail(allRegionInfos, id, "Region");

    public FacilityInfo GetFacilityInfo(int id) => GetOrFail(allFacilityInfos, id, "Facility");

    /// <summary>The facility rows of a region in file order; a region without facilities fails.</summary>
    public List<FacilityInfo> GetFacilityInfoList(int regionId) => GetOrFail(allFacilityRegion2FacListMap, regionId, "Facility by region");

    public int GetFacilityShowVFX(int id) => GetFacilityInfo(id).ShowVFX;

    public Dictionary<int, Dictionary<int, FacilityLevelInfo>> AllFacilityLevelInfosMap => allFacilityLevelInfosMap;

    public FacilityLevelInfo GetFacilityLevelInfo(int facId, int level) =>
        GetAllFacLevelList(facId).TryGetValue(level, out var row)
            ? row
            : throw new KeyNotFoundException($"[DataManager]: FacilityLevel has no level {level} of facility {facId}.");

    /// <summary>Level -> row of one facility.</summary>
    public Dictionary<int, FacilityLevelInfo> GetAllFacLevelList(int facId) => GetOrFail(allFacilityLevelInfosMap, facId, "FacilityLevel");

    /// <summary>Row level − 1; null past the top level (callers detect the top so); a level below 1 fails.</summary>
    public PlayerLevelInfo? GetPlayerLevelInfo(int level)
    {
        if (level <= 0) throw new ArgumentOutOfRangeException(nameof(level), level, "[DataManager]: player levels start at 1.");
        return level > allPlayerLevelInfos.Count ? null : allPlayerLevelInfos[level - 1];
    }

    public int GetPlayerMaxLevel() => allPlayerLevelInfos.Count;

    public int GetPlayerLevelHangDistance(int level) => PlayerLevelRow(level).HangDistance;

    public float GetPlayerLevelDropRate(int level) => PlayerLevelRow(level).DropRate;

    public string GetPlayerLevelNameKey(int level) => PlayerLevelRow(level).NameKey ?? string.Empty;

    public int GetNeedServesRound(int level) => PlayerLevelRow(level).NeedServesRound;

    public int GetBusinessTarget(int level) => PlayerLevelRow(level).BusinessTarget;

    public int GetTipSeatLimit(int level) => PlayerLevelRow(level).TipSeatLimit;

    public int GetTipShowLimit(int level) => PlayerLevelRow(level).TipShowLimit;

    public float[] GetServesBoxDropRate(int level) => PlayerLevelRow(level).ServesBoxDropRate;

    PlayerLevelInfo PlayerLevelRow(int level) => AtOrFail(allPlayerLevelInfos, level - 1, "PlayerLevel");

    /// <summary>Row id − 1 of the level-up hints.</summary>
    public PlayerLevelUpHintInfo GetPlayerLevelUpHintInfo(int id) => AtOrFail(allPlayerLevelUpHintInfos, id - 1, "PlayerLevelUpHint");

    public Dictionary<int, DishesInfo> AllDishesInfos => allDishesInfos;

    /// <summary>Dish rows (not ids) of type 1, in file order.</summary>
    public List<DishesInfo> StapleFoodIDs => stapleFoodIDs;

    /// <summary>Dish rows of type 2, in file order.</summary>
    public List<DishesInfo> SnacksIDs => snacksIDs;

    /// <summary>Dish rows of any other type, in file order.</summary>
    public List<DishesInfo> DrinksIDs => drinksIDs;

    /// <summary>Snack child type -> snack rows in file order; a child type without rows has no entry.</summary>
    public Dictionary<int, List<DishesInfo>> AllSnackChildType2IDList => allSnackChildType2IDList;

    public DishesInfo GetDishesInfo(int id) => GetOrFail(allDishesInfos, id, "Dishes");

    /// <summary>Entry level − 1 of the dish's level rows; an unknown dish or a level outside them fails.</summary>
    public DishesLevelInfo GetDishesLevelInfo(int dishesId, int level)
    {
        var levels = GetOrFail(allDishesLevelInfosMap, dishesId, "DishesLevel");
        return (uint)(level - 1) < (uint)levels.Count
            ? levels[level - 1]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"[DataManager]: dish {dishesId} has {levels.Count} levels.");
    }

    /// <summary>Money for the next upgrade from <paramref name="level"/>: the craft price at the top ordinary level, else the next level row's cost.</summary>
    public int GetDishesUpgradeCost(int dishesId, int level) =>
        level == MaxDishesLevel ? GetDishesInfo(dishesId).CraftMoneyCost : GetDishesLevelInfo(dishesId, level + 1).UpgradeCost;

    public ItemInfo GetItemInfo(int id) => GetOrFail(allItemInfos, id, "Item");

    public string GetItemAssetNameByID(int id) => GetItemInfo(id).AssetName;
}
