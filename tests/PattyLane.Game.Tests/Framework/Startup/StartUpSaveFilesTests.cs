/*
 * Covers writing and recovering the save files around a running game: the timed save, the save
 * after spending money, a folder in the save's place and leftover temporary files. The tests share
 * the run, paths and boot helpers of the other parts of this class. Background saves are checked
 * in two steps, first that one is pending, then, after FinishBackgroundSave, what reached the
 * disk. Reading the files before that call would race with the worker.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Tests.Framework.Startup;

/// <summary>The save files during play and at the start: the autosave, a folder where a save file goes, stale temporary files.</summary>
public sealed partial class StartUpTests
{
    /// <summary>
    /// The save is deleted once the game has loaded it, so a file found later must have been
    /// written during play.
    /// </summary>
    void StartWithGoodSave()
    {
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(GoodSave())));
        BootUntilStarted();
        File.Delete(SavePath);
    }

    [Fact]
    public void Play_SixtySecondsWithoutAPause_SavesBothFilesOnceAMinute()
    {
        StartWithGoodSave();

        // Stops two frames short of the interval. At a quarter second per frame, 60 seconds are
        // 240 frames: 238 run here without a save, and the next two must start one.
        Game.Frames((int)(AutoSave.IntervalSeconds / GameHostFixture.FrameSeconds) - 2);
        Assert.False(File.Exists(SavePath) || GameSave.IsBackgroundSavePending);
        Game.Frames(2);
        Assert.True(GameSave.IsBackgroundSavePending);
        GameSave.FinishBackgroundSave(); // waits for the worker

        // The stored texts are compared directly, so save and backup must match character for
        // character.
        Assert.Equal(File.ReadAllText(SavePath), File.ReadAllText(BackupPath));
        Assert.Equal(5000, GameSave.LoadGame()!.ResourceSave!.Money);
        Assert.Equal(1, Game.Logs.Count("[GameSave]: 游戏同步存储及备份完成！"));
    }

    [Fact]
    public void Play_MoneySpent_SavesAtTheEndOfThatFrame()
    {
        StartWithGoodSave();

        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.ConsumeMoney(1200, "a purchase");
        Game.Frames(1);
        Assert.True(GameSave.IsBackgroundSavePending);
        // LoadGame reads from disk, so the worker has to finish first. The expected amount is 5000
        // - 1200 = 3800.
        GameSave.FinishBackgroundSave();

        Assert.Equal(3800, GameSave.LoadGame()!.ResourceSave!.Money);
    }

    [Fact]
    public void Start_FolderWhereTheSaveGoes_KeptAsideTheBackupLoadsAndTheSaveIsWrittenInItsPlace()
    {
        Game.ExpectError("[GameSave]: save.json is a folder, not a file");
        Directory.CreateDirectory(SavePath);
        // A file inside the folder shows later that the folder was moved with its content, not
        // emptied or recreated.
        File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "kept");
        Directory.CreateDirectory(Path.GetDirectoryName(BackupPath)!);
        File.WriteAllText(BackupPath, EncryptDecipherTool.Encrypt(SaveJson.Write(GoodSave())));

        BootUntilStarted();

        Assert.Equal(5000, LiveMoney);
        Assert.Equal(1, Game.Logs.Count($"[GameSave]: {SavePath} was a folder; it is kept as {SavePath}{GameSave.DamagedSuffix}"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath + GameSave.DamagedSuffix, "inside.txt")));
        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.ConsumeMoney(1000, "a purchase");
        // The pause writes both files: 5000 from the backup less the 1000 spent gives 4000 in
        // each.
        Game.Host.Application.SetPaused(true);

        // File.Exists is false for a folder, so this also proves that the folder has left the
        // path.
        Assert.True(File.Exists(SavePath));
        Assert.Equal([4000, 4000], new[] { Money(SavePath), Money(BackupPath) });
    }

    [Fact]
    public void Start_TemporaryFilesOfAnUnfinishedWrite_AreRemovedOthersStay()
    {
        // Temporary names are the target path, a dot, 32 hexadecimal digits and .tmp. One lies
        // beside the save and one beside the backup, so both folders must be cleaned.
        var stale = new[] { SavePath + ".0123456789abcdef0123456789abcdef.tmp", BackupPath + ".fedcba9876543210fedcba9876543210.tmp" };
        Directory.CreateDirectory(Path.GetDirectoryName(BackupPath)!);
        foreach (var file in stale) File.WriteAllText(file, "half a save");
        // Same extension and folder but no save name in front, so clean-up by extension alone
        // would wrongly remove it.
        var foreign = run.PathOf("notes.tmp");
        File.WriteAllText(foreign, "not ours");

        BootUntilStarted();

        Assert.All(stale, file => Assert.False(File.Exists(file)));
        Assert.True(File.Exists(foreign));
    }
}
