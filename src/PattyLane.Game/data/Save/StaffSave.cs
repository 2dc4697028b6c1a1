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
}
