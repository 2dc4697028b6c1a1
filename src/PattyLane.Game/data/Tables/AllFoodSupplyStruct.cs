namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a FoodSupply_data asset: the rows in file order.</summary>
public sealed class AllFoodSupplyStruct
{
    public List<FoodSupplyInfo> items = new();
}
