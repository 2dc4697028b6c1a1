namespace PattyLane.Game.Data.Save;

/// <summary>The resources' record. Amounts are saved as owned plus granted-not-yet-shown. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class ResourceSave
{
    [NonNegative]
    public int Diamond;
    [NonNegative]
    public int Money;
    [NonNegative]
    public int Cookies;
    [NonNegative]
    public int Leaves;
    [NonNegative]
    public int StaffNotes;
    [NonNegative]
    public int StapleFoodResearchElement;
    [NonNegative]
    public int SnackResearchElement;
    [NonNegative]
    public int DrinkResearchElement;
    [NonNegative]
    public int TotalResearchElements;
    public long LastPopoutMoneyAllWindowsDate;
    public long LastPopoutDiamondAllWindowsDate;

    /// <summary>A copy of the resource model: each amount with its pending part counted as owned.</summary>
    public static ResourceSave Get(PattyLane.Game.Progression.Resources.ResourceModel model) => new()
    {
        Diamond = model.Diamond.SaveValue,
        Money = model.Money.SaveValue,
        Cookies = model.Cookies.SaveValue,
        Leaves = model.Leaves.SaveValue,
        StaffNotes = model.StaffNotes.SaveValue,
        StapleFoodResearchElement = model.StapleFoodResearchElement.SaveValue,
        SnackResearchElement = model.SnackResearchElement.SaveValue,
        DrinkResearchElement = model.DrinkResearchElement.SaveValue,
        TotalResearchElements = model.TotalResearchElements,
        LastPopoutMoneyAllWindowsDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastPopoutMoneyAllWindowsDate),
        LastPopoutDiamondAllWindowsDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastPopoutDiamondAllWindowsDate),
    };
}
