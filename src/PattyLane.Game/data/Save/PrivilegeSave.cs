/*
 * Copies the two no-ads purchase flags and the week card's end date from the privilege model into
 * a save record.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Monetisation.Privilege;

namespace PattyLane.Game.Data.Save;

/// <summary>The no-ads privileges' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class PrivilegeSave
{
    public bool NoAD_WeekCard_PurchaseStatus;
    public bool NoAD_LiftTime_PurchaseStatus;
    public long NoAD_WeekCard_EndDate;

    /// <summary>
    /// Not called while PrivilegeModel is unregistered; Save then carries the loaded record over,
    /// so earlier purchases are not dropped.
    /// </summary>
    public static PrivilegeSave Get(PrivilegeModel model) => new()
    {
        NoAD_WeekCard_PurchaseStatus = model.NoAD_WeekCard_PurchaseStatus,
        NoAD_LiftTime_PurchaseStatus = model.NoAD_LiftTime_PurchaseStatus,
        NoAD_WeekCard_EndDate = Extension.DateTime2TimeStamp(model.NoAD_WeekCard_EndDate),
    };
}
