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
}
