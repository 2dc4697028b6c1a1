/*
 * Feeds DataManager small in-memory tables and checks how it indexes rows, which repeats it
 * refuses, and how it asks for its assets. TableFixture supplies the tables: rows are written as
 * "Field=value;Field=value" strings, and Load returns a manager filled from them. The index and
 * duplicate tests are driven by case lists, while the later tests pass their own name-to-asset
 * function to watch the requests or to withhold an asset.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using static PattyLane.Game.Tests.Data.TableFixture;

namespace PattyLane.Game.Tests.Data;

/// <summary>
/// Tables differ in how they treat a repeated key: some let the later row win, some answer by
/// position and never look at the key, and others stop the load. A change to one table's rule
/// belongs in IndexRules or in the duplicate cases below, depending on which side it falls.
/// </summary>
public sealed class DataManagerLoadTests
{
    /// <summary>
    /// Formats with the invariant culture so that a rate such as 0.05 keeps its point on machines
    /// that write a decimal comma.
    /// </summary>
    static string Join<T>(IEnumerable<T> values) => string.Join(",", values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Each case holds a table, its rows, a reader that flattens the result to text, and the
    /// expected text. In the CustomerStory case Requires=3,5, Requires=8 and Requires=4,4 each sum
    /// to 8, so key 8 lists 7,7,9; the first row names speaker 3 twice, so that speaker lists 7,7.
    /// For DishesLevel, level 2 of dish 1 is the second row with DishID=1, costing 20, although a
    /// row of dish 2 lies between. Decoration keys start at 0, so key 1 is the row with ID 102. A
    /// MascotDropRate of 0 keeps item 8001 out of the drop list.
    /// </summary>
    public static TheoryData<string, string[], Func<DataManager, string>, string> IndexRules => new()
    {
        // A repeated key replaces the earlier row; lists by a second key still take both rows.
        { "Region", ["ID=7;NameKey=first", "ID=7;NameKey=second"], dm => dm.GetRegionInfo(7).NameKey, "second" },
        { "Facility", ["ID=7;RegionID=2;NameKey=first", "ID=7;RegionID=2;NameKey=second"], dm => dm.GetFacilityInfo(7).NameKey + " " + dm.GetFacilityInfoList(2).Count, "second 2" },
        { "Dishes", ["ID=7;Type=1;NameKey=first", "ID=7;Type=1;NameKey=second"], dm => dm.GetDishesInfo(7).NameKey + " " + dm.StapleFoodIDs.Count, "second 2" },
        { "Dishes", ["ID=1;Type=1", "ID=2;Type=2;ChildType=4", "ID=3;Type=3", "ID=4;Type=9", "ID=5;Type=2;ChildType=4"],
            dm => Join(dm.StapleFoodIDs.Select(d => d.ID)) + " " + Join(dm.AllSnackChildType2IDList[4].Select(d => d.ID)) + " " + Join(dm.DrinksIDs.Select(d => d.ID)), "1 2,5 3,4" },
        { "Staff", ["ID=7;StaffType=3;NameKey=first", "ID=7;StaffType=3;NameKey=second"], dm => dm.allStaffInfos[7].NameKey + " " + dm.allStaffTypeListMap[3].Count, "second 2" },
        { "StaffSkin", ["StaffID=1;SkinID=2;NameKey=first", "StaffID=1;SkinID=2;NameKey=second"], dm => dm.allStaffSkinInfos[1][2].NameKey, "second" },
        { "Item", ["ID=7;NameKey=first", "ID=7;NameKey=second"], dm => dm.GetItemInfo(7).NameKey, "second" },
        { "Customer", ["ID=7;NameKey=first", "ID=7;NameKey=second"], dm => dm.allCustomerInfos[7].NameKey, "second" },
        { "MealReview", ["ID=7;MessageInfo=first", "ID=7;MessageInfo=second"], dm => dm.allMealReviewInfos[7].MessageInfo, "second" },
        { "FunctionMap", ["ID=7;NameKey=first", "ID=7;NameKey=second"], dm => dm.allFunctionMapInfos[7].NameKey, "second" },
        // Stories are filed under the sum of their required types and under each speaker, once per mention.
        { "CustomerStory", ["ID=7;NameKey=first;Requires=3,5;CharIDs=3,3", "ID=7;NameKey=second;Requires=8;CharIDs=5", "ID=9;Requires=4,4"],
            dm => dm.allCustomerStoryInfos[7].NameKey + " " + Join(dm.allCustomerStoryRequireMap[8]) + " " + Join(dm.allCustomerStoriesHave[3]), "second 7,7,9 7,7" },
        // Positional tables answer by row position, whatever their level or id fields say.
        { "PlayerLevel", ["Level=3;NameKey=a", "Level=1;NameKey=b", "Level=2;NameKey=c"], dm => dm.GetPlayerLevelInfo(2)!.NameKey, "b" },
        { "DishesLevel", ["DishID=1;UpgradeCost=10", "DishID=2;UpgradeCost=99", "DishID=1;UpgradeCost=20"], dm => dm.GetDishesLevelInfo(1, 2).UpgradeCost.ToString(CultureInfo.InvariantCulture), "20" },
        { "Decoration", ["ID=101;UnlockCost=10", "ID=102;UnlockCost=20", "ID=103;UnlockCost=30"], dm => Join(dm.allDecorationInfos.Keys) + " " + dm.allDecorationInfos[1].UnlockCost, "0,1,2 20" },
        { "Tutorial", ["StepID=3;DialogID=9;ContentKey=a", "StepID=4;ContentKey=x", "StepID=3;DialogID=1;ContentKey=b"], dm => dm.allTutorialInfos[3][1].ContentKey, "b" },
        { "Passport", ["Level=1", "Level=2", "Level=5"], dm => Join(dm.allPassportInfos.Select(p => p.Level)), "1,2,5" },
        // Derived and split indexes.
        { "Mission", ["ID=30;MissionTypeStr=Mission_ServeCustomers", "ID=10;MissionTypeStr=Mission_ServeCustomers", "ID=20;MissionTypeStr=Mission_ServeCustomers"], dm => Join(dm.AllMissionIDs), "30,10,20" },
        { "SynthesisMat", ["ID=8001;MatType=1;MatLevel=1;MascotDropRate=0", "ID=8002;MatType=1;MatLevel=2;MascotDropRate=0.05;MascotDropLevelLimit=3;MascotDropLimit=4"],
            dm => Join(dm.allMascotDropInfos.Select(m => $"{m.id}:{m.rate.ToString(CultureInfo.InvariantCulture)}:{m.levelLimit}:{m.dropLimit}")) + " " + dm.allSynthesisType2LevelDicMap[1][2].ID, "8002:0.05:3:4 8002" },
        { "RemainAward", ["Level=1;ItemIDs=5,6;SelectRate=0.5;DropCount=2", "Level=1;ItemIDs=7;DropCount=3", "Level=2;ItemIDs=5"],
            dm => Join(dm.allRemainAwardInfos[1].Keys) + " " + dm.allRemainAwardInfos[1][6].SelectRate.ToString(CultureInfo.InvariantCulture) + " " + dm.allRemainAwardInfos[1][7].DropCount, "5,6,7 0.5 3" },
        { "Lottery", ["ID=1;RewardLevel=4", "ID=2;RewardLevel=2", "ID=3;RewardLevel=4"], dm => Join(dm.allRewardLevel2LotteryList[4].Select(l => l.ID)), "1,3" },
        { "ExchangeItemMap", ["ID=1;ChangeType=1;Limit=0", "ID=2;ChangeType=2;Limit=5", "ID=3;ChangeType=9;Limit=4", "ID=1;ChangeType=1;Limit=0"],
            dm => dm.allExchangeLuckyCoinItems.Count + " " + dm.allExchangeGameTicketItems.Count + " " + Join(dm.allExchangeLimitAmount.Select(p => $"{p.Key}:{p.Value}")), "2 1 2:5,3:4" },
        { "FoodSupply", ["ID=1;Priority=3", "ID=2;Priority=4"], dm => dm.totalSupplyPriority.ToString(CultureInfo.InvariantCulture), "7" },
    };

    /// <summary>
    /// One case can probe two indexes at once: "second 2" means that the lookup by ID gives the
    /// later row while the list by the second key still holds both.
    /// </summary>
    [Theory]
    [MemberData(nameof(IndexRules))]
    public void LoadGameDatas_TableRows_AreIndexedByTheirTablesRule(string table, string[] rows, Func<DataManager, string> read, string expected)
    {
        var manager = Load(Table(table, rows));

        Assert.Equal(expected, read(manager));
    }

    /// <summary>
    /// SynthesisMat appears twice because it has two unique keys: the ID alone, and the pair of
    /// MatType and MatLevel, where IDs 1 and 2 collide on (2, 3). RemainAward splits ItemIDs first,
    /// so 5,6 followed by 6 collides on item 6 within level 1. ExchangeItemMap refuses a repeated
    /// ID here because both rows have a limit; IndexRules shows the same table accepting a repeated
    /// ID whose Limit is 0.
    /// </summary>
    [Theory]
    [InlineData("FacilityLevel", "FacID=1;Level=2", "FacID=1;Level=2", "key (1, 2)")]
    [InlineData("Shop_Diamond", "ID=7", "ID=7", "key 7")]
    [InlineData("Shop_Resource", "ID=7", "ID=7", "key 7")]
    [InlineData("Shop_MatItem", "ID=7", "ID=7", "key 7")]
    [InlineData("Mission", "ID=7;MissionTypeStr=Mission_ServeCustomers", "ID=7;MissionTypeStr=Mission_ServeCustomers", "key 7")]
    [InlineData("SynthesisMat", "ID=7", "ID=7;MatLevel=1", "key 7")]
    [InlineData("SynthesisMat", "ID=1;MatType=2;MatLevel=3", "ID=2;MatType=2;MatLevel=3", "key (2, 3)")]
    [InlineData("RemainAward", "Level=1;ItemIDs=5,6", "Level=1;ItemIDs=6", "item id 6 of level 1")]
    [InlineData("CustomerDialog", "ID=7", "ID=7", "key 7")]
    [InlineData("Lottery", "ID=7", "ID=7", "key 7")]
    [InlineData("NoADPack", "ID=7001", "ID=7001", "key 7001")]
    [InlineData("RookiePack", "ID=7", "ID=7", "key 7")]
    [InlineData("PiggyPack", "ID=7", "ID=7", "key 7")]
    [InlineData("PiggyAction", "ID=7", "ID=7", "key 7")]
    [InlineData("GrowthPack", "ID=7", "ID=7", "key 7")]
    [InlineData("ExchangeItemMap", "ID=3;Limit=2", "ID=3;Limit=4", "ID 3")]
    [InlineData("RandomChar", "ID=7", "ID=7", "key 7")]
    [InlineData("FoodSupply", "ID=7", "ID=7", "key 7")]
    [InlineData("RandomEvent", "ID=7", "ID=7", "key 7")]
    public void LoadGameDatas_RepeatedKeyInATableThatForbidsIt_FailsNamingAssetAndRow(string table, string first, string second, string key)
    {
        var e = Assert.Throws<TableFormatException>(() => Load(Table(table, first, second)));

        // Rows are counted from 1, so the second string is row 2. For FacilityLevel the message
        // must contain "FacilityLevel_data1: row 2: duplicate key (1, 2)."
        Assert.Contains($"{table}_data1: row 2: duplicate {key}.", e.Message);
    }

    [Fact]
    public void LoadGameDatas_Variant_LoadsEveryAssetOfItInTheFixedOrderAndLogsTheId()
    {
        var assets = Assets(2);
        var asked = new List<string>();
        var logs = new MemoryLogSink();
        var tables = new DataManager();
        // Sinks are registered on the static Log, so the finally block takes this one off again
        // even when the load throws.
        Log.AddSink(logs);
        try
        {
            tables.LoadGameDatas(2, name =>
            {
                // Recorded before the answer, so a name with no asset would still show up in the
                // list.
                asked.Add(name);
                return assets.GetValueOrDefault(name);
            });
        }
        finally { Log.RemoveSink(logs); }

        // Compares order and count as well as names: a table skipped, asked for twice or moved
        // fails here.
        Assert.Equal(TableCatalog.All.Select(e => e.AssetName(2)), asked);
        Assert.Equal(2, tables.GameDataId);
        Assert.Equal(1, logs.Count("[DataManager]: use game data id - 2"));
    }

    [Fact]
    public void LoadGameDatas_MissingAsset_StopsThereLeavingLaterTablesUnloaded()
    {
        // Region loads before Lottery and Passport after it, and the test depends on that order.
        // Passport gets a row so that finding it empty later proves it was not reached, not that
        // it had nothing to load.
        var assets = Assets(1, Table("Region", "ID=1"), Table("Passport", "Level=1"));
        var manager = new DataManager();

        // A null answer stands for an asset that can't be found.
        var e = Assert.Throws<TableFormatException>(() =>
            manager.LoadGameDatas(1, name => name == "Lottery_data1" ? null : assets.GetValueOrDefault(name)));

        Assert.Contains("'Lottery_data1' could not be loaded", e.Message);
        // Tables read before the failure stay in the manager; a failed load does not roll back.
        Assert.NotNull(manager.GetRegionInfo(1));
        Assert.Empty(manager.allPassportInfos);
    }

    [Fact]
    public void LoadData_StreamOfAnotherTable_FailsNamingTheAsset()
    {
        var assets = Assets(3);

        // The type argument asks for facilities while the name and id lead to Region_data3. The
        // stream carries the name of the class it was written from, which is how the mismatch is
        // noticed.
        var e = Assert.Throws<TableFormatException>(() =>
            DataManager.LoadData<AllFacilityStruct>("Region_data", 3, name => assets.GetValueOrDefault(name)));

        Assert.Contains("Region_data3: table: the stream holds the unknown class 'PattyLane.Game.Data.Tables.AllRegionStruct'", e.Message);
    }
}
