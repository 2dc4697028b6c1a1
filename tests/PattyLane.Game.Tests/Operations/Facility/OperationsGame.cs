using System.Globalization;
using RegionInfo = PattyLane.Game.Data.Tables.RegionInfo;
using System.Text.Json;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Progression;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.Tests.Operations.Facility;

/// <summary>
/// The economy fixture plus the facility and business systems, made by the game's catalogue and registered in the
/// game's order, over small hand-made tables. Region switches and sounds record into one journal, the warnings and
/// screens are the real ones (<see cref="Screens"/>); there is no world, so the facility objects have nowhere to
/// stand (the world's own tests place them).
/// </summary>
/// <remarks>
/// Tables: region 1 brings facilities 1 and 2, region 2 the seat 8, region 3 nothing, region 4 the room 31.
/// Seat type 11 costs 300; its level 2 (need player level 2) costs 100 a level, level 3 needs player level 3.
/// The step ratios are chosen so that single precision matters: 0.15, 0.3 and 0.27 of 100 round up one higher.
/// </remarks>
internal sealed class OperationsGame : IDisposable
{
    public const int SeatType = 11;

    static readonly SystemFlag[] Systems =
    {
        SystemFlag.SceneSystem, SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.ResourceSystem, SystemFlag.BusinessSystem,
        SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.LimitedTimePackSystem,
    };

    public OperationsGame()
    {
        Economy = new ProgressionGame(screens: true);
        dropped = new PlaceholderJournal(Journal);
        Economy.Backend.SoundPlayed = clip => Journal.Add($"sound {clip}");
        var t = Economy.Tables;
        PiggyKeyActions.SetUpTables(t);
        t.SValue = new SValue
        {
            FacComsumeRatio = [0.15f, 0.05f, 0.3f, 0.07f, 0.27f, 0.1f, 0.2f, 0.25f, 0.5f, 0.45f],
            FacEnhanceRatio = [0.25f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.5f],
            TodayBusinessTargetReward = 50,
        };
        t.allPlayerLevelInfos = [PlayerLevel(1, 0, 500), PlayerLevel(2, 1_000_000, 2000), PlayerLevel(3, 2_000_000, 4500)];
        t.allRegionInfos = new Dictionary<int, RegionInfo>
        {
            [1] = Region(1, 0, 50, 1, 2),
            [2] = Region(2, 1, 100, 8),
            [3] = Region(3, 1, 100),
            [4] = Region(4, 1, 5000, 31),
        };
        t.allFacilityInfos = new Dictionary<int, FacilityInfo>
        {
            [1] = FacilityRow(1, 1, 0, EnhanceConst.来客概率增加, accumulate: 1, bind: 0),
            [2] = FacilityRow(2, 1, 0, EnhanceConst.来客概率增加, accumulate: 1, bind: 0),
            [8] = FacilityRow(8, 2, 0, EnhanceConst.顾客用餐时间减少, accumulate: 2, bind: 1),
            [SeatType] = FacilityRow(SeatType, 2, 300, EnhanceConst.顾客用餐时间减少, accumulate: 2, bind: 1),
            [18] = FacilityRow(18, 2, 700, EnhanceConst.顾客用餐时间减少, accumulate: 2, bind: 1),
            [31] = FacilityRow(31, 4, 0, EnhanceConst.顾客用餐时间减少, accumulate: 2, bind: 1),
        };
        t.allFacilityLevelInfosMap = new Dictionary<int, Dictionary<int, FacilityLevelInfo>>
        {
            [1] = Levels(FacLevel(1, 1, 101, need: 1, pt: 4, rate: 0.02f, cost: 0)),
            [2] = Levels(FacLevel(2, 1, 201, need: 1, pt: 6, rate: 0.02f, cost: 0)),
            [8] = Levels(FacLevel(8, 1, 801, need: 1, pt: 5, rate: 0.1f, cost: 0)),
            [SeatType] = Levels(
                FacLevel(SeatType, 1, 1101, need: 1, pt: 5, rate: 0.1f, cost: 0),
                FacLevel(SeatType, 2, 1102, need: 2, pt: 3, rate: 0.2f, cost: 100, tip: 2),
                FacLevel(SeatType, 3, 1103, need: 3, pt: 7, rate: 0.3f, cost: 1000)),
            [18] = Levels(FacLevel(18, 1, 1801, need: 1, pt: 2, rate: 0.1f, cost: 0)),
            [31] = Levels(FacLevel(31, 1, 3101, need: 1, pt: 9, rate: 0.1f, cost: 0)),
        };
    }

    public ProgressionGame Economy { get; }
    public List<string> Journal { get; } = new();
    public RunScreens Screens => Economy.Screens;

    readonly PlaceholderJournal dropped;

    public FacilitySystem Facility => MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;
    public FacilityModel FacilityModel => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
    public BusinessSystem Business => MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem)!;
    public BusinessModel BusinessModel => MSVFrame.GetModel<BusinessModel>(ModelFlag.BusinessModel)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public ResourceModel ResourceModel => Economy.ResourceModel;
    public PlayerModel PlayerModel => Economy.PlayerModel;
    public EnhancedIncomeModel IncomeModel => Economy.IncomeModel;

    /// <summary>The attributes of every "Build" event sent, in order.</summary>
    public List<string> BuildEvents => EventsNamed("Build");

    /// <summary>A save with the player's level and money and, optionally, the facility record.</summary>
    public static Save SaveWith(int money, int playerLevel = 2, FacilitySave? facilities = null) => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = playerLevel },
        ResourceSave = new ResourceSave { Money = money },
        FacilitySave = facilities,
    };

    /// <summary>Regions 1 to 3 and the seat type owned; the seat type has bought <paramref name="buildLevel"/> steps.</summary>
    public static FacilitySave SeatTypeAt(int buildLevel)
    {
        var levels = Enumerable.Range(1, buildLevel / FacilityModel.MAXLEVELPROGRESS + 1).ToList();
        return new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(SeatType, levels)],
            CurUsingFacMap = [new Int2IntPair(SeatType, levels[^1])],
            CurBuildingFacMap = [new FacilityBuildMap(SeatType, buildLevel, 0f, 0f)],
        };
    }

    /// <summary>Registers the systems through the catalogue in the game's order, hands them the save and starts them.</summary>
    public OperationsGame Boot(Save? save = null)
    {
        GameClock.Start(raiseGameStart: false);
        StartSystems(Systems, PiggyKeyActions.Running(save));
        PiggyKeyActions.Journal(Journal);
        var scenes = MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)!;
        scenes.OnRegionSwitched += () => Journal.Add($"switch region {scenes.Model.CurSceneRegionID}");
        return this;
    }

    /// <summary>
    /// Registers the given game systems from the catalogue in registration order, hands them the save and starts
    /// them all, as the game scene does.
    /// </summary>
    /// <param name="beforeStart">Runs once every system is registered and has read the save, before any starts.</param>
    internal static void StartSystems(SystemFlag[] systems, Save? save, Action? beforeStart = null)
    {
        var registry = MSVFrame.Instance.System;
        foreach (var flag in SystemRegistrationOrder.GameSystems)
        {
            // The placeholders of the features not built come with every start, as in the game.
            if (Array.IndexOf(systems, flag) < 0 && !GameSystemCatalogue.PlaceholderFlags.Contains(flag)) continue;
            Assert.True(GameSystemCatalogue.TryMake(flag, out var system), $"the catalogue cannot make {flag}");
            registry.RegistSystem(system, autoStartSystem: false);
        }
        registry.ProcessAllSystemSave(save);
        beforeStart?.Invoke();
        registry.StartAllSystems();
    }

    /// <summary>Journals every facility event as "event args".</summary>
    public void RecordFacilityEvents()
    {
        var f = Facility;
        f.OnNewRegionUnlocked += id => Journal.Add($"OnNewRegionUnlocked {id}");
        f.OnNewFacilityTypeUnlocked += id => Journal.Add($"OnNewFacilityTypeUnlocked {id}");
        f.OnPurchaseNewFacility += (id, level) => Journal.Add($"OnPurchaseNewFacility {id} {level}");
        f.OnSetCurFacilityLevel += (id, level) => Journal.Add($"OnSetCurFacilityLevel {id} {level}");
        f.OnUpgradeFacLevelProgress += id => Journal.Add($"OnUpgradeFacLevelProgress {id}");
        f.Event_CurFacProgressIsMax += () => Journal.Add("Event_CurFacProgressIsMax");
    }

    /// <summary>The attribute object of each event of that name, as sent.</summary>
    public List<string> EventsNamed(string name) =>
        Economy.Events.Where(e => e.StartsWith(name + ";", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]).ToList();

    /// <summary>A "Build" event's attributes in order: operation, pos, result, level.</summary>
    public static string BuildText(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        return $"{r.GetProperty("operation_type").GetString()} {r.GetProperty("pos").GetString()} " +
               $"{r.GetProperty("BuildRes").GetString()} {r.GetProperty("FacLevel").GetInt32()}";
    }

    public void Dispose()
    {
        dropped.Dispose();
        Economy.Dispose();
    }

    static PlayerLevelInfo PlayerLevel(int level, int facPt, int businessTarget)
    {
        var row = ProgressionGame.Level(facPt, 0, 0);
        row.Level = level;
        row.NameKey = "PLAYERLEVEL_" + level.ToString(CultureInfo.InvariantCulture);
        row.BusinessTarget = businessTarget;
        return row;
    }

    static RegionInfo Region(int id, int scene, int cost, params int[] facilities) =>
        new() { ID = id, SceneIndex = scene, UnlockCost = cost, UnlockFacArray = facilities, FacShowOrdery = facilities };

    static FacilityInfo FacilityRow(int id, int region, int cost, int enhanceType, int accumulate, int bind) => new()
    {
        ID = id, RegionID = region, UnlockCost = cost, EnhanceType = enhanceType, AcculumateType = accumulate,
        EnhanceBindFac = bind, PlayerLevelNeed = 1,
    };

    static FacilityLevelInfo FacLevel(int facId, int level, int uniqueId, int need, int pt, float rate, int cost, int tip = 0) => new()
    {
        FacID = facId, Level = level, UniqueID = uniqueId, PlayerLevelNeed = need, FacPtAdd = pt, EnhanceRate = rate,
        UnlockCost = cost, FacTipEnhanceAdd = tip,
    };

    static Dictionary<int, FacilityLevelInfo> Levels(params FacilityLevelInfo[] rows) => rows.ToDictionary(r => r.Level);
}
