// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the FacilityLevel table (key (FacID, Level)); shared and read-only after the load.</summary>
public sealed class FacilityLevelInfo
{
    /// <summary>Facility id.</summary>
    public int FacID;
    /// <summary>Id of this facility level across all facilities; decoration plans list these ids.</summary>
    public int UniqueID;
    /// <summary>Text key of this level's name.</summary>
    public string NameKey;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public string DesKey;
    /// <summary>Level number of this row within the facility.</summary>
    public int Level;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int NeedUnlockedLevel;
    /// <summary>Asset name of the facility object for this level.</summary>
    public string PrefabName;
    /// <summary>Asset name of the level's icon in store and build screens.</summary>
    public string IconAssetName;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int SetID;
    /// <summary>Player level needed for this level.</summary>
    public int PlayerLevelNeed;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int isShowFac;
    /// <summary>Facility points granted by this level (in shares per level-progress step, SValue.FacEnhanceRatio).</summary>
    public int FacPtAdd;
    /// <summary>Not read (the kind comes from FacilityInfo.EnhanceType).</summary>
    public int EnhanceType;
    /// <summary>Enhancement value applied when the level completes (see AcculumateType).</summary>
    public float EnhanceRate;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int IsActivityItem;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int ActivityEndTime;
    /// <summary>Tip enhancement granted by this level (in shares per step, like FacPtAdd).</summary>
    public int FacTipEnhanceAdd;
    /// <summary>Offline-income enhancement granted by this level.</summary>
    public float FacOffLineEnhanceAdd;
    /// <summary>Advertisement-income enhancement granted by this level.</summary>
    public float FacAdEnhanceAdd;
    /// <summary>Money base of this level; each level-progress step costs ceiling(SValue.FacComsumeRatio entry × UnlockCost).</summary>
    public int UnlockCost;
}
