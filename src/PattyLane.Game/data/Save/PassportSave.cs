namespace PattyLane.Game.Data.Save;

/// <summary>The pass's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class PassportSave
{
    /// <summary>Game-clock time of the save itself.</summary>
    public long LeaveDateTime;
    public int CurServicesTables;
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] PassportFreeIndexes = [];
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] PassportAdIndexes = [];
    /// <summary>A set; a repeated id is kept once.</summary>
    public int[] AllGainedFreeRewardIDs = [];
    /// <summary>A set; a repeated id is kept once.</summary>
    public int[] AllGainedAdRewardIDs = [];
    public int GetPassportRewardCount;
}
