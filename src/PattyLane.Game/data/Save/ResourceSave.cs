namespace PattyLane.Game.Data.Save;

/// <summary>The resources' record. Amounts are saved as owned plus granted-not-yet-shown. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class ResourceSave
{
    public int Diamond;
    public int Money;
    public int Cookies;
    public int Leaves;
    public int StaffNotes;
    public int StapleFoodResearchElement;
    public int SnackResearchElement;
    public int DrinkResearchElement;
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
