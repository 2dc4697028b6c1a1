namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a RemainAward_data asset: the rows in file order.</summary>
public sealed class AllRemainAwardStruct
{
    public List<RemainAwardInfo> items = new();
}
