namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Item_data asset: the rows in file order.</summary>
public sealed class AllItemStruct
{
    public List<ItemInfo> items = new();
}
