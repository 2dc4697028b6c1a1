namespace PattyLane.Game.Data.Save;

/// <summary>The daily business target's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class BusinessSave
{
    public long businessTargetTime;
    public int businessTodayCompletedAmount;
    public int businessTodayTargetAmount;
    public bool businessTargetIsGot;
}
