using CultureInfo = System.Globalization.CultureInfo;
using PattyLane.Engine;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Data;

/// <summary>
/// Holds every config table of the data variant in use: loaded once at start-up by <see cref="LoadGameDatas(int)"/>,
/// read-only afterwards, main thread only. Indexer lookups fail on an unknown key; try-lookups return null.
/// Level tables are positional: level L is row L − 1, whatever the row's own level field says.
/// </summary>
public sealed partial class DataManager
{
    /// <summary>Highest ordinary dish level; the upgrade after it is the craft upgrade.</summary>
    public const int MaxDishesLevel = 5;

    sealed class Slot { public readonly DataManager Tables = new(); }

    /// <summary>The tables of the current run, created on first use.</summary>
    public static DataManager Instance => EngineHost.Require.RunState<Slot>().Tables;

    /// <summary>The data variant in use; set at the start of <see cref="LoadGameDatas(int)"/>.</summary>
    public int GameDataId { get; private set; }

    /// <summary>
    /// Where table bytes come from: the asset layer's text asset of that name. Tests put their own source here;
    /// null means the asset could not be loaded (the asset layer has logged it).
    /// </summary>
    internal Func<string, byte[]?> AssetBytes = static name => ResourcesManager.Instance.LoadTextAsset(name)?.Bytes;

    // Tests build private instances beside the run's own.
    internal DataManager() { }

    SValue? sValue;

    /// <summary>The global constants of the variant; the same object for the whole run.</summary>
    public SValue SValue
    {
        get => sValue ?? throw new InvalidOperationException("[DataManager]: SValue was read before LoadGameDatas.");
        set => sValue = value;
    }

    // Indexes, named as the load order names them. Each loader replaces its index whole; before the load they
    // are empty, so lookups fail (or find nothing) instead of reading half a table.
    internal Dictionary<int, RegionInfo> allRegionInfos = new();
    internal Dictionary<int, FacilityInfo> allFacilityInfos = new();
    internal Dictionary<int, List<FacilityInfo>> allFacilityRegion2FacListMap = new();
    internal Dictionary<int, Dictionary<int, FacilityLevelInfo>> allFacilityLevelInfosMap = new();
    internal List<PlayerLevelInfo> allPlayerLevelInfos = new();
    internal Dictionary<int, DishesInfo> allDishesInfos = new();
    internal List<DishesInfo> stapleFoodIDs = new();
    internal List<DishesInfo> snacksIDs = new();
    internal List<DishesInfo> drinksIDs = new();
    internal Dictionary<int, List<DishesInfo>> allSnackChildType2IDList = new();
    internal Dictionary<int, List<DishesLevelInfo>> allDishesLevelInfosMap = new();
    internal Dictionary<int, StaffInfo> allStaffInfos = new();
    internal Dictionary<int, List<StaffInfo>> allStaffTypeListMap = new();
    internal Dictionary<int, List<StaffLevelInfo>> allStaffLevelInfosMap = new();
    internal Dictionary<int, Dictionary<int, StaffSkinInfo>> allStaffSkinInfos = new();
    internal Dictionary<int, Shop_DiamondInfo> allShopDiamondInfos = new();
    internal Dictionary<int, Shop_ResourceInfo> allShopResourceInfos = new();
    internal Dictionary<int, Shop_MatItemInfo> allShopMatItemInfos = new();
    internal Dictionary<int, ItemInfo> allItemInfos = new();
    internal Dictionary<int, CustomerInfo> allCustomerInfos = new();
    internal Dictionary<int, CustomerStoryInfo> allCustomerStoryInfos = new();
    internal Dictionary<int, List<int>> allCustomerStoryRequireMap = new();
    internal Dictionary<int, List<int>> allCustomerStoriesHave = new();

    /// <summary>Every mission id in file order (the index and its lookup share this name).</summary>
    public List<int> AllMissionIDs { get; internal set; } = new();

    internal Dictionary<int, MissionInfo> allMissionInfos = new();
    internal Dictionary<int, SynthesisMatInfo> allSynthesisMats = new();
    internal Dictionary<int, Dictionary<int, SynthesisMatInfo>> allSynthesisType2LevelDicMap = new();
    internal List<MascotDropInfo> allMascotDropInfos = new();
    internal List<ShopAccumulateRewardInfo> allShopAccumulateRewardInfos = new();
    internal Dictionary<int, Dictionary<int, RemainItemInfo>> allRemainAwardInfos = new();
    internal Dictionary<int, MealReviewInfo> allMealReviewInfos = new();
    internal Dictionary<int, List<TutorialInfo>> allTutorialInfos = new();
    internal Dictionary<int, CustomerDialogInfo> allDialogInfos = new();
    internal Dictionary<int, DecorationInfo> allDecorationInfos = new();
    internal Dictionary<int, DecorationPlanInfo> allDecorationPlanInfos = new();
    internal Dictionary<int, LotteryInfo> allLotteryInfos = new();
    internal Dictionary<int, List<LotteryInfo>> allRewardLevel2LotteryList = new();
    internal Dictionary<int, NoADPackInfo> allNoADPackInfos = new();
    internal Dictionary<int, RookiePackInfo> allRookiePackInfos = new();
    internal Dictionary<int, PiggyPackInfo> allPiggyPackInfos = new();
    internal Dictionary<int, PiggyActionInfo> allPiggyActionInfos = new();
    internal Dictionary<int, GrowthPackInfo> allGrowthPackInfos = new();
    internal List<ExchangeItemMapInfo> allExchangeLuckyCoinItems = new();
    internal List<ExchangeItemMapInfo> allExchangeGameTicketItems = new();
    internal Dictionary<int, int> allExchangeLimitAmount = new();
    internal Dictionary<int, FunctionMapInfo> allFunctionMapInfos = new();
    internal Dictionary<int, RandomCharInfo> allRandomCharInfos = new();
    internal Dictionary<int, FoodSupplyInfo> allFoodSupplyInfos = new();
    internal int totalSupplyPriority;
    internal Dictionary<int, RandomEventInfo> allRandomEventInfo = new();
    internal List<PassportInfo> allPassportInfos = new();
    internal List<PlayerLevelUpHintInfo> allPlayerLevelUpHintInfos = new();

    /// <summary>
    /// Loads all 38 tables of the variant in their fixed order and builds their indexes. Any failure (missing
    /// asset, broken stream, duplicate key where the table forbids one) propagates: the tables after it stay
    /// unloaded and start-up stops.
    /// </summary>
    public void LoadGameDatas(int gameDataId) => LoadGameDatas(gameDataId, AssetBytes);

    internal void LoadGameDatas(int gameDataId, Func<string, byte[]?> fetch)
    {
        GameDataId = gameDataId;
        Log.Info($"[DataManager]: use game data id - {gameDataId}");
        T Load<T>(string fileName) where T : class => LoadData<T>(fileName, gameDataId, fetch);

        SValue = Load<SValue>("SValue_data");
        LoadRegions(Load<AllRegionStruct>("Region_data").items);
        LoadFacilities(Load<AllFacilityStruct>("Facility_data").items);
        LoadFacilityLevels(Load<AllFacilityLevelStruct>("FacilityLevel_data").items, Asset("FacilityLevel_data"));
        allPlayerLevelInfos = Load<AllPlayerLevelStruct>("PlayerLevel_data").items;
        LoadDishes(Load<AllDishesStruct>("Dishes_data").items);
        allDishesLevelInfosMap = Grouped(Load<AllDishesLevelStruct>("DishesLevel_data").items, static r => r.DishID);
        LoadStaff(Load<AllStaffStruct>("Staff_data").items);
        allStaffLevelInfosMap = Grouped(Load<AllStaffLevelStruct>("StaffLevel_data").items, static r => r.StaffID);
        allStaffSkinInfos = ByTwoKeys(Load<AllStaffSkinStruct>("StaffSkin_data").items, static r => r.StaffID, static r => r.SkinID, null);
        allShopDiamondInfos = ById(Load<AllShop_DiamondStruct>("Shop_Diamond_data").items, static r => r.ID, Asset("Shop_Diamond_data"));
        allShopResourceInfos = ById(Load<AllShop_ResourceStruct>("Shop_Resource_data").items, static r => r.ID, Asset("Shop_Resource_data"));
        allShopMatItemInfos = ById(Load<AllShop_MatItemStruct>("Shop_MatItem_data").items, static r => r.ID, Asset("Shop_MatItem_data"));
        allItemInfos = ById(Load<AllItemStruct>("Item_data").items, static r => r.ID, null);
        allCustomerInfos = ById(Load<AllCustomerStruct>("Customer_data").items, static r => r.ID, null);
        LoadCustomerStories(Load<AllCustomerStoryStruct>("CustomerStory_data").items, Asset("CustomerStory_data"));
        LoadMissions(Load<AllMissionStruct>("Mission_data").items, Asset("Mission_data"));
        LoadSynthesisMats(Load<AllSynthesisMatStruct>("SynthesisMat_data").items, Asset("SynthesisMat_data"));
        allShopAccumulateRewardInfos = Load<AllShopAccumulateRewardStruct>("ShopAccumulateReward_data").items;
        LoadRemainAwards(Load<AllRemainAwardStruct>("RemainAward_data").items, Asset("RemainAward_data"));
        allMealReviewInfos = ById(Load<AllMealReviewStruct>("MealReview_data").items, static r => r.ID, null);
        allTutorialInfos = Grouped(Load<AllTutorialStruct>("Tutorial_data").items, static r => r.StepID);
        allDialogInfos = ById(Load<AllCustomerDialogStruct>("CustomerDialog_data").items, static r => r.ID, Asset("CustomerDialog_data"));
        allDecorationInfos = ByPosition(Load<AllDecorationStruct>("Decoration_data").items);
        allDecorationPlanInfos = ByPosition(Load<AllDecorationPlanStruct>("DecorationPlan_data").items);
        LoadLottery(Load<AllLotteryStruct>("Lottery_data").items, Asset("Lottery_data"));
        allNoADPackInfos = ById(Load<AllNoADPackStruct>("NoADPack_data").items, static r => r.ID, Asset("NoADPack_data"));
        allRookiePackInfos = ById(Load<AllRookiePackStruct>("RookiePack_data").items, static r => r.ID, Asset("RookiePack_data"));
        allPiggyPackInfos = ById(Load<AllPiggyPackStruct>("PiggyPack_data").items, static r => r.ID, Asset("PiggyPack_data"));
        allPiggyActionInfos = ById(Load<AllPiggyActionStruct>("PiggyAction_data").items, static r => r.ID, Asset("PiggyAction_data"));
        allGrowthPackInfos = ById(Load<AllGrowthPackStruct>("GrowthPack_data").items, static r => r.ID, Asset("GrowthPack_data"));
        ValidatePacks(Asset("RookiePack_data"), Asset("PiggyPack_data"), Asset("GrowthPack_data"));
        LoadExchanges(Load<AllExchangeItemMapStruct>("ExchangeItemMap_data").items, Asset("ExchangeItemMap_data"));
        allFunctionMapInfos = ById(Load<AllFunctionMapStruct>("FunctionMap_data").items, static r => r.ID, null);
        allRandomCharInfos = ById(Load<AllRandomCharStruct>("RandomChar_data").items, static r => r.ID, Asset("RandomChar_data"));
        LoadFoodSupplies(Load<AllFoodSupplyStruct>("FoodSupply_data").items, Asset("FoodSupply_data"));
        allRandomEventInfo = ById(Load<AllRandomEventStruct>("RandomEvent_data").items, static r => r.ID, Asset("RandomEvent_data"));
        LoadPassport(Load<AllPassportStruct>("Passport_data").items, Asset("Passport_data"));
        allPlayerLevelUpHintInfos = Load<AllPlayerLevelUpHintStruct>("PlayerLevelUpHint_data").items;

        ValidateTableNames(gameDataId);
        CheckStoreProductIds(Asset);

        string Asset(string fileName) => fileName + gameDataId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Refuses names that rows hand to code (presentation steps, mission kinds) which no code knows; the check
    /// lives beside the lists of known names. Runs once every table is loaded.
    /// </summary>
    partial void ValidateTableNames(int gameDataId);

    /// <summary>Fetches the asset file name + <see cref="GameDataId"/> and decodes its root object as a T.</summary>
    public T LoadData<T>(string fileName) where T : class => LoadData<T>(fileName, GameDataId, AssetBytes);

    internal static T LoadData<T>(string fileName, int gameDataId, Func<string, byte[]?> fetch) where T : class
    {
        var assetName = fileName + gameDataId.ToString(CultureInfo.InvariantCulture);
        var bytes = fetch(assetName)
            ?? throw new TableFormatException($"[DataManager]: the table asset '{assetName}' could not be loaded.");
        return NrbfTableReader.Read<T>(bytes, assetName);
    }

    /// <summary>
    /// Refuses a pass row whose material reward hands out more materials than it lists (one each of the first ADNum):
    /// the claim would run past the list.
    /// </summary>
    void LoadPassport(List<PassportInfo> rows, string asset)
    {
        CheckPassportRows(rows, asset);
        allPassportInfos = rows;
    }

    internal static void CheckPassportRows(List<PassportInfo> rows, string asset)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            int listed = row.ADItemID?.Length ?? 0;
            if (row.ADAwardType == 2 && row.ADNum > listed)
                throw new TableFormatException($"[DataManager]: {asset}: row {i + 1}, field 'ADNum': {row.ADNum} materials but 'ADItemID' lists {listed}.");
        }
    }

    void LoadRegions(List<RegionInfo> rows) => allRegionInfos = ById(rows, static r => r.ID, null);

    void LoadFacilities(List<FacilityInfo> rows)
    {
        allFacilityInfos = ById(rows, static r => r.ID, null);
        allFacilityRegion2FacListMap = Grouped(rows, static r => r.RegionID);
    }

    void LoadFacilityLevels(List<FacilityLevelInfo> rows, string asset) =>
        allFacilityLevelInfosMap = ByTwoKeys(rows, static r => r.FacID, static r => r.Level, asset);

    void LoadDishes(List<DishesInfo> rows)
    {
        allDishesInfos = ById(rows, static r => r.ID, null);
        stapleFoodIDs = new List<DishesInfo>();
        snacksIDs = new List<DishesInfo>();
        drinksIDs = new List<DishesInfo>();
        allSnackChildType2IDList = new Dictionary<int, List<DishesInfo>>();
        // A repeated id replaces the earlier row in the map but still enters the type lists again.
        foreach (var d in rows)
        {
            switch (d.Type)
            {
                case 1:
                    stapleFoodIDs.Add(d);
                    break;
                case 2:
                    snacksIDs.Add(d);
                    ListOf(allSnackChildType2IDList, d.ChildType).Add(d);
                    break;
                default:
                    drinksIDs.Add(d);
                    break;
            }
        }
    }

    void LoadStaff(List<StaffInfo> rows)
    {
        allStaffInfos = ById(rows, static r => r.ID, null);
        allStaffTypeListMap = Grouped(rows, static r => r.StaffType);
    }

    void LoadCustomerStories(List<CustomerStoryInfo> rows, string asset)
    {
        allCustomerStoryInfos = ById(rows, static r => r.ID, null);
        var byRequireSum = new Dictionary<int, List<int>>();
        var bySpeaker = new Dictionary<int, List<int>>();
        for (int i = 0; i < rows.Count; i++)
        {
            var story = rows[i];
            int sum = 0;
            foreach (var type in Required(story.Requires, asset, i, nameof(CustomerStoryInfo.Requires))) sum += type;
            ListOf(byRequireSum, sum).Add(story.ID);
            // A speaker named twice in one story lists the story twice.
            foreach (var speaker in Required(story.CharIDs, asset, i, nameof(CustomerStoryInfo.CharIDs)))
                ListOf(bySpeaker, speaker).Add(story.ID);
        }
        allCustomerStoryRequireMap = byRequireSum;
        allCustomerStoriesHave = bySpeaker;
    }

    void LoadMissions(List<MissionInfo> rows, string asset)
    {
        var ids = new List<int>(rows.Count);
        foreach (var m in rows) ids.Add(m.ID);
        AllMissionIDs = ids;
        allMissionInfos = ById(rows, static r => r.ID, asset);
    }

    void LoadSynthesisMats(List<SynthesisMatInfo> rows, string asset)
    {
        allSynthesisMats = ById(rows, static r => r.ID, asset);
        allSynthesisType2LevelDicMap = ByTwoKeys(rows, static r => r.MatType, static r => r.MatLevel, asset);
        var drops = new List<MascotDropInfo>();
        foreach (var m in rows)
            if (m.MascotDropRate > 0)
                drops.Add(new MascotDropInfo(m.ID, m.MascotDropRate, m.MascotDropLevelLimit, m.MascotDropLimit));
        allMascotDropInfos = drops;
    }

    void LoadRemainAwards(List<RemainAwardInfo> rows, string asset)
    {
        var byLevel = new Dictionary<int, Dictionary<int, RemainItemInfo>>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!byLevel.TryGetValue(row.Level, out var items)) byLevel[row.Level] = items = new Dictionary<int, RemainItemInfo>();
            foreach (var itemId in Required(row.ItemIDs, asset, i, nameof(RemainAwardInfo.ItemIDs)))
            {
                var info = new RemainItemInfo();
                info.SetItemInfo(row.SelectRate, row.DropCount, row.DropMaxCount, row.DropType);
                if (!items.TryAdd(itemId, info))
                    throw Duplicate(asset, i, $"item id {itemId} of level {row.Level}");
            }
        }
        allRemainAwardInfos = byLevel;
    }

    void LoadLottery(List<LotteryInfo> rows, string asset)
    {
        allLotteryInfos = ById(rows, static r => r.ID, asset);
        allRewardLevel2LotteryList = Grouped(rows, static r => r.RewardLevel);
    }

    void LoadExchanges(List<ExchangeItemMapInfo> rows, string asset)
    {
        var luckyCoin = new List<ExchangeItemMapInfo>();
        var gameTicket = new List<ExchangeItemMapInfo>();
        var limits = new Dictionary<int, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.ChangeType == 1) luckyCoin.Add(row);
            else if (row.ChangeType == 2) gameTicket.Add(row);
            if (row.Limit > 0 && !limits.TryAdd(row.ID, row.Limit))
                throw Duplicate(asset, i, $"ID {row.ID}");
        }
        allExchangeLuckyCoinItems = luckyCoin;
        allExchangeGameTicketItems = gameTicket;
        allExchangeLimitAmount = limits;
    }

    void LoadFoodSupplies(List<FoodSupplyInfo> rows, string asset)
    {
        allFoodSupplyInfos = ById(rows, static r => r.ID, asset);
        totalSupplyPriority = 0;
        foreach (var s in rows) totalSupplyPriority += s.Priority;
    }

    /// <summary>Key -> row. With <paramref name="uniqueIn"/> null a repeated key replaces the earlier row in its place; otherwise it fails naming that asset.</summary>
    static Dictionary<int, T> ById<T>(List<T> rows, Func<T, int> key, string? uniqueIn)
    {
        var map = new Dictionary<int, T>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            int k = key(rows[i]);
            if (uniqueIn == null) map[k] = rows[i];
            else if (!map.TryAdd(k, rows[i])) throw Duplicate(uniqueIn, i, $"key {k}");
        }
        return map;
    }

    static Dictionary<int, Dictionary<int, T>> ByTwoKeys<T>(List<T> rows, Func<T, int> outer, Func<T, int> inner, string? uniqueIn)
    {
        var map = new Dictionary<int, Dictionary<int, T>>();
        for (int i = 0; i < rows.Count; i++)
        {
            int a = outer(rows[i]), b = inner(rows[i]);
            if (!map.TryGetValue(a, out var byInner)) map[a] = byInner = new Dictionary<int, T>();
            if (uniqueIn == null) byInner[b] = rows[i];
            else if (!byInner.TryAdd(b, rows[i])) throw Duplicate(uniqueIn, i, $"key ({a}, {b})");
        }
        return map;
    }

    /// <summary>Key -> rows of that key in file order.</summary>
    static Dictionary<int, List<T>> Grouped<T>(List<T> rows, Func<T, int> key)
    {
        var map = new Dictionary<int, List<T>>();
        foreach (var row in rows) ListOf(map, key(row)).Add(row);
        return map;
    }

    /// <summary>Row position (0, 1, 2 ...) -> row; the row's own id is not the key.</summary>
    static Dictionary<int, T> ByPosition<T>(List<T> rows)
    {
        var map = new Dictionary<int, T>(rows.Count);
        for (int i = 0; i < rows.Count; i++) map[i] = rows[i];
        return map;
    }

    static List<TValue> ListOf<TValue>(Dictionary<int, List<TValue>> map, int key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<TValue>();
        return list;
    }

    /// <summary>An array the loader itself reads; a null there is an authoring fault, not an empty list.</summary>
    static int[] Required(int[]? values, string asset, int row, string field) =>
        values ?? throw new TableFormatException($"[DataManager]: {asset}: row {row + 1}, field '{field}': must not be null.");

    static TableFormatException Duplicate(string asset, int row, string key) =>
        new($"[DataManager]: {asset}: row {row + 1}: duplicate {key}.");

    /// <summary>The row of a key, or a key-not-found failure naming the table.</summary>
    internal static T GetOrFail<T>(Dictionary<int, T> map, int key, string table) =>
        map.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException($"[DataManager]: {table} has no row for key {key}.");

    /// <summary>The row at a position, or an index-out-of-range failure naming the table.</summary>
    internal static T AtOrFail<T>(List<T> rows, int position, string table) =>
        (uint)position < (uint)rows.Count
            ? rows[position]
            : throw new ArgumentOutOfRangeException(nameof(position), position, $"[DataManager]: {table} has {rows.Count} rows; position {position} is outside.");
}
