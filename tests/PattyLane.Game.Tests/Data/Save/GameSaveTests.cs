/*
 * Runs GameSave against real files in a temporary folder: which copy LoadGame chooses, when
 * SaveGame may write, and what remains when one of the two files cannot be written. Each test gets
 * its own DataFolderGame, whose remembered save has a finished tutorial, so saving is allowed
 * unless a test changes that. Probes at the end of the class stand in for running systems and
 * models.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Tests.Data.Save;

public sealed class GameSaveTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the data folder and the remembered
    /// save are in place when GameSave.Init is called.
    /// </summary>
    readonly DataFolderGame run = new();

    public GameSaveTests() => GameSave.Init();

    public void Dispose() => run.Dispose();

    string MainFile => run.PathOf("save.json");
    /// <summary>
    /// Tests write here directly, and File.WriteAllText creates no folders, so "copy" must exist
    /// once the setup is done.
    /// </summary>
    string BackupFile => run.PathOf("copy", "save.json");

    /// <summary>
    /// The number marks a save: the tests give each file its own and tell from the loaded value
    /// which file was used.
    /// </summary>
    static string Content(int orderAccumulate) =>
        EncryptDecipherTool.Encrypt(SaveJson.Write(new PattyLane.Game.Data.Save.Save { OrderSave = new OrderSave { OrderAccumulate = orderAccumulate } }));

    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("not base64")]
    [InlineData("other key")]
    [InlineData("broken record")]
    public void LoadGame_MainFileUnusableAndBackupWhole_LoadsTheBackup(string main)
    {
        // Errors have to be announced to the host fixture. Not every case logs this one: a missing
        // file logs nothing, and a broken record is reported in other words.
        run.Game.ExpectError("[GameSave]: save.json cannot be read");
        File.WriteAllText(BackupFile, Content(2));
        var good = Content(1);
        switch (main)
        {
            case "truncated": File.WriteAllText(MainFile, good[..(good.Length / 2)]); break;
            case "not base64": File.WriteAllText(MainFile, "{ not base64 }"); break;
            case "other key":
                File.WriteAllText(MainFile, EncryptDecipherTool.Encrypt("{}", "00000000000000000000000000000000")); break;
            case "broken record":
                // This text decrypts and is valid JSON, but one value is no number. The main file
                // could be loaded with a repair, and the whole backup is still preferred.
                File.WriteAllText(MainFile, EncryptDecipherTool.Encrypt("""{"OrderSave":{"OrderAccumulate":"x"}}""")); break;
        }

        Assert.Equal(2, GameSave.LoadGame()!.OrderSave!.OrderAccumulate);
        // Adds up the two possible messages, since a case logs either that the file cannot be read
        // or that a value was repaired, and a missing file logs neither.
        Assert.Equal(main == "missing" ? 0 : 1, run.Game.Logs.Count($"[GameSave]: save.json cannot be read") + run.Game.Logs.Count("save.json has 1 value(s) that did not read as stored"));
    }

    /// <summary>
    /// When neither copy reads whole, the main file is taken with its repairs instead of giving up.
    /// Key 1 is stored twice; the first entry stays, and the healthy order record beside it is
    /// untouched.
    /// </summary>
    [Fact]
    public void LoadGame_RepairedValueInBothCopies_MainWithOnlyThatValueRepaired()
    {
        var text = EncryptDecipherTool.Encrypt("""{"OrderSave":{"OrderAccumulate":5},"ADSave":{"AllADWatchTimeCache":[{"key":1,"value":1},{"key":1,"value":2}]}}""");
        File.WriteAllText(MainFile, text);
        File.WriteAllText(BackupFile, text);

        var save = GameSave.LoadGame()!;

        Assert.Equal(1, Assert.Single(save.ADSave!.AllADWatchTimeCache).value); // the first of the repeated key
        Assert.Equal(5, save.OrderSave!.OrderAccumulate);
        Assert.Equal(1, run.Game.Logs.Count("no copy of the save reads whole; loaded save.json with its 1 repaired value(s)"));
    }

    /// <summary>
    /// Damage in both files gives null, the same answer as having no save, and not an exception.
    /// </summary>
    [Fact]
    public void LoadGame_NeitherFileReadable_NoSave()
    {
        run.Game.ExpectError("[GameSave]: save.json cannot be read");
        run.Game.ExpectError("[GameSave]: the backup cannot be read");
        File.WriteAllText(MainFile, "garbage");
        File.WriteAllText(BackupFile, "");

        Assert.Null(GameSave.LoadGame());
    }

    [Fact]
    public void SaveGame_AfterInit_WritesMainAndBackupWithTheSameContentAndRunsPreSaveFirst()
    {
        // The probes are registered in the opposite order to the one expected below, so the
        // journal shows that the order of registration does not decide.
        var journal = new List<string>();
        MSVFrame.Instance.System.RegistSystem(new PreSaveProbe(SystemFlag.EnhancedIncomeSystem, journal), false);
        MSVFrame.Instance.System.RegistSystem(new PreSaveProbe(SystemFlag.PlayerSystem, journal), false);

        GameSave.SaveGame();

        Assert.Equal(["PlayerSystem", "EnhancedIncomeSystem"], journal);
        var content = File.ReadAllText(MainFile);
        Assert.Equal(content, File.ReadAllText(BackupFile));
        Assert.DoesNotContain('\n', content);
        Assert.NotNull(GameSave.ParseContent(content, new List<string>()));
        // A leftover temporary file would mean that a write was not carried through to its rename.
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.tmp", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Either of the two tutorial models can hold back the write. With the flag off, the same model
    /// lets the file be written, so it is the flag that decides and not the model's presence.
    /// </summary>
    [Theory]
    [InlineData(ModelFlag.TutorialModel, true, false)]
    [InlineData(ModelFlag.SynthesisTutorialModel, true, false)]
    [InlineData(ModelFlag.TutorialModel, false, true)]
    public void SaveGame_TutorialModelBlocking_WritesNothingButStillRunsPreSave(ModelFlag flag, bool blocking, bool written)
    {
        var journal = new List<string>();
        MSVFrame.Instance.System.RegistSystem(new PreSaveProbe(SystemFlag.PlayerSystem, journal), false);
        MSVFrame.Instance.Model.RegistModel(new BlockerProbe(flag) { IsBlockingSave = blocking });

        GameSave.SaveGame();

        // The systems are asked to prepare exactly once, whether or not a file is written
        // afterwards.
        Assert.Single(journal);
        Assert.Equal(written, File.Exists(MainFile));
    }

    [Theory]
    [InlineData(false, true)]  // a returning player whose tutorial record is finished
    [InlineData(true, false)]  // a new player: no tutorial can be finished without the tutorial feature
    public void SaveGame_WithoutTutorialModel_TheLoadedTutorialRecordDecides(bool newPlayer, bool written)
    {
        // Replaces the finished tutorial that DataFolderGame remembered, which leaves the run
        // without a loaded save.
        if (newPlayer) PattyLane.Game.Data.Save.Save.RememberLoaded(null);

        GameSave.SaveGame();

        Assert.Equal(written, File.Exists(MainFile));
    }

    [Fact]
    public void SaveGame_RecordOfAFeatureNotRunning_IsCarriedOverFromTheLoadedSave()
    {
        // Starts from the finished tutorial because without it SaveGame would write nothing. No
        // order feature is registered here, so the 42 can reach the file only from the remembered
        // save.
        var loaded = DataFolderGame.FinishedTutorial();
        loaded.OrderSave = new OrderSave { OrderAccumulate = 42 };
        PattyLane.Game.Data.Save.Save.RememberLoaded(loaded);

        GameSave.SaveGame();

        var written = GameSave.LoadGame()!;
        Assert.Equal(42, written.OrderSave!.OrderAccumulate);
        Assert.True(written.TutorialSave!.isFinishTutorial); // the next start may save again
    }

    [Fact]
    public void SaveGame_AfterClearSave_WritesNothingForTheRestOfTheRun()
    {
        // This first save proves that writing works in this setup; otherwise the missing files at
        // the end would show nothing.
        GameSave.SaveGame();
        GameSave.DeleteSaveAndCopySave();
        GameSave.IsCanSaveGame = false;

        GameSave.SaveGame();

        Assert.False(File.Exists(MainFile));
        Assert.False(File.Exists(BackupFile));
    }

    [Fact]
    public void SaveGame_MainFileCannotBeWritten_TheBackupHoldsThisSave()
    {
        run.Game.ExpectError("[GameSave]: writing save.json failed");
        // An older backup with an order record. The remembered save has none, so a null OrderSave
        // at the end proves that the backup was overwritten.
        File.WriteAllText(BackupFile, Content(3));
        Directory.CreateDirectory(MainFile); // a folder where the file should be: the rename fails

        GameSave.SaveGame();

        Assert.Equal(1, run.Game.Logs.Count("[GameSave]: writing save.json failed ("));
        Assert.Equal(1, run.Game.Logs.Count("this save is in the backup only"));
        Assert.Null(GameSave.LoadBackUpGame()!.OrderSave); // this run's save, not the older one
    }

    /// <summary>
    /// The reverse of the test above: the main file is written before the backup fails, so the log
    /// must not call the save lost.
    /// </summary>
    [Fact]
    public void SaveGame_BackupCannotBeWritten_SaysTheMainFileHoldsTheSave()
    {
        run.Game.ExpectError("[GameSave]: save.json is written, but writing the backup failed");
        Directory.CreateDirectory(BackupFile); // a folder where the backup should be: its rename fails

        GameSave.SaveGame();

        Assert.True(File.Exists(MainFile));
        Assert.Equal(1, run.Game.Logs.Count("[GameSave]: save.json is written, but writing the backup failed"));
        Assert.Equal(0, run.Game.Logs.Count("this save is lost"));
    }

    /// <summary>
    /// Notes its flag in the shared journal when asked to prepare, which records both the call and
    /// its place in the order. The other overrides are there only because the base class requires
    /// them.
    /// </summary>
    sealed class PreSaveProbe(SystemFlag flag, List<string> journal) : SystemBase, IPreSaveSystem
    {
        public override SystemFlag SystemFlag => flag;
        public void ProcessPreSave() => journal.Add(flag.ToString());
        public override void OnUpdate(float deltaTime) { }
        public override void ProcessSystemSave(PattyLane.Game.Data.Save.Save? save) { }
        public override void OnStartSystem() { }
        public override void OnStopSystem() { }
    }

    /// <summary>
    /// Takes its flag from the test, so one class can stand for either tutorial model.
    /// </summary>
    sealed class BlockerProbe(ModelFlag flag) : ModelBase, ISaveBlocker
    {
        public override ModelFlag ModelFlag => flag;
        public bool IsBlockingSave { get; set; }
        public override void ReadSave(PattyLane.Game.Data.Save.Save? save) { }
    }
}
