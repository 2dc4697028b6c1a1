namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Shop_Diamond_data asset: the rows in file order.</summary>
public sealed class AllShop_DiamondStruct
{
    public List<Shop_DiamondInfo> items = new();
}
