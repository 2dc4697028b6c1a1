/*
 * Holds which no-ads cards the player has and when the weekly one ends, with no clock of its own.
 * ReadSave fills it from the save, and PrivilegeSystem changes it when a card is granted or the
 * weekly card runs out.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.Privilege;

/// <summary>The no-ads privileges: the weekly card (active flag and end date) and the lifetime card.</summary>
public sealed class PrivilegeModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.PrivilegeModel;

    public bool NoAD_WeekCard_PurchaseStatus { get; private set; }
    public bool NoAD_LiftTime_PurchaseStatus { get; private set; }
    public DateTime NoAD_WeekCard_EndDate { get; private set; }

    /// <summary>The lifetime card or an active weekly card is held.</summary>
    public bool IsHaveNoADPrivilege => NoAD_LiftTime_PurchaseStatus || NoAD_WeekCard_PurchaseStatus;

    /// <summary>
    /// Copies the weekly flag even when its end date has passed; PrivilegeSystem compares the date
    /// in OnStartSystem.
    /// </summary>
    public override void ReadSave(Save? save)
    {
        var r = save?.PrivilegeSave;
        if (r == null)
        {
            InitAllParams();
            return;
        }
        NoAD_WeekCard_PurchaseStatus = r.NoAD_WeekCard_PurchaseStatus;
        NoAD_LiftTime_PurchaseStatus = r.NoAD_LiftTime_PurchaseStatus;
        NoAD_WeekCard_EndDate = Extension.TimeStamp2DateTime(r.NoAD_WeekCard_EndDate);
    }

    public void InitAllParams()
    {
        NoAD_WeekCard_PurchaseStatus = false;
        NoAD_LiftTime_PurchaseStatus = false;
        NoAD_WeekCard_EndDate = DateTime.MinValue;
    }

    /// <summary>
    /// Replaces the end date, so the caller must already have added any days still running.
    /// </summary>
    public void PurchaseNOAD_WeekCard(DateTime endDate)
    {
        NoAD_WeekCard_EndDate = endDate;
        NoAD_WeekCard_PurchaseStatus = true;
    }

    public void PurchaseNOAD_LifeTimeCard() => NoAD_LiftTime_PurchaseStatus = true;

    /// <summary>
    /// The old end date stays, but GrantWeekCard ignores it once the flag is off.
    /// </summary>
    public void NOAD_WeekCardReachEndDate() => NoAD_WeekCard_PurchaseStatus = false;
}
