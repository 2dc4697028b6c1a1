// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the DecorationPlan table (keyed by row position 0, 1, 2 ...); shared and read-only after the load.</summary>
public sealed class DecorationPlanInfo
{
    /// <summary>Not used as the key.</summary>
    public int ID;
    /// <summary>Asset name of the plan icon.</summary>
    public string IconAssetName;
    /// <summary>Text key of the plan name.</summary>
    public string NameKey;
    /// <summary>FacilityLevelInfo.UniqueID values that make up the plan.</summary>
    public int[] UniqueIDs;
}
