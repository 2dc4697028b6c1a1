/*
 * Pins down how DataManager answers lookups and what makes loading fail. The tables behind it do
 * not agree on missing keys: some lookups return null, others throw, and callers depend on which.
 * Lookup tests share one lazily loaded DataManager and only read from it. Tests that need special
 * rows put a small table into a new TwinAssets and load that, which leaves the shared data alone.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

/// <summary>
/// Which lookups of the progression, staff, customer and shop tables answer null for a missing key and which
/// fail, over the authored variant-1 data.
/// </summary>
public sealed class LookupOutcomeTests
{
    /// <summary>
    /// Loading happens on first use and the result serves all later cases. A test that changed this
    /// object would affect the others.
    /// </summary>
    static readonly Lazy<DataManager> Data = new(() => new TwinAssets().Load());

    /// <summary>
    /// KeyNotFound and OutOfRange stand for the exception types a lookup may throw, and False for
    /// lookups that answer with a bool.
    /// </summary>
    public enum Outcome { Null, KeyNotFound, OutOfRange, False }

    /// <summary>
    /// Fixed numbers such as 99 or 9999 work only while no authored row uses them, and
    /// GetTutorialInfo(1, 5) only while step 1 has fewer than five entries. Keys taken from a Count
    /// or a maximum level move with the table. One lookup can answer in two ways:
    /// GetDecorationPlanInfo gives null at the count but throws at -1.
    /// </summary>
    public static readonly TheoryData<string, Func<DataManager, object?>, Outcome> Missing = new()
    {
        { "GetMissionInfo(unknown)", d => d.GetMissionInfo(9999), Outcome.Null },
        { "GetTutorialInfo(step, 0)", d => d.GetTutorialInfo(1, 0), Outcome.Null },
        { "GetTutorialInfo(unknown step)", d => d.GetTutorialInfo(99, 1), Outcome.Null },
        { "GetTutorialInfo(past the step)", d => d.GetTutorialInfo(1, 5), Outcome.Null },
        { "GetFunctionMapInfoByFuncID(8)", d => d.GetFunctionMapInfoByFuncID(8), Outcome.Null },
        { "GetDecorationUnlockCost(past)", d => d.GetDecorationUnlockCost(d.AllDecorationInfos.Count), Outcome.KeyNotFound },
        { "GetDecorationPlanInfo(count)", d => d.GetDecorationPlanInfo(d.AllDecorationPlanInfos.Count), Outcome.Null },
        { "GetDecorationPlanInfo(-1)", d => d.GetDecorationPlanInfo(-1), Outcome.OutOfRange },
        { "GetRandomCharInfo(unknown)", d => d.GetRandomCharInfo(99), Outcome.Null },
        { "GetRandomEventInfo(unknown)", d => d.GetRandomEventInfo(99), Outcome.Null },
        { "GetLuckyCoinItem(past)", d => d.GetLuckyCoinItem(d.AllExchangeLuckyCoinItems.Count), Outcome.OutOfRange },
        { "GetLuckyCoinItemConsumeAmount(-1)", d => d.GetLuckyCoinItemConsumeAmount(-1), Outcome.OutOfRange },
        { "GetGameTicketItemLimitAmount(past)", d => d.GetGameTicketItemLimitAmount(d.AllExchangeGameTicketItems.Count), Outcome.OutOfRange },
        { "GetStaffInfo(unknown)", d => d.GetStaffInfo(99), Outcome.KeyNotFound },
        { "GetStaffInfosByType(unknown)", d => d.GetStaffInfosByType(9), Outcome.KeyNotFound },
        { "GetStaffLevelInfo(level 0)", d => d.GetStaffLevelInfo(1, 0), Outcome.OutOfRange },
        { "GetStaffLevelInfo(max + 1)", d => d.GetStaffLevelInfo(1, d.GetStaffMaxLevel(1) + 1), Outcome.OutOfRange },
        { "GetStaffLevelInfo(unknown staff)", d => d.GetStaffLevelInfo(99, 1), Outcome.KeyNotFound },
        { "GetStaffMaxLevel(unknown)", d => d.GetStaffMaxLevel(99), Outcome.KeyNotFound },
        { "GetStaffSkinInfo(unknown skin)", d => d.GetStaffSkinInfo(1, 99), Outcome.KeyNotFound },
        { "GetStaffSkinInfo(unknown staff)", d => d.GetStaffSkinInfo(99, 1), Outcome.KeyNotFound },
        { "GetStaffSkinInfosByStaff(unknown)", d => d.GetStaffSkinInfosByStaff(99), Outcome.KeyNotFound },
        { "IsStaffContainSkin(unknown staff)", d => d.IsStaffContainSkin(99, 1), Outcome.False },
        { "IsStaffContainSkin(unknown skin)", d => d.IsStaffContainSkin(1, 99), Outcome.False },
        { "GetCustomerInfo(unknown)", d => d.GetCustomerInfo(99), Outcome.KeyNotFound },
        { "GetCustomerStroyInfo(unknown id)", d => d.GetCustomerStroyInfo(99), Outcome.KeyNotFound },
        { "GetCustomerDialogInfo(unknown)", d => d.GetCustomerDialogInfo(99999), Outcome.KeyNotFound },
        { "GetMealReviewInfoByID(0)", d => d.GetMealReviewInfoByID(0), Outcome.KeyNotFound },
        { "GetShopDiamondPackInfo(unknown)", d => d.GetShopDiamondPackInfo(1), Outcome.Null },
        { "GetShopResourcePackInfo(unknown)", d => d.GetShopResourcePackInfo(1), Outcome.Null },
        { "GetShopMatItemInfo(unknown)", d => d.GetShopMatItemInfo(999), Outcome.Null },
        { "GetNoADPackInfo(unknown)", d => d.GetNoADPackInfo(1), Outcome.Null },
        { "GetRookiePack(unknown)", d => d.GetRookiePack(1), Outcome.Null },
        { "GetPiggyPackInfo(unknown)", d => d.GetPiggyPackInfo(1), Outcome.Null },
        { "GetPiggyActionInfo(unknown)", d => d.GetPiggyActionInfo(99), Outcome.Null },
        { "GetGrowthPackInfo(unknown)", d => d.GetGrowthPackInfo(1), Outcome.Null },
        { "GetLotteryInfo(unknown)", d => d.GetLotteryInfo(999), Outcome.Null },
        { "GetLotteryInfoListByRewardLevel(unknown)", d => d.GetLotteryInfoListByRewardLevel(9), Outcome.Null },
        { "GetPassportInfo(0)", d => d.GetPassportInfo(0), Outcome.OutOfRange },
        { "GetPassportInfo(count + 1)", d => d.GetPassportInfo(d.AllPassportInfos.Count + 1), Outcome.OutOfRange },
        { "GetSynthesisMatInfo(unknown id)", d => d.GetSynthesisMatInfo(1), Outcome.Null },
        { "GetSynthesisMatInfo(past the chain's top)", d => d.GetSynthesisMatInfo(1, 7), Outcome.Null },
        { "GetSynthesisMatInfo(unknown chain)", d => d.GetSynthesisMatInfo(99, 1), Outcome.Null },
        { "GetAllSynthesisMatByType(unknown)", d => d.GetAllSynthesisMatByType(99), Outcome.KeyNotFound },
    };

    /// <summary>
    /// The lookup text only labels the case in the failure message, so it has to be kept in step
    /// with its lambda by hand.
    /// </summary>
    [Theory, MemberData(nameof(Missing))]
    public void Lookup_MissingKey_AnswersAsItsTableSays(string lookup, Func<DataManager, object?> call, Outcome expected)
    {
        object? result = null;
        var failure = Record.Exception(() => result = call(Data.Value));
        // A returned row, or an exception of another type, becomes -1, which equals no Outcome and
        // so fails the case. An IndexOutOfRangeException ends there too, which means that
        // replacing a list by an array behind a lookup can break these cases.
        var seen = failure switch
        {
            null when result is null => Outcome.Null,
            null when result is false => Outcome.False,
            KeyNotFoundException => Outcome.KeyNotFound,
            ArgumentOutOfRangeException => Outcome.OutOfRange,
            _ => (Outcome)(-1),
        };
        // Shows the exception type if there was one, otherwise the returned value, otherwise
        // "null".
        Assert.True(seen == expected, $"{lookup}: expected {expected}, got {failure?.GetType().Name ?? result ?? "null"}");
    }

    /// <summary>
    /// Guards against mixing up positions, row IDs and levels. Decoration, coin and ticket lookups
    /// count from 0, while staff levels and pass levels count from 1.
    /// </summary>
    [Fact]
    public void PositionalLookups_ReadTheRowAtThePosition_NotTheRowsOwnNumber()
    {
        var data = Data.Value;
        // Both arguments count from 1 here, and the table of missing keys above has entry 0
        // answering null.
        Assert.Equal("TUTORIAL_1_2", data.GetTutorialInfo(1, 2)!.ContentKey);
        Assert.Equal(2000, data.GetDecorationUnlockCost(1));          // the row with ID 102 sits at position 1
        Assert.Equal(data.AllDecorationPlanInfos[0], data.GetDecorationPlanInfo(0));
        Assert.Equal(8, data.GetLuckyCoinItem(1).ConsumeAmount);        // position 1 is the cookie
        Assert.Equal(10, data.GetGameTicketItemLimitAmount(0));
        // The highest level must be the last row in the staff member's list, and the lookup must
        // return that same object, not an equal copy.
        var top = data.GetStaffMaxLevel(1);
        Assert.Same(data.GetStaffLevelInfo(1, top), data.allStaffLevelInfosMap[1][^1]);
        // Pass level 3 is read from index 2, which is why levels 0 and count + 1 are out of range
        // in the cases above.
        Assert.Same(data.allPassportInfos[2], data.GetPassportInfo(3));
    }

    /// <summary>
    /// The result -1 has two sources: an exchange without a limit, such as id 1, and an id with no
    /// row, such as 999. A caller cannot tell them apart from the number.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]     // the dish exchange has no daily limit
    [InlineData(3, 20)]     // single staff notes
    [InlineData(4, 5)]      // five-note bundles
    [InlineData(999, -1)]
    public void GetExchangeLimitAmount_ExchangeId_IsItsLimitOrMinusOne(int id, int limit)
    {
        Assert.Equal(limit, Data.Value.GetExchangeLimitAmount(id));
    }

    [Fact]
    public void GetPassportMaxLevel_IsTheLastRowsLevel_AndFailsOnAnEmptyTable()
    {
        var pass = new AllPassportStruct();
        // The levels skip from 2 to 7 so that the two readings differ: counting the rows would
        // give 3, while the last row's level gives 7.
        foreach (var level in new[] { 1, 2, 7 })
            pass.items.Add(new PassportInfo { Level = level, FreeItemID = [2001], ADItemID = [2001] });
        Assert.Equal(7, new TwinAssets().With("Passport", pass).Load().GetPassportMaxLevel());

        // An empty pass table still loads, and the failure comes only when the maximum is asked
        // for.
        var empty = new TwinAssets().With("Passport", new AllPassportStruct()).Load();
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.GetPassportMaxLevel());
    }

    /// <summary>
    /// Step names are checked while loading, not when the function unlocks. An empty name is valid
    /// and is kept as it is, while an unknown one stops the whole load.
    /// </summary>
    [Theory]
    [InlineData("UsualFeatureAct", true)]
    [InlineData("", true)]
    [InlineData("NoSuchPresentation", false)]
    public void LoadGameDatas_UnlockActFunc_LoadsOnlyAKnownStep(string step, bool loads)
    {
        var map = new AllFunctionMapStruct();
        // A single row is enough, because the test reads back only function 1.
        map.items.Add(new FunctionMapInfo { ID = 1, IconAsset = "Icon_Func_1", NameKey = "FUNC_1_NAMEKEY", UnlockActFunc = step, LimitParams = -1 });
        var assets = new TwinAssets().With("FunctionMap", map);
        if (loads)
        {
            Assert.Equal(step, assets.Load().GetFunctionMapInfoByFuncID(1)!.UnlockActFunc);
            return;
        }
        // The message has to contain the unknown name, since that is what leads an author to the
        // wrong cell.
        var error = Assert.Throws<TableFormatException>(() => assets.Load());
        Assert.Contains("NoSuchPresentation load fail.", error.Message);
    }

    /// <summary>
    /// An unknown mission kind must stop loading, and the message must give both the kind and the
    /// mission's ID so that the row can be found.
    /// </summary>
    [Fact]
    public void LoadGameDatas_UnknownMissionKind_FailsNamingItAndTheMission()
    {
        var missions = new AllMissionStruct();
        missions.items.Add(new MissionInfo { ID = 7, UnlockFuncID = -1, MissionTypeStr = "Mission_Dance", MissionParms = [1], RewardItems = [], RewardAmounts = [] });
        var error = Assert.Throws<TableFormatException>(() => new TwinAssets().With("Mission", missions).Load());
        Assert.Contains("Mission_Dance", error.Message);
        Assert.Contains("mission 7", error.Message);
    }

    /// <summary>
    /// Loads each variant with no table replaced, so the authored data itself has to pass the
    /// loader's own checks.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LoadGameDatas_AuthoredVariant_LoadsEveryTableFromItsTwins(int variant)
    {
        var data = new TwinAssets().Load(variant);
        // InitMoney differs between the variants, 500 in the first and 1000 in the second, so this
        // line shows that the requested one was loaded. Changing the starting money in a table
        // means changing it here.
        Assert.Equal(variant == 1 ? 500 : 1000, data.SValue.InitMoney);
        Assert.Equal(7, data.allRegionInfos.Count);
        Assert.NotEmpty(data.AllMascotDropInfos);
    }
}
