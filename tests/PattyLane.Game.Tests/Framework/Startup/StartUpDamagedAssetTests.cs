/*
 * Runs the real start-up on a private copy of the game's assets in which one needed file has been
 * broken, once per theory row. The test copies the assets, breaks the copy, and only then builds
 * the game over it, so the damage is there before anything is loaded. It writes a good save, loads
 * the loading scene and runs frames until StartupFailure.Reason is set. The reason and the text
 * shown in the dialog must both contain the row's expected name. A final pause checks that the
 * save file still holds its old text.
 */
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Framework.Startup;

/// <summary>
/// The real start-up over a copy of the assets with one file the start needs damaged: it stops with the error
/// dialog and the failure the executable exits 1 for, and saves nothing.
/// </summary>
[Collection("Game")]
public sealed class StartUpDamagedAssetTests : IDisposable
{
    readonly TempFolder assets = new("pl-assets-");
    /// <summary>
    /// Null until the test has prepared its assets, so Dispose has to cope with a failure during
    /// copying or damaging.
    /// </summary>
    DataFolderGame? run;

    public void Dispose()
    {
        // The game goes first because it was built over the folder that the next line deletes.
        run?.Dispose();
        assets.Dispose();
    }

    /// <summary>
    /// Folders are created before files because File.Copy does not create missing ones. It also
    /// refuses to overwrite, so the target must not hold these files yet.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Edits the copy in place, so it must run after CopyFolder and before the game is built. The
    /// strings are the keys used in the theory rows.
    /// </summary>
    void Damage(string damage)
    {
        string At(string relative) => Path.Combine(assets.Path, relative);
        // Both language files are damaged alike, so the result does not depend on which one the
        // start picks.
        var languages = new[] { At("localization/EN.json"), At("localization/CN.json") };
        switch (damage)
        {
            case "language truncated":
                // The range needs at least 200 characters in the file; a shorter one would throw
                // here, before the game runs.
                foreach (var file in languages) File.WriteAllText(file, File.ReadAllText(file)[..200]);
                break;
            case "language empty":
                foreach (var file in languages) File.WriteAllText(file, "");
                break;
            case "language []":
                // Valid JSON, but an array at the root: this row covers content that parses and
                // still holds no texts.
                foreach (var file in languages) File.WriteAllText(file, "[]");
                break;
            case "language garbage":
                foreach (var file in languages) File.WriteAllBytes(file, [0xde, 0xad, 0xbe, 0xef, 0x00, 0x7b]);
                break;
            case "language index entry gone":
                var index = At("AllAssetData.json");
                // ReadAllLines has read the whole file before the write opens it, so reading and
                // writing the same path works. The language files themselves stay; just their
                // index lines go.
                File.WriteAllLines(index, File.ReadAllLines(index).Where(static l => !l.Contains("\"localization/", StringComparison.Ordinal)));
                break;
            case "switches truncated":
                File.WriteAllText(At("config/Debugger.json"), File.ReadAllText(At("config/Debugger.json"))[..20]);
                break;
            case "switches missing":
                File.Delete(At("config/Debugger.json"));
                break;
            case "main screen missing":
                File.Delete(At("templates/ui/MainUI.json"));
                break;
            // A misspelt row fails here instead of running the start on undamaged assets.
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// The second value is the part of the failure reason that tells the player and the log what
    /// broke.
    /// </summary>
    [Theory]
    [InlineData("language truncated", "[LocalizationManager]")]
    [InlineData("language empty", "[LocalizationManager]")]
    [InlineData("language []", "[LocalizationManager]")]
    [InlineData("language garbage", "[LocalizationManager]")]
    [InlineData("language index entry gone", "[LocalizationManager]")]
    [InlineData("switches truncated", "[DebuggerManager]")]
    [InlineData("switches missing", "[DebuggerManager]")]
    [InlineData("main screen missing", "MainUI")]
    public void Start_AFileTheStartNeedsIsDamaged_StopsWithTheDialogAndSavesNothing(string damage, string named)
    {
        CopyFolder(AssetFixture.RepoAssets, assets.Path);
        Damage(damage);
        run = new DataFolderGame(newPlayer: true, assetsPath: assets.Path);
        var host = run.Game.Host;
        var platform = NativePlatform.Of(host);
        // The bridge and the boot registration must be in place before the loading scene is loaded
        // below.
        platform.Bridge = new DesktopNativeBridge(platform.Messages, run.DataPath, new DecliningConfirmer());
        GameBoot.Register(host);
        run.Game.ExpectError("[StartupFailure]: the game cannot start");
        run.Game.ExpectError("asset load fail"); // a missing file, as the asset layer reports it
        var savePath = run.PathOf(GameSave.GameSaveName);
        // A good save is on disk, so an unwanted write would have something to change and the last
        // assertion could see it.
        File.WriteAllText(savePath, EncryptDecipherTool.Encrypt(SaveJson.Write(DataFolderGame.FinishedTutorial())));
        var saved = File.ReadAllText(savePath);

        host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        run.Game.Until("the start failed", () => StartupFailure.Reason != null);
        // Extra frames after the failure, so that a start which carried on regardless would show
        // up below.
        run.Game.Frames(20);

        Assert.Contains(named, StartupFailure.Reason);
        // The pattern is also false when no game component exists, so a start that stopped before
        // or after creating it passes.
        Assert.False(host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });
        var dialog = UIManager.Instance.GetView<QuestionUI>(UIStatic.QuestionUI);
        Assert.NotNull(dialog);
        Assert.Contains(named, dialog!.Node!.Find(QuestionUI.SubQuestionPath)!.GetComponent<Text>()!.Value);
        // A pause saves in a started game, so it is the moment at which a failed start could still
        // overwrite the file.
        host.Application.SetPaused(true);
        Assert.Equal(saved, File.ReadAllText(savePath));
    }
}
