namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Staff_data asset: the rows in file order.</summary>
public sealed class AllStaffStruct
{
    public List<StaffInfo> items = new();
}
