// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Shop_Diamond table (key ID); shared and read-only after the load.</summary>
public sealed class Shop_DiamondInfo
{
    /// <summary>Pack id (store product id).</summary>
    public int ID;
    /// <summary>Text key of the pack name.</summary>
    public string NameKey;
    /// <summary>Store price; rows with a price above 0 are requested from the store at start-up.</summary>
    public float Price;
    /// <summary>Diamonds granted on purchase (as granted-not-shown diamonds).</summary>
    public int DiamondAmount;
}
