namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Mission_data asset: the rows in file order.</summary>
public sealed class AllMissionStruct
{
    public List<MissionInfo> items = new();
}
