/*
 * Checks the JSON form of the save: the order and shape of what SaveJson writes, and how
 * SaveJson.Read treats damaged text. Reading has three outcomes. A bad value is repaired and
 * described in the list the caller passes in, an unknown member is logged and skipped, and text
 * that is not one whole JSON object throws. SaveFixture supplies a save with every field set, so a
 * lost or swapped field shows in the round trip.
 */
using System.Text.Json;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Data.Save;

public sealed class SaveJsonTests
{
    /// <summary>
    /// Compared with the written members one by one, including case: the last name starts with a
    /// small letter. A new record in the save has to be added here at its place.
    /// </summary>
    static readonly string[] RootOrder =
    [
        "PlayerSave", "FacilitySave", "MissionSave", "DishesSave", "ShopSave", "IllustrationSave", "StorySave",
        "OrderSave", "MascotSave", "TutorialSave", "GameMachineSave", "StaffSave", "DecorationSave", "ResourceSave",
        "BusinessSave", "EnhancedIncomeSave", "SynthesisSave", "PrivilegeSave", "LotterySave", "ADSave",
        "LimitedTimePackSave", "GrowthPackSave", "ExchangeSave", "RedDotSave", "SynthesisTutorialSave",
        "FunctionMapSave", "RandomEventSave", "EnergyGiftSave", "passportSave",
    ];

    /// <summary>
    /// Keeps the order of the text, which the order checks depend on.
    /// </summary>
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
        // A map inside a map: each outer entry is a key and value pair whose value is again a list
        // of such pairs, so the shape is checked on both levels.
        var rate = root.GetProperty("FacilitySave").GetProperty("FacilityEnhanceRate")[0];
        Assert.Equal(["key", "value"], MemberNames(rate));
        Assert.Equal(["key", "value"], MemberNames(rate.GetProperty("value")[0]));
    }

    /// <summary>
    /// Compares text with text, so it needs no equality on the save classes. The empty repair list
    /// matters too: a value that the writer produces must never count as damaged.
    /// </summary>
    [Fact]
    public void Read_WrittenPopulatedSave_WritesBackTheSameText()
    {
        var text = SaveJson.Write(SaveFixture.Populated());
        var broken = new List<string>();

        var again = SaveJson.Write(SaveJson.Read(text, broken));

        Assert.Empty(broken);
        Assert.Equal(text, again);
    }

    /// <summary>
    /// An unset date is stored as seconds from 1970 to the year 1, a large negative number. It must
    /// survive as it is, unlike money, where a negative value is raised to 0.
    /// </summary>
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

    /// <summary>
    /// Numbers are pulled to the nearest allowed value: 4294967296 becomes the largest int, 12345.5
    /// loses its fraction, and -1e400 becomes 0 where negatives are not allowed. Values of the
    /// wrong kind take their default, or are dropped from a list. Of entries with the same key the
    /// first stays. An entry whose own key does not read is dropped whole, as with the StaffID
    /// stored as the text "4", and a record that is not an object becomes null.
    /// </summary>
    [Theory]
    // what is stored, the one repair it makes (path: value ...), the record as it reads back
    [InlineData("""{"PlayerSave":{"PlayerLevel":"three","SerPt":4}}""", "PlayerSave.PlayerLevel: \"three\" does not read", """{"PlayerLevel":0,"SerPt":4}""")]
    [InlineData("""{"PlayerSave":{"PlayerLevel":4294967296}}""", "PlayerSave.PlayerLevel: 4294967296 is out of its range; read as 2147483647", """{"PlayerLevel":2147483647}""")]
    [InlineData("""{"PlayerSave":{"FacPt":1e39}}""", "PlayerSave.FacPt: 1e39 is out of its range; read as 3.4028235E+38", """{"FacPt":3.4028235E+38}""")]
    [InlineData("""{"PlayerSave":{"FacPt":-1e400}}""", "PlayerSave.FacPt: -1e400 is out of its range; read as 0", """{"FacPt":0}""")]
    [InlineData("""{"ResourceSave":{"Money":12345.5,"Diamond":3}}""", "ResourceSave.Money: 12345.5 is out of its range; read as 12345", """{"Money":12345,"Diamond":3}""")]
    [InlineData("""{"ResourceSave":{"Money":-5000}}""", "ResourceSave.Money: -5000 is out of its range; read as 0", """{"Money":0}""")]
    [InlineData("""{"PlayerSave":{"ShopName":"A\ud800B"}}""", "PlayerSave.ShopName: \"A\\ud800B\" holds half of a character; read as \"A\uFFFDB\"", """{"ShopName":"A\uFFFDB"}""")]
    [InlineData("""{"ADSave":{"AllADWatchTimeCache":[{"key":1,"value":2},{"key":1,"value":3}]}}""", "ADSave.AllADWatchTimeCache[1]: {\"key\":1,\"value\":3} repeats key 1", """{"AllADWatchTimeCache":[{"key":1,"value":2}]}""")]
    [InlineData("""{"FacilitySave":{"FacilityEnhanceRate":[{"key":1,"value":[{"key":-1,"value":0.5},{"key":-1,"value":1}]}]}}""", "FacilitySave.FacilityEnhanceRate[0].value[1]:", """{"FacilityEnhanceRate":[{"key":1,"value":[{"key":-1,"value":0.5}]}]}""")]
    [InlineData("""{"StaffSave":{"AllStaffs":[{"StaffID":4,"Level":2},{"StaffID":4},{"StaffID":5}]}}""", "StaffSave.AllStaffs[1]:", """{"AllStaffs":[{"StaffID":4,"Level":2,"CurSkinID":0},{"StaffID":5,"Level":0,"CurSkinID":0}]}""")]
    [InlineData("""{"DishesSave":{"AllDishesLevel":[null,{"key":"x","value":1},{"key":2,"value":3}]}}""", "DishesSave.AllDishesLevel[0]: null is not an entry", """{"AllDishesLevel":[{"key":2,"value":3}]}""")]
    [InlineData("""{"MissionSave":{"CurMissionIDs":[1,"two",3]}}""", "MissionSave.CurMissionIDs[1]: \"two\" does not read as a whole number; it is dropped", """{"CurMissionIDs":[1,3]}""")]
    [InlineData("""{"OrderSave":"lost"}""", "OrderSave: \"lost\" is not a record; the whole record takes its defaults", "null")]
    // A whole object or list where a number stands is passed over, and the members after it still read.
    [InlineData("""{"PlayerSave":{"PlayerLevel":{"a":[1,{"b":2}]},"SerPt":4}}""", "PlayerSave.PlayerLevel: {\"a\":[1,{\"b\":2}]} does not read as a whole number; it takes its default", """{"PlayerLevel":0,"SerPt":4}""")]
    [InlineData("""{"StaffSave":{"AllStaffs":[{"StaffID":"4","Level":2},[{"StaffID":6}],{"StaffID":5}]}}""", "StaffSave.AllStaffs[0].StaffID: \"4\" does not read as a whole number", """{"AllStaffs":[{"StaffID":5,"Level":0,"CurSkinID":0}]}""")]
    [InlineData("""{"OrderSave":[{"OrderAccumulate":3}]}""", "OrderSave: [{\"OrderAccumulate\":3}] is not a record", "null")]
    [InlineData("""{"ResourceSave":{"Money":-1e400,"Diamond":1E+2}}""", "ResourceSave.Money: -1e400 is out of its range; read as 0", """{"Money":0,"Diamond":100}""")]
    public void Read_BadValue_RepairsOnlyThatValueAndSaysSo(string json, string repair, string expected)
    {
        // A healthy record beside the damaged one must survive.
        var text = json.Insert(1, "\"GrowthPackSave\":{\"CurPackID\":7},");
        var repairs = new List<string>();

        var save = SaveJson.Read(text, repairs);

        // Only the first repair is compared, and only by its beginning, because one input may need
        // several: the dishes case has a null entry and then an entry with an unreadable key.
        Assert.True(repairs.Count >= 1 && repairs[0].StartsWith(repair), string.Join(" | ", repairs));
        Assert.Equal(7, save.GrowthPackSave!.CurPackID);
        // Each member stored reads back as expected; members not stored keep their defaults.
        using var stored = JsonDocument.Parse(json);
        // Taken from the original json without the healthy record, so there is exactly one name.
        // It must match the field name in Save, as the next step looks the field up by reflection.
        var record = stored.RootElement.EnumerateObject().Single().Name;
        var written = typeof(PattyLane.Game.Data.Save.Save).GetField(record)!.GetValue(save);
        using var back = JsonDocument.Parse(SaveJson.Write(written));
        using var wanted = JsonDocument.Parse(expected);
        // A wanted null means that the record itself is absent after reading, so there are no
        // members to compare.
        if (wanted.RootElement.ValueKind == JsonValueKind.Null)
        {
            Assert.Equal(JsonValueKind.Null, back.RootElement.ValueKind);
            return;
        }
        // Goes through the wanted members only; the written record also holds fields that the case
        // does not mention.
        foreach (var member in wanted.RootElement.EnumerateObject())
            Assert.Equal(Compact(member.Value), Compact(back.RootElement.GetProperty(member.Name)));
    }

    /// <summary>
    /// Passes both sides through the same serializer, so spacing and escapes cannot make equal
    /// values differ. Numbers keep their digits as written.
    /// </summary>
    static string Compact(JsonElement e) => JsonSerializer.Serialize(e, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>
    /// JSON has no form for infinity or NaN, so the writer stores the nearest finite float, or 0
    /// for NaN.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, "3.4028235E+38")]
    [InlineData(float.NegativeInfinity, "-3.4028235E+38")]
    [InlineData(float.NaN, "0")]
    public void Write_NonFiniteFloatAndHalfCharacter_WritesFiniteWholeTextThatReadsBackWhole(float bad, string written)
    {
        // The bad float goes into two places with different rules: FacPt, which may not be
        // negative, and a rate inside a nested map, which may. The name ends in half of a
        // surrogate pair, which cannot be encoded as it is.
        var save = new PattyLane.Game.Data.Save.Save
        {
            PlayerSave = new PlayerSave { FacPt = bad, ShopName = "Patty\ud800" },
            EnhancedIncomeSave = new EnhancedIncomeSave { FacilityEnhanceRate = [new Int2_Int2Float_Pair(1, [new Int2FloatPair(2, bad)])] },
        };

        var text = SaveJson.Write(save);
        var repairs = new List<string>();
        var back = SaveJson.Read(text, repairs);

        Assert.Contains($"\"FacPt\": {written}", text);
        Assert.Contains("\"ShopName\": \"Patty\uFFFD\"", text);
        // The rate returns exactly as written, even as the lowest float. The same number in FacPt
        // is below its range and becomes 0 on reading, which is the single repair counted for
        // negative infinity.
        Assert.Equal(float.Parse(written, System.Globalization.CultureInfo.InvariantCulture), back.EnhancedIncomeSave!.FacilityEnhanceRate[0].value[0].value);
        // Points are never negative: only the lowest float is repaired on the way back.
        Assert.Equal(float.IsNegativeInfinity(bad) ? 1 : 0, repairs.Count);
    }

    /// <summary>
    /// The counterpart to the repeated key in AllADWatchTimeCache: in this list both entries stay,
    /// so the rule against repeats belongs to certain lists and not to pairs in general.
    /// </summary>
    [Fact]
    public void Read_RepeatedKeyWhereReaderReplaces_IsKept()
    {
        var save = SaveJson.Read("""{"ShopSave":{"AllGiftPackPlayerPurchased":[{"key":1,"value":2},{"key":1,"value":3}]}}""", new List<string>());

        Assert.Equal(2, save.ShopSave!.AllGiftPackPlayerPurchased.Length);
    }

    /// <summary>
    /// A missing record stays null, while a list inside a present record is empty whether it was
    /// stored as null or not at all. Code using a loaded record can go through its lists without a
    /// null check.
    /// </summary>
    [Fact]
    public void Read_MissingAndNullMembers_AbsentRecordsAndEmptyLists()
    {
        var save = SaveJson.Read("""{"SynthesisSave":{"AllMats":null,"Energy":5},"Unknown":1}""", new List<string>());

        Assert.Null(save.PlayerSave);
        Assert.Empty(save.SynthesisSave!.AllMats);
        Assert.Empty(save.SynthesisSave.MatProduceQuery);
        Assert.Equal(5, save.SynthesisSave.Energy);
    }

    /// <summary>
    /// Unknown members are logged but do not count as repairs, so the list stays empty and the save
    /// still passes as whole. SerPt stands after the skipped members to show that a nested value is
    /// passed over completely.
    /// </summary>
    [Fact]
    public void Read_MemberTheSaveDoesNotHave_LoggedAndSkippedTheRestReadsWhole()
    {
        using var log = new CapturedLog();
        var repairs = new List<string>();

        var save = SaveJson.Read("""{"PlayerSave":{"Pets":{"cat":[1,2]},"\ud800":1,"SerPt":4},"Garden":[1]}""", repairs);

        Assert.Empty(repairs);
        Assert.Equal(4, save.PlayerSave!.SerPt);
        Assert.Equal(1, log.Sink.Count("[SaveJsonReader]: PlayerSave.Pets is not part of the save; skipped."));
        // The name is half of a surrogate pair and cannot be turned into text, so the log shows a
        // fixed phrase in its place.
        Assert.Equal(1, log.Sink.Count("[SaveJsonReader]: PlayerSave.(a name that is not whole text) is not part of the save; skipped."));
        Assert.Equal(1, log.Sink.Count("[SaveJsonReader]: Garden is not part of the save; skipped."));
    }

    /// <summary>
    /// Damage to the structure is not repaired, even when the part before it reads well: a save cut
    /// after "PlayerLevel":3 throws instead of returning that level. ThrowsAny also accepts
    /// exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("")]
    // Cut short inside a record, inside a list of entries, and a second value after the save.
    [InlineData("""{"PlayerSave":{"PlayerLevel":3""")]
    [InlineData("""{"StaffSave":{"AllStaffs":[{"StaffID":4},{"Staff""")]
    [InlineData("""{"PlayerSave":{"PlayerLevel":3}} {}""")]
    public void Read_NotOneWholeJsonObject_Throws(string text) =>
        Assert.ThrowsAny<JsonException>(() => SaveJson.Read(text, new List<string>()));
}
