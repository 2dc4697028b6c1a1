/*
 * Boots the whole game without a window and checks the route from loading scene through login to a
 * started game. The constructor puts a desktop bridge and the boot registration on the host; a
 * test then prepares its save or failure and calls Boot or BootUntilStarted. Results are read from
 * three places: the live game objects, the log, and the analytics file the bridge writes, which
 * Events and Calls parse. Saves and bridge settings must be in place before booting, since the
 * start reads them.
 */
using System.Text.Json;
using PattyLane.Engine.Native;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Framework.Startup;

/// <summary>The real start-up, headless: loading scene, login through the desktop stand-ins, the game scene.</summary>
public sealed partial class StartUpTests : IDisposable
{
    /// <summary>
    /// A field initialiser, so the host and data folder exist before the constructor body uses
    /// them. xUnit makes a new instance of the class per test, which gives each test its own run.
    /// </summary>
    readonly DataFolderGame run = new(newPlayer: true, assetsPath: AssetFixture.RepoAssets);
    readonly DesktopNativeBridge bridge;

    public StartUpTests()
    {
        var host = run.Game.Host;
        var platform = NativePlatform.Of(host);
        // Kept in a field as well as on the platform, because tests set its failures and read the
        // paths of its files.
        bridge = new DesktopNativeBridge(platform.Messages, run.DataPath, new DecliningConfirmer());
        platform.Bridge = bridge;
        GameBoot.Register(host);
    }

    public void Dispose()
    {
        run.Dispose();
    }

    GameHostFixture Game => run.Game;
    string SavePath => run.PathOf(GameSave.GameSaveName);

    /// <summary>
    /// Looked up on each use; null as long as no game component is in the scenes, as after a failed
    /// login.
    /// </summary>
    TheGameComponent? TheGame => Game.Host.Scenes.FindObjectOfType<TheGameComponent>();

    void Boot() => Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);

    /// <summary>
    /// Waits for the component to exist and for its started flag, since the component can be there
    /// before the game has started.
    /// </summary>
    void BootUntilStarted()
    {
        Boot();
        Game.Until("the game started", () => TheGame is { IsGameStart: true });
    }

    /// <summary>
    /// Custom events only, in file order. With no analytics file the list is empty, so tests can
    /// assert that nothing was sent.
    /// </summary>
    List<(string Event, JsonElement Properties)> Events()
    {
        var list = new List<(string, JsonElement)>();
        if (!File.Exists(bridge.AnalyticsPath)) return list;
        foreach (var line in File.ReadAllLines(bridge.AnalyticsPath))
        {
            var doc = JsonDocument.Parse(line).RootElement;
            if (doc.GetProperty("call").GetString() == "CustomEvent")
                list.Add((doc.GetProperty("event").GetString()!, doc.GetProperty("properties").Clone()));
        }
        return list;
    }

    /// <summary>
    /// The tutorial is marked finished, so the start treats the player as a returning one; the
    /// argument is the data variant stored in the save.
    /// </summary>
    void WriteLocalSave(int gameDataId)
    {
        var save = DataFolderGame.FinishedTutorial();
        save.PlayerSave = new PlayerSave { PlayerLevel = 1, GameDataID = gameDataId };
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
    }

    [Fact]
    public void FirstInstall_NoSaveCloudOff_StartsANewGameWithOneDataVariantEvent()
    {
        BootUntilStarted();

        Assert.Equal(1, Game.Logs.Count("[GameEntry] : game start!"));
        Assert.Equal(1, Game.Logs.Count("[Game]: Start Game"));
        var names = Events().Select(e => e.Event).ToList();
        // Exactly one variant event is allowed; a second one would count the player twice.
        Assert.Single(names, n => n == "Gamedata_set");
        Assert.Equal("1", Events().First(e => e.Event == "Gamedata_set").Properties.GetProperty("ID").GetString());
        // The variant event comes while the save is read, before the start events.
        Assert.True(names.IndexOf("Gamedata_set") < names.IndexOf("Process_Init"));
        Assert.True(names.IndexOf("Process_Init") < names.IndexOf("Player_Login"));
        Assert.Equal(1, DataManager.Instance.GameDataId);
        Assert.False(File.Exists(SavePath)); // a new player writes nothing before the tutorial ends
    }

    /// <summary>
    /// Columns are the variant in the save, the ID expected in the event (null for no event) and
    /// the variant the game then uses. Saved 7 gives an event with ID -1 and play on variant 1.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1)]   // allowed variant: used, no event
    [InlineData(2, null, 2)]
    [InlineData(7, "-1", 1)]   // no longer allowed: variant 1, reported as -1
    public void LocalSave_PicksItsVariant(int saved, string? reported, int used)
    {
        WriteLocalSave(saved);

        BootUntilStarted();

        var ev = Events().Where(e => e.Event == "Gamedata_set").ToList();
        if (reported == null) Assert.Empty(ev);
        else Assert.Equal(reported, Assert.Single(ev).Properties.GetProperty("ID").GetString());
        Assert.Equal(used, DataManager.Instance.GameDataId);
    }

    [Fact]
    public void FailedLogin_StaysOnTheLoadingScreenWithTheHintAndItsCode()
    {
        Game.ExpectError("[SDKManager]: sdk login fail.");
        // Must be set before Boot, because the login call is made during the start.
        bridge.Failures.Login = true;
        bridge.Failures.LoginErrorCode = "E42";

        Boot();
        Game.Frames(60); // 15 s: the loading bar is long full

        Assert.Equal(GameBoot.LoadScene, Game.Host.Scenes.ActiveScene!.Name);
        // No game component means the game scene was not entered, although the loading bar had
        // time to fill.
        Assert.Null(TheGame);
        Assert.True(UIManager.Instance.IsUIShowing(UIStatic.LoadingUI));
        Assert.True(UIManager.Instance.IsUIShowing(UIStatic.QuestionUI));
        Assert.Empty(Events());
    }

    /// <summary>A native side whose login call fails: a fault in the start-up's own code path.</summary>
    sealed class FailingLoginBridge : INativeBridge
    {
        /// <summary>
        /// Only Login throws; other calls are accepted and do nothing, so the exception can come
        /// from one place.
        /// </summary>
        public void Call(string nativeClass, string method, string? arg)
        {
            if (method == "Login") throw new InvalidOperationException("[FailingLoginBridge]: the login call broke.");
        }

        public string? CallReturnValue(string nativeClass, string method, string? arg) => null;
    }

    [Fact]
    public void StartUpStepThatThrows_ReachesTheTestInsteadOfTheLog()
    {
        // Replaces the bridge set by the constructor, and must do so before Boot reaches the
        // login.
        NativePlatform.Of(Game.Host).Bridge = new FailingLoginBridge();

        // The exception has to come out of the boot or the frame calls themselves. If a start-up
        // step caught and logged it, a broken start could pass unnoticed.
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            Boot();
            Game.Frames(4);
        });

        Assert.Equal("[FailingLoginBridge]: the login call broke.", e.Message);
        Assert.Equal(0, Game.Logs.Count("the login call broke"));
    }

    [Fact]
    public void PauseAfterStart_RaisesThePauseEventBeforeLogoutAndBeforeTheSave()
    {
        WriteLocalSave(1);
        BootUntilStarted();
        // The loaded save is removed so that its presence inside the handler would mean the pause
        // had already saved.
        File.Delete(SavePath);
        var seen = new List<string>();
        // The text is built while the event is being raised, so it records whether logout and save
        // had happened at that moment.
        TheGameComponent.OnAppPauseEvent += paused =>
            seen.Add($"event {paused} logout={Events().Any(e => e.Event == "Logout")} saved={File.Exists(SavePath)}");

        Game.Host.Application.SetPaused(true);

        Assert.Equal(new[] { "event True logout=False saved=False" }, seen);
        Assert.Contains(Events(), e => e.Event == "Logout");
        Assert.True(File.Exists(SavePath));
        var reread = GameSave.LoadGame()!;
        Assert.True(reread.TutorialSave!.isFinishTutorial); // the next start may save again
    }

    [Fact]
    public void FocusLossAfterStart_RaisesOnlyTheEvent()
    {
        WriteLocalSave(1);
        BootUntilStarted();
        File.Delete(SavePath);
        // The start has already sent events, so the test compares counts instead of expecting
        // none.
        int before = Events().Count;
        var seen = new List<bool>();
        TheGameComponent.OnAppPauseEvent += seen.Add;

        Game.Host.Application.SetFocused(false);

        // Losing focus raises the event with true, as a pause does, but sends no event to
        // analytics and writes no save.
        Assert.Equal(new[] { true }, seen);
        Assert.Equal(before, Events().Count);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void PauseBeforeStart_DoesNothing()
    {
        Boot();
        // Two frames are enough to be inside the loading scene but too few for the game to have
        // started.
        Game.Frames(2);
        var seen = new List<bool>();
        TheGameComponent.OnAppPauseEvent += seen.Add;

        Game.Host.Application.SetPaused(true);

        Assert.Empty(seen);
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>Every analytics call in order, as (call, properties).</summary>
    List<(string Call, JsonElement Properties)> Calls()
    {
        // Unlike Events, this needs the analytics file to exist, so call it after a start. Calls
        // without properties are left out, which matters for the index arithmetic in the test
        // below.
        var list = new List<(string, JsonElement)>();
        foreach (var line in File.ReadAllLines(bridge.AnalyticsPath))
        {
            var doc = JsonDocument.Parse(line).RootElement;
            if (doc.TryGetProperty("properties", out var props)) list.Add((doc.GetProperty("call").GetString()!, props.Clone()));
        }
        return list;
    }

    [Fact]
    public void EventsAfterStart_CarryThePlayersStateAsSuperPropertiesAndThePlayTime()
    {
        var save = DataFolderGame.FinishedTutorial();
        // Each value differs from the others, so a property filled from the wrong field would fail
        // the comparison.
        save.PlayerSave = new PlayerSave { PlayerLevel = 3, GameDataID = 2, FacPt = 12.5f, SerPt = 7, FoodPt = 4, PlayerTotalPlayTime = 600 };
        save.ResourceSave = new ResourceSave { Money = 1234, Diamond = 56, Leaves = 8 };
        // A dish on the menu: a finished tutorial without one would be given the starting dishes and their points.
        save.DishesSave = new DishesSave { AllDishesLevel = [new Int2IntPair(1, 1)] };
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(save)));

        BootUntilStarted();

        var calls = Calls();
        // The start event is recognised as the first custom event with a desc property; the
        // variant event sent earlier has to lack one.
        int start = calls.FindIndex(c => c.Call == "CustomEvent" && c.Properties.TryGetProperty("desc", out _));
        // The next steps index start - 2 and start - 1, so two calls must come before it.
        Assert.True(start >= 2, $"the start event comes after its super properties: {string.Join(", ", calls.Select(c => c.Call))}");
        // Before the game had started (the variant event while the save is read) no super property was sent.
        Assert.DoesNotContain(calls.Take(start - 2), c => c.Call == "SetDynamicSuperPropertiesDelegate");
        // The expected order is play time, then super properties, then the event itself.
        var (playTimeCall, playTime) = calls[start - 2];
        Assert.Equal("SetUserProperty", playTimeCall);
        // At least the saved 600, since time played in this run may be added.
        Assert.True(playTime.GetProperty("total_play_time").GetInt32() >= 600);
        var (superCall, super) = calls[start - 1];
        Assert.Equal("SetDynamicSuperPropertiesDelegate", superCall);
        // The exact count makes an added or dropped super property fail here, even one whose value
        // is not compared below.
        Assert.Equal(21, super.EnumerateObject().Count());
        // Leaves from the save is sent as LuckyCoin, and the three point values as the Score
        // properties.
        Assert.Equal((2, 1234, 56, 3, 12.5, 7, 4, 8),
            (super.GetProperty("GameDataType").GetInt32(), super.GetProperty("Money").GetInt32(), super.GetProperty("Diamond").GetInt32(),
             super.GetProperty("PlayerLevel").GetInt32(), super.GetProperty("Score_facility").GetDouble(), super.GetProperty("Score_serve").GetInt32(),
             super.GetProperty("Score_foods").GetInt32(), super.GetProperty("LuckyCoin").GetInt32()));
    }
}
