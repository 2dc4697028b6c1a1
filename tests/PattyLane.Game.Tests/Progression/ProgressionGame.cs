using System.Globalization;
using System.Numerics;
using PattyLane.Engine.Native;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Tests.Framework.Timing;

namespace PattyLane.Game.Tests.Progression;

/// <summary>
/// The economy headless: the game clock, then the player, resource, income and feature-unlock systems and the
/// restaurant's facility, seat, dish and business systems registered in the game's order, handed a save and
/// started. The restaurant a test sets up in <see cref="Restaurant"/> reaches them through that save. Screens are
/// recording stand-ins that write into one journal, so a test can read what happened in which order.
/// </summary>
internal sealed class ProgressionGame : IDisposable
{
    public ProgressionGame()
    {
        // The game's assets and an audio manager over a recording device: the sounds the economy plays are heard.
        Game = new GameHostFixture(assetsPath: AssetFixture.RepoAssets, backend: Backend);
        ResourcesManager.Instance.Init();
        Backend.NameSoundsByTheIndex();
        AudioManager.Instance.Init();
        NativePlatform.Of(Game.Host).Bridge = new RecordingBridge(Analytics);
        Screens = new RecordingScreens(Journal);
        dropped = new PlaceholderJournal(Journal);
        ScreenSeam.Current = Screens;
        Tables = DataManager.Instance;
        Tables.SValue = new SValue
        {
            FacEnhanceRatio = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f],
            // Daily advertisement caps the tests stay under.
            ADMax_DoubleOfflineIncome = 5,
            ADMax_Tips = 5,
            DailyGiftOpenNum = 3,
        };
        Tables.allPlayerLevelInfos = [Level(0, 0, 0), Level(100, 10, 5), Level(200, 20, 10), Level(300, 30, 15)];
        Tables.allFunctionMapInfos = new Dictionary<int, FunctionMapInfo>();
        Tables.allFacilityLevelInfosMap = new Dictionary<int, Dictionary<int, FacilityLevelInfo>>();
        Tables.allDishesLevelInfosMap = new Dictionary<int, List<DishesLevelInfo>>();
        Tables.allDishesInfos = new Dictionary<int, DishesInfo>();
        Tables.allShopResourceInfos = new Dictionary<int, Shop_ResourceInfo>();
    }

    public GameHostFixture Game { get; }
    public TapBackend Backend { get; } = new();
    public List<string> Journal { get; } = new();

    /// <summary>Every native call, as "Method argument": analytics events, user properties, the role's creation time.</summary>
    public List<string> Analytics { get; } = new();

    /// <summary>The custom events sent, as "Name;{attributes}".</summary>
    public IEnumerable<string> Events => Analytics.Where(a => a.StartsWith("CustomEvent ", StringComparison.Ordinal)).Select(a => a["CustomEvent ".Length..]);
    public RecordingScreens Screens { get; }
    public RestaurantStart Restaurant { get; } = new();
    public DataManager Tables { get; }

    public PlayerSystem Player { get; private set; } = null!;
    public ResourceSystem Resources { get; private set; } = null!;
    public EnhancedIncomeSystem Income { get; private set; } = null!;
    public FunctionMapSystem FunctionMap { get; private set; } = null!;
    public PattyLane.Game.Progression.Tutorial.TutorialSystem Tutorial { get; private set; } = null!;
    public BusinessSystem Business { get; private set; } = null!;
    public PattyLane.Game.Progression.Decoration.DecorationSystem Decoration { get; private set; } = null!;
    public PattyLane.Game.MiniGames.Synthesis.SynthesisSystem Synthesis { get; private set; } = null!;

    public PlayerModel PlayerModel => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
    public ResourceModel ResourceModel => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    public EnhancedIncomeModel IncomeModel => MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!;
    public FunctionMapModel FunctionMapModel => MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!;
    public DishesModel DishesModel => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
    public BusinessModel BusinessModel => MSVFrame.GetModel<BusinessModel>(ModelFlag.BusinessModel)!;

    /// <summary>
    /// Registers the systems in the game's registration order, hands them the save (with the restaurant set up
    /// in <see cref="Restaurant"/>) and starts them all. The business target's changes go into the journal.
    /// </summary>
    public ProgressionGame Boot(Save? save = null)
    {
        save = Restaurant.WriteInto(save);
        // The level table holds every facility level the save owns: one the tables lack is dropped at load.
        foreach (var pair in save?.FacilitySave?.AllUnlockedFacilityMap ?? [])
        {
            if (!Tables.allFacilityLevelInfosMap.TryGetValue(pair.key, out var rows)) Tables.allFacilityLevelInfosMap[pair.key] = rows = new();
            foreach (var level in pair.value) rows.TryAdd(level, new FacilityLevelInfo { FacID = pair.key, Level = level, UniqueID = pair.key * 100 + level });
        }
        GameClock.Start(raiseGameStart: false);
        var registry = MSVFrame.Instance.System;
        foreach (var flag in SystemRegistrationOrder.GameSystems)
        {
            SystemBase? system = flag switch
            {
                SystemFlag.PlayerSystem => Player = new PlayerSystem(),
                SystemFlag.ResourceSystem => Resources = new ResourceSystem(),
                SystemFlag.EnhancedIncomeSystem => Income = new EnhancedIncomeSystem(),
                SystemFlag.FunctionMapSystem => FunctionMap = new FunctionMapSystem(),
                SystemFlag.TutorialSystem => Tutorial = new PattyLane.Game.Progression.Tutorial.TutorialSystem(),
                SystemFlag.FacilitySystem => new FacilitySystem(),
                SystemFlag.FacilityRunSystem => new FacilityRunSystem(),
                // Only with dishes owned: a finished tutorial would otherwise hand out default dishes these tables lack.
                SystemFlag.DishesSystem when Restaurant.Dishes.Count > 0 => new DishesSystem(),
                SystemFlag.BusinessSystem => Business = new BusinessSystem(),
                SystemFlag.DecorationSystem => Decoration = new PattyLane.Game.Progression.Decoration.DecorationSystem(),
                SystemFlag.SynthesisSystem => Synthesis = new PattyLane.Game.MiniGames.Synthesis.SynthesisSystem(),
                SystemFlag.ADSystem => new PattyLane.Game.Monetisation.AD.ADSystem(),
                SystemFlag.LimitedTimePackSystem => new PattyLane.Game.Monetisation.LimitedTimePack.LimitedTimePackSystem(),
                SystemFlag.GrowthPackSystem => new PattyLane.Game.Monetisation.GrowthPack.GrowthPackSystem(),
                SystemFlag.PackPopoutSystem => new PattyLane.Game.Monetisation.PackPopout.PackPopoutSystem(),
                _ => Placeholder(flag),
            };
            if (system != null) registry.RegistSystem(system, autoStartSystem: false);
        }
        registry.ProcessAllSystemSave(save);
        registry.StartAllSystems();
        Business.Event_BusinessStatusUpdate += () => Journal.Add($"business {BusinessModel.businessTodayCompletedAmount}");
        return this;
    }

    /// <summary>The placeholder the game registers under the flag of a feature not built; null for any other flag.</summary>
    internal static SystemBase? Placeholder(SystemFlag flag) =>
        GameSystemCatalogue.PlaceholderFlags.Contains(flag) && GameSystemCatalogue.TryMake(flag, out var system) ? system : null;

    /// <summary>A save built from the running models and read back through its JSON form, as a restart reads it.</summary>
    public static Save SaveAndReload()
    {
        var broken = new List<string>();
        var save = SaveJson.Read(SaveJson.Write(Save.Get()), broken);
        Assert.Empty(broken);
        return save;
    }

    public static PlayerLevelInfo Level(int facPt, int serPt, int foodPt, int[]? items = null, int[]? amounts = null) => new()
    {
        UpgradeCondition_FacPt = facPt,
        UpgradeCondition_SerPt = serPt,
        UpgradeCondition_FoodPt = foodPt,
        RewardItems = items ?? [],
        RewardAmounts = amounts ?? [],
        MoneyMotClickDropAmount = [],
    };

    public static FunctionMapInfo Feature(int id, int kind, int orderId, string step = "", int pageIndex = -1,
        int level = 0, int mission = 0, int facPt = 0, int serPt = 0, int foodPt = 0, int tutorialStep = 0) => new()
    {
        ID = id,
        LimitParams = kind,
        OrderID = orderId,
        UnlockActFunc = step,
        PageIndex = pageIndex,
        LevelLimit = level,
        MissionLimit = mission,
        FacPt = facPt,
        SerPt = serPt,
        FootPt = foodPt,
        TutorialStep = tutorialStep,
    };

    public void SetFeatures(params FunctionMapInfo[] rows)
    {
        Tables.allFunctionMapInfos = new Dictionary<int, FunctionMapInfo>();
        foreach (var row in rows) Tables.allFunctionMapInfos[row.ID] = row;
    }

    readonly PlaceholderJournal dropped;

    public void Dispose()
    {
        dropped.Dispose();
        Game.Dispose();
    }
}

/// <summary>Screens that record every call; screens named in <see cref="Showing"/> count as shown.</summary>
internal sealed class RecordingScreens(List<string> journal) : ScreenSeam
{
    public HashSet<string> Showing { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether "NewFeatureUI" exists; when it does, its close callbacks wait here.</summary>
    public bool HasNewFeatureScreen { get; set; }

    public Queue<Action> NewFeatureCallbacks { get; } = new();

    public override bool IsUIShowing(string uiName) => Showing.Contains(uiName);
    public override void HideView(string uiName) => journal.Add($"hide {uiName}");
    public override void ShowPtAdd(string text) => journal.Add($"pt {text}");
    public override void ShowResourceCounter(int itemId, float seconds) => journal.Add($"counter {itemId} {seconds.ToString(CultureInfo.InvariantCulture)}s");
    public override void FlyItemIn(int itemId, Vector3 screenPos, int amount) => journal.Add($"fly {itemId} x{amount}");
    public override void ShowFuncCanvasGroup(int funcId) => journal.Add($"button {funcId}");

    /// <summary>The last offline popup's two collect operations; null before one opened.</summary>
    public (Action<int> Directly, Action<int> ByAd)? OfflinePopup { get; private set; }

    public override bool ShowOfflineIncome(int amount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd)
    {
        journal.Add($"offline popup {amount}");
        OfflinePopup = (getDirectly, getByAd);
        return true;
    }

    public override void OnAdRefused(string uiName) => journal.Add($"ad refused {uiName}");
    public override void HideWorldTipIncomeHint() => journal.Add("hide tip jar");

    public override bool ShowNewFeature(int funcId, Action onClosed)
    {
        if (!HasNewFeatureScreen) return false;
        journal.Add($"new feature {funcId}");
        NewFeatureCallbacks.Enqueue(onClosed);
        return true;
    }
}

/// <summary>
/// The restaurant a test starts with, as a save hands it to the facility and dish systems: facility types with
/// their purchased levels and upgrade steps, owned dishes and their crafts, and a number of seat tables bought.
/// </summary>
internal sealed class RestaurantStart
{
    public Dictionary<int, List<int>> Facilities { get; } = new();

    /// <summary>Upgrade steps towards the next level; a facility without an entry has no build record.</summary>
    public Dictionary<int, int> Progress { get; } = new();

    public Dictionary<int, int> Dishes { get; } = new();
    public HashSet<int> Crafted { get; } = new();

    /// <summary>Seat tables bought at level 1, at most one of each seat table type.</summary>
    public int Seats { get; set; }

    /// <summary>The save with the restaurant's records filled in; without a restaurant the save is left as it is.</summary>
    public Save? WriteInto(Save? save)
    {
        var facilities = new Dictionary<int, List<int>>(Facilities);
        foreach (var seat in FacilityRunModel.AllSeatRelatedFacIDs.Order().Take(Seats)) facilities.TryAdd(seat, [1]);
        if (facilities.Count == 0 && Dishes.Count == 0) return save;
        save ??= new Save();
        save.FacilitySave ??= new FacilitySave
        {
            AllUnlockedFacilityMap = facilities.Select(static f => new Int2ListIntPair(f.Key, f.Value)).ToArray(),
            CurUsingFacMap = facilities.Select(static f => new Int2IntPair(f.Key, f.Value[^1])).ToArray(),
            CurBuildingFacMap = Progress.Where(p => p.Value >= 0 && facilities.ContainsKey(p.Key))
                .Select(static p => new FacilityBuildMap(p.Key, p.Value, 0f, 0f)).ToArray(),
        };
        save.DishesSave ??= new DishesSave
        {
            AllDishesLevel = Dishes.Select(static d => new Int2IntPair(d.Key, d.Value)).ToList(),
            AllDishesCraft = Crafted.Select(static d => new Int2IntPair(d, 1)).ToList(),
        };
        return save;
    }
}

/// <summary>
/// The ad SDK as the advertisement gate asks it: each advertisement waits until the test finishes or refuses
/// it. Installed on the run's SDK manager.
/// </summary>
internal sealed class WaitingAds : IAdSdk
{
    public WaitingAds() => SDKManager.Instance.AdSdk = this;

    public Queue<(Action Finish, Action Refused)> Pending { get; } = new();

    public void Init(bool isDebug) { }

    public void ShowAd(string adPos, string sceneId, Action? successAction, Action? failAction, Action? completeAction) =>
        Pending.Enqueue((() => { successAction?.Invoke(); completeAction?.Invoke(); }, () => { failAction?.Invoke(); completeAction?.Invoke(); }));
}

/// <summary>The native side, recording each call.</summary>
internal sealed class RecordingBridge(List<string> calls) : INativeBridge
{
    public void Call(string nativeClass, string method, string? arg) => calls.Add($"{method} {arg}");

    public string? CallReturnValue(string nativeClass, string method, string? arg)
    {
        Call(nativeClass, method, arg);
        return null;
    }
}
