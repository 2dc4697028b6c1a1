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
    // Kept with the pooled order and refilled: filing an order makes no map.
    public readonly Dictionary<int, int> Hamburgers = new();
    public readonly Dictionary<int, int> Snacks = new();
    public readonly Dictionary<int, int> Drinks = new();

    /// <summary>Fills the order with copies of the three maps (the caller may reuse its own).</summary>
    public void SetOrderData(int orderId, int customerGroupId, DateTime createTime,
        IReadOnlyDictionary<int, int> hamburgers, IReadOnlyDictionary<int, int> snacks, IReadOnlyDictionary<int, int> drinks)
    {
        OrderID = orderId;
        CustomerGroupID = customerGroupId;
        CreateTime = createTime;
        CopyInto(Hamburgers, hamburgers);
        CopyInto(Snacks, snacks);
        CopyInto(Drinks, drinks);
    }

    // Cleared then filled in the source's order, so the copy lists its dishes in the order they were added.
    static void CopyInto(Dictionary<int, int> into, IReadOnlyDictionary<int, int> from)
    {
        into.Clear();
        if (from is Dictionary<int, int> map)
            foreach (var (id, count) in map) into.Add(id, count);
        else
            foreach (var (id, count) in from) into.Add(id, count);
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
        // The map's own struct enumerator: its key collection would be one object a call.
        foreach (var (dishesId, _) in Hamburgers) return dishesId;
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
