using System.Text.Json;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Data.Save;

public sealed class SaveJsonTests
{
    static readonly string[] RootOrder =
    [
        "PlayerSave", "FacilitySave", "MissionSave", "DishesSave", "ShopSave", "IllustrationSave", "StorySave",
        "OrderSave", "MascotSave", "TutorialSave", "GameMachineSave", "StaffSave", "DecorationSave", "ResourceSave",
        "BusinessSave", "EnhancedIncomeSave", "SynthesisSave", "PrivilegeSave", "LotterySave", "ADSave",
        "LimitedTimePackSave", "GrowthPackSave", "ExchangeSave", "RedDotSave", "SynthesisTutorialSave",
        "FunctionMapSave", "RandomEventSave", "EnergyGiftSave", "passportSave",
    ];

    static List<string> MemberNames(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToList();

    [Fact]
    public void Write_PopulatedSave_MembersInSaveOrderAndMapsAsPairArrays()
    {
        using var doc = JsonDocument.Parse(SaveJson.Write(SaveFixture.Populated()));
        var root = doc.RootElement;

        Assert.Equal(RootOrder, MemberNames(root));
        Assert.Equal(
            ["ShopName", "ActiveDate", "PlayerLevel", "FacPt", "SerPt", "FoodPt", "GetMascotRewardCount", "ServeCustomersCount",
             "DevelopSnacksOrDrinksTimes", "DevelopStapleFoodTimes", "PlayerTotalPlayTime", "GameDataID"],
            MemberNames(root.GetProperty("PlayerSave")));
        var rate = root.GetProperty("FacilitySave").GetProperty("FacilityEnhanceRate")[0];
        Assert.Equal(["key", "value"], MemberNames(rate));
        Assert.Equal(["key", "value"], MemberNames(rate.GetProperty("value")[0]));
    }

    [Fact]
    public void Read_WrittenPopulatedSave_WritesBackTheSameText()
    {
        var text = SaveJson.Write(SaveFixture.Populated());
        var broken = new List<string>();

        var again = SaveJson.Write(SaveJson.Read(text, broken));

        Assert.Empty(broken);
        Assert.Equal(text, again);
    }

    [Fact]
    public void Read_UnsetDate_StaysTheEarliestDate()
    {
        var save = new PattyLane.Game.Data.Save.Save
        {
            ShopSave = new ShopSave { LastTimeRefreshTime = Extension.DateTime2TimeStamp(DateTime.MinValue) },
        };
        var text = SaveJson.Write(save);

        var read = SaveJson.Read(text, new List<string>());

        Assert.Contains("\"LastTimeRefreshTime\": -62135596800", text);
        Assert.Equal(DateTime.MinValue, Extension.TimeStamp2DateTime(read.ShopSave!.LastTimeRefreshTime));
    }

    [Theory]
    [InlineData("""{"PlayerSave":{"PlayerLevel":"three"}}""", "PlayerSave")]
    [InlineData("""{"PlayerSave":{"PlayerLevel":4294967296}}""", "PlayerSave")]
    [InlineData("""{"ADSave":{"AllADWatchTimeCache":[{"key":1,"value":2},{"key":1,"value":3}]}}""", "ADSave")]
    [InlineData("""{"FacilitySave":{"FacilityEnhanceRate":[{"key":1,"value":[{"key":-1,"value":0.5},{"key":-1,"value":1}]}]}}""", "FacilitySave")]
    [InlineData("""{"StaffSave":{"AllStaffs":[{"StaffID":4},{"StaffID":4}]}}""", "StaffSave")]
    [InlineData("""{"DishesSave":{"AllDishesLevel":[null]}}""", "DishesSave")]
    public void Read_RecordThatBreaksItsReader_OnlyThatRecordIsDropped(string json, string brokenMember)
    {
        // A healthy record beside the broken one must survive.
        var text = json.Insert(1, "\"OrderSave\":{\"OrderAccumulate\":7},");
        var broken = new List<string>();

        var save = SaveJson.Read(text, broken);

        Assert.StartsWith(brokenMember + ":", Assert.Single(broken));
        Assert.Null(typeof(PattyLane.Game.Data.Save.Save).GetField(brokenMember)!.GetValue(save));
        Assert.Equal(7, save.OrderSave!.OrderAccumulate);
    }

    [Fact]
    public void Read_RepeatedKeyWhereReaderReplaces_IsKept()
    {
        var save = SaveJson.Read("""{"ShopSave":{"AllGiftPackPlayerPurchased":[{"key":1,"value":2},{"key":1,"value":3}]}}""", new List<string>());

        Assert.Equal(2, save.ShopSave!.AllGiftPackPlayerPurchased.Length);
    }

    [Fact]
    public void Read_MissingAndNullMembers_AbsentRecordsAndEmptyLists()
    {
        var save = SaveJson.Read("""{"SynthesisSave":{"AllMats":null,"Energy":5},"Unknown":1}""", new List<string>());

        Assert.Null(save.PlayerSave);
        Assert.Empty(save.SynthesisSave!.AllMats);
        Assert.Empty(save.SynthesisSave.MatProduceQuery);
        Assert.Equal(5, save.SynthesisSave.Energy);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    public void Read_NotAJsonObject_Throws(string text) =>
        Assert.ThrowsAny<JsonException>(() => SaveJson.Read(text, new List<string>()));
}
