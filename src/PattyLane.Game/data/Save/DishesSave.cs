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
    public int UpgradeDishesTimes;
    public int DevelopDishesTimes;
}
