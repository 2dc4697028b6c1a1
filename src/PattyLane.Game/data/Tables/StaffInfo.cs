// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Staff table (key ID; also grouped by StaffType); shared and read-only after the load.</summary>
public sealed class StaffInfo
{
    /// <summary>Staff id (one hireable staff member).</summary>
    public int ID;
    /// <summary>Text key of the name.</summary>
    public string NameKey;
    /// <summary>Asset name of the character object.</summary>
    public string PrefabName;
    /// <summary>Text key of the description.</summary>
    public string DesKey;
    /// <summary>Asset name of the portrait shown when hired.</summary>
    public string IconMainAssetName;
    /// <summary>Text key of the job description.</summary>
    public string JobDesKey;
    /// <summary>Role type; staff of one type are listed together (GetStaffInfosByType).</summary>
    public int StaffType;
    /// <summary>Text key of the served-area label.</summary>
    public string ServRegionKey;
    /// <summary>Facility id that must be unlocked before hiring.</summary>
    public int NeedUnlockFacID;
    /// <summary>Region id that must be unlocked before hiring.</summary>
    public int NeedUnlockRegion;
    /// <summary>Scene in which the character is created (0 outside, 1 inside, 2 drive-thru).</summary>
    public int SceneIndex;
    /// <summary>Region ids in which a lobby waiter accepts jobs.</summary>
    public int[] WorkRegions;
    /// <summary>Service points granted when hired.</summary>
    public int BaseSerPt;
    /// <summary>Money to hire.</summary>
    public int EmployCost;
    /// <summary>Player level needed to hire.</summary>
    public int PlayerLevelNeed;
    /// <summary>Enhancement kind of the staff member; the work enhancement of a kind is the sum of the work enhancements of the hired staff of that kind (StaffModel.GetWorkEnhanceSum).</summary>
    public int EnhanceType;
    /// <summary>Not read (the level rows carry the rates).</summary>
    public float EnhanceRate;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int SkinID;
    /// <summary>Not read (see StaffLevelInfo).</summary>
    public int SkillType;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public float SkillTriggerRate;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public float SkillEnhanceRate;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int SkillDuration;
    /// <summary>Seconds of idling after which the slacking roll is made.</summary>
    public int MoYuJudgeTime;
    /// <summary>Chance that an idle staff member starts slacking (a "Job_MoYu" job).</summary>
    public float EnterMoyuRate;
    /// <summary>How long slacking lasts.</summary>
    public int MoYuDuration;
    /// <summary>Items dropped when the player taps a slacking staff member.</summary>
    public int[] MoYuItemsDrop;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public float TuCaoRate;
    /// <summary>Remark ids while idle, moving to the idle point or slacking.</summary>
    public int[] IdleTuCaoContents;
    /// <summary>Remark ids while working.</summary>
    public int[] WorkTuCaoContents;
    /// <summary>Text key shown when hired.</summary>
    public string EmployKey;
}
