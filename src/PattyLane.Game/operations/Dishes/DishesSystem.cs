using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.Illustration;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Operations.Dishes;

/// <summary>
/// The menu's purchases: unlocking dishes (the starting five after the tutorial, research draws, the leaves
/// exchange), upgrading them for money and craft-upgrading them for money and cookies. Each purchase checks its
/// price itself and changes nothing on a refusal; every unlock, upgrade and craft upgrade raises food points and
/// the income boosts. Research draws on <see cref="GameRandom.Shared"/> and is paid when the draw is applied.
/// </summary>
public sealed partial class DishesSystem : SystemBase
{
    const string SuccessSound = SoundStatic.GeneralUp;
    const string RefusedSound = SoundStatic.GeneralFail;
    const string UpgradeSource = "升级菜品";
    const string CraftSource = "菜品工艺升级";
    const string OpUpgrade = "花费钞票进行升级";
    const string OpCraft = "菜品工艺升级";
    const int PiggyResearch = 6;
    const int PiggyUpgrade = 7;
    const string ExchangeResultKey = "EXCHANGERESULT";

    /// <summary>Unlocked in this order once the main tutorial is over.</summary>
    static readonly int[] DefaultDishes = [1, 102, 103, 124, 209];

    readonly DishesModel _dishesModel;
    readonly Action<int> onNewFacilityTypeUnlocked;
    readonly Action onTutorialFinished;
    PlayerSystem? playerSystem;
    EnhancedIncomeSystem? incomeSystem;

    public DishesSystem()
    {
        _dishesModel = new DishesModel();
        MSVFrame.Instance.Model.RegistModel(_dishesModel);
        onNewFacilityTypeUnlocked = OnNewFacilityTypeUnlocked;
        onTutorialFinished = OnTutorialFinished;
    }

    public override SystemFlag SystemFlag => SystemFlag.DishesSystem;

    public event Action<int>? OnUnlockNewDishes;

    public event Action<int>? OnUpgradeDishes;

    public event Action<int>? OnCraftUpgradeDishes;

    public event Action<int>? OnDishesSold;

    /// <summary>A staple draw for the result screen: the dish ids and whether each is a repeat.</summary>
    public event Action<List<int>, List<bool>>? Event_ResearchStapleFood;

    public event Action<List<int>, List<bool>>? Event_ResearchSnack;

    public event Action<List<int>, List<bool>>? Event_ResearchDrink;

    /// <summary>A draw was applied: the leaves returned for repeats and the number of draws.</summary>
    public event Action<int, int>? Event_ResearchFinished;

    // ---- Lifecycle ----

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _dishesModel.ReadSave(save);

    public override void OnStartSystem()
    {
        playerSystem = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        incomeSystem = Require<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem);
        _dishesModel.ProcessCanMakeAndCannotMakeInfos();
        if (Progression.Tutorial.TutorialModel.IsFinished)
        {
            if (_dishesModel.AllDishesLevelMap.Count == 0) UnlockDefaultDishes();
        }
        else
        {
            // Optional: the world tests start the kitchen during the tutorial without it; the default dishes then wait.
            if (MSVFrame.GetSystem<Progression.Tutorial.TutorialSystem>(SystemFlag.TutorialSystem) is { } tutorial)
                Subscriptions.On(onTutorialFinished, h => tutorial.OnTutorialFinished += h, h => tutorial.OnTutorialFinished -= h);
        }
        var facilities = Require<FacilitySystem>(SystemFlag.FacilitySystem);
        Subscriptions.On(onNewFacilityTypeUnlocked, h => facilities.OnNewFacilityTypeUnlocked += h, h => facilities.OnNewFacilityTypeUnlocked -= h);
    }


    void OnTutorialFinished()
    {
        Subscriptions.Off(onTutorialFinished);
        UnlockDefaultDishes();
    }

    void UnlockDefaultDishes()
    {
        foreach (var dishesId in DefaultDishes) UnlockNewDishes(dishesId, true);
    }

    void OnNewFacilityTypeUnlocked(int facId) => _dishesModel.ProcessCanMakeDishesWhenFacUnlocked(facId);

    // ---- Unlock, sales ----

    /// <summary>
    /// Unlocks a dish at level 1 with its food points, collection entry and income boosts; returns false and
    /// changes nothing for a dish already unlocked.
    /// </summary>
    public bool UnlockNewDishes(int dishesId, bool showLevelUpHint)
    {
        if (!_dishesModel.UnlockNewDishes(dishesId)) return false;
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        Player().AddFoodPt(info.FoodPt, false, showLevelUpHint);
        MSVFrame.GetSystem<IllustrationSystem>(SystemFlag.IllustrationSystem)?.TryUnlockNewDishes(dishesId);
        OnUnlockNewDishes?.Invoke(dishesId);
        Income().AddEnhanceByDishes(dishesId, false);
        return true;
    }

    /// <summary>Units of one dish sold by a cashier.</summary>
    public void SoldDishes(int dishesId, int amount)
    {
        _dishesModel.AddSoldDishes(dishesId, amount);
        OnDishesSold?.Invoke(dishesId);
    }

    // ---- Upgrades ----

    /// <summary>Buys the next ordinary level; from the top ordinary level the craft upgrade follows instead.</summary>
    public void TryUpgradeDishes(int dishesId, Vector3 btnScreenBtn)
    {
        if (!_dishesModel.IsDishesUnlocked(dishesId))
        {
            Refuse($"dish {dishesId} is locked; nothing upgraded.");
            return;
        }
        int level = _dishesModel.GetDishesLevel(dishesId);
        if (!TryGetLevelRows(dishesId, level, out var cur, out var next))
        {
            Refuse($"dish {dishesId} has no level {level + 1}; nothing upgraded.");
            return;
        }
        if (PlayerLevel() < next.PlayerLevelNeed)
        {
            AudioManager.InScene?.PlaySound(RefusedSound);
            ShowPlayerLevelWarning(next.PlayerLevelNeed);
            return;
        }
        if (!Resources().HasMoneyFor(next.UpgradeCost)) return;

        AudioManager.InScene?.PlaySound(SuccessSound);
        Resources().ConsumeMoney(next.UpgradeCost, UpgradeSource);
        _dishesModel.UpgradeDishes(dishesId);
        PiggyBank()?.AddDiamondByKeyAction(PiggyUpgrade, 1, btnScreenBtn);
        OnUpgradeDishes?.Invoke(dishesId);
        Income().AddEnhanceByDishes(dishesId, false);
        Player().AddFoodPt(next.FoodPt - cur.FoodPt, true, true);
        SendMenuLevelUp(OpUpgrade, level + 1, dishesId);
    }

    /// <summary>Buys the dish's craft upgrade, once: a dish already crafted is refused and nothing is paid.</summary>
    public void TryUpgradeDishesCraft(int dishesId)
    {
        if (!_dishesModel.IsDishesUnlocked(dishesId))
        {
            Refuse($"dish {dishesId} is locked; no craft upgrade.");
            return;
        }
        if (_dishesModel.IsDishesCrafted(dishesId))
        {
            Refuse($"dish {dishesId} is crafted already; nothing bought.");
            return;
        }
        var info = DataManager.Instance.GetDishesInfo(dishesId);
        if (!Resources().HasMoneyFor(info.CraftMoneyCost)) return;
        if (ResourceModel().Cookies.Value < info.CraftCost)
        {
            AudioManager.InScene?.PlaySound(RefusedSound);
            UIManager.InScene?.TryShowView<UIView>(UIStatic.CookiesAddUI, UIManager.TipsLayer, -1);
            return;
        }

        AudioManager.InScene?.PlaySound(SuccessSound);
        var resources = Resources();
        resources.ConsumeMoney(info.CraftMoneyCost, CraftSource);
        resources.ConsumeCookies(info.CraftCost);
        _dishesModel.CraftUpgradeDishes(dishesId);
        OnCraftUpgradeDishes?.Invoke(dishesId);
        Player().AddFoodPt(info.CraftFoodPtAdd, true, true);
        Income().AddEnhanceByDishes(dishesId, true);
        SendMenuLevelUp(OpCraft, _dishesModel.GetDishesLevel(dishesId), dishesId);
    }

    static bool TryGetLevelRows(int dishesId, int level, out DishesLevelInfo cur, out DishesLevelInfo next)
    {
        cur = next = null!;
        if (!DataManager.Instance.allDishesLevelInfosMap.TryGetValue(dishesId, out var rows) || level < 1 || level >= rows.Count)
            return false;
        cur = rows[level - 1];
        next = rows[level];
        return true;
    }

    // ---- Research ----

    public void ResearchStapleFood(int times, Vector3 btnScreenBtn) => Research(ResearchKind.StapleFood, times, btnScreenBtn);

    public void ResearchSnack(int times, Vector3 btnScreenBtn) => Research(ResearchKind.Snack, times, btnScreenBtn);

    public void ResearchDrink(int times, Vector3 btnScreenBtn) => Research(ResearchKind.Drink, times, btnScreenBtn);

    public void FinishStapleFoodResearch(List<int> allIds, List<bool> repeatInfo) => FinishResearch(ResearchKind.StapleFood, allIds, repeatInfo);

    public void FinishSnackResearch(List<int> allIds, List<bool> repeatInfo) => FinishResearch(ResearchKind.Snack, allIds, repeatInfo);

    public void FinishDrinkResearch(List<int> allIds, List<bool> repeatInfo) => FinishResearch(ResearchKind.Drink, allIds, repeatInfo);

    enum ResearchKind { StapleFood, Snack, Drink }

    /// <summary>
    /// Draws <paramref name="times"/> dishes of a kind for the result screen; nothing is spent or unlocked until the
    /// screen applies the draw. With the merge board unlocked a dish stays in the pool and may come again as a
    /// repeat; without it every draw is a different locked dish, so a batch never exceeds what is left to find.
    /// </summary>
    void Research(ResearchKind kind, int times, Vector3 btnScreenBtn)
    {
        if (times < 1)
        {
            Log.Warning($"[DishesSystem]: a research of {times} draws asked; nothing drawn.");
            return;
        }
        if (ResourceModel().Get(ElementOf(kind)).Value < times)
        {
            HudScreens.ShowFlowingWarning(WarningKeyOf(kind));
            return;
        }
        bool repeatMode = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.二合) ?? false;
        int playerLevel = PlayerLevel();
        var pool = new List<int>();
        foreach (var row in PoolOf(kind))
            if (row.LevelLimit <= playerLevel && (repeatMode || !_dishesModel.IsDishesUnlocked(row.ID))) pool.Add(row.ID);
        if (pool.Count == 0)
        {
            Log.Warning($"[DishesSystem]: no {kind} dish is left to research at player level {playerLevel}; nothing drawn.");
            return;
        }
        int draws = times;
        if (!repeatMode && draws > pool.Count)
        {
            Log.Warning($"[DishesSystem]: {times} {kind} draws asked but {pool.Count} dishes are left; {pool.Count} drawn.");
            draws = pool.Count;
        }

        var random = GameRandom.Shared;
        var allIds = new List<int>(draws);
        var repeatInfo = new List<bool>(draws);
        for (int i = 0; i < draws; i++)
        {
            int index = random.Range(0, pool.Count);
            int dishesId = pool[index];
            if (repeatMode)
                repeatInfo.Add(_dishesModel.IsDishesUnlocked(dishesId) || allIds.Contains(dishesId));
            else
            {
                pool.RemoveAt(index);
                repeatInfo.Add(false);
            }
            allIds.Add(dishesId);
        }
        PiggyBank()?.AddDiamondByKeyAction(PiggyResearch, draws, btnScreenBtn);
        var drawn = kind switch
        {
            ResearchKind.StapleFood => Event_ResearchStapleFood,
            ResearchKind.Snack => Event_ResearchSnack,
            _ => Event_ResearchDrink,
        };
        drawn?.Invoke(allIds, repeatInfo);
    }

    /// <summary>
    /// Applies a draw: one research element per draw is spent, repeats return their leaves (pending until shown),
    /// new dishes are unlocked. When the elements no longer cover the draw nothing is spent or applied, so the
    /// balance never goes below zero.
    /// </summary>
    void FinishResearch(ResearchKind kind, List<int> allIds, List<bool> repeatInfo)
    {
        if (allIds.Count != repeatInfo.Count)
        {
            Log.Error($"[DishesSystem]: a {kind} draw of {allIds.Count} dishes came with {repeatInfo.Count} repeat flags; not applied.");
            return;
        }
        if (allIds.Count == 0) return;
        var resources = Resources();
        if (!resources.TryConsume(ElementOf(kind), allIds.Count, ""))
        {
            Log.Warning($"[DishesSystem]: {allIds.Count} {kind} research elements are no longer there; the draw is not applied.");
            AudioManager.InScene?.PlaySound(RefusedSound);
            HudScreens.ShowFlowingWarning(WarningKeyOf(kind));
            return;
        }
        var data = DataManager.Instance;
        int leaves = 0, foodPt = 0, newCount = 0;
        for (int i = 0; i < allIds.Count; i++)
        {
            var info = data.GetDishesInfo(allIds[i]);
            if (repeatInfo[i])
            {
                resources.AddPreAddLeaves(info.LeavesBack);
                leaves += info.LeavesBack;
            }
            else if (UnlockNewDishes(info.ID, true))
            {
                foodPt += info.FoodPt;
                newCount++;
            }
        }
        _dishesModel.AddDevelopDishesTimes(newCount);
        Event_ResearchFinished?.Invoke(leaves, allIds.Count);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Research)
            .Append(SDKManager.EventParams_operation_type, OperationOf(kind), SDKAttributeType.String)
            .Append(SDKManager.EventParams_increaseNum, newCount, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_increaseFoodPT, foodPt, SDKAttributeType.Number));
    }

    static ResourceKind ElementOf(ResearchKind kind) => kind switch
    {
        ResearchKind.StapleFood => ResourceKind.StapleFoodResearchElement,
        ResearchKind.Snack => ResourceKind.SnackResearchElement,
        _ => ResourceKind.DrinkResearchElement,
    };

    static List<DishesInfo> PoolOf(ResearchKind kind) => kind switch
    {
        ResearchKind.StapleFood => DataManager.Instance.StapleFoodIDs,
        ResearchKind.Snack => DataManager.Instance.SnacksIDs,
        _ => DataManager.Instance.DrinksIDs,
    };

    static string WarningKeyOf(ResearchKind kind) => kind switch
    {
        ResearchKind.StapleFood => "STAPLEFOODELEMENTNOTENOUGH",
        ResearchKind.Snack => "SNACKELEMENTNOTENOUGH",
        _ => "DRINKELEMENTNOTENOUGH",
    };

    static string OperationOf(ResearchKind kind) => kind switch
    {
        ResearchKind.StapleFood => "研发主食",
        ResearchKind.Snack => "研发小吃",
        _ => "研发饮品",
    };

    // ---- Leaves exchange ----

    /// <summary>
    /// Offers a random locked dish on the result screen; its confirm hands the id to <paramref name="finishedAction"/>,
    /// which unlocks it. With every dish unlocked there is nothing to offer.
    /// </summary>
    public void TryGetNotHaveDishes(Action<int> finishedAction)
    {
        var missing = new List<int>();
        foreach (var dishesId in DataManager.Instance.AllDishesInfos.Keys)
            if (!_dishesModel.IsDishesUnlocked(dishesId)) missing.Add(dishesId);
        if (missing.Count == 0)
        {
            Log.Warning("[DishesSystem]: every dish is unlocked; no dish to offer.");
            return;
        }
        int id = missing[GameRandom.Shared.Range(0, missing.Count)];
        // Nothing is spent or unlocked until the player confirms the dish on the result screen.
        if (UIManager.InScene is not { IsInitOver: true } ui)
        {
            Log.Warning($"[DishesSystem]: no screens to offer dish {id} on; nothing exchanged.");
            return;
        }
        ui.ShowView<UI.Screens.Research.ResearchOnceUI>(UIStatic.ResearchOnceUI, UIManager.TipsLayer, -1)
            .Show(ExchangeResultKey, id, false, () => finishedAction(id));
    }

    // ---- Helpers ----
    // Optional: the operations tests run without the piggy bank; a key action then saves nothing.
    static LimitedTimePackSystem? PiggyBank() =>
        MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);


    static void Refuse(string why)
    {
        Log.Warning("[DishesSystem]: " + why);
        AudioManager.InScene?.PlaySound(RefusedSound);
    }

    static void ShowPlayerLevelWarning(int playerLevel)
    {
        string levelName = Extension.LocalizedText(DataManager.Instance.GetPlayerLevelNameKey(playerLevel));
        HudScreens.ShowFlowingWarningText(Extension.LocalizedText("CONTINUEUPGRADEFORMAT", levelName));
    }

    static int PlayerLevel() =>
        (MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)
         ?? throw new InvalidOperationException("[DishesSystem]: the player model is not registered.")).PlayerLevel;

    static ResourceModel ResourceModel() =>
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)
        ?? throw new InvalidOperationException("[DishesSystem]: the resource model is not registered.");

    // Required only when resources change hands: the world tests start the kitchen without the resources.
    ResourceSystem Resources() => Require<ResourceSystem>(SystemFlag.ResourceSystem);

    PlayerSystem Player() =>
        playerSystem ?? throw new InvalidOperationException("[DishesSystem]: used before the player system was found at start.");

    EnhancedIncomeSystem Income() =>
        incomeSystem ?? throw new InvalidOperationException("[DishesSystem]: used before the income system was found at start.");


    static void SendMenuLevelUp(string operation, int level, int dishesId) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Menu_LevelUp)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_level, level, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_stringID, dishesId.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String));
}
