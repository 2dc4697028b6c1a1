/*
 * Drives the desktop bridge through the SDK manager and checks what it leaves behind: analytics
 * lines on disk, login error codes, rating prompts and the store's price list. Most tests start a
 * StandInGame, switch on a failure or spoil the data folder where needed, make one call and then
 * inspect the file, the confirmer or the bridge. The catalogue test needs no running game and
 * compares the loaded data tables with the default catalogue.
 */
using System.Globalization;
using System.Text.Json;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Tests.Data.Sdk;
using PattyLane.Game.Tests.DataLint;
using PattyLane.Native;
using PattyLane.Game.Data;

namespace PattyLane.Game.Tests.Native;

public sealed class DesktopNativeBridgeTests
{
    sealed class Started : IPublicEventSource
    {
        public bool IsGameStart => true;
        public PublicEventValues GetPublicEventValues() => new() { TotalPlayTime = 42 };
    }

    static void SendStaffEvent() => SDKManager.Instance.SendCustomEvent(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
        .SetEventName(SDKManager.EventName_Staff)
        .Append(SDKManager.EventParams_operation_type, "招聘", SDKAttributeType.String)
        .Append(SDKManager.EventParams_level, 3, SDKAttributeType.Number));

    [Fact]
    public void Analytics_EveryCall_OneJsonLineInTheDataFolder()
    {
        using var game = new StandInGame();
        SDKManager.Instance.PublicEventSource = new Started();

        SendStaffEvent();

        var lines = File.ReadAllLines(game.Bridge.AnalyticsPath);
        // One event yields three lines, since the play time and the super properties are sent
        // ahead of it; the order is checked below.
        Assert.Equal(3, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["SetUserProperty", "SetDynamicSuperPropertiesDelegate", "CustomEvent"], docs.Select(d => d.GetProperty("call").GetString()));
        Assert.Equal("set", docs[0].GetProperty("type").GetString());
        // The 42 comes from Started, so this shows that the public values of the event source
        // reach the file.
        Assert.Equal(42, docs[0].GetProperty("properties").GetProperty("total_play_time").GetInt32());
        Assert.Equal("Staff", docs[2].GetProperty("event").GetString());
        Assert.Equal("招聘", docs[2].GetProperty("properties").GetProperty("operation_type").GetString());
        Assert.Equal(StandInGame.ServerNow.ToUnixTimeSeconds(), docs[2].GetProperty("time").GetInt64());
    }

    [Fact]
    public void Login_DataFolderCannotBeWritten_TheErrorCodeNamesTheFolder()
    {
        using var game = new StandInGame();
        game.Game.ExpectError("[DesktopNativeBridge]: cannot keep the local player id");
        game.Game.ExpectError("[SDKManager]: sdk login fail.");
        // A file with this name stops a folder of the same name from being created, so keeping the
        // player id fails with an I/O error.
        File.WriteAllText(game.Run.PathOf("native"), ""); // a file where the player id's folder should be

        var sdk = game.LogIn().Sdk;

        Assert.False(sdk.IsSDKLoginSuccess);
        // Only the start is compared, because the text in the brackets depends on the system's own
        // error message.
        Assert.StartsWith($"io: the data folder '{game.Run.DataPath}' cannot be written (", sdk.SDKErrorCode);
    }

    [Fact]
    public void Analytics_FailureSwitchedOn_NothingWritten()
    {
        using var game = new StandInGame();
        game.Bridge.Failures.Analytics = true;

        SendStaffEvent();

        Assert.False(File.Exists(game.Bridge.AnalyticsPath));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void RatingPrompt_Asked_ShowsTheDialogUnlessFailing(bool failing, int asked)
    {
        using var game = new StandInGame();
        game.Bridge.Failures.RatingPrompt = failing;

        SDKManager.Instance.CallEvaluateWindow();

        // The confirmer counts dialogs and the bridge counts prompts; both must stay at 0 when the
        // failure is on, so no dialog may appear first and fail later.
        Assert.Equal(asked, game.Confirmer.Asked);
        Assert.Equal(asked, game.Bridge.RatingPromptsShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void StoreCatalogue_EveryProductTheGameAsksFor_ListedAtTheTablesPrice(int variant)
    {
        var data = new TwinAssets().Load(variant);
        // Gathers the prices of five tables under one id. The diamond packs go through
        // ToDictionary, which throws on a duplicate id, while the later tables overwrite an equal
        // one.
        var prices = data.AllShopDiamondInfos.Values.ToDictionary(p => p.ID, p => p.Price);
        // These packs are compared by RealPrice, unlike the other tables, which use Price.
        foreach (var p in data.AllNoADPackInfos.Values) prices[p.ID] = p.RealPrice;
        foreach (var p in data.AllRookiePackInfos.Values) prices[p.ID] = p.Price;
        foreach (var p in data.AllPiggyPackInfos.Values) prices[p.ID] = p.Price;
        foreach (var p in data.AllGrowthPackInfos.Values) prices[p.ID] = p.Price;
        var catalogue = StoreCatalogue.Default();

        foreach (var id in SDKManager.CollectPurchaseProductIds(data))
        {
            var product = catalogue.Find(id);
            Assert.True(product != null, $"product {id} is not in the desktop store's catalogue");
            // The SDK hands out ids as strings, so they are parsed back to the table's integer
            // key; an id found in none of the five tables throws here.
            Assert.Equal(prices[int.Parse(id, CultureInfo.InvariantCulture)], product.Price);
        }
    }
}
