// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Region table (key ID); shared and read-only after the load.</summary>
public sealed class RegionInfo
{
    /// <summary>Region id (1 outside, 2 lobby, 3 kitchen, 4-6 private rooms, 7 drive-thru).</summary>
    public int ID;
    /// <summary>Text key of the region name.</summary>
    public string NameKey;
    /// <summary>1: while locked, a clean-up world widget stands at the region's locked-object point.</summary>
    public int NeedCleanSign;
    /// <summary>Scene that holds the region (0 outside, 1 inside, 2 drive-thru).</summary>
    public int SceneIndex;
    /// <summary>Asset name of the object shown while the region is locked.</summary>
    public string NotUnlockPrefab;
    /// <summary>Facility ids in the order the build screen lists them for this region.</summary>
    public int[] FacShowOrdery;
    /// <summary>Facility ids unlocked together with the region.</summary>
    public int[] UnlockFacArray;
    /// <summary>Money to unlock the region.</summary>
    public int UnlockCost;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int UnlockLimit_Region;
    /// <summary>Player level needed to unlock the region (and to switch to its scene).</summary>
    public int PlayerLevelNeed;
}
