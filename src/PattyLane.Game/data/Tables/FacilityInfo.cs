// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Facility table (key ID; also grouped by RegionID); shared and read-only after the load.</summary>
public sealed class FacilityInfo
{
    /// <summary>Facility id.</summary>
    public int ID;
    /// <summary>Text key of the facility name.</summary>
    public string NameKey;
    /// <summary>Asset name of the icon in the build screen.</summary>
    public string BuildFacIconName;
    /// <summary>1: play the appear animation when the facility object is created with animation.</summary>
    public int NeedUpdateAnim;
    /// <summary>Unlock effect of the facility object: 0 none, 2 the small effect "经营_操作_设施解锁(小)", any other value the normal effect "经营_操作_设施解锁".</summary>
    public int ShowVFX;
    /// <summary>Non-zero: when the facility is selected in the build screen, the camera focuses it with a size change.</summary>
    public int IsChangeCameraSize;
    /// <summary>Region that holds the facility.</summary>
    public int RegionID;
    /// <summary>Region that must be unlocked first (0 or less: none).</summary>
    public int UnlockLimit_Region;
    /// <summary>Facility that must be unlocked first (0 or less: none).</summary>
    public int UnlockLimit_Facility;
    /// <summary>Player level needed; a facility can be unlocked when the player level is at least this and both limits are met.</summary>
    public int PlayerLevelNeed;
    /// <summary>Enhancement kind that the facility's levels grant (EnhanceConst).</summary>
    public int EnhanceType;
    /// <summary>How a completed level applies its EnhanceRate: 1 adds it to the enhancement of that kind, 2 sets the enhancement to it, other values do nothing.</summary>
    public int AcculumateType;
    /// <summary>1: the enhancement is bound to this facility id; otherwise it is global (facility key -1).</summary>
    public int EnhanceBindFac;
    /// <summary>Money to unlock the facility type.</summary>
    public int UnlockCost;
}
