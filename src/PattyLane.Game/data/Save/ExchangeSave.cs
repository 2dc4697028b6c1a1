namespace PattyLane.Game.Data.Save;

/// <summary>The exchanges' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class ExchangeSave
{
    public int TodayStaffNotesLimit;
    public int TodayFivePlusStaffNotesLimit;
    public long LastDateTime;
}
