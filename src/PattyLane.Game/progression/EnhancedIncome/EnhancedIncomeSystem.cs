using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.Progression.EnhancedIncome;

/// <summary>
/// Keeps the income boosts: rebuilds the money totals from the owned facilities and dishes at every load, and
/// adds to them as facility levels and dishes are bought and upgraded, so that the live totals always equal
/// what the next load rebuilds.
/// </summary>
public sealed partial class EnhancedIncomeSystem : SystemBase, IPreSaveSystem
{
    readonly EnhancedIncomeModel _enhancedIncomeModel;

    public EnhancedIncomeSystem()
    {
        _enhancedIncomeModel = new EnhancedIncomeModel();
        MSVFrame.Instance.Model.RegistModel(_enhancedIncomeModel);
        onGameStart = OnGameStart;
        onAppPause = OnAppPause;
    }

    public override SystemFlag SystemFlag => SystemFlag.EnhancedIncomeSystem;

    public override void OnUpdate(float deltaTime) { }

    /// <summary>Reads the saved rates and dates, then rebuilds the totals; the facility and dish models read their saves earlier.</summary>
    public override void ProcessSystemSave(Save? save)
    {
        _enhancedIncomeModel.ReadSave(save);
        InitEnhancedIncome();
    }

    /// <summary>Follows the game start and every resume for the offline check.</summary>
    public override void OnStartSystem()
    {
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
        Subscriptions.On(onAppPause, static h => GameEvents.OnAppPauseEvent += h, static h => GameEvents.OnAppPauseEvent -= h);
    }

    /// <summary>Rebuilds the four totals from the restaurant as it stands, without reading a save.</summary>
    public void InitEnhancedIncome()
    {
        _enhancedIncomeModel.ResetTotals();
        RebuildFacilityBoosts();
        RebuildDishesBoosts();
    }

    /// <summary>
    /// Stamps the save time and the start of the offline period; every save attempt calls it second. While the
    /// offline popup waits to be taken its period stays open, so a save then (a pause) cannot shorten it.
    /// </summary>
    public void ProcessPreSave()
    {
        var now = ProgressionClock.Now();
        _enhancedIncomeModel.SetPreSaveDate(now);
        if (!isOfflineIncomePending) _enhancedIncomeModel.SetOfflineIncomeRecordDate(now);
    }

    // ---- Facilities ----

    /// <summary>
    /// Adds the money boosts of a facility level times <paramref name="ratio"/>: 1 for a whole level, else the
    /// share of one upgrade step (<c>SValue.FacEnhanceRatio</c>).
    /// </summary>
    public void AddEnhanceByFac(int facId, int level, float ratio)
    {
        var row = FacilityLevelRow(facId, level);
        if (row == null) return;
        _enhancedIncomeModel.AddFacTipEnhance(row.FacTipEnhanceAdd * ratio);
        _enhancedIncomeModel.AddOffLineEnhance(row.FacOffLineEnhanceAdd * ratio);
        _enhancedIncomeModel.AddAdEnhanceAdd(row.FacAdEnhanceAdd * ratio);
    }

    // Every purchased level in full, then the steps already bought towards the next level as their shares.
    void RebuildFacilityBoosts()
    {
        var facilities = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel);
        if (facilities == null) return;
        float[] shares = DataManager.Instance.SValue.FacEnhanceRatio ?? Array.Empty<float>();
        foreach (var (facId, levels) in facilities.AllUnlockedFacilityMap)
        {
            foreach (var level in levels) AddEnhanceByFac(facId, level, 1f);
            int last = levels.Count == 0 ? 0 : levels[^1];
            int progress = facilities.GetFacLevelProgress(facId);
            if (last < 1 || progress < 1) continue;
            float share = 0f;
            for (int i = 0; i < progress && i < shares.Length; i++) share += shares[i];
            AddEnhanceByFac(facId, last + 1, share);
        }
    }

    static FacilityLevelInfo? FacilityLevelRow(int facId, int level)
    {
        if (DataManager.Instance.AllFacilityLevelInfosMap.TryGetValue(facId, out var levels)
            && levels.TryGetValue(level, out var row)) return row;
        Log.Warning($"[EnhancedIncomeSystem]: facility {facId} has no level {level} in the tables; its boosts are left out.");
        return null;
    }

    // ---- Dishes ----

    /// <summary>
    /// A dish was unlocked or upgraded (its level already raised), or crafted. Advertisement and offline boosts add
    /// up over the levels; the order boost is the current level's, so only the difference to the previous level is added.
    /// </summary>
    public void AddEnhanceByDishes(int dishesId, bool isDishesCraft)
    {
        if (isDishesCraft)
        {
            AddCraftBoosts(dishesId);
            return;
        }
        int level = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)?.AllDishesLevelMap.GetValueOrDefault(dishesId) ?? 0;
        var row = DishesLevelRow(dishesId, level);
        if (row == null) return;
        _enhancedIncomeModel.AddAdEnhanceAdd(row.DishesADEnhanceAdd);
        _enhancedIncomeModel.AddOffLineEnhance(row.DishesOffLineEnhanceAdd);
        int previous = level > 1 ? DishesLevelRow(dishesId, level - 1)?.DishesOrderEnhanceAdd ?? 0 : 0;
        _enhancedIncomeModel.AddAllOrderEnhance(row.DishesOrderEnhanceAdd - previous);
    }

    void RebuildDishesBoosts()
    {
        var dishes = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel);
        if (dishes == null) return;
        foreach (var (dishesId, level) in dishes.AllDishesLevelMap)
        {
            for (int l = 1; l <= level; l++)
            {
                var row = DishesLevelRow(dishesId, l);
                if (row == null) continue;
                _enhancedIncomeModel.AddAdEnhanceAdd(row.DishesADEnhanceAdd);
                _enhancedIncomeModel.AddOffLineEnhance(row.DishesOffLineEnhanceAdd);
            }
            _enhancedIncomeModel.AddAllOrderEnhance(DishesLevelRow(dishesId, level)?.DishesOrderEnhanceAdd ?? 0);
            if (dishes.GetDishesCraft(dishesId) == 1) AddCraftBoosts(dishesId);
        }
    }

    void AddCraftBoosts(int dishesId)
    {
        if (!DataManager.Instance.AllDishesInfos.TryGetValue(dishesId, out var dish))
        {
            Log.Warning($"[EnhancedIncomeSystem]: dish {dishesId} is not in the tables; its craft boosts are left out.");
            return;
        }
        _enhancedIncomeModel.AddAdEnhanceAdd(dish.DishesADEnhanceAdd);
        _enhancedIncomeModel.AddOffLineEnhance(dish.DishesOffLineEnhanceAdd);
        _enhancedIncomeModel.AddAllOrderEnhance(dish.DishesOrderEnhanceAdd);
    }

    static DishesLevelInfo? DishesLevelRow(int dishesId, int level)
    {
        if (DataManager.Instance.allDishesLevelInfosMap.TryGetValue(dishesId, out var levels)
            && level >= 1 && level <= levels.Count) return levels[level - 1];
        Log.Warning($"[EnhancedIncomeSystem]: dish {dishesId} has no level {level} in the tables; its boosts are left out.");
        return null;
    }

    /// <summary>Adds to the advertisement-money boost.</summary>
    public void AddADEnhanceAdd(float value) => _enhancedIncomeModel.AddAdEnhanceAdd(value);

    /// <summary>Adds to the uncollected tip money.</summary>
    public void AddTipIncome(float value) => _enhancedIncomeModel.AddTipIncome(value);

    public void ResetTipIncome() => _enhancedIncomeModel.ResetTipIncome();
}
