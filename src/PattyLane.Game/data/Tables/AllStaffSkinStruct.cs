namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a StaffSkin_data asset: the rows in file order.</summary>
public sealed class AllStaffSkinStruct
{
    public List<StaffSkinInfo> items = new();
}
