// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Dishes table (key ID; also listed by Type and snack ChildType); shared and read-only after the load.</summary>
public sealed class DishesInfo
{
    /// <summary>Dish id.</summary>
    public int ID;
    /// <summary>Text key of the dish name.</summary>
    public string NameKey;
    /// <summary>Asset name of the dish icon.</summary>
    public string IconAssetName;
    /// <summary>Text key of the dish description.</summary>
    public string DesKey;
    /// <summary>1 staple food (hamburger), 2 snack, any other value drink.</summary>
    public int Type;
    /// <summary>Sub-category of the dish in the menu; for snacks also the snack station that makes it.</summary>
    public int ChildType;
    /// <summary>Shown on the menu cell of a dish that is still locked.</summary>
    public int Profit;
    /// <summary>Food points of the dish at level 1 and on unlock.</summary>
    public int FoodPt;
    /// <summary>Cookies for the craft upgrade (the step after the last ordinary level).</summary>
    public int CraftCost;
    /// <summary>Food points added by the craft upgrade.</summary>
    public int CraftFoodPtAdd;
    /// <summary>Money for the craft upgrade; also the upgrade cost returned for level 5.</summary>
    public int CraftMoneyCost;
    /// <summary>Leaves returned when research draws the dish again.</summary>
    public int LeavesBack;
    /// <summary>Fixed part of the staple making time.</summary>
    public int BaseCookTime;
    /// <summary>Part of the making time shortened by the cooking-speed enhancement: making time = base time + clamp01(1 − enhancement) × CookTime.</summary>
    public int CookTime;
    /// <summary>Facility id that must be unlocked before the dish can be made.</summary>
    public int MakeFacNeed;
    /// <summary>Score of the dish in the flip-card game.</summary>
    public int MiniGameScore;
    /// <summary>Player level from which research can draw the dish.</summary>
    public int LevelLimit;
    /// <summary>Order-profit enhancement of the dish at level 1.</summary>
    public int DishesOrderEnhanceAdd;
    /// <summary>Advertisement-income enhancement of the dish at level 1.</summary>
    public float DishesADEnhanceAdd;
    /// <summary>Offline-income enhancement of the dish at level 1.</summary>
    public float DishesOffLineEnhanceAdd;
}
