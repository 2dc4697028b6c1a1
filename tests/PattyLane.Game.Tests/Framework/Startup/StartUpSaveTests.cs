/*
 * Checks which of the main, backup and cloud saves the start-up loads, and what happens to the
 * others. CopyText builds each copy's text with a chosen kind of damage, and each copy carries its
 * own amount of money, so the live amount after the start tells which copy won. A pause then
 * triggers the next save, and Money reads the files back. Two further tests cover starts after
 * which nothing may be written: a main file locked by another program, and a data table that does
 * not decode.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Data;
using PattyLane.Engine.UI;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.Tests.Framework.Startup;

/// <summary>Which copy of the save the real start-up takes, what it keeps aside and what the next save writes.</summary>
public sealed partial class StartUpTests
{
    string BackupPath => run.PathOf(GameSave.CopyDirectoryName, GameSave.GameSaveName);

    /// <summary>
    /// A copy's text: "whole N" (money N), "broken N" (money N, the order record unreadable), "broken2 N" (two
    /// records unreadable), "money-broken" (the resource record itself unreadable), "garbage", or null (no copy).
    /// </summary>
    static string? CopyText(string? kind)
    {
        // The records are written as JSON by hand because the save classes could not hold the
        // wrong types needed here. For example "broken 10" splits into "broken" and "10" and gives
        // a finished tutorial, Money 10 and an unreadable OrderSave.
        if (kind == null) return null;
        if (kind == "garbage") return "this is not a save";
        var parts = kind.Split(' ');
        // A kind without a number gets 0; "money-broken" has none and does not use it, as its
        // record holds text instead of a number.
        var money = parts.Length > 1 ? parts[1] : "0";
        var records = new List<string>
        {
            """ "TutorialSave":{"isFinishTutorial":true} """,
            parts[0] == "money-broken" ? """ "ResourceSave":{"Money":"lost"} """ : $$""" "ResourceSave":{"Money":{{money}}} """,
        };
        if (parts[0] is "broken" or "broken2") records.Add(""" "OrderSave":{"OrderAccumulate":"x"} """);
        // The second lost record comes from a repeated key: two entries with key 1 in one list.
        if (parts[0] == "broken2") records.Add(""" "ADSave":{"AllADWatchTimeCache":[{"key":1,"value":1},{"key":1,"value":2}]} """);
        return EncryptDecipherTool.Encrypt("{" + string.Join(",", records) + "}");
    }

    /// <summary>
    /// Gives -1 when the content has no resource record, an amount that matches no expected value.
    /// The file must exist, or the read throws.
    /// </summary>
    static int Money(string path) =>
        GameSave.ParseContent(File.ReadAllText(path), new List<string>()).ResourceSave?.Money ?? -1;

    /// <summary>
    /// Read from the running game's model, not from a file, so it shows what the start really
    /// loaded.
    /// </summary>
    static int LiveMoney => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money.Value;

    /// <summary>
    /// The last value lists the copies expected to be kept aside, joined by spaces in the order
    /// main, backup, cloud; an empty string means none. In the row "broken2 10" and "broken 20",
    /// the main file loses two records and the backup one, so 20 is loaded and both are kept aside.
    /// </summary>
    [Theory]
    // The reported loss: no backup, a good cloud copy, a main file whose money record does not read.
    [InlineData("money-broken", null, "whole 54321", 54321, "save.json")]
    [InlineData("whole 1", "whole 2", "whole 3", 1, "")]
    [InlineData("garbage", "whole 2", "whole 3", 2, "save.json")]
    [InlineData("broken 10", "garbage", "whole 30", 30, "save.json copy/save.json")]
    // None whole: the fewest records lost, main file first on a tie.
    [InlineData("broken2 10", "broken 20", null, 20, "save.json copy/save.json")]
    [InlineData("broken 10", "broken 20", "broken 30", 10, "save.json copy/save.json cloud_save.json")]
    [InlineData(null, null, "broken 30", 30, "cloud_save.json")]
    public void Start_DamagedCopies_LoadsTheBestCopyKeepsTheDamagedAsideAndSavesItEverywhere(
        string? main, string? backup, string? cloud, int money, string keptAside)
    {
        Game.ExpectError("[GameSave]:");
        var texts = new Dictionary<string, string?>
        {
            ["save.json"] = CopyText(main),
            ["copy/save.json"] = CopyText(backup),
            ["cloud_save.json"] = CopyText(cloud),
        };
        foreach (var (name, path) in new[] { ("save.json", SavePath), ("copy/save.json", BackupPath), ("cloud_save.json", bridge.CloudPath) })
        {
            // A null kind leaves the file absent, which differs from a damaged file: nothing is
            // kept aside for it.
            if (texts[name] is not { } text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        BootUntilStarted();

        Assert.Equal(money, LiveMoney);
        // The order of this array must match the order of names in the theory's expected string.
        var aside = new[] { "save.json", "copy/save.json", "cloud_save.json" }
            .Where(n => File.Exists(run.PathOf(n + GameSave.DamagedSuffix))).ToList();
        Assert.Equal(keptAside, string.Join(" ", aside));
        // The kept copy must be the damaged text unchanged, so that nothing in it is lost.
        foreach (var name in aside) Assert.Equal(texts[name], File.ReadAllText(run.PathOf(name + GameSave.DamagedSuffix)));

        Game.Host.Application.SetPaused(true);
        Game.Frames(2); // the cloud upload's answer

        // All three places now hold the chosen amount, including those that were damaged or absent
        // at the start.
        Assert.Equal([money, money, money], new[] { Money(SavePath), Money(BackupPath), Money(bridge.CloudPath) });
    }

    [Fact]
    public void Start_MainFileInUse_LoadsTheBackupWarnsThePlayerAndWritesNothingOverTheFiles()
    {
        Game.ExpectError("[GameSave]: save.json");
        // The locked main file holds 900 and the backup 500, so loading 500 shows that the backup
        // was used.
        File.WriteAllText(SavePath, CopyText("whole 900"));
        Directory.CreateDirectory(Path.GetDirectoryName(BackupPath)!);
        File.WriteAllText(BackupPath, CopyText("whole 500"));
        var backupBefore = File.ReadAllText(BackupPath);
        // Another program holds the newer main file open, unshared: reading it fails with an I/O error.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The lock lasts only for the start. By the time of the pause the file could be
            // written again, so unchanged files below come from the game's own restraint.
            BootUntilStarted();
        }

        Assert.Equal(500, LiveMoney);
        Assert.Equal(1, Game.Logs.Count($"[GameSave]: save.json ({SavePath}) cannot be read"));
        var dialog = UIManager.Instance.GetView<QuestionUI>(UIStatic.QuestionUI);
        Assert.NotNull(dialog);
        Assert.Contains(SavePath, dialog!.Node!.Find(QuestionUI.SubQuestionPath)!.GetComponent<Text>()!.Value);

        Game.Host.Application.SetPaused(true);
        Game.Frames(2);

        // The newer 900 must survive. Saving the session begun from the older backup would have
        // replaced it with 500.
        Assert.Equal(900, Money(SavePath));
        Assert.Equal(backupBefore, File.ReadAllText(BackupPath));
        Assert.False(File.Exists(bridge.CloudPath));
        // A file that cannot be opened is not treated as damaged, so it stays under its own name.
        Assert.False(File.Exists(SavePath + GameSave.DamagedSuffix));
    }

    [Fact]
    public void Start_BrokenTable_StopsWithTheDialogAndNothingRunsPlaysOrSaves()
    {
        Game.ExpectError("[StartupFailure]: the game cannot start");
        WriteLocalSave(1);
        var saved = File.ReadAllText(SavePath);
        // Kept so that the finally block can put the normal table reader back, whether or not the
        // start behaves as expected.
        var fetch = DataManager.Instance.AssetBytes;
        try
        {
            // A late table: the ones before it load, then this one does not decode.
            DataManager.Instance.AssetBytes = name => name == "Passport_data1" ? [0, 1, 2, 3] : fetch(name);
            Boot();
            Game.Until("the start failed", () => StartupFailure.Reason != null);
            Game.Frames(20);
        }
        finally { DataManager.Instance.AssetBytes = fetch; }

        Assert.Contains("Passport_data1", StartupFailure.Reason);
        Assert.False(TheGame!.IsGameStart);
        // The model-side proof that nothing runs: the resource system exists but was not set
        // running.
        Assert.False(MSVFrame.GetSystem<SystemBase>(SystemFlag.ResourceSystem)!.isSystemRunning);
        Assert.Equal(0, Game.Logs.Count("[AudioManager]: play music"));
        var dialog = UIManager.Instance.GetView<QuestionUI>(UIStatic.QuestionUI);
        Assert.Contains("Passport_data1", dialog!.Node!.Find(QuestionUI.SubQuestionPath)!.GetComponent<Text>()!.Value);

        Game.Host.Application.SetPaused(true);
        // Saving is tried both through the pause and by a direct call; neither may touch the main
        // file or create a backup.
        GameSave.SaveGame();

        Assert.Equal(saved, File.ReadAllText(SavePath));
        Assert.False(File.Exists(BackupPath));
    }
}
