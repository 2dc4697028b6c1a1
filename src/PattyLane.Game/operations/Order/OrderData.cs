using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.Operations.Order;

/// <summary>
/// One group's (or car's) order, pooled: its number, its key, when it was filed and what it holds, each map in the
/// order its dishes were first added.
/// </summary>
public sealed class OrderData
{
    public int OrderID;
    /// <summary>The customer group id (lobby) or the car group id (drive-thru).</summary>
    public int CustomerGroupID;
    public DateTime CreateTime;
    public Dictionary<int, int> Hamburgers = new();
    public Dictionary<int, int> Snacks = new();
    public Dictionary<int, int> Drinks = new();

    /// <summary>Fills the order; it takes the three maps over.</summary>
    public void SetOrderData(int orderId, int customerGroupId, DateTime createTime,
        Dictionary<int, int> hamburgers, Dictionary<int, int> snacks, Dictionary<int, int> drinks)
    {
        OrderID = orderId;
        CustomerGroupID = customerGroupId;
        CreateTime = createTime;
        Hamburgers = hamburgers;
        Snacks = snacks;
        Drinks = drinks;
    }

    /// <summary>Whether the order holds no dish at all.</summary>
    public bool IsEmpty => Hamburgers.Count == 0 && Snacks.Count == 0 && Drinks.Count == 0;

    /// <summary>
    /// What the order pays at the cashier: the order income of the menu plus the player level's bill bonus on it.
    /// Every order pays the same at a given moment, whatever it holds.
    /// </summary>
    public int GetProfit()
    {
        var (baseProfit, billIncrease) = CurrentProfitInputs();
        return baseProfit + GetBillBonus(baseProfit, billIncrease);
    }

    /// <summary>The first staple of the order, or -1 when it has none.</summary>
    public int GetHamburgerID()
    {
        foreach (var dishesId in Hamburgers.Keys) return dishesId;
        return -1;
    }

    /// <summary>
    /// The bill bonus on a base profit, rounded to the nearest integer with halves to even. The receipt shows this
    /// same figure, so its two lines always add up to what is booked.
    /// </summary>
    public static int GetBillBonus(int baseProfit, float billIncrease) =>
        (int)MathF.Round(billIncrease * baseProfit, MidpointRounding.ToEven);

    /// <summary>The menu's order income (T) and the current player level's bill increase (B).</summary>
    public static (int BaseProfit, float BillIncrease) CurrentProfitInputs()
    {
        int baseProfit = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)?.totalOrderEnhance ?? 0;
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        float billIncrease = level > 0 ? DataManager.Instance.GetPlayerLevelInfo(level)?.BillIncrease ?? 0f : 0f;
        return (baseProfit, billIncrease);
    }
}
