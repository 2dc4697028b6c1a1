using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Tests.Data.Save;

namespace PattyLane.Game.Tests.Data.Settings;

[Collection("Game")]
public sealed class SettingSystemTests : IDisposable
{
    readonly DataFolderGame run = new();

    public void Dispose() => run.Dispose();

    string SettingsFile => run.PathOf("settings.json");

    /// <summary>A device set to Simplified Chinese whose asset index lists BGM1 and BGM2.</summary>
    static SettingSystem Started()
    {
        var system = new SettingSystem(static name => name is "BGM1" or "BGM2", static () => Language.简体中文);
        MSVFrame.Instance.System.RegistSystem(system, autoStartSystem: true);
        return system;
    }

    static SettingModel Model => MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;

    static string Describe(SettingModel m) => $"{m.SoundVolumn} {m.MusicVolumn} {(int)m.Language} {m.CurPlayingBGM} {m.IsCanLoadCloud}";

    [Theory]
    [InlineData(null, "1 1 0 BGM1 True")]
    [InlineData("not json at all", "1 1 0 BGM1 True")]
    [InlineData("""{"MusicVolumn":0}""", "1 0 0 BGM1 True")]
    [InlineData("""{"SoundVolumn":0,"MusicVolumn":1,"Language":1,"CurPlayingBGM":"BGM2","IsCanLoadCloud":false}""", "0 1 1 BGM2 False")]
    [InlineData("""{"Language":7,"CurPlayingBGM":"../../etc/passwd","IsCanLoadCloud":false}""", "1 1 0 BGM1 False")]
    [InlineData("""{"Language":"English","SoundVolumn":"loud","MusicVolumn":3.5,"CurPlayingBGM":null}""", "1 1 0 BGM1 True")]
    public void Start_SettingsFile_ValuesWithDefaultsForMissingAndBadMembers(string? file, string expected)
    {
        if (file != null) File.WriteAllText(SettingsFile, file);

        Started();

        Assert.Equal(expected, Describe(Model));
    }

    [Fact]
    public void SaveSettings_CloudTurnedOff_NextStartKeepsItOff()
    {
        var system = Started();
        Model.IsCanLoadCloud = false;
        Model.Language = Language.English;

        system.SaveSettings();
        Assert.Equal(1, run.Game.Logs.Count("[GameSave]: 游戏设置同步保存完成！"));
        using var next = new DataFolderGame(run.DataPath);
        Started();

        Assert.Equal("1 1 1 BGM1 False", Describe(Model));
    }

    [Fact]
    public void SecondStart_WithAllSystems_KeepsTheModelAndWarnsOnce()
    {
        File.WriteAllText(SettingsFile, """{"Language":7,"CurPlayingBGM":"BGM2"}""");
        var system = Started();
        File.WriteAllText(SettingsFile, """{"CurPlayingBGM":"BGM1"}""");

        system.StartSystem();

        Assert.Equal("BGM2", Model.CurPlayingBGM);
        Assert.Equal(1, run.Game.Logs.Count("unknown language 7"));
    }

    [Fact]
    public void SaveSettings_File_IndentedMembersInOrder()
    {
        Started().SaveSettings();

        var text = File.ReadAllText(SettingsFile);
        var names = System.Text.Json.JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name);

        Assert.Equal(["SoundVolumn", "MusicVolumn", "Language", "CurPlayingBGM", "IsCanLoadCloud"], names);
        Assert.Contains("\n  \"Language\": 0,", text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void ChoosingTheLanguageOrMusicInUse_ChangesAndWritesNothing()
    {
        var system = Started();
        int changes = 0;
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
        Assert.False(File.Exists(SettingsFile));
        PattyLane.Game.Framework.Startup.GameEvents.RaiseAppPause(true);

        Assert.Contains("\"MusicVolumn\": 0", File.ReadAllText(SettingsFile));
    }
}
