// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the RemainAward table (merged by Level into item id -&gt; DataManager.RemainItemInfo); shared and read-only after the load.</summary>
public sealed class RemainAwardInfo
{
    public int Level;
    public int[] ItemIDs;
    public float SelectRate;
    public int DropCount;
    public int DropMaxCount;
    public int DropType;
}
