namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a GrowthPack_data asset: the rows in file order.</summary>
public sealed class AllGrowthPackStruct
{
    public List<GrowthPackInfo> items = new();
}
