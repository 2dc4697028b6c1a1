#if DEBUG
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Illustration;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Story;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.World.RandomEvent;

namespace PattyLane.Game.UI.Screens.Cheat;

/// <summary>
/// The developer panel (debug builds only, reached from the settings screen in debug mode): buttons and number
/// fields that change the game state through the owning systems' own operations. It keeps no state; a field that
/// is not a whole number, or an id with no row, does nothing. Spending never takes a balance below zero.
/// </summary>
public sealed class CheatUI : UIView
{
    public const string Bg = "Bg/";
    public const string Change = "/Change";
    const string Source = "作弊器";
    const int FirstRookiePack = 8001;

    /// <summary>A button alone at its path.</summary>
    public static readonly IReadOnlyList<string> Buttons =
    [
        "CloseBtn", "UnlockAllDishes", "UnlockRookiePack", "RandomUnlockCustomers", "RandomUnlockCustomerStory",
        "RandomUnlockDishes", "UnlockAllIllustration", "VarifyDateOffset", "CreateCustomerMakeUpCar", "CreateCustomers",
        "RandomChar_HeiGe", "RandomChar_ZhuanPan", "RandomChar_Guitar", "RandomChar_Tili",
    ];

    /// <summary>A number field at its path with its button at "/Change" under it.</summary>
    public static readonly IReadOnlyList<string> Fields =
    [
        "UnlockTargetDishes", "DiamondChanges", "MoneyChanges", "NotesChanges", "LeavesChanges", "CookiesChanges",
        "TriggerOfflineIncome", "AddStapleFoodElement", "AddSnackElement", "AddDrinkElement", "AddEnergy",
        "AddSynthesisiItem", "AddExtraSynthesisiItem", "RefreshSpecificMission", "StartPiggyPurchase", "AddFacPt",
        "AddSerPt", "AddFoodPt", "AddLotteryTime", "TriggerRandomEvent", "ForceFinishMission",
    ];

    public const string LevelDropdown = "ChangeCurLevel";
    public const string OpenAllFuncs = "OpenAllFuncBtn";
    public const string MoneyToggle = "MoneyChanges/Toggle";
    public static readonly IReadOnlyList<string> ClockFields = ["VarifyDateOffset/Hour", "VarifyDateOffset/Minute", "VarifyDateOffset/Second"];

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        .. Buttons.Select(static b => Bg + b), .. Fields.Select(static f => Bg + f), .. Fields.Select(static f => Bg + f + Change),
        Bg + LevelDropdown, Bg + LevelDropdown + Change, Bg + OpenAllFuncs + Change, Bg + MoneyToggle,
        .. ClockFields.Select(static f => Bg + f),
    ];

    public override string UIName => UIStatic.CheatUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    static T? System<T>(SystemFlag flag) where T : SystemBase
    {
        var system = MSVFrame.GetSystem<T>(flag);
        if (system == null) Log.Info($"[CheatUI]: {typeof(T).Name} is not in this run.");
        return system;
    }

    static ResourceSystem? Resources => System<ResourceSystem>(SystemFlag.ResourceSystem);
    static ResourceModel? Balances => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel);

    public override void Init()
    {
        base.Init();
        Bind("CloseBtn", HideSelf);
        Bind("UnlockAllDishes", UnlockAllDishes);
        Bind("UnlockRookiePack", static () => System<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)?.StartRookiePackPurchase(FirstRookiePack));
        BindField("UnlockTargetDishes", static id =>
        {
            if (!DataManager.Instance.AllDishesInfos.ContainsKey(id)) return;
            System<DishesSystem>(SystemFlag.DishesSystem)?.UnlockNewDishes(id, true);
            Log.Info($"[CheatUI]: unlock target dishes - {id}");
        });
        BindField("DiamondChanges", static v => ChangeBalance(v, ResourceKind.Diamond, "diamond value",
            static (r, n) => r.AddDiamond(n, 0, Source), static (r, n) => r.ConsumeDiamond(n, Source)));
        BindField("MoneyChanges", v => ChangeBalance(v, ResourceKind.Money, "money value",
            (r, n) => r.AddMoney(n, 0, Source, Find<Toggle>(Bg + MoneyToggle).IsOn ? n : 0), static (r, n) => r.ConsumeMoney(n, Source)));
        Bind(LevelDropdown + Change, ChangeLevel);
        BindField("NotesChanges", static v => ChangeBalance(v, ResourceKind.StaffNotes, "staff notes",
            static (r, n) => r.AddStaffNotes(n, 0), static (r, n) => r.ConsumeStaffNotes(n)));
        BindField("LeavesChanges", static v => ChangeBalance(v, ResourceKind.Leaves, "leaves",
            static (r, n) => r.AddLeaves(n, 0), static (r, n) => r.ConsumeLeaves(n)));
        BindField("CookiesChanges", static v => ChangeBalance(v, ResourceKind.Cookies, "cookies",
            static (r, n) => r.AddCookies(n, 0), static (r, n) => r.ConsumeCookies(n)));
        Bind("RandomUnlockCustomers", RandomUnlockCustomers);
        Bind("RandomUnlockCustomerStory", RandomUnlockStories);
        BindField("TriggerOfflineIncome", static minutes =>
        {
            System<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem)?.TriggerOfflineIncomeForCheat(minutes);
            Log.Info("[CheatUI]: trigger offline income");
        });
        BindField("AddStapleFoodElement", static v => Resources?.AddStapleFoodResearchElement(ClampGain(v, ResourceKind.StapleFoodResearchElement), 0));
        BindField("AddSnackElement", static v => Resources?.AddSnackResearchElement(ClampGain(v, ResourceKind.SnackResearchElement), 0));
        BindField("AddDrinkElement", static v => Resources?.AddDrinkResearchElement(ClampGain(v, ResourceKind.DrinkResearchElement), 0));
        Bind("RandomUnlockDishes", RandomUnlockDishes);
        BindField("AddEnergy", static v => System<SynthesisSystem>(SystemFlag.SynthesisSystem)?.AddEnergy(v, false, 0, Source));
        Bind(OpenAllFuncs + Change, OpenAllFunctions);
        BindField("AddSynthesisiItem", static id =>
        {
            var board = System<SynthesisSystem>(SystemFlag.SynthesisSystem);
            if (board == null || DataManager.Instance.GetSynthesisMatInfo(id) == null || !board.Model.TryGetEmptySlot(out int slot)) return;
            board.AddSynthesisMatByCheatUI(slot, id);
        });
        BindField("AddExtraSynthesisiItem", static id =>
        {
            if (DataManager.Instance.GetSynthesisMatInfo(id) != null) System<SynthesisSystem>(SystemFlag.SynthesisSystem)?.AddExtraMat(id);
        });
        Bind("UnlockAllIllustration", UnlockAllIllustration);
        BindField("RefreshSpecificMission", static id =>
        {
            if (DataManager.Instance.GetMissionInfo(id) != null) System<MissionSystem>(SystemFlag.MissionSystem)?.StartMission(id);
        });
        Bind("VarifyDateOffset", MoveClock);
        Bind("CreateCustomerMakeUpCar", static () => System<CustomerSystem>(SystemFlag.CustomerSystem)?.GenerateCarCustomer());
        BindField("StartPiggyPurchase", static id => System<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)?.StartPiggyPackPurchaseByCheat(id));
        BindField("AddFacPt", static v => { if (v > 0) System<PlayerSystem>(SystemFlag.PlayerSystem)?.AddFacPt(v, false); });
        BindField("AddSerPt", static v => { if (v > 0) System<PlayerSystem>(SystemFlag.PlayerSystem)?.AddSerPt(v, false); });
        BindField("AddFoodPt", static v => { if (v > 0) System<PlayerSystem>(SystemFlag.PlayerSystem)?.AddFoodPt(v, false, false); });
        Bind("CreateCustomers", CreateCustomers);
        // One button per visiting character: the energy patron is character 3 once, under its own name.
        Bind("RandomChar_HeiGe", static () => System<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.CheatTriggerEvent_HeiGe());
        Bind("RandomChar_ZhuanPan", static () => System<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.CheatTriggerEvent_ZhuanPan());
        Bind("RandomChar_Guitar", static () => System<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.CheatTriggerEvent_Guitar());
        Bind("RandomChar_Tili", static () => System<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.CheatTriggerEvent_Tili());
        BindField("AddLotteryTime", static v => System<MiniGames.Lottery.LotterySystem>(SystemFlag.LotterySystem)?.AccumulateLotteryTimeByCheat(v));
        BindField("TriggerRandomEvent", static id =>
        {
            var events = System<RandomEventSystem>(SystemFlag.RandomEventSystem);
            if (events == null) return;
            if (id < 0) events.TryStartRandomEvent();
            else if (DataManager.Instance.GetRandomEventInfo(id) != null) events.StartRandomEvent(id);
        });
        BindField("ForceFinishMission", static id =>
        {
            if (DataManager.Instance.GetMissionInfo(id) != null) System<MissionSystem>(SystemFlag.MissionSystem)?.ForceFinishMissionByCheat(id);
        });

        var levels = Find<Dropdown>(Bg + LevelDropdown);
        levels.ClearOptions();
        levels.AddOptions(Enumerable.Range(1, Math.Max(1, DataManager.Instance.GetPlayerMaxLevel())).Select(static l => l.ToString(CultureInfo.InvariantCulture)));
    }

    void Bind(string path, Action handler) => Find<Button>(Bg + path).OnClick.AddListener(handler);

    /// <summary>The field's button runs the handler with the field's whole number; any other text does nothing.</summary>
    void BindField(string path, Action<int> handler)
    {
        var field = Find<InputField>(Bg + path);
        Find<Button>(Bg + path + Change).OnClick.AddListener(() =>
        {
            if (TryRead(field, out int v)) handler(v);
        });
    }

    static bool TryRead(InputField field, out int value) =>
        int.TryParse(field.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    int ReadOrZero(string path) => TryRead(Find<InputField>(Bg + path), out int v) ? v : 0;

    /// <summary>Adds a positive number; a negative one spends, at most what is held.</summary>
    static void ChangeBalance(int v, ResourceKind kind, string what, Action<ResourceSystem, int> add, Action<ResourceSystem, int> spend)
    {
        Log.Info($"[CheatUI]: try change {what} - {v}");
        var resources = Resources;
        if (resources == null || v == 0) return;
        if (v > 0) add(resources, v);
        else
        {
            int spent = Math.Min(-v, Balances?.Get(kind).Value ?? 0);
            if (spent > 0) spend(resources, spent);
        }
    }

    // The element entries add whatever the sign; a negative number removes at most what is held.
    static int ClampGain(int v, ResourceKind kind) => v >= 0 ? v : -Math.Min(-v, Balances?.Get(kind).Value ?? 0);

    void ChangeLevel()
    {
        int index = Find<Dropdown>(Bg + LevelDropdown).Value;
        System<PlayerSystem>(SystemFlag.PlayerSystem)?.ChangePlayerLevel_ForCheat(index + 1);
        Log.Info($"[CheatUI]: change player current level - {index}");
    }

    static void UnlockAllDishes()
    {
        var dishes = System<DishesSystem>(SystemFlag.DishesSystem);
        var owned = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel);
        if (dishes == null || owned == null) return;
        foreach (var id in DataManager.Instance.AllDishesInfos.Keys.ToArray())
            if (!owned.IsDishesUnlocked(id)) dishes.UnlockNewDishes(id, true);
        Log.Info("[CheatUI]: already unlock all dishes!");
    }

    static void RandomUnlockDishes()
    {
        var dishes = System<DishesSystem>(SystemFlag.DishesSystem);
        var owned = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel);
        if (dishes == null || owned == null) return;
        var random = GameRandom.Shared;
        foreach (var id in DataManager.Instance.AllDishesInfos.Keys.ToArray())
            if (!owned.IsDishesUnlocked(id) && random.Value > 0.5f) dishes.UnlockNewDishes(id, true);
        Log.Info("[CheatUI]: random unlock dishes");
    }

    static void RandomUnlockCustomers()
    {
        var book = System<IllustrationSystem>(SystemFlag.IllustrationSystem);
        if (book == null) return;
        var random = GameRandom.Shared;
        foreach (var id in DataManager.Instance.AllCustomerInfos.Keys.ToArray())
            if (random.Value > 0.5f) book.TryUnlockCustomer(id);
        Log.Info("[CheatUI]: random unlock customer illustration");
    }

    static void RandomUnlockStories()
    {
        var stories = System<StorySystem>(SystemFlag.StorySystem);
        if (stories == null) return;
        var random = GameRandom.Shared;
        foreach (var id in DataManager.Instance.AllCustomerStoryInfos.Keys.ToArray())
            if (random.Value > 0.5f) stories.UnlockStoryForCheat(id);
        Log.Info("[CheatUI]: random unlock customer stories");
    }

    static void UnlockAllIllustration()
    {
        var book = System<IllustrationSystem>(SystemFlag.IllustrationSystem);
        if (book == null) return;
        foreach (var id in DataManager.Instance.AllCustomerInfos.Keys.ToArray()) book.TryUnlockCustomer(id);
        foreach (var id in DataManager.Instance.AllDishesInfos.Keys.ToArray()) book.TryUnlockNewDishes(id);
    }

    static void OpenAllFunctions()
    {
        System<FunctionMapSystem>(SystemFlag.FunctionMapSystem)?.UnlockAllByCheat();
        UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)?.ShowAllFuncBtnsByCheat();
    }

    void MoveClock() =>
        System<GameTimeSystem>(SystemFlag.GameTimeSystem)?.AddServTimeOffset(ReadOrZero(ClockFields[0]), ReadOrZero(ClockFields[1]), ReadOrZero(ClockFields[2]));

    void CreateCustomers()
    {
        var fields = new List<InputField>();
        Find<Node>(Bg + "CreateCustomers").GetComponentsInChildren(fields, includeInactive: true);
        var types = new List<int>();
        foreach (var field in fields)
            if (TryRead(field, out int id) && id > 0) types.Add(id);
        System<CustomerSystem>(SystemFlag.CustomerSystem)?.CheatCreateCustomer(types.ToArray());
    }
}
#endif
