// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the FoodSupply table (key ID; totalSupplyPriority = sum of Priority); shared and read-only after the load.</summary>
public sealed class FoodSupplyInfo
{
    public int ID;
    public int SynthesisID;
    public int Amount;
    public int Priority;
}
