// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Item table (key ID); shared and read-only after the load.</summary>
public sealed class ItemInfo
{
    /// <summary>Item id.</summary>
    public int ID;
    /// <summary>Text key of the item name.</summary>
    public string NameKey;
    /// <summary>Text key of the item description.</summary>
    public string DesKey;
    /// <summary>Text key of the item's use.</summary>
    public string FunctionalDesKey;
    /// <summary>Asset name of the item's picture on the lottery wheel.</summary>
    public string LotteryAssetName;
    /// <summary>Asset name of the item icon.</summary>
    public string AssetName;
}
