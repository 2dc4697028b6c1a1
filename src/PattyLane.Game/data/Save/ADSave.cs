using PattyLane.Game.Framework;
using PattyLane.Game.Monetisation.AD;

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

    /// <summary>The counts, the reset date and the total of the advertisement model.</summary>
    public static ADSave Get(ADModel model) => new()
    {
        AllADWatchTimeCache = model.AllADWatchTimeCache.Select(static p => new Int2IntPair(p.Key, p.Value)).ToArray(),
        LastTimeRefreshAdData = Extension.DateTime2TimeStamp(model.LastTimeRefreshAdData),
        TotalADWatchTime = model.TotalADWatchTime,
    };
}
