// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the ShopAccumulateReward table (positional: row k is level k + 1); shared and read-only after the load.</summary>
public sealed class ShopAccumulateRewardInfo
{
    public int Level;
    public int AccumulatePt;
}
