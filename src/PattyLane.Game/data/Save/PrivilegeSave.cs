namespace PattyLane.Game.Data.Save;

/// <summary>The no-ads privileges' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class PrivilegeSave
{
    public bool NoAD_WeekCard_PurchaseStatus;
    public bool NoAD_LiftTime_PurchaseStatus;
    public long NoAD_WeekCard_EndDate;
}
