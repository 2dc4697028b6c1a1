namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a PlayerLevel_data asset: the rows in file order.</summary>
public sealed class AllPlayerLevelStruct
{
    public List<PlayerLevelInfo> items = new();
}
