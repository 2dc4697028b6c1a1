// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Shop_MatItem table (key ID); shared and read-only after the load.</summary>
public sealed class Shop_MatItemInfo
{
    /// <summary>Material shop offer id.</summary>
    public int ID;
    /// <summary>Material id sold.</summary>
    public int SynthesisID;
    /// <summary>Purchases allowed per slot after each refresh.</summary>
    public int MaxPurchaseTime;
    /// <summary>1: offer of the first group (four slots drawn per refresh); other values: the second group (two slots drawn).</summary>
    public int RefreshType;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int RefreshInterval;
    /// <summary>Base diamond price of the slot (a discounted slot costs rounded(discount × price)).</summary>
    public int DiamondCost;
}
