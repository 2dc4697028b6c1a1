// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the GrowthPack table (key ID); shared and read-only after the load.</summary>
public sealed class GrowthPackInfo
{
    /// <summary>Pack id (store product id).</summary>
    public int ID;
    /// <summary>Days the pack stays on offer.</summary>
    public int KeepDays;
    /// <summary>Text key of the pack name.</summary>
    public string NameKey;
    /// <summary>The pack starts when the player reaches exactly this level (first matching row).</summary>
    public int UnlockLevel;
    /// <summary>Item ids granted.</summary>
    public int[] ItemIDs;
    /// <summary>Amounts, parallel to ItemIDs.</summary>
    public int[] ItemAmounts;
    /// <summary>Store price.</summary>
    public float Price;
    /// <summary>Text key of the description.</summary>
    public string DesKey;
}
