namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Shop_Resource_data asset: the rows in file order.</summary>
public sealed class AllShop_ResourceStruct
{
    public List<Shop_ResourceInfo> items = new();
}
