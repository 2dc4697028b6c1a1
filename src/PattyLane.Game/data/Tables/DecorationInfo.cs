// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Decoration table (keyed by row position 0, 1, 2 ...); shared and read-only after the load.</summary>
public sealed class DecorationInfo
{
    /// <summary>Not used as the key (the row position is the decoration index).</summary>
    public int ID;
    /// <summary>Money to unlock the decoration slot at that index.</summary>
    public int UnlockCost;
}
