namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Region_data asset: the rows in file order.</summary>
public sealed class AllRegionStruct
{
    public List<RegionInfo> items = new();
}
