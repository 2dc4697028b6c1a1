/*
 * Writes a save to disk, starts the game on it, and checks the log and the save the game writes
 * back. The tests vary GoodSave, pass it through SaveJson and EncryptDecipherTool to SavePath, and
 * call BootUntilStarted. They then pause the application, which makes the game save, and only
 * after that read the file again. SavePath, BootUntilStarted, Game and LiveMoney are shared with
 * the rest of this partial class.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Data.Save;

namespace PattyLane.Game.Tests.Framework.Startup;

/// <summary>One bad value in an otherwise good save, through the real start-up: what loads, what is logged, what is written back.</summary>
public sealed partial class StartUpTests
{
    /// <summary>A returning player with a little of everything: level 3, money, staff, facilities, tips, the tutorial done.</summary>
    static PattyLane.Game.Data.Save.Save GoodSave()
    {
        var save = DataFolderGame.FinishedTutorial();
        save.TutorialSave!.guideDatas = [new GuideData { ID = 1, content = "", isFinish = true, finishCount = 2 }];
        save.PlayerSave = new PlayerSave
        {
            ShopName = "Patty's", PlayerLevel = 3, FacPt = 120.5f, SerPt = 40, FoodPt = 30, ServeCustomersCount = 500,
            PlayerTotalPlayTime = 3600, GameDataID = 1,
        };
        save.ResourceSave = new ResourceSave { Money = 5000, Diamond = 50, Cookies = 7, Leaves = 8, StaffNotes = 9 };
        save.DishesSave = new DishesSave { AllDishesLevel = [new Int2IntPair(1, 1)] };
        // The maps must agree with each other, since the control case expects no repair: facility
        // 4 is used at level 2, so 2 is among its unlocked levels. The same goes for skins, where
        // staff 8 wears 2 out of 1 and 2.
        save.FacilitySave = new FacilitySave
        {
            AllUnlockedFacilityMap = [new Int2ListIntPair(4, [1, 2]), new Int2ListIntPair(1, [1]), new Int2ListIntPair(8, [1])],
            CurUsingFacMap = [new Int2IntPair(4, 2), new Int2IntPair(1, 1), new Int2IntPair(8, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(4, 2, 6f, 1.5f), new FacilityBuildMap(1, 1, 2f, 0f), new FacilityBuildMap(8, 1, 3f, 0f)],
            AllUnlockedRegion = [1, 2],
        };
        save.StaffSave = new StaffSave
        {
            AllStaffs = [new StaffSaveData { StaffID = 8, Level = 1, CurSkinID = 2 }, new StaffSaveData { StaffID = 16, Level = 1, CurSkinID = 1 }],
            AllUnlockedSkins = [new Int2ListIntPair(8, [1, 2]), new Int2ListIntPair(16, [1])],
        };
        save.EnhancedIncomeSave = new EnhancedIncomeSave { totalTipIncome = 12.5f, CurTipAcquireAmount = 3 };
        save.OrderSave = new OrderSave { OrderAccumulate = 77 };
        return save;
    }

    /// <summary>Members the game itself brings up to date on every save; they are not compared.</summary>
    static readonly string[] Volatile = ["PlayerTotalPlayTime", "PreSaveDate", "OfflineIncomeRecordDate", "ActiveDate"];

    /// <summary>
    /// Numbers beyond a limit go to the nearest one (1e39 to the largest float, negative counts to
    /// 0), a fraction is cut off (12345.5 to 12345) and unreadable text becomes 0. A level in use
    /// falls back to the unlocked 2, a skin to 1. Where the last value is null the good save itself
    /// is expected back, so an appended duplicate or unknown entry has to disappear.
    /// </summary>
    [Theory]
    // record/member path ("+" appends to a list), the value stored, the log line's start, what the member is written back as
    [InlineData("PlayerSave/FacPt", "1e39", "PlayerSave.FacPt: 1e39 is out of its range", "3.4028235E+38")]
    [InlineData("PlayerSave/FacPt", "\"NaN\"", "PlayerSave.FacPt: \"NaN\" does not read", "0")]
    [InlineData("PlayerSave/ShopName", "\"Patty\\ud800\"", "PlayerSave.ShopName: \"Patty\\ud800\" holds half of a character", "\"Patty\uFFFD\"")]
    [InlineData("PlayerSave/ServeCustomersCount", "-2147483642", "PlayerSave.ServeCustomersCount: -2147483642 is out of its range", "0")]
    [InlineData("ResourceSave/Money", "2147483648", "ResourceSave.Money: 2147483648 is out of its range", "2147483647")]
    [InlineData("ResourceSave/Money", "1e308", "ResourceSave.Money: 1e308 is out of its range", "2147483647")]
    [InlineData("ResourceSave/Money", "12345.5", "ResourceSave.Money: 12345.5 is out of its range", "12345")]
    [InlineData("ResourceSave/Diamond", "-5000", "ResourceSave.Diamond: -5000 is out of its range", "0")]
    [InlineData("EnhancedIncomeSave/totalTipIncome", "1e39", "EnhancedIncomeSave.totalTipIncome: 1e39 is out of its range", "3.4028235E+38")]
    [InlineData("FacilitySave/CurBuildingFacMap/0/FacScore", "1e39", "FacilitySave.CurBuildingFacMap[0].FacScore: 1e39", "3.4028235E+38")]
    [InlineData("StaffSave/AllStaffs/+", "{\"StaffID\":8,\"Level\":5,\"CurSkinID\":3}", "StaffSave.AllStaffs[2]: {\"StaffID\":8,", null)]
    [InlineData("TutorialSave/guideDatas/+", "{\"ID\":1,\"content\":\"\",\"isFinish\":false,\"finishCount\":0}", "TutorialSave.guideDatas[1]: {\"ID\":1,", null)]
    [InlineData("FacilitySave/AllUnlockedFacilityMap/+", "{\"key\":999,\"value\":[1]}", "[FacilityModel]: unlocked facility 999 is not in the tables", null)]
    [InlineData("FacilitySave/CurUsingFacMap/+", "{\"key\":999,\"value\":1}", "[FacilityModel]: facility 999 in use is not in the tables", null)]
    [InlineData("FacilitySave/CurUsingFacMap/0/value", "99", "[FacilityModel]: facility 4 is in use at level 99", "2")]
    [InlineData("FacilitySave/CurUsingFacMap/0/value", "0", "[FacilityModel]: facility 4 is in use at level 0", "2")]
    [InlineData("FacilitySave/CurUsingFacMap/1/value", "1", null, null)] // the control: a good save repairs nothing
    [InlineData("StaffSave/AllStaffs/0/CurSkinID", "99", "[StaffModel]: staff 8 wears skin 99", "1")]
    public void Start_OneBadValue_LoadsEverythingElseLogsItAndWritesItBackRepaired(string path, string stored, string? logged, string? written)
    {
        var good = JsonNode.Parse(SaveJson.Write(GoodSave()))!;
        var bad = good.DeepClone();
        var segments = path.Split('/');
        // Walks to the parent of the member to change, with a number taken as a list index:
        // "FacilitySave/CurUsingFacMap/0/value" stops at entry 0, and "value" is set below.
        var parent = segments[..^1].Aggregate(bad, static (node, s) => int.TryParse(s, out int i) ? node[i]! : node[s]!);
        // The stored text goes in as written: some of it (half a character) cannot pass through a JSON node.
        const string marker = "\"@stored@\"";
        if (segments[^1] == "+") parent.AsArray().Add(JsonNode.Parse(marker));
        else if (int.TryParse(segments[^1], out int index)) parent[index] = JsonNode.Parse(marker);
        else parent[segments[^1]] = JsonNode.Parse(marker);
        // The marker includes its quotes, so replacing it puts in the stored text bare: 1e39
        // arrives as a number, while "NaN" brings quotes of its own.
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(bad.ToJsonString().Replace(marker, stored)));

        BootUntilStarted();

        if (logged != null) Assert.Equal(1, Game.Logs.Count(logged));
        else Assert.Equal(0, Game.Logs.Count("[GameSave]: save.json"));
        Assert.Equal(0, Game.Logs.Count("Exception"));
        // Pausing triggers the save, so the file has to be read after this line; before it, the
        // file may still hold the bad value.
        Game.Host.Application.SetPaused(true);
        var back = JsonNode.Parse(EncryptDecipherTool.Decipher(File.ReadAllText(SavePath)))!;

        // The record holds the good save's values but for the repaired one; every other record is as it was.
        var expected = good.DeepClone();
        if (written != null)
        {
            var target = segments[..^1].Aggregate(expected, static (node, s) => int.TryParse(s, out int i) ? node[i]! : node[s]!);
            if (int.TryParse(segments[^1], out int i)) target[i] = JsonNode.Parse(written);
            else target[segments[^1]] = JsonNode.Parse(written);
        }
        var record = segments[0];
        // The comparison is by text, and a parsed number keeps its spelling, so the expected value
        // must be written just as the game writes it, such as 3.4028235E+38.
        Assert.Equal(Comparable(expected[record]), Comparable(back[record]));
        foreach (var name in new[] { "PlayerSave", "ResourceSave", "FacilitySave", "StaffSave", "TutorialSave", "OrderSave" })
            if (name != record) Assert.Equal(Comparable(expected[name]), Comparable(back[name]));
    }

    [Fact]
    public void Start_ProgressButNoTutorialRecord_NoTutorialNoSecondGiftTheShopKeepsItsName()
    {
        var save = GoodSave();
        save.TutorialSave = null;
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(save)));

        BootUntilStarted();
        // These frames give a tutorial the chance to open and a gift the chance to arrive before
        // both are ruled out.
        Game.Frames(20);

        Assert.Equal(1, Game.Logs.Count("[TutorialModel]: the save holds progress but no tutorial record"));
        Assert.False(UIManager.Instance.IsUIShowing(UIStatic.TutorialUI));
        Assert.Equal(5000, LiveMoney);
        Game.Host.Application.SetPaused(true);
        var back = GameSave.LoadGame()!;
        // The missing record is also written back as a finished tutorial, so the next start has
        // one to read.
        Assert.Equal(("Patty's", 5000, true), (back.PlayerSave!.ShopName, back.ResourceSave!.Money, back.TutorialSave!.isFinishTutorial));
    }

    [Fact]
    public void Start_SaveMarkedWithTheOtherDataSetHoldingThisOnesMissions_LoadsTheSetItsMissionsBelongTo()
    {
        var save = GoodSave();
        save.PlayerSave!.GameDataID = 2;
        // Missions 10 to 12 belong to data set 1 while the mark says 2. The missions decide, and
        // the mark is corrected in the file; following the mark instead would load tables that do
        // not fit them.
        save.MissionSave = new MissionSave { CurMissionIDs = [10, 11, 12], CurMissionTempProgress = [0, 0, 0], CurCompleteMissionMaxID = 9 };
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(save)));

        BootUntilStarted();

        Assert.Equal(1, Game.Logs.Count("[Game]: the save is marked with data set 2, but its missions are data set 1's"));
        Assert.Equal(1, DataManager.Instance.GameDataId);
        var missions = MSVFrame.GetModel<PattyLane.Game.Progression.Mission.MissionModel>(ModelFlag.MissionModel)!;
        Assert.Equal([10, 11, 12], missions.CurMissionIDs);
        Assert.False(missions.IsAllMissionsCompleted);
        Game.Host.Application.SetPaused(true);
        Assert.Equal(1, GameSave.LoadGame()!.PlayerSave!.GameDataID);
    }

    [Fact]
    public void Start_CountersAtTheTop_StayAtTheTopAsTheyGrow()
    {
        var save = GoodSave();
        // Each counter is pushed over the top: 2147483646 + 3 would wrap to -2147483647 in plain
        // int arithmetic, and the order count is already at the maximum before its increase.
        save.PlayerSave!.PlayerTotalPlayTime = int.MaxValue - 1;
        save.PlayerSave.ServeCustomersCount = int.MaxValue - 1;
        save.OrderSave!.OrderAccumulate = int.MaxValue;
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
        BootUntilStarted();

        MSVFrame.GetModel<PattyLane.Game.Progression.Player.PlayerModel>(ModelFlag.PlayerModel)!.AddServeCustomersElement(3);
        MSVFrame.GetModel<PattyLane.Game.Operations.Order.OrderModel>(ModelFlag.OrderModel)!.IncreaseOrderAccumulate();
        Game.Frames(20); // five seconds of play
        Game.Host.Application.SetPaused(true);

        var back = GameSave.LoadGame()!;
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue),
            (back.PlayerSave!.PlayerTotalPlayTime, back.PlayerSave.ServeCustomersCount, back.OrderSave!.OrderAccumulate));
    }

    /// <summary>The record's text without the members the game updates on every save.</summary>
    static string Comparable(JsonNode? record)
    {
        // A missing record and one that is null both become "null", so they compare as equal.
        if (record is not JsonObject obj) return record?.ToJsonString() ?? "null";
        // Removal works on a copy, so the caller's tree keeps its members. Only the record's own
        // members are dropped, not those of nested objects.
        var copy = (JsonObject)obj.DeepClone();
        foreach (var name in Volatile) copy.Remove(name);
        // The relaxed encoder leaves characters such as the apostrophe in "Patty's" unescaped,
        // which keeps a failed comparison readable.
        return copy.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
