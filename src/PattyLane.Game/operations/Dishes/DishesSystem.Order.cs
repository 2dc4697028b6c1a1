using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.Operations.Dishes;

public sealed partial class DishesSystem
{
    const int SnackChildTypeCount = 6;

    // Scratch of the order builder, reused across orders.
    readonly List<int> orderBudgets = new();
    readonly List<int> orderSnackCounts = new();

    /// <summary>
    /// Composes an order for <paramref name="customerAmount"/> members from the dishes the kitchen can make now:
    /// each member draws a food-point budget from the player level, takes one staple and one drink, then snacks in
    /// passes (child types in rotation, dishes weighted by level) while its budget is not below 0 and it has room.
    /// The caller's three maps are cleared and filled (callers keep theirs, so an order makes none). Draws on
    /// <see cref="GameRandom.Shared"/>.
    /// </summary>
    public void TryOrder(int customerAmount, Dictionary<int, int> hamburges, Dictionary<int, int> snacks, Dictionary<int, int> drinks)
    {
        hamburges.Clear();
        snacks.Clear();
        drinks.Clear();
        var random = GameRandom.Shared;
        var data = DataManager.Instance;
        int playerLevel = Math.Max(1, MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1);
        var levelInfo = data.GetPlayerLevelInfo(playerLevel);
        if (levelInfo == null)
        {
            Log.Error($"[DishesSystem]: player level {playerLevel} has no row; the order is left empty.");
            return;
        }

        orderBudgets.Clear();
        orderSnackCounts.Clear();
        for (int i = 0; i < customerAmount; i++)
        {
            int min = levelInfo.SingleCustomerFoodPtMin, max = levelInfo.SingleCustomerFoodPtMax;
            orderBudgets.Add(max > min ? random.Range(min, max) : min);
            orderSnackCounts.Add(0);
        }

        TakeOneEach(_dishesModel.AllCanMakeHamburgers, hamburges, random);
        TakeOneEach(_dishesModel.AllCanMakeDrinks, drinks, random);

        // Without any makeable snack the rotation below could never find a child type: no snacks then.
        if (!HasAnyMakeableSnack()) return;
        bool anyTook = true;
        while (anyTook)
        {
            anyTook = false;
            for (int i = 0; i < customerAmount; i++)
            {
                if (orderBudgets[i] < 0 || orderSnackCounts[i] >= levelInfo.SingleCustomerMaxSnacks) continue;
                int dishesId = PickSnack(NextSnackChildType(), random);
                snacks[dishesId] = snacks.GetValueOrDefault(dishesId) + 1;
                orderBudgets[i] -= FoodPtOf(dishesId);
                orderSnackCounts[i]++;
                anyTook = true;
            }
        }
    }

    void TakeOneEach(IReadOnlyList<int> canMake, Dictionary<int, int> into, GameRandom random)
    {
        if (canMake.Count == 0) return;
        for (int i = 0; i < orderBudgets.Count; i++)
        {
            int dishesId = canMake[random.Range(0, canMake.Count)];
            orderBudgets[i] -= FoodPtOf(dishesId);
            into[dishesId] = into.GetValueOrDefault(dishesId) + 1;
        }
    }

    bool outOfRotationLogged;

    /// <summary>Whether the rotation can find a snack: only child types 1..6 take part in it.</summary>
    bool HasAnyMakeableSnack()
    {
        bool any = false;
        // Through the model's own map: its enumerator is then a struct, not one object an order.
        foreach (var (childType, list) in _dishesModel.CanMakeType2SnacksMap)
        {
            if (!IsPickable(childType, list)) continue;
            if (childType is >= 1 and <= SnackChildTypeCount) any = true;
            else if (!outOfRotationLogged)
            {
                outOfRotationLogged = true;
                Log.Warning($"[DishesSystem]: makeable snack {list![0]} has child type {childType}, outside the rotation 1..{SnackChildTypeCount}; customers never order it.");
            }
        }
        return any;
    }

    bool IsPickable(int childType, List<int>? list) =>
        list is { Count: > 0 } && _dishesModel.AllCanMakeType2SnacksTotalPriority.GetValueOrDefault(childType) > 0;

    /// <summary>
    /// The next child type of the rotation 1..6 that has a makeable snack; every step advances the counter. Called
    /// only when <see cref="HasAnyMakeableSnack"/> holds, so one turn of the rotation always finds one.
    /// </summary>
    int NextSnackChildType()
    {
        for (int step = 0; ; step++)
        {
            if (step == SnackChildTypeCount) throw new InvalidOperationException("[DishesSystem]: no child type of the rotation has a makeable snack.");
            int key = _dishesModel.SnackChildTypeAccumulate % SnackChildTypeCount + 1;
            _dishesModel.SnackChildTypeAccumulate++;
            if (IsPickable(key, _dishesModel.GetSnacksByChildType(key))) return key;
        }
    }

    /// <summary>A dish of the child type with a chance of its level over the type's level total.</summary>
    int PickSnack(int childType, GameRandom random)
    {
        var list = _dishesModel.GetSnacksByChildType(childType)!;
        int total = _dishesModel.AllCanMakeType2SnacksTotalPriority[childType];
        int b = random.Range(1, total + 1);
        for (int i = 0; i < list.Count; i++)
        {
            b -= _dishesModel.GetDishesLevel(list[i]);
            if (b <= 0) return list[i];
        }
        return list[^1];
    }

    int FoodPtOf(int dishesId) => DataManager.Instance.GetDishesLevelInfo(dishesId, _dishesModel.GetDishesLevel(dishesId)).FoodPt;
}
