namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Dishes_data asset: the rows in file order.</summary>
public sealed class AllDishesStruct
{
    public List<DishesInfo> items = new();
}
