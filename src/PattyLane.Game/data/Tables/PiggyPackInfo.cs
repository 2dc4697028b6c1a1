// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the PiggyPack table (key ID); shared and read-only after the load.</summary>
public sealed class PiggyPackInfo
{
    /// <summary>Piggy bank id (store product id).</summary>
    public int ID;
    /// <summary>[starting diamonds, full diamonds] of the bank.</summary>
    public int[] DiamondRange;
    /// <summary>Hours the bank stays on offer once started.</summary>
    public int KeyHours;
    /// <summary>Store price.</summary>
    public float Price;
}
