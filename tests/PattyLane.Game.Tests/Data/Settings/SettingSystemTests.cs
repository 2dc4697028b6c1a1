/*
 * Tests how the settings system loads, saves and announces changes, against a real settings.json
 * in the data folder of a DataFolderGame. The test framework builds a new instance of the class
 * for each test, so run exists before the test body starts and is disposed after it. A test puts a
 * file in place if it needs one, calls Started to register and start a system on the shared
 * MSVFrame, then reads the outcome through Model or from the file. Setters change the model only;
 * the file is written by SaveSettings or when the app pauses.
 */
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.UI;

namespace PattyLane.Game.Tests.Data.Settings;

public sealed class SettingSystemTests : IDisposable
{
    // The game's assets, so a test can start the screens that show the settings' warnings.
    readonly DataFolderGame run = new(assetsPath: AssetFixture.RepoAssets);

    public void Dispose() => run.Dispose();

    string SettingsFile => run.PathOf("settings.json");

    /// <summary>A device set to Simplified Chinese whose asset index lists BGM1 and BGM2.</summary>
    static SettingSystem Started()
    {
        // The first function decides which clip names are usable, so a saved name other than BGM1
        // or BGM2 falls back. The second supplies the language used when the file gives none that
        // can be used.
        var system = new SettingSystem(static name => name is "BGM1" or "BGM2", static () => Language.简体中文);
        MSVFrame.Instance.System.RegistSystem(system, autoStartSystem: true);
        return system;
    }

    /// <summary>
    /// Looked up afresh on each access, so after a second Started the tests read the model
    /// registered at that moment, not one they held on to.
    /// </summary>
    static SettingModel Model => MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;

    /// <summary>
    /// Packs the compared members into one string so a single assertion covers them. The language
    /// prints as its number: 0 for 简体中文, 1 for English.
    /// </summary>
    static string Describe(SettingModel m) => $"{m.SoundVolumn} {m.MusicVolumn} {(int)m.Language} {m.CurPlayingBGM} {m.IsCanLoadCloud}";

    /// <summary>
    /// In the third row the file's Language 1 is dropped along with the bad volume: one member of
    /// the wrong type discards the whole file, so the expected language is 0.
    /// </summary>
    [Theory]
    [InlineData(null, "1 1 0 BGM1 True")]                          // no file: the defaults
    [InlineData("not json at all", "1 1 0 BGM1 True")]             // unreadable: the defaults
    [InlineData("""{"Language":1,"SoundVolumn":"loud"}""", "1 1 0 BGM1 True")]   // a member of the wrong type: unreadable
    // Missing members read as 0, false or no text; no music falls back to BGM1.
    [InlineData("""{"Language":1,"MusicVolumn":1}""", "0 1 1 BGM1 False")]
    [InlineData("""{"SoundVolumn":0,"MusicVolumn":1,"Language":1,"CurPlayingBGM":"BGM2","IsCanLoadCloud":false}""", "0 1 1 BGM2 False")]
    // Values the game cannot use take their defaults: an unknown language or clip, a volume past 1.
    [InlineData("""{"SoundVolumn":3.5,"MusicVolumn":1,"Language":7,"CurPlayingBGM":"../../etc/passwd","IsCanLoadCloud":true}""", "1 1 0 BGM1 True")]
    public void Start_SettingsFile_MissingMembersAsZeroFalseOrNoText_BadFileAsDefaults(string? file, string expected)
    {
        // The file must be in place before Started, because the system reads it while starting.
        // Null leaves the folder without one.
        if (file != null) File.WriteAllText(SettingsFile, file);

        Started();

        Assert.Equal(expected, Describe(Model));
    }

    [Fact]
    public void SaveSettings_CloudTurnedOff_NextStartKeepsItOff()
    {
        var system = Started();
        Model.IsCanLoadCloud = false;
        // English differs from the device language, so a 1 after the restart can only have come
        // from the file.
        Model.Language = Language.English;

        system.SaveSettings();
        Assert.Equal(1, run.Game.Logs.Count("[GameSave]: 游戏设置同步保存完成！"));
        // A second game over the same data folder stands for the next launch; the Started after it
        // reads what the first system saved.
        using var next = new DataFolderGame(run.DataPath);
        Started();

        Assert.Equal("1 1 1 BGM1 False", Describe(Model));
    }

    [Fact]
    public void SecondStart_WithAllSystems_ReadsTheFileAgain()
    {
        File.WriteAllText(SettingsFile, """{"SoundVolumn":1,"MusicVolumn":1,"Language":1,"CurPlayingBGM":"BGM2","IsCanLoadCloud":true}""");
        var system = Started();
        Assert.Equal("1 1 1 BGM2 True", Describe(Model));
        File.WriteAllText(SettingsFile, """{"SoundVolumn":0,"MusicVolumn":1,"Language":0,"CurPlayingBGM":"BGM1","IsCanLoadCloud":false}""");

        // Starting the same system again must replace the values already in the model: sound goes
        // 1 to 0, language 1 to 0, BGM2 to BGM1 and cloud True to False.
        system.StartSystem();

        Assert.Equal("0 1 0 BGM1 False", Describe(Model));
    }

    [Fact]
    public void SaveSettings_WriteFails_IsLoggedAndShown_AndTheNextPauseTriesAgain()
    {
        run.Game.ExpectError("[SettingSystem]: the settings could not be written");
        // Assets and screens come up before the failing save, because the warning is read back
        // from screens.
        ResourcesManager.Instance.Init();
        var screens = RunScreens.Start(run.Game.Host);
        var system = Started();
        // A folder where the file should be: the write cannot replace it.
        Directory.CreateDirectory(SettingsFile);
        // The default is 1, so a 0 found in the file at the end proves that this unsaved change
        // survived the failed write.
        system.SetMusicVolumn(0f);

        system.SaveSettings();

        Assert.Equal(RunScreens.TextsOf("SETTINGSAVEFAILHINT"), screens.Warnings);
        Assert.Equal(1, run.Game.Logs.Count("[SettingSystem]: the settings could not be written"));
        // This delete is not recursive and throws on a folder with content, so the failed save
        // must also have left nothing inside it.
        Directory.Delete(SettingsFile);
        PattyLane.Game.Framework.Startup.GameEvents.RaiseAppPause(true);
        Assert.Contains("\"MusicVolumn\": 0", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void SaveSettings_File_IndentedMembersInOrder()
    {
        Started().SaveSettings();

        var text = File.ReadAllText(SettingsFile);
        // EnumerateObject yields members in the order they stand in the text, which is what makes
        // this a check of order.
        var names = System.Text.Json.JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name);

        Assert.Equal(["SoundVolumn", "MusicVolumn", "Language", "CurPlayingBGM", "IsCanLoadCloud"], names);
        // Line endings are unified first so the expected text matches on every platform; the two
        // spaces are the indent.
        Assert.Contains("\n  \"Language\": 0,", text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ChoosingTheLanguageOrMusicInUse_ChangesAndWritesNothing()
    {
        var system = Started();
        int changes = 0;
        // Both events feed one counter, so a total of 0 shows that neither fired.
        system.OnLanguageChanged += () => changes++;
        system.OnCurPlayingBGMChanged += () => changes++;

        system.TrySetLanguage(Language.简体中文);
        system.TrySetCurPlayingBGM("BGM1");

        Assert.Equal(0, changes);
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void VolumeSwitch_WrittenWhenTheAppPauses()
    {
        var system = Started();

        system.SetMusicVolumn(0f);
        // The setter alone must not touch the disk; the pause raised next does the write.
        Assert.False(File.Exists(SettingsFile));
        PattyLane.Game.Framework.Startup.GameEvents.RaiseAppPause(true);

        Assert.Contains("\"MusicVolumn\": 0", File.ReadAllText(SettingsFile));
    }
}
