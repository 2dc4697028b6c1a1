namespace PattyLane.Game.Data.Save;

/// <summary>The energy gift's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class EnergyGiftSave
{
    public long LastRefreshDate;
    public int WatchADGetTimeToday;

    public static EnergyGiftSave Get(PattyLane.Game.Progression.EnergyGift.EnergyGiftModel model) => new()
    {
        LastRefreshDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastRefreshDate),
        WatchADGetTimeToday = model.WatchADGetTimeToday,
    };
}
