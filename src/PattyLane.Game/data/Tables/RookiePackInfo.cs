// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the RookiePack table (key ID); shared and read-only after the load.</summary>
public sealed class RookiePackInfo
{
    /// <summary>Pack id (store product id).</summary>
    public int ID;
    /// <summary>Store price.</summary>
    public float Price;
    /// <summary>Days the pack stays on offer once started.</summary>
    public int KeepDays;
    /// <summary>Item ids granted.</summary>
    public int[] ItemIDs;
    /// <summary>Amounts, parallel to ItemIDs.</summary>
    public int[] ItemAmounts;
}
