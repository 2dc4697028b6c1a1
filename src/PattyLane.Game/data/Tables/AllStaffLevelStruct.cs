namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a StaffLevel_data asset: the rows in file order.</summary>
public sealed class AllStaffLevelStruct
{
    public List<StaffLevelInfo> items = new();
}
