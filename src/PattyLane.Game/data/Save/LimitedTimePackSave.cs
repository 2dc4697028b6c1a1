namespace PattyLane.Game.Data.Save;

/// <summary>The rookie pack's and piggy bank's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class LimitedTimePackSave
{
    public int RookiePackID;
    public bool IsRookiePackCanPurchase;
    public long RookiePackPurchaseEndDate;
    public bool IsEverPurchaseRookiePack;
    public bool IsPiggyPackCanPurchase;
    public int PiggyPackID;
    public int PiggyPackDiamondSave;
    public long PiggyPackEndDate;
}
