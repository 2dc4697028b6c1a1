namespace PattyLane.Game.Data.Save;

/// <summary>The random events' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class RandomEventSave
{
    public long LastTimeRefreshDate;
    public int WatchADTimeToday;
}
