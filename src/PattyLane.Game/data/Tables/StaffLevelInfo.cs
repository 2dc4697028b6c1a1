// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the StaffLevel table (positional per StaffID: entry k is staff level k + 1; the number of entries is the staff member's top level); shared and read-only after the load.</summary>
public sealed class StaffLevelInfo
{
    /// <summary>Staff id (grouping key).</summary>
    public int StaffID;
    /// <summary>Service points of this level (granted on upgrade).</summary>
    public int SerPt;
    /// <summary>Staff notes needed to reach this level.</summary>
    public int UpgradeElementAmount;
    /// <summary>3: the level's EnhanceRate is added to the walking-speed enhancement and the work enhancement is 0; any other value: EnhanceRate is the work enhancement.</summary>
    public int EnhanceType;
    /// <summary>Work enhancement or extra speed (see EnhanceType).</summary>
    public float EnhanceRate;
    /// <summary>Walking-speed enhancement; speed = SValue.CharMoveBaseSpeed × (1 + speed enhancement).</summary>
    public float MoveSpeedEnhance;
    /// <summary>Enhancement kind that a triggered skill grants (value SkillEnhanceRate, for SkillDuration seconds); 0 or less: no skill.</summary>
    public int SkillType;
    /// <summary>Chance per skill attempt (every SValue.StaffSkillTriggerInterval seconds).</summary>
    public float SkillTriggerRate;
    /// <summary>The rate a triggered skill grants; also shown in the staff detail screen.</summary>
    public float SkillEnhanceRate;
    /// <summary>Seconds a triggered skill lasts.</summary>
    public int SkillDuration;
}
