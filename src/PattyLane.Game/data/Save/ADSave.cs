namespace PattyLane.Game.Data.Save;

/// <summary>The advertisements' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class ADSave
{
    /// <summary>Advertisement entry to views today; keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] AllADWatchTimeCache = [];
    public long LastTimeRefreshAdData;
    /// <summary>Advertisements watched in total.</summary>
    public int TotalADWatchTime;
}
