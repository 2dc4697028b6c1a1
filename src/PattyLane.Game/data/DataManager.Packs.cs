using PattyLane.Game.Data.Serialization;

namespace PattyLane.Game.Data;

public sealed partial class DataManager
{
    /// <summary>
    /// The pack rows the offers sell: every item a rookie or growth pack grants is an item of the Item table with an
    /// amount, and every piggy bank fills from a minimum to a larger maximum (a bank with no room could never be
    /// bought, and its fill would divide by zero).
    /// </summary>
    void ValidatePacks(string rookieAsset, string piggyAsset, string growthAsset)
    {
        int row = 0;
        foreach (var pack in allRookiePackInfos.Values) CheckItems(rookieAsset, row++, pack.ItemIDs, pack.ItemAmounts);
        row = 0;
        foreach (var pack in allGrowthPackInfos.Values) CheckItems(growthAsset, row++, pack.ItemIDs, pack.ItemAmounts);
        row = 0;
        foreach (var bank in allPiggyPackInfos.Values)
        {
            row++;
            if (bank.DiamondRange is not { Length: 2 } range)
                throw new TableFormatException($"[DataManager]: {piggyAsset}: row {row}, field 'DiamondRange': needs [minimum, maximum].");
            if (range[0] < 0 || range[1] <= range[0])
                throw new TableFormatException($"[DataManager]: {piggyAsset}: row {row}, field 'DiamondRange': the maximum {range[1]} must be above the minimum {range[0]} (and the minimum not below 0).");
        }
    }

    void CheckItems(string asset, int row, int[]? ids, int[]? amounts)
    {
        var items = Required(ids, asset, row, "ItemIDs");
        var counts = Required(amounts, asset, row, "ItemAmounts");
        if (counts.Length != items.Length)
            throw new TableFormatException($"[DataManager]: {asset}: row {row + 1}, field 'ItemAmounts': {counts.Length} amounts for {items.Length} items.");
        foreach (var id in items)
            if (!allItemInfos.ContainsKey(id))
                throw new TableFormatException($"[DataManager]: {asset}: row {row + 1}, field 'ItemIDs': item {id} is not in the Item table.");
    }
}
