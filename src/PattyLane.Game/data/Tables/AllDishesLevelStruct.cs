namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a DishesLevel_data asset: the rows in file order.</summary>
public sealed class AllDishesLevelStruct
{
    public List<DishesLevelInfo> items = new();
}
