using PattyLane.Game.Framework;
using PattyLane.Game.Monetisation.GrowthPack;

namespace PattyLane.Game.Data.Save;

/// <summary>The growth pack's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class GrowthPackSave
{
    public int CurPackID;
    public long GrowthPackEndDate;
    public bool IsGrowthPackCanPurchase;

    /// <summary>A copy of the growth offer's state.</summary>
    public static GrowthPackSave Get(GrowthPackModel model) => new()
    {
        CurPackID = model.CurPackID,
        GrowthPackEndDate = Extension.DateTime2TimeStamp(model.GrowthPackEndDate),
        IsGrowthPackCanPurchase = model.IsGrowthPackCanPurchase,
    };
}
