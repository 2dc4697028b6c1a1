/*
 * Pairs each table's base name with the class of its root object, and turns asset names back into
 * such pairs. The list is built once, when the class is initialised, and a name index is derived
 * from it. Find reads that index, and TryParseAssetName cuts the variant number off an asset name
 * before handing the rest to Find.
 */
using System.Globalization;

namespace PattyLane.Game.Data.Tables;

/// <summary>
/// The 38 table assets in the order DataManager loads them. Tools and tests map a table name to its root
/// class here; nothing resolves a class from a name found in data.
/// </summary>
public static class TableCatalog
{
    /// <summary>
    /// Constructing an entry looks up the record schema of its root class, so the first use of the
    /// catalog does this for the whole list.
    /// </summary>
    public static readonly IReadOnlyList<TableEntry> All =
    [
        new("SValue", typeof(SValue)),
        new("Region", typeof(AllRegionStruct)),
        new("Facility", typeof(AllFacilityStruct)),
        new("FacilityLevel", typeof(AllFacilityLevelStruct)),
        new("PlayerLevel", typeof(AllPlayerLevelStruct)),
        new("Dishes", typeof(AllDishesStruct)),
        new("DishesLevel", typeof(AllDishesLevelStruct)),
        new("Staff", typeof(AllStaffStruct)),
        new("StaffLevel", typeof(AllStaffLevelStruct)),
        new("StaffSkin", typeof(AllStaffSkinStruct)),
        new("Shop_Diamond", typeof(AllShop_DiamondStruct)),
        new("Shop_Resource", typeof(AllShop_ResourceStruct)),
        new("Shop_MatItem", typeof(AllShop_MatItemStruct)),
        new("Item", typeof(AllItemStruct)),
        new("Customer", typeof(AllCustomerStruct)),
        new("CustomerStory", typeof(AllCustomerStoryStruct)),
        new("Mission", typeof(AllMissionStruct)),
        new("SynthesisMat", typeof(AllSynthesisMatStruct)),
        new("ShopAccumulateReward", typeof(AllShopAccumulateRewardStruct)),
        new("RemainAward", typeof(AllRemainAwardStruct)),
        new("MealReview", typeof(AllMealReviewStruct)),
        new("Tutorial", typeof(AllTutorialStruct)),
        new("CustomerDialog", typeof(AllCustomerDialogStruct)),
        new("Decoration", typeof(AllDecorationStruct)),
        new("DecorationPlan", typeof(AllDecorationPlanStruct)),
        new("Lottery", typeof(AllLotteryStruct)),
        new("NoADPack", typeof(AllNoADPackStruct)),
        new("RookiePack", typeof(AllRookiePackStruct)),
        new("PiggyPack", typeof(AllPiggyPackStruct)),
        new("PiggyAction", typeof(AllPiggyActionStruct)),
        new("GrowthPack", typeof(AllGrowthPackStruct)),
        new("ExchangeItemMap", typeof(AllExchangeItemMapStruct)),
        new("FunctionMap", typeof(AllFunctionMapStruct)),
        new("RandomChar", typeof(AllRandomCharStruct)),
        new("FoodSupply", typeof(AllFoodSupplyStruct)),
        new("RandomEvent", typeof(AllRandomEventStruct)),
        new("Passport", typeof(AllPassportStruct)),
        new("PlayerLevelUpHint", typeof(AllPlayerLevelUpHintStruct)),
    ];

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, and All would still be null
    /// above it. A duplicate name makes ToDictionary throw, which fails the class initialisation.
    /// Matching is case-sensitive.
    /// </summary>
    static readonly IReadOnlyDictionary<string, TableEntry> ByName = All.ToDictionary(e => e.Name, StringComparer.Ordinal);

    /// <summary>
    /// Null for an unknown name.
    /// </summary>
    public static TableEntry? Find(string tableName) => ByName.GetValueOrDefault(tableName);

    /// <summary>Splits an asset name such as "Shop_Diamond_data2" into its table and variant.</summary>
    public static bool TryParseAssetName(string assetName, out TableEntry entry, out int variant)
    {
        // Stays null whenever the result is false, despite the non-nullable type, so read it only
        // after true.
        entry = null!;
        variant = 0;
        int at = assetName.LastIndexOf("_data", StringComparison.Ordinal);
        // Rejects a missing marker (-1) and an empty table name (0).
        if (at <= 0) return false;
        var digits = assetName.AsSpan(at + "_data".Length);
        // Only plain digits without a leading zero pass, so variants start at 1 and signs, spaces
        // and int overflow fail. "Shop_Diamond_data2" has its marker at 12 and gives variant 2;
        // "Region_data01" is refused.
        if (digits.IsEmpty || digits[0] == '0' || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out variant))
            return false;
        var found = Find(assetName[..at]);
        if (found == null) return false;
        entry = found;
        return true;
    }
}
