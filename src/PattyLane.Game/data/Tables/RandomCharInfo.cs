// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the RandomChar table (key ID); shared and read-only after the load.</summary>
public sealed class RandomCharInfo
{
    /// <summary>Visiting character id.</summary>
    public int ID;
    /// <summary>Asset name of the main-screen icon while the character visits.</summary>
    public string IconAsset;
    /// <summary>Asset name of the character object.</summary>
    public string PrefabAsset;
    /// <summary>Sound played when the character appears.</summary>
    public string OutSound;
    /// <summary>When the character may come: below 0 or 4 always; 1 when the first Params entry (a decimal number) × the advertisement money reward (Usual.CalculateCurADMoneyGet) exceeds the player's money; 2 when the feature whose id is the first Params entry is unlocked; 3 when energy is below the first Params entry; other values never; a Params entry that does not parse means no.</summary>
    public int Conditions;
    /// <summary>Condition parameters (first entry used).</summary>
    public string[] Params;
    /// <summary>Seconds the visit lasts.</summary>
    public float Duration;
    /// <summary>1: closing the character's event screen ends the visit (the analytics event "RandomChar" then reports "拒绝事件离开" or "完成事件离开"); other values: closing the screen ends the visit only once its time is up.</summary>
    public int FinishWay;
    /// <summary>Region id where the character acts.</summary>
    public int ActivityRegion;
}
