namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Shop_MatItem_data asset: the rows in file order.</summary>
public sealed class AllShop_MatItemStruct
{
    public List<Shop_MatItemInfo> items = new();
}
