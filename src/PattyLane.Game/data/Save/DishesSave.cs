namespace PattyLane.Game.Data.Save;

/// <summary>The dishes' record: levels, sales, craft upgrades and counters.</summary>
public sealed class DishesSave
{
    /// <summary>Dish id to level.</summary>
    public List<Int2IntPair> AllDishesLevel = new();
    /// <summary>Dish id to sold count.</summary>
    public List<Int2IntPair> AllDishesSoldReport = new();
    /// <summary>Dish id to 1 once its craft upgrade is done, else 0.</summary>
    public List<Int2IntPair> AllDishesCraft = new();
    [NonNegative]
    public int UpgradeDishesTimes;
    [NonNegative]
    public int DevelopDishesTimes;

    /// <summary>A copy of the dish model: every map as pairs in map order, and the counters.</summary>
    public static DishesSave Get(PattyLane.Game.Operations.Dishes.DishesModel model) => new()
    {
        AllDishesLevel = model.AllDishesLevelMap.Select(static p => new Int2IntPair(p.Key, p.Value)).ToList(),
        AllDishesSoldReport = model.AllDishesSoldReport.Select(static p => new Int2IntPair(p.Key, p.Value)).ToList(),
        AllDishesCraft = model.AllDishesCraft.Select(static p => new Int2IntPair(p.Key, p.Value)).ToList(),
        UpgradeDishesTimes = model.UpgradeDishesTimes,
        DevelopDishesTimes = model.DevelopDishesTimes,
    };
}
