// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the DishesLevel table (positional per DishID: entry k is dish level k + 1); shared and read-only after the load.</summary>
public sealed class DishesLevelInfo
{
    /// <summary>Dish id (grouping key).</summary>
    public int DishID;
    /// <summary>Order-profit enhancement of the dish at this level.</summary>
    public int DishesOrderEnhanceAdd;
    /// <summary>Food points of the dish at this level.</summary>
    public int FoodPt;
    /// <summary>Money to upgrade to this level.</summary>
    public int UpgradeCost;
    /// <summary>Player level needed for this level.</summary>
    public int PlayerLevelNeed;
    /// <summary>Offline-income enhancement at this level.</summary>
    public float DishesOffLineEnhanceAdd;
    /// <summary>Advertisement-income enhancement at this level.</summary>
    public float DishesADEnhanceAdd;
}
