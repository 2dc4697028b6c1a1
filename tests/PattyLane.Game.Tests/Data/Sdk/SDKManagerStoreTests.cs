using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.DataLint;

namespace PattyLane.Game.Tests.Data.Sdk;

public sealed class SDKManagerStoreTests
{
    /// <summary>
    /// All three methods write to one list, so the order between warning, blocker and hide can be
    /// checked too.
    /// </summary>
    sealed class RecordingScreens : IPurchaseScreens
    {
        public List<string> Shown { get; } = new();
        public void ShowFlowingWarning(string textKey) => Shown.Add("warning " + textKey);
        public void ShowPurchaseBlocker(string hintKey) => Shown.Add("blocker " + hintKey);
        public void HidePurchaseBlocker() => Shown.Add("hide");
    }

    [Fact]
    public void PullPurchaseProducts_Variant1_AsksForPaidPacksInTableOrderAndStoresTheAnswer()
    {
        using var game = new StandInGame();
        var sdk = game.LogIn().Sdk;
        int raised = 0;
        sdk.OnPullProductsSuccess += () => raised++;

        var ids = SDKManager.CollectPurchaseProductIds(new TwinAssets().Load(1));
        sdk.SendPurchaseProductsToServer(ids);
        game.Game.Until("the store answered", () => sdk.IsPullPurchaseProductsSuccess);

        Assert.Equal("3001,3002,3003,3004,3005,3006,7001,7002,8001,8002,8003,9001,9002,9003,6001,6002,6003,6004", string.Join(",", ids));
        // The products are keyed by number yet listed in the order of the request, so the ids must
        // match in sequence as well.
        Assert.Equal(ids, sdk.AllPurchasedProducts.Keys.Select(k => k.ToString()));
        Assert.Equal(("$4.99", 4.99f), (sdk.AllPurchasedProducts[3002].signprice, sdk.AllPurchasedProducts[3002].price));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void PullPurchaseProducts_StoreFailing_RetriesEvery30SecondsOnTheGameClock()
    {
        using var game = new StandInGame();
        game.Game.ExpectError("[SDKManager]: pull failed - the store cannot be reached");
        var sdk = game.LogIn().Sdk;
        // The retry is timed by the game clock, so this system has to run and the game has to be
        // started before time is advanced.
        MSVFrame.Instance.System.RegistSystem(new GameTimeSystem(), autoStartSystem: true);
        GameEvents.RaiseGameStart();
        game.Bridge.Failures.PullPurchaseProducts = true;

        sdk.SendPurchaseProductsToServer(["3001"]);
        sdk.allNeedPullPuchasedProducts.Add("3001");
        // The first request fails at the start and the retry fails about 30 seconds later, which
        // makes two log lines by second 31.
        game.Game.Host.RunFor(31f, 0.25f);
        Assert.Equal(2, game.Game.Logs.Count("[SDKManager]: pull failed - "));

        game.Bridge.Failures.PullPurchaseProducts = false;
        // Brings the total to 60 seconds, just short of the next retry, which counts from the last
        // failure. Two more seconds let it run, now with the store working.
        game.Game.Host.RunFor(29f, 0.25f);
        Assert.False(sdk.IsPullPurchaseProductsSuccess);
        game.Game.Host.RunFor(2f, 0.25f);
        Assert.True(sdk.IsPullPurchaseProductsSuccess);
        Assert.Equal(2, game.Game.Logs.Count("[SDKManager]: pull failed - "));
    }

    /// <summary>
    /// An empty payload is no success and raises no event, while an empty InfoList is a success
    /// with nothing stored. The id "abc" is skipped without spoiling the entry after it.
    /// </summary>
    [Theory]
    [InlineData("", false, "", 0)]
    [InlineData("""{"InfoList":[{"id":"abc","price":1,"signprice":"$1"},{"id":"3001","price":0.99,"signprice":"$0.99"}]}|tail""", true, "3001", 1)]
    [InlineData("""{"InfoList":[]}""", true, "", 1)]
    public void PullReply_Payload_StoresDecimalIdsOnly(string payload, bool success, string stored, int raised)
    {
        using var run = new DataFolderGame();
        var bridge = new RecordingBridge(run.Game.Host);
        var sdk = SDKManager.Instance;
        sdk.InitSDK();
        int events = 0;
        sdk.OnPullProductsSuccess += () => events++;

        // These ids differ from the one in the reply on purpose: what gets stored follows the
        // reply, not the request.
        sdk.SendPurchaseProductsToServer(["1001", "1002", "1003"]);
        bridge.Reply(CTarvexPaySDK.ListenerName, "PullPurchaseProductsSuccess|" + payload);
        run.Game.Frames(1);

        // Single also fails on any extra call, so InitSDK must not have called the bridge by
        // itself.
        Assert.Equal("PullPurchaseProducts(1001,1002,1003)", bridge.Calls.Single());
        Assert.Equal((success, stored, raised), (sdk.IsPullPurchaseProductsSuccess, string.Join(",", sdk.AllPurchasedProducts.Keys), events));
    }

    /// <summary>
    /// Gives a logged-in game whose store has answered for 3001 and 7002 only, plus an empty list
    /// for the callbacks to write to. The caller owns the game and must dispose it.
    /// </summary>
    static (StandInGame Game, RecordingScreens Screens, List<string> Outcomes) StoreReady()
    {
        var game = new StandInGame();
        var sdk = game.LogIn().Sdk;
        var screens = new RecordingScreens();
        sdk.PurchaseScreens = screens;
        sdk.SendPurchaseProductsToServer(["3001", "7002"]);
        game.Game.Until("the store answered", () => sdk.IsPullPurchaseProductsSuccess);
        return (game, screens, new List<string>());
    }

    /// <summary>
    /// In the last row the product was never pulled: neither callback runs, the blocker never
    /// appears and the player sees just the warning.
    /// </summary>
    [Theory]
    [InlineData("accepted", "success", "blocker UNDERPURCHASING,hide")]
    [InlineData("declined", "fail", "blocker UNDERPURCHASING,hide")]
    [InlineData("store fails", "fail", "blocker UNDERPURCHASING,hide")]
    [InlineData("not listed", "", "warning NOCONNECTIONTOSTORE")]
    public void Purchase_StandIn_OneOutcomeBehindTheOverlay(string situation, string outcome, string shown)
    {
        var (game, screens, outcomes) = StoreReady();
        using var _ = game;
        // Set for the accepted and unlisted rows too, where no such error comes; the log count at
        // the end checks that.
        game.Game.ExpectError("[CTarvexPaySDK]: pay failed");
        game.Confirmer.Answer = situation != "declined";
        game.Bridge.Failures.Pay = situation == "store fails";
        int product = situation == "not listed" ? 3002 : 3001;

        game.Sdk.Purchase(product, 0.99f, _ => outcomes.Add("success"), () => outcomes.Add("fail"));
        game.Game.Frames(2);

        Assert.Equal(outcome, string.Join(",", outcomes));
        Assert.Equal(shown, string.Join(",", screens.Shown));
        // The player is asked only if the product is listed and the store works, so a failing
        // store gives 0 just as an unlisted product does.
        Assert.Equal(situation is "accepted" or "declined" ? 1 : 0, game.Confirmer.Asked);
        Assert.Equal(outcome == "fail" ? 1 : 0, game.Game.Logs.Count("[CTarvexPaySDK]: pay failed - "));
    }

    [Fact]
    public void Purchase_RepeatedOrStraySuccessReply_GrantsOnce()
    {
        var (game, _, outcomes) = StoreReady();
        using var _ = game;

        game.Sdk.Purchase(3001, 0.99f, _ => outcomes.Add("success"), () => outcomes.Add("fail"));
        game.Game.Frames(1);
        // Creating this bridge replaces the desktop one, which is harmless here because the
        // purchase has been answered already. It is needed only to send a second PaySuccess to the
        // same listener.
        new RecordingBridge(game.Game.Host).Reply(CTarvexPaySDK.ListenerName, "PaySuccess");
        game.Game.Frames(1);

        Assert.Equal("success", string.Join(",", outcomes));
        Assert.Equal(1, game.Game.Logs.Count("reply 'PaySuccess' answers no waiting request"));
    }

    [Fact]
    public void Purchase_WhileAnotherWaits_SecondFailsAtOnceAndTheFirstKeepsItsAnswer()
    {
        var (game, _, outcomes) = StoreReady();
        using var _ = game;
        // Keeps the first question open, so the second purchase arrives while the first still
        // waits.
        game.Confirmer.Hold = true;

        game.Sdk.Purchase(3001, 0.99f, _ => outcomes.Add("first success"), () => outcomes.Add("first fail"));
        game.Sdk.Purchase(7002, 9.99f, _ => outcomes.Add("second success"), () => outcomes.Add("second fail"));
        // Answers the first purchase with yes, and the reply reaches it in the next frame. The
        // second has failed by then without asking the player, hence the order of outcomes and the
        // single question.
        game.Confirmer.ReleaseOne();
        game.Game.Frames(1);

        Assert.Equal("second fail,first success", string.Join(",", outcomes));
        Assert.Equal(1, game.Confirmer.Asked);
    }
}
