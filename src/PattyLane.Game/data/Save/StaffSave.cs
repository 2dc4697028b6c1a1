namespace PattyLane.Game.Data.Save;

/// <summary>The staff's record: hired staff and owned skins.</summary>
public sealed class StaffSave
{
    /// <summary>One per hired staff member; staff ids are unique.</summary>
    [UniqueKeys]
    public StaffSaveData[] AllStaffs = [];
    /// <summary>Staff id to owned skin ids; staff ids are unique.</summary>
    [UniqueKeys]
    public Int2ListIntPair[] AllUnlockedSkins = [];

    /// <summary>A copy of the staff model: the hired staff in hiring order, each owned-skin list copied.</summary>
    public static StaffSave Get(PattyLane.Game.Operations.Staff.StaffModel model) => new()
    {
        AllStaffs = model.AllStaffList.Select(static s => new StaffSaveData { StaffID = s.ID, Level = s.Level, CurSkinID = s.CurSkinID }).ToArray(),
        AllUnlockedSkins = model.AllStaffSkinsMap.Select(static p => new Int2ListIntPair(p.Key, new List<int>(p.Value))).ToArray(),
    };
}
