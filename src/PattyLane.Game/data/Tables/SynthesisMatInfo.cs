// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the SynthesisMat table (key ID; also by (MatType, MatLevel)); shared and read-only after the load.</summary>
public sealed class SynthesisMatInfo
{
    /// <summary>Material id.</summary>
    public int ID;
    /// <summary>Text key of the name.</summary>
    public string NameKey;
    /// <summary>Text key of the description.</summary>
    public string DesKey;
    /// <summary>Text key of the reward description.</summary>
    public string RewardDesKey;
    /// <summary>Sound played when two of it are merged.</summary>
    public string SynthesisSound;
    /// <summary>Asset name on the lottery wheel.</summary>
    public string LotteryAssetName;
    /// <summary>Asset name of the material picture.</summary>
    public string AssetName;
    /// <summary>Looping effect shown on the board cell.</summary>
    public string KeepVfx;
    /// <summary>Drawing layer of that effect.</summary>
    public int KeepVfxLayer;
    /// <summary>Merge chain: two materials of the same type and level, both with CanSynthesis 1, merge into the material of that type one level up.</summary>
    public int MatType;
    /// <summary>1: the material can be merged.</summary>
    public int CanSynthesis;
    /// <summary>Level within the chain.</summary>
    public int MatLevel;
    /// <summary>Item id given when the material is tapped.</summary>
    public int ClickDropItem;
    /// <summary>Amount of the tap reward.</summary>
    public float ClickDropAmount;
    /// <summary>Above 0: the material gives a reward when tapped (the board keeps a tap count per cell).</summary>
    public int ClickTime;
    /// <summary>Materials a case drops when tapped.</summary>
    public int[] ClickDropMat;
    /// <summary>Chances, parallel to ClickDropMat.</summary>
    public float[] ClickDropMatRate;
    /// <summary>Player-level limits of the case drops.</summary>
    public int[] CaseDropLevelLimit;
    /// <summary>Daily caps of the case drops.</summary>
    public int[] CaseClickDailyDropMax;
    /// <summary>Daily cap of the drops that merging yields.</summary>
    public int SynthesisDailyDropMax;
    /// <summary>Above 0: the material can drop from the mascot (MascotDropInfo).</summary>
    public float MascotDropRate;
    /// <summary>Player level for the mascot drop.</summary>
    public int MascotDropLevelLimit;
    /// <summary>Drop limit of the mascot drop.</summary>
    public int MascotDropLimit;
    /// <summary>Items that merging can drop.</summary>
    public int[] SynthesisDropItems;
    /// <summary>Chances, parallel to SynthesisDropItems.</summary>
    public float[] SynthesisDropRate;
    /// <summary>Money the material sells for.</summary>
    public int Price;
}
