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
using PattyLane.Game.UI.Screens.Player;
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
/// started. The restaurant a test sets up in <see cref="Restaurant"/> reaches them through that save. A test that
/// looks at screens asks for the screen manager (and the HUD, shown once the systems have started) and reads what the
/// economy shows off the real screens (<see cref="Screens"/>); sounds and events go into one journal in their order.
/// </summary>
internal sealed class ProgressionGame : IDisposable
{
    /// <param name="screens">
    /// The game's screen manager, for a test that looks at what is shown; without it nothing is (a run whose screens
    /// are not up). Screens are costly to build (a new game's opening story among them), so only such a test asks.
    /// </param>
    /// <param name="hud">The HUD too, shown once the systems have started; the popups open without it.</param>
    public ProgressionGame(bool screens = false, bool hud = false)
    {
        // The game's assets and an audio manager over a recording device: the sounds the economy plays are heard.
        Game = new GameHostFixture(assetsPath: AssetFixture.RepoAssets, backend: Backend);
        ResourcesManager.Instance.Init();
        Backend.NameSoundsByTheIndex();
        AudioManager.Instance.Init();
        NativePlatform.Of(Game.Host).Bridge = new RecordingBridge(Analytics);
        if (screens || hud) screenManager = RunScreens.Start(Game.Host);
        this.hud = hud;
        dropped = new PlaceholderJournal(Journal);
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
        // The items 2001 to 2010 with their names and icons: the reward and pack screens show them.
        Tables.allItemInfos = Enumerable.Range(Usual.Money, 10).ToDictionary(static id => id, static id => new ItemInfo
        {
            ID = id, NameKey = $"ITEM_{id}_NAMEKEY", DesKey = $"ITEM_{id}_DESKEY", FunctionalDesKey = $"ITEM_{id}_FUNCDESKEY",
            LotteryAssetName = $"Lottery_Item_{id}", AssetName = $"Icon_Item_{id}",
        });
    }

    public GameHostFixture Game { get; }
    public TapBackend Backend { get; } = new();
    public List<string> Journal { get; } = new();

    /// <summary>Every native call, as "Method argument": analytics events, user properties, the role's creation time.</summary>
    public List<string> Analytics { get; } = new();

    /// <summary>The custom events sent, as "Name;{attributes}".</summary>
    public IEnumerable<string> Events => Analytics.Where(a => a.StartsWith("CustomEvent ", StringComparison.Ordinal)).Select(a => a["CustomEvent ".Length..]);
    readonly RunScreens? screenManager;
    readonly bool hud;

    public RunScreens Screens => screenManager ?? throw new Xunit.Sdk.XunitException("this run has no screens");

    /// <summary>The HUD, as the game shows it once the systems have started; nothing in a run without screens.</summary>
    void ShowHud() => screenManager?.ShowHud();

    /// <summary>A tap through the event system on a screen node, a frame for the press and one for the release.</summary>
    public void Tap(PattyLane.Engine.Node node) => Backend.Tap(RunScreens.ScreenPoint(node), () => Game.Frames(1));

    /// <summary>The level-up popup on show, as the player takes its rewards: the gift box tapped, then the receive button.</summary>
    public PlayerUpgradesUI ReceiveLevelUp()
    {
        var popup = Screens.UI.GetView<PlayerUpgradesUI>(PattyLane.Game.Framework.UI.UIStatic.PlayerUpgradesUI)
            ?? throw new Xunit.Sdk.XunitException("no level-up popup is shown");
        Game.Until("the gift box waits for a tap", () => popup.IsGiftTappable);
        Tap(popup.Node!.Find(PlayerUpgradesUI.GiftBoxPath)!);
        Game.Until("the rewards and the receive button are shown", () => popup.IsReceivable);
        Tap(popup.Node!.Find(PlayerUpgradesUI.ReceiveBtnPath)!);
        return popup;
    }

    /// <summary>
    /// The "feature unlocked" popup on show, closed as the player closes it: a tap once its entry has ended, then
    /// the star's flight to the HUD. Returns the feature it presented.
    /// </summary>
    public int CloseNewFeature()
    {
        var popup = Screens.UI.GetView<PattyLane.Game.UI.Hud.Guide.NewFeatureUI>(PattyLane.Game.Framework.UI.UIStatic.NewFeatureUI)
            ?? throw new Xunit.Sdk.XunitException("no feature popup is shown");
        int funcId = popup.FuncID;
        Game.Until("the popup takes taps", () => popup.IsTapReacting);
        Tap(popup.Node!.Find(PattyLane.Game.UI.Hud.Guide.NewFeatureUI.BlockRaycastPath)!);
        Game.Until("the popup closes or presents the next feature", () => !Screens.IsShowing(PattyLane.Game.Framework.UI.UIStatic.NewFeatureUI) || popup.FuncID != funcId);
        return funcId;
    }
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
        if (hud) ShowHud();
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
        // The HUD's level badge shows it.
        LevelBottomAsset = "LevelBadge_1",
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
