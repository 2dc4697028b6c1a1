namespace PattyLane.Game.Data.Save;

/// <summary>The exchanges' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class ExchangeSave
{
    public int TodayStaffNotesLimit;
    public int TodayFivePlusStaffNotesLimit;
    public long LastDateTime;

    /// <summary>A copy of the exchange limits.</summary>
    public static ExchangeSave Get(PattyLane.Game.Progression.Exchange.ExchangeModel model) => new()
    {
        TodayStaffNotesLimit = model.TodayStaffNotesLimit,
        TodayFivePlusStaffNotesLimit = model.TodayFivePlusStaffNotesLimit,
        LastDateTime = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastDateTime),
    };
}
