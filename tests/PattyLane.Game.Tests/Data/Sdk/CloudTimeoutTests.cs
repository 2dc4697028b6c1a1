using PattyLane.Engine.Native;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.Tests.Data.Sdk;

/// <summary>A cloud request that is never answered in time must not cost the cloud copy.</summary>
public sealed class CloudTimeoutTests
{
    const string CloudCopy = "the returning player's copy";

    /// <summary>A returning player's cloud copy on a network that does not answer the request in time.</summary>
    static StandInGame TimedOut()
    {
        var game = new StandInGame();
        game.Game.ExpectError("[SDKManager]: no answer to the game data request");
        Directory.CreateDirectory(Path.GetDirectoryName(game.Bridge.CloudPath)!);
        File.WriteAllText(game.Bridge.CloudPath, CloudCopy);
        game.Bridge.Failures.RequestDataNoAnswer = true;
        game.LogIn();
        game.Game.Until("the cloud request timed out", () => game.Sdk.IsGameDataRequested);
        return game;
    }

    static void LateAnswer(StandInGame game, string reply)
    {
        NativePlatform.Of(game.Game.Host).Messages.SendMessage(CTarvexServerSDK.ListenerName, "ListenCallBack", reply);
        game.Game.Frames(2);
    }

    [Theory]
    [InlineData(null, false)]                       // no answer yet
    [InlineData("GameDataSuccess|", true)]          // a late answer: there is no cloud copy
    [InlineData("GameDataFail", true)]
    [InlineData("GameDataSuccess|older text", false)] // a late answer with a copy the run started without
    public void SaveAfterTimeOut_UploadsOverTheCloudCopyOnlyOnceAnAnswerSaysThereIsNone(string? late, bool uploads)
    {
        using var game = TimedOut();
        if (late != null) LateAnswer(game, late);

        GameSave.SaveGame();
        game.Game.Frames(2);

        Assert.True(File.Exists(game.Run.PathOf(GameSave.GameSaveName)));
        Assert.Equal(uploads, File.ReadAllText(game.Bridge.CloudPath) != CloudCopy);
        Assert.Equal(uploads ? 0 : 1, game.Game.Logs.Count("[GameSave]: the cloud copy was never answered this run"));
        Assert.Equal("", game.Sdk.ServeGameData); // the start went on without a cloud copy
    }

    [Fact]
    public void SaveAfterTimelyAnswer_Uploads()
    {
        using var game = new StandInGame();
        game.LogIn();
        game.Game.Until("the cloud answered", () => game.Sdk.IsGameDataRequested);

        GameSave.SaveGame();
        game.Game.Frames(2);

        Assert.True(File.Exists(game.Bridge.CloudPath));
        Assert.Equal(1, game.Game.Logs.Count("[GameSave]: 上传云存档成功！"));
    }
}
