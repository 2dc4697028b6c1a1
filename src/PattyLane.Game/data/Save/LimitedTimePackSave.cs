/*
 * Copies the rookie pack and piggy bank state out of LimitedTimePackModel into a plain record,
 * with both end dates turned into seconds. Save builds the owner's ModelFlag name from this
 * class's name, so renaming the class without the flag makes Enum.Parse throw.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Monetisation.LimitedTimePack;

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
    /// <summary>
    /// Of the numbers here only this one has a floor: a saved -5 reads as 0, while the pack ids
    /// just have to fit an int.
    /// </summary>
    [NonNegative]
    public int PiggyPackDiamondSave;
    public long PiggyPackEndDate;

    /// <summary>A copy of both offers' state.</summary>
    public static LimitedTimePackSave Get(LimitedTimePackModel model) => new()
    {
        RookiePackID = model.RookiePackID,
        IsRookiePackCanPurchase = model.IsRookiePackCanPurchase,
        RookiePackPurchaseEndDate = Extension.DateTime2TimeStamp(model.RookiePackPurchaseEndDate),
        IsEverPurchaseRookiePack = model.IsEverPurchaseRookiePack,
        IsPiggyPackCanPurchase = model.IsPiggyPackCanPurchase,
        PiggyPackID = model.PiggyPackID,
        PiggyPackDiamondSave = model.PiggyPackDiamondSave,
        PiggyPackEndDate = Extension.DateTime2TimeStamp(model.PiggyPackEndDate),
    };
}
