// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the PiggyAction table (key ID); shared and read-only after the load.</summary>
public sealed class PiggyActionInfo
{
    /// <summary>Key action id (a player action that fills the bank).</summary>
    public int ID;
    /// <summary>Diamonds added per action, up to the bank's full amount.</summary>
    public int DiaAddAmount;
}
