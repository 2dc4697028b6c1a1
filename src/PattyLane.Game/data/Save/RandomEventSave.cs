namespace PattyLane.Game.Data.Save;

/// <summary>The random events' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class RandomEventSave
{
    public long LastTimeRefreshDate;
    public int WatchADTimeToday;

    public static RandomEventSave Get(PattyLane.Game.World.RandomEvent.RandomEventModel model) => new()
    {
        LastTimeRefreshDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastTimeRefreshDate),
        WatchADTimeToday = model.WatchADTimeToday,
    };
}
