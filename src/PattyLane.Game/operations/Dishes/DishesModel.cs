using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.Operations.Dishes;

/// <summary>
/// The menu: which dishes are unlocked and at which level, what was sold, which have their craft upgrade, and which
/// unlocked dishes the kitchen can make now (their making facility is unlocked). Only <see cref="DishesSystem"/>
/// changes it. A dish is unlocked exactly when it has a level; the can-make lists are rebuilt at every start.
/// </summary>
public sealed class DishesModel : ModelBase
{
    const int StapleFood = 1, Snack = 2, Drink = 3;

    readonly Dictionary<int, int> allDishesLevelMap = new();
    readonly Dictionary<int, int> allDishesSoldReport = new();
    readonly Dictionary<int, int> allDishesCraft = new();
    readonly List<int> allCanMakeHamburgers = new();
    readonly List<int> allCanMakeDrinks = new();
    readonly Dictionary<int, List<int>> allCanMakeType2Snacks = new();
    readonly Dictionary<int, int> allCanMakeType2SnacksTotalPriority = new();
    readonly List<int> allCannotMakeHamburgers = new();
    readonly List<int> allCannotMakeSnacks = new();
    readonly List<int> allCannotMakeDrinks = new();

    public override ModelFlag ModelFlag => ModelFlag.DishesModel;

    /// <summary>Unlocked dish id -> level, in unlock order (after a load: the saved order).</summary>
    public IReadOnlyDictionary<int, int> AllDishesLevelMap => allDishesLevelMap;

    /// <summary>Dish id -> units sold.</summary>
    public IReadOnlyDictionary<int, int> AllDishesSoldReport => allDishesSoldReport;

    /// <summary>Dish id -> 1 once crafted, else 0.</summary>
    public IReadOnlyDictionary<int, int> AllDishesCraft => allDishesCraft;

    public int UpgradeDishesTimes { get; private set; }

    /// <summary>Dishes unlocked by research.</summary>
    public int DevelopDishesTimes { get; private set; }

    public IReadOnlyList<int> AllCanMakeHamburgers => allCanMakeHamburgers;

    public IReadOnlyList<int> AllCanMakeDrinks => allCanMakeDrinks;

    /// <summary>Snack child type (1 to 6) -> the makeable snacks of that type.</summary>
    public IReadOnlyDictionary<int, List<int>> AllCanMakeType2Snacks => allCanMakeType2Snacks;
    internal Dictionary<int, List<int>> CanMakeType2SnacksMap => allCanMakeType2Snacks;

    /// <summary>Snack child type -> the sum of the levels of its makeable snacks (the order builder's weights).</summary>
    public IReadOnlyDictionary<int, int> AllCanMakeType2SnacksTotalPriority => allCanMakeType2SnacksTotalPriority;

    public IReadOnlyList<int> AllCannotMakeHamburgers => allCannotMakeHamburgers;

    public IReadOnlyList<int> AllCannotMakeSnacks => allCannotMakeSnacks;

    public IReadOnlyList<int> AllCannotMakeDrinks => allCannotMakeDrinks;

    /// <summary>The order builder's rotation over the snack child types; not saved.</summary>
    public int SnackChildTypeAccumulate { get; set; }

    // ---- Queries ----

    public bool IsDishesUnlocked(int dishesId) => allDishesLevelMap.ContainsKey(dishesId);

    /// <summary>The level of an unlocked dish; 0 (logged) for a locked one.</summary>
    public int GetDishesLevel(int dishesId)
    {
        if (allDishesLevelMap.TryGetValue(dishesId, out var level)) return level;
        Log.Warning($"[DishesModel]: dish {dishesId} is locked; it has no level.");
        return 0;
    }

    /// <summary>Whether the craft upgrade is done; false (logged) for a locked dish.</summary>
    public bool IsDishesCrafted(int dishesId)
    {
        if (allDishesCraft.TryGetValue(dishesId, out var craft)) return craft == 1;
        Log.Warning($"[DishesModel]: dish {dishesId} is locked; it has no craft state.");
        return false;
    }

    public int GetDishesCraft(int dishesId) => allDishesCraft.GetValueOrDefault(dishesId);

    public int GetDishesSoldAmount(int dishesId) => allDishesSoldReport.GetValueOrDefault(dishesId);

    /// <summary>The makeable snacks of a child type, or null when there are none yet.</summary>
    public List<int>? GetSnacksByChildType(int childType) => allCanMakeType2Snacks.GetValueOrDefault(childType);

    // ---- Changes (DishesSystem only) ----

    /// <summary>Level 1, nothing sold, no craft, filed by kind; false for a dish already unlocked.</summary>
    internal bool UnlockNewDishes(int dishesId)
    {
        if (IsDishesUnlocked(dishesId)) return false;
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        allDishesLevelMap[dishesId] = 1;
        allDishesSoldReport[dishesId] = 0;
        allDishesCraft[dishesId] = 0;
        File(info, 1);
        return true;
    }

    /// <summary>One level up; a makeable snack weighs one more in its child type.</summary>
    internal void UpgradeDishes(int dishesId)
    {
        allDishesLevelMap[dishesId]++;
        UpgradeDishesTimes = Extension.AddCount(UpgradeDishesTimes, 1);
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        if (info.Type == Snack && allCanMakeType2Snacks.TryGetValue(info.ChildType, out var snacks) && snacks.Contains(dishesId))
            allCanMakeType2SnacksTotalPriority[info.ChildType]++;
    }

    internal void CraftUpgradeDishes(int dishesId) => allDishesCraft[dishesId] = 1;

    internal void AddSoldDishes(int dishesId, int amount) =>
        allDishesSoldReport[dishesId] = Extension.AddCount(allDishesSoldReport.GetValueOrDefault(dishesId), amount);

    internal void AddDevelopDishesTimes(int value) => DevelopDishesTimes = Extension.AddCount(DevelopDishesTimes, value);

    /// <summary>The cannot-make dishes that wait for this facility move, in list order, to their can-make lists.</summary>
    internal void ProcessCanMakeDishesWhenFacUnlocked(int facId)
    {
        MoveWhenMakeable(allCannotMakeHamburgers, facId);
        MoveWhenMakeable(allCannotMakeSnacks, facId);
        MoveWhenMakeable(allCannotMakeDrinks, facId);
    }

    void MoveWhenMakeable(List<int> cannotMake, int facId)
    {
        var data = DataManager.Instance;
        for (int i = 0; i < cannotMake.Count; i++)
        {
            var info = data.GetDishesInfo(cannotMake[i]);
            if (info.MakeFacNeed != facId) continue;
            cannotMake.RemoveAt(i--);
            FileMakeable(info, allDishesLevelMap[info.ID]);
        }
    }

    /// <summary>Every unlocked dish filed again in level-map order; a snack weighs its current level.</summary>
    internal void ProcessCanMakeAndCannotMakeInfos()
    {
        ClearMenuLists();
        var data = DataManager.Instance;
        foreach (var (dishesId, level) in allDishesLevelMap) File(data.GetDishesInfo(dishesId), level);
    }

    void File(DishesInfo info, int snackWeight)
    {
        if (CanMake(info))
        {
            FileMakeable(info, snackWeight);
            return;
        }
        switch (info.Type)
        {
            case StapleFood: allCannotMakeHamburgers.Add(info.ID); break;
            case Snack: allCannotMakeSnacks.Add(info.ID); break;
            case Drink: allCannotMakeDrinks.Add(info.ID); break;
        }
    }

    void FileMakeable(DishesInfo info, int snackWeight)
    {
        switch (info.Type)
        {
            case StapleFood:
                allCanMakeHamburgers.Add(info.ID);
                break;
            case Snack:
                if (!allCanMakeType2Snacks.TryGetValue(info.ChildType, out var snacks))
                    allCanMakeType2Snacks[info.ChildType] = snacks = new List<int>();
                snacks.Add(info.ID);
                allCanMakeType2SnacksTotalPriority[info.ChildType] = allCanMakeType2SnacksTotalPriority.GetValueOrDefault(info.ChildType) + snackWeight;
                break;
            case Drink:
                allCanMakeDrinks.Add(info.ID);
                break;
        }
    }

    static bool CanMake(DishesInfo info) =>
        info.MakeFacNeed < 0
        || (MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)
            ?? throw new InvalidOperationException("[DishesModel]: the facility model is not registered.")).IsFacilityTypeUnlocked(info.MakeFacNeed);

    // ---- Save ----

    /// <summary>
    /// Refills the three maps from their pairs (a later pair of a key overwrites an earlier one) and copies the
    /// counters. A dish the tables do not know is dropped and a level outside its rows is brought inside them,
    /// each with a log line, so one bad entry cannot stop the game from starting.
    /// </summary>
    public override void ReadSave(Save? save)
    {
        InitAllParams();
        var record = save?.DishesSave;
        if (record == null) return;
        var data = DataManager.Instance;
        foreach (var pair in record.AllDishesLevel)
        {
            if (!data.AllDishesInfos.ContainsKey(pair.key))
            {
                Log.Warning($"[DishesModel]: saved dish {pair.key} is not in the tables; it is dropped.");
                continue;
            }
            int top = data.allDishesLevelInfosMap.TryGetValue(pair.key, out var rows) ? rows.Count : 1;
            int level = Math.Clamp(pair.value, 1, Math.Max(top, 1));
            if (level != pair.value)
                Log.Warning($"[DishesModel]: saved dish {pair.key} has level {pair.value}; it loads at level {level}.");
            allDishesLevelMap[pair.key] = level;
        }
        foreach (var pair in record.AllDishesSoldReport)
            if (IsDishesUnlocked(pair.key)) allDishesSoldReport[pair.key] = pair.value;
        foreach (var pair in record.AllDishesCraft)
            if (IsDishesUnlocked(pair.key)) allDishesCraft[pair.key] = pair.value;
        // Every unlocked dish has all three entries, as an unlock gives it.
        foreach (var dishesId in allDishesLevelMap.Keys)
        {
            allDishesSoldReport.TryAdd(dishesId, 0);
            allDishesCraft.TryAdd(dishesId, 0);
        }
        UpgradeDishesTimes = record.UpgradeDishesTimes;
        DevelopDishesTimes = record.DevelopDishesTimes;
    }

    /// <summary>A new player: no dish, nothing sold, both counters 0.</summary>
    public void InitAllParams()
    {
        allDishesLevelMap.Clear();
        allDishesSoldReport.Clear();
        allDishesCraft.Clear();
        UpgradeDishesTimes = 0;
        DevelopDishesTimes = 0;
        SnackChildTypeAccumulate = 0;
        ClearMenuLists();
    }

    void ClearMenuLists()
    {
        allCanMakeHamburgers.Clear();
        allCanMakeDrinks.Clear();
        allCanMakeType2Snacks.Clear();
        allCanMakeType2SnacksTotalPriority.Clear();
        allCannotMakeHamburgers.Clear();
        allCannotMakeSnacks.Clear();
        allCannotMakeDrinks.Clear();
    }
}
