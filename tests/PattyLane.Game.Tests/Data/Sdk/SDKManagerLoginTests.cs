/*
 * Checks login, debug mode and the cloud copy as SDKManager goes through them. Tests on
 * StandInGame let the desktop bridge answer by itself and switch on its Failures to break a step;
 * tests on RecordingBridge send every reply by hand, and it arrives only when the next frame runs.
 * A successful login triggers the cloud request, so whatever shapes that request's answer is set
 * up before logging in.
 */
using System.Globalization;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Tests.Data.Save;

namespace PattyLane.Game.Tests.Data.Sdk;

public sealed class SDKManagerLoginTests
{
    [Fact]
    public void Login_StandIn_KeepsPlayerAndServerTimeAndAsksForTheCloudCopy()
    {
        string uid;
        string folder;
        using (var first = new StandInGame())
        {
            var sdk = first.LogIn().Sdk;
            uid = sdk.UID;
            folder = first.Run.DataPath;

            Assert.True(sdk.IsSDKLoginSuccess);
            Assert.Equal("", sdk.SDKErrorCode);
            // Server time is kept as text in whole Unix seconds; ServerNow gives "1714557600".
            Assert.Equal(StandInGame.ServerNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), sdk.ServerTime);
            Assert.Equal(sdk.ServerTime, ServerClock.ServerTime);
            first.Game.Until("the cloud answered", () => sdk.IsGameDataRequested);
            // With no cloud copy the request still counts as answered, with empty text and no
            // save.
            Assert.Equal("", sdk.ServeGameData);
            Assert.Null(sdk.GetCloudSave());

            // Opens the same data folder while the first run still exists, and must be given the
            // same UID. It is disposed before the first run, as the inner scope ends first.
            using var second = new StandInGame(folder);
            Assert.Equal(uid, second.LogIn().Sdk.UID);
        }
    }

    [Fact]
    public void Login_FailureSwitchedOn_OverWithTheErrorCodeAndNoCloudRequest()
    {
        using var game = new StandInGame();
        game.Game.ExpectError("[SDKManager]: sdk login fail.");
        game.Bridge.Failures.Login = true;
        game.Bridge.Failures.LoginErrorCode = "E42";

        var sdk = game.LogIn().Sdk;
        // Leaves time for a wrongly sent cloud request to be answered, which would turn
        // IsGameDataRequested true.
        game.Game.Frames(10);

        Assert.False(sdk.IsSDKLoginSuccess);
        Assert.Equal("E42", sdk.SDKErrorCode);
        Assert.False(sdk.IsGameDataRequested);
        Assert.Null(ServerClock.ServerTime);
        Assert.Equal(1, game.Game.Logs.Count("[SDKManager]: sdk login fail. -- E42"));
    }

    /// <summary>
    /// The success payload is "uid,time"; without the comma the time stays empty. An unknown tag
    /// ends the login as a failure with no error code, so the login never hangs on it.
    /// </summary>
    [Theory]
    [InlineData("LoginSuccess|u9,1714557600", true, "u9", "1714557600", "")]
    [InlineData("LoginSuccess|u9", true, "u9", "", "")]
    [InlineData("LoginFail|E1", false, "", "", "E1")]
    [InlineData("Whatever|x", false, "", "", "")]
    public void Login_Reply_EndsTheLoginAsTheTagSays(string reply, bool success, string uid, string serverTime, string errorCode)
    {
        using var run = new DataFolderGame();
        if (!success) run.Game.ExpectError("[SDKManager]: sdk login fail.");
        var bridge = new RecordingBridge(run.Game.Host);
        var sdk = SDKManager.Instance;
        sdk.InitSDK();
        sdk.Login();

        bridge.Reply(CTarvexLoginSDK.ListenerName, reply);
        bridge.Reply(CTarvexLoginSDK.ListenerName, reply); // a repeated reply answers nothing
        run.Game.Frames(1);

        Assert.Equal("Login(1)", bridge.Calls[0]);
        Assert.True(sdk.IsSDKLoginOver);
        Assert.Equal((success, uid, serverTime, errorCode), (sdk.IsSDKLoginSuccess, sdk.UID, sdk.ServerTime, sdk.SDKErrorCode));
        // Only a successful login may ask for the cloud copy, and the repeated reply must not ask
        // a second time.
        Assert.Equal(success ? 1 : 0, bridge.Calls.Count(c => c == "RequestData()"));
        Assert.Equal(1, run.Game.Logs.Count("answers no waiting request"));
    }

    /// <summary>
    /// The SDK's answer counts when it reads "true" in any letter case; "yes" and null count as no.
    /// The last row shows that a "true" alone does not open debug mode on a build that is not a
    /// developer build.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("TRUE", true, true)]
    [InlineData("yes", true, false)]
    [InlineData(null, true, false)]
    [InlineData("true", false, false)]
    public void IsDebugMode_SdkAnswerAndBuildSwitch_OpensOnlyWithBoth(string? sdkText, bool developerBuild, bool debugMode)
    {
        using var run = new DataFolderGame();
        var bridge = new RecordingBridge(run.Game.Host) { DebugModeText = sdkText };
        var sdk = SDKManager.Instance;
        sdk.IsDeveloperBuild = developerBuild;
        sdk.InitSDK();
        sdk.Login();

        bridge.Reply(CTarvexLoginSDK.ListenerName, "LoginSuccess|u,1");
        run.Game.Frames(1);

        Assert.Equal(debugMode, sdk.IsDebugMode);
    }

    [Fact]
    public void CloudCopy_SavedInOneRun_ReadsBackInTheNextWithoutALocalSave()
    {
        using var first = new StandInGame();
        first.LogIn();
        GameSave.SaveGame();
        // The upload is answered later than SaveGame returns, so the cloud file may be read only
        // after this line is logged.
        first.Game.Until("the upload answered", () => first.Game.Logs.Count("[GameSave]: 上传云存档成功！") == 1);
        var content = File.ReadAllText(first.Run.PathOf("save.json"));
        Assert.Equal(content, File.ReadAllText(first.Bridge.CloudPath));
        // Removes the local saves, so that in the second run the content can come only from the
        // cloud file.
        GameSave.DeleteSaveAndCopySave();

        using var second = new StandInGame(first.Run.DataPath);
        var sdk = second.LogIn().Sdk;
        second.Game.Until("the cloud answered", () => sdk.IsGameDataRequested);

        Assert.Null(GameSave.LoadGame());
        Assert.Equal(content, sdk.ServeGameData);
        Assert.NotNull(sdk.GetCloudSave());
        // The save text itself must not end up in the log.
        Assert.Equal(0, second.Game.Logs.Count(content));
    }

    [Theory]
    [InlineData("request fails")]
    [InlineData("copy unreadable")]
    public void CloudCopy_FailedOrUnreadable_AnsweredWithNoCloudSave(string failure)
    {
        using var game = new StandInGame();
        game.Game.ExpectError(failure == "request fails" ? "[SDKManager]: request game data fail!" : "[GameSave]: the cloud copy cannot be read");
        if (failure == "request fails") game.Bridge.Failures.RequestData = true;
        else
        {
            // The folder of the cloud file may not exist yet in a fresh run, and WriteAllText does
            // not create it.
            Directory.CreateDirectory(Path.GetDirectoryName(game.Bridge.CloudPath)!);
            File.WriteAllText(game.Bridge.CloudPath, "bm90IGEgc2F2ZQ==");
        }

        var sdk = game.LogIn().Sdk;
        // Turns true on failure too, so code waiting for the cloud answer can go on.
        game.Game.Until("the cloud answered", () => sdk.IsGameDataRequested);

        Assert.Null(sdk.GetCloudSave());
        Assert.Equal(1, game.Game.Logs.Count(failure == "request fails" ? "[SDKManager]: request game data fail!" : "the cloud copy cannot be read"));
    }

    [Fact]
    public void CloudRequest_NeverAnswered_TimesOutAsNoCloudCopyAndIgnoresALateReply()
    {
        using var run = new DataFolderGame();
        run.Game.ExpectError("[SDKManager]: no answer to the game data request");
        var bridge = new RecordingBridge(run.Game.Host);
        var sdk = SDKManager.Instance;
        sdk.InitSDK();
        sdk.Login();
        bridge.Reply(CTarvexLoginSDK.ListenerName, "LoginSuccess|u,1");

        // Stops about one second short of the limit, and the next run goes about one second past
        // it, so the timeout is pinned from both sides. The login reply is delivered in the first
        // of these frames.
        run.Game.Host.RunFor(SDKManager.CloudRequestTimeoutSeconds - 1f, 0.25f);
        Assert.False(sdk.IsGameDataRequested);
        run.Game.Host.RunFor(2f, 0.25f);
        Assert.True(sdk.IsGameDataRequested);

        // After the timeout the run has already gone on without a copy, so "late" must not be
        // stored.
        bridge.Reply(CTarvexServerSDK.ListenerName, "GameDataSuccess|late");
        run.Game.Frames(1);
        Assert.Equal("", sdk.ServeGameData);
    }

    [Fact]
    public void Upload_FailureSwitchedOn_LoggedAndTheLocalSaveStays()
    {
        using var game = new StandInGame();
        game.Game.ExpectError("[GameSave]: 上传云存档失败！");
        game.LogIn();
        // Switched on after the login, so only the upload fails.
        game.Bridge.Failures.UploadData = true;

        GameSave.SaveGame();
        game.Game.Frames(1);

        Assert.Equal(1, game.Game.Logs.Count("[GameSave]: 上传云存档失败！"));
        // The local save is written whether or not the upload succeeds.
        Assert.NotNull(GameSave.LoadGame());
    }
}
