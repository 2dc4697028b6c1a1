using System.Globalization;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Progression;
using RegionInfo = PattyLane.Game.Data.Tables.RegionInfo;

namespace PattyLane.Game.Tests.Operations.Dishes;

/// <summary>
/// The economy fixture plus the facility, staff and dishes systems, made by the game's catalogue and registered in
/// the game's order, over small hand-made tables. Sounds and what the piggy bank's placeholder drops record into one
/// journal; the warnings and screens are the real ones (<see cref="Screens"/>). The random source is scripted or seeded per test and restored afterwards.
/// </summary>
/// <remarks>
/// Tables: region 2 (lobby) and 3 (kitchen); facilities 23 snack station and 26 stove in the kitchen, 27 drink
/// machine in the lobby, 28 a second snack station; each costs 400. Dishes: staples 1, 3 (stove) and 2 (stove,
/// from player level 2); snacks 102, 103 (child type 1), 124 (child type 5) at station 23, 106 (child type 2) at
/// station 28; drinks 209, 201 (machine). Every dish has five levels: level L costs 100 L, gives 2 L food points and
/// an order boost of L; level 3 needs player level 2. The craft costs 2000 money and 5 cookies and gives 5 points.
/// Staff: 3 the lobby waiter (region 2, 100 money), 4 a cook (region 3, station 23, player level 2, 1000 money, work
/// kind 4). Staff levels: 1 work 0.1, 2 work 0.2, 3 speed; training costs 2 then 5 notes; only level 1 rolls a
/// speed skill (0.25 for 10 s, always). Staff 3 owns skin 1 by default and can buy skin 4 for 50 diamonds.
/// </remarks>
internal sealed class MenuStaffGame : IDisposable
{
    public const int Waiter = 3, Cook = 4, SkinFour = 4;
    public const int SnackStation = 23, Stove = 26, DrinkMachine = 27, SecondSnackStation = 28;

    static readonly SystemFlag[] Systems =
    {
        SystemFlag.PlayerSystem, SystemFlag.TutorialSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.DishesSystem,
        SystemFlag.ResourceSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.LimitedTimePackSystem,
    };

    // The tutorial's end writes the first save: here, not in the machine's data folder.
    readonly Framework.Helpers.TempFolder data = new("pl-menu-");

    /// <param name="screens">False: the run has no screen manager, nothing is shown (see <see cref="ProgressionGame"/>).</param>
    public MenuStaffGame(bool screens = true)
    {
        Economy = new ProgressionGame(screens);
        Economy.Game.Host.Application.PersistentDataPath = data.Path;
        dropped = new PlaceholderJournal(Journal);
        Economy.Backend.SoundPlayed = clip => Journal.Add($"sound {clip}");
        var t = Economy.Tables;
        PiggyKeyActions.SetUpTables(t);
        t.SValue = new SValue
        {
            FacEnhanceRatio = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f],
            StaffSkillTriggerInterval = 30,
            StaffTuCaoTimeInterval = [100_000, 100_001],
            TuCaoBubbleExistTime = 2,
            CharMoveBaseSpeed = 2f,
        };
        t.allPlayerLevelInfos = [PlayerLevel(1), PlayerLevel(2), PlayerLevel(3)];
        t.allRegionInfos = new Dictionary<int, RegionInfo>
        {
            [2] = new() { ID = 2, NameKey = "REGION_2", SceneIndex = 1, UnlockFacArray = [] },
            [3] = new() { ID = 3, NameKey = "REGION_3", SceneIndex = 1, UnlockFacArray = [] },
        };
        t.allFacilityInfos = new Dictionary<int, FacilityInfo>
        {
            [SnackStation] = FacilityRow(SnackStation, 3),
            [Stove] = FacilityRow(Stove, 3),
            [DrinkMachine] = FacilityRow(DrinkMachine, 2),
            [SecondSnackStation] = FacilityRow(SecondSnackStation, 3),
        };
        foreach (var facId in t.allFacilityInfos.Keys)
            t.allFacilityLevelInfosMap[facId] = new Dictionary<int, FacilityLevelInfo>
            {
                [1] = new() { FacID = facId, Level = 1, UniqueID = facId * 100 + 1, PlayerLevelNeed = 1, FacPtAdd = 1 },
            };
        SetDishes(
            Dish(1, 1, 0, Stove), Dish(2, 1, 0, Stove, levelLimit: 2), Dish(3, 1, 0, Stove),
            Dish(102, 2, 1, SnackStation), Dish(103, 2, 1, SnackStation), Dish(124, 2, 5, SnackStation),
            Dish(106, 2, 2, SecondSnackStation),
            Dish(209, 3, 0, DrinkMachine), Dish(201, 3, 0, DrinkMachine));
        t.allStaffInfos = new Dictionary<int, StaffInfo>
        {
            [Waiter] = new() { ID = Waiter, NameKey = "STAFF_3", IconMainAssetName = "Portrait_Staff_3", NeedUnlockRegion = 2, EmployCost = 100, PlayerLevelNeed = 1, BaseSerPt = 10, EnhanceType = EnhanceConst.员工_来客速度 },
            [Cook] = new()
            {
                ID = Cook, NameKey = "STAFF_4", IconMainAssetName = "Portrait_Staff_4", NeedUnlockRegion = 3, NeedUnlockFacID = SnackStation, EmployCost = 1000,
                PlayerLevelNeed = 2, BaseSerPt = 20, EnhanceType = EnhanceConst.员工_店内主食制作时间减少,
            },
        };
        t.allStaffLevelInfosMap = new Dictionary<int, List<StaffLevelInfo>> { [Waiter] = StaffLevels(Waiter), [Cook] = StaffLevels(Cook) };
        t.allStaffSkinInfos = new Dictionary<int, Dictionary<int, StaffSkinInfo>>
        {
            [Waiter] = new()
            {
                [1] = new() { StaffID = Waiter, SkinID = 1, GainType = 1 },
                [SkinFour] = new() { StaffID = Waiter, SkinID = SkinFour, ExchangeDiamond = 50, SerPtAdd = 7, GainType = 1 },
            },
        };
    }

    public ProgressionGame Economy { get; }
    public List<string> Journal { get; } = new();
    public RunScreens Screens => Economy.Screens;
    readonly PlaceholderJournal dropped;

    public FacilitySystem Facility => MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;
    public FacilityModel FacilityModel => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
    public DishesSystem Dishes => MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)!;
    public DishesModel DishesModel => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
    public StaffSystem Staff => MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)!;
    public StaffModel StaffModel => MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public PattyLane.Game.Progression.Tutorial.TutorialSystem Tutorial => MSVFrame.GetSystem<PattyLane.Game.Progression.Tutorial.TutorialSystem>(SystemFlag.TutorialSystem)!;
    public ResourceModel ResourceModel => Economy.ResourceModel;
    public PlayerModel PlayerModel => Economy.PlayerModel;
    public EnhancedIncomeModel IncomeModel => Economy.IncomeModel;

    /// <summary>
    /// A save: the player's level and resources, the regions and facility types owned (each at level 1), the dishes
    /// owned at their levels and the staff hired at theirs (wearing and owning the default skin); the main tutorial
    /// is behind the player.
    /// </summary>
    public static Save SaveWith(int money = 0, int playerLevel = 1, int[]? regions = null, int[]? facilities = null,
        (int Id, int Level)[]? dishes = null, (int Id, int Level)[]? staff = null, int notes = 0, int diamonds = 0,
        int cookies = 0, int elements = 0) => new()
    {
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        PlayerSave = new PlayerSave { PlayerLevel = playerLevel },
        ResourceSave = new ResourceSave
        {
            Money = money, StaffNotes = notes, Diamond = diamonds, Cookies = cookies,
            StapleFoodResearchElement = elements, SnackResearchElement = elements, DrinkResearchElement = elements,
        },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [.. regions ?? []],
            AllUnlockedFacilityMap = (facilities ?? []).Select(static f => new Int2ListIntPair(f, [1])).ToArray(),
            CurUsingFacMap = (facilities ?? []).Select(static f => new Int2IntPair(f, 1)).ToArray(),
            CurBuildingFacMap = (facilities ?? []).Select(static f => new FacilityBuildMap(f, 0, 0f, 0f)).ToArray(),
        },
        DishesSave = dishes == null ? null : new DishesSave
        {
            AllDishesLevel = dishes.Select(static d => new Int2IntPair(d.Id, d.Level)).ToList(),
            AllDishesSoldReport = dishes.Select(static d => new Int2IntPair(d.Id, 0)).ToList(),
            AllDishesCraft = dishes.Select(static d => new Int2IntPair(d.Id, 0)).ToList(),
        },
        StaffSave = staff == null ? null : new StaffSave
        {
            AllStaffs = staff.Select(static s => new StaffSaveData { StaffID = s.Id, Level = s.Level, CurSkinID = 1 }).ToArray(),
            AllUnlockedSkins = staff.Select(static s => new Int2ListIntPair(s.Id, [1])).ToArray(),
        },
    };

    /// <summary>
    /// Registers the systems through the catalogue in the game's order, hands them the save and starts them; the
    /// journal starts empty after the start (a finished tutorial unlocks the starting dishes there).
    /// </summary>
    public MenuStaffGame Boot(Save? save = null, bool tutorialFinished = true)
    {
        // A tutorial record is only ever saved once the tutorial has finished, and a save with progress counts as
        // finished: a player still in the tutorial has this progress in memory only, with the tutorial unread.
        if (!tutorialFinished) save?.TutorialSave = null;
        else (save ??= new Save()).TutorialSave ??= new TutorialSave { isFinishTutorial = true };
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems(Systems, PiggyKeyActions.Running(save), tutorialFinished ? null : static () =>
            MSVFrame.GetModel<PattyLane.Game.Progression.Tutorial.TutorialModel>(ModelFlag.TutorialModel)!.ReadSave(null));
        PiggyKeyActions.Journal(Journal);
        Journal.Clear();
        return this;
    }

    /// <summary>Journals every dish and staff event as "event args".</summary>
    public void RecordEvents()
    {
        var d = Dishes;
        d.OnUnlockNewDishes += id => Journal.Add($"OnUnlockNewDishes {id}");
        d.OnUpgradeDishes += id => Journal.Add($"OnUpgradeDishes {id}");
        d.OnCraftUpgradeDishes += id => Journal.Add($"OnCraftUpgradeDishes {id}");
        d.OnDishesSold += id => Journal.Add($"OnDishesSold {id}");
        d.Event_ResearchStapleFood += (ids, repeats) => Journal.Add($"Event_ResearchStapleFood {Draws(ids, repeats)}");
        d.Event_ResearchSnack += (ids, repeats) => Journal.Add($"Event_ResearchSnack {Draws(ids, repeats)}");
        d.Event_ResearchDrink += (ids, repeats) => Journal.Add($"Event_ResearchDrink {Draws(ids, repeats)}");
        d.Event_ResearchFinished += (leaves, draws) => Journal.Add($"Event_ResearchFinished {leaves} {draws}");
        var s = Staff;
        s.OnHireNewStaff += id => Journal.Add($"OnHireNewStaff {id}");
        s.OnUpgradeStaff += id => Journal.Add($"OnUpgradeStaff {id}");
        s.OnStaffChangeSkin += (id, skin) => Journal.Add($"OnStaffChangeSkin {id} {skin}");
        s.OnStaffGetNewSkin += (id, skin) => Journal.Add($"OnStaffGetNewSkin {id} {skin}");
    }

    /// <summary>A draw as "id id* ...", a star marking a repeat.</summary>
    public static string Draws(List<int> ids, List<bool> repeats) =>
        string.Join(" ", ids.Select((id, i) => id.ToString(CultureInfo.InvariantCulture) + (repeats[i] ? "*" : "")));

    /// <summary>Draws from then on return these integers in turn (and 0 for every float).</summary>
    public void ScriptRandom(params int[] draws) => GameRandom.Shared = new GameRandom(new ScriptedRandom(draws));

    public void SeedRandom(int seed) => GameRandom.Shared = new GameRandom(seed);

    /// <summary>The attribute object of each event of that name, as sent.</summary>
    public List<string> EventsNamed(string name) =>
        Economy.Events.Where(e => e.StartsWith(name + ";", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]).ToList();

    public void Dispose()
    {
        dropped.Dispose();
        Economy.Dispose();
        data.Dispose();
    }

    void SetDishes(params DishesInfo[] rows)
    {
        var t = Economy.Tables;
        t.allDishesInfos = rows.ToDictionary(static r => r.ID);
        t.stapleFoodIDs = rows.Where(static r => r.Type == 1).ToList();
        t.snacksIDs = rows.Where(static r => r.Type == 2).ToList();
        t.drinksIDs = rows.Where(static r => r.Type != 1 && r.Type != 2).ToList();
        t.allDishesLevelInfosMap = rows.ToDictionary(static r => r.ID, static r => Enumerable.Range(1, 5).Select(level => new DishesLevelInfo
        {
            DishID = r.ID, UpgradeCost = 100 * level, FoodPt = 2 * level, DishesOrderEnhanceAdd = level, PlayerLevelNeed = level == 3 ? 2 : 1,
        }).ToList());
    }

    static DishesInfo Dish(int id, int type, int childType, int makeFacNeed, int levelLimit = 1) => new()
    {
        ID = id, Type = type, ChildType = childType, MakeFacNeed = makeFacNeed, LevelLimit = levelLimit, FoodPt = 2,
        IconAssetName = "Icon_Dish_" + id.ToString(CultureInfo.InvariantCulture),
        CraftCost = 5, CraftMoneyCost = 2000, CraftFoodPtAdd = 5, LeavesBack = 3, DishesOrderEnhanceAdd = 10,
    };

    static FacilityInfo FacilityRow(int id, int region) => new()
    {
        ID = id, RegionID = region, NameKey = "FACILITY_" + id.ToString(CultureInfo.InvariantCulture), UnlockCost = 400, PlayerLevelNeed = 1,
    };

    static PlayerLevelInfo PlayerLevel(int level)
    {
        // Out of reach: no test levels up by the points it earns.
        var row = ProgressionGame.Level(1_000_000 * (level - 1), 1_000_000 * (level - 1), 1_000_000 * (level - 1));
        row.Level = level;
        row.NameKey = "PLAYERLEVEL_" + level.ToString(CultureInfo.InvariantCulture);
        return row;
    }

    static List<StaffLevelInfo> StaffLevels(int staffId) =>
    [
        new() { StaffID = staffId, SerPt = 10, UpgradeElementAmount = 2, EnhanceType = 1, EnhanceRate = 0.1f, MoveSpeedEnhance = 0.05f,
                SkillType = 3, SkillTriggerRate = 1f, SkillEnhanceRate = 0.25f, SkillDuration = 10 },
        new() { StaffID = staffId, SerPt = 25, UpgradeElementAmount = 5, EnhanceType = 1, EnhanceRate = 0.2f, MoveSpeedEnhance = 0.1f },
        new() { StaffID = staffId, SerPt = 45, EnhanceType = 3, EnhanceRate = 0.2f, MoveSpeedEnhance = 0.1f },
    ];
}

/// <summary>A random source that returns scripted integers in turn; floats come out as 0.</summary>
internal sealed class ScriptedRandom(int[] draws) : Random
{
    int next;

    public override int Next(int minValue, int maxValue)
    {
        // GameRandom.Value asks for [0, 2^24]: answer 0 so every chance roll succeeds.
        if (maxValue > 1 << 23) return 0;
        Assert.True(next < draws.Length, "the test scripted too few draws");
        int value = draws[next++];
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }
}
