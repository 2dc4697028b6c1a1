namespace PattyLane.Game.Data.Save;

/// <summary>The growth pack's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class GrowthPackSave
{
    public int CurPackID;
    public long GrowthPackEndDate;
    public bool IsGrowthPackCanPurchase;
}
