/*
 * Runs the app headless as a child process on a scratch data folder and judges it from outside, by
 * its exit code, its standard error and the files it leaves. Runs that end by themselves go
 * through AppProcess.Run or a Process started here; runs to be signalled use AppProcess.Running,
 * where WaitForLine must see the start line before a signal is sent. WriteSave seeds a save in the
 * game's own format and SavedMoney reads one back, so a known amount of money shows whether the
 * player's state came through.
 */
using System.Diagnostics;
using PattyLane.Game.Data.Save;

namespace PattyLane.Smoke;

public sealed class HeadlessSmokeTests : IDisposable
{
    /// <summary>Logged once the game has started (after the first screens, with the music).</summary>
    const string Started = "[AudioManager]: play music";

    /// <summary>Only ends a hung run; a busy machine may take minutes.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder.
    /// Nothing is created here; WriteSave, CopyFolder or the app does that, which is why Dispose
    /// looks whether it exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.Smoke." + Guid.NewGuid().ToString("N"));

    string Data => Path.Combine(folder, "data");
    string SavePath => Path.Combine(Data, GameSave.GameSaveName);

    public void Dispose()
    {
        // An IOException is swallowed so that a file still held open cannot turn a passed test
        // into a failure.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A returning player (tutorial done, so the game may save) with this much money.</summary>
    void WriteSave(int money)
    {
        Directory.CreateDirectory(Data);
        // JSON first, then encryption; SavedMoney undoes the two in reverse order.
        File.WriteAllText(SavePath, EncryptDecipherTool.Encrypt(SaveJson.Write(new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            ResourceSave = new ResourceSave { Money = money },
        })));
    }

    /// <summary>
    /// Null stands for a missing file or a save without a ResourceSave, so a comparison with the
    /// expected amount then fails as a plain mismatch.
    /// </summary>
    static int? SavedMoney(string path) =>
        File.Exists(path) ? SaveJson.Read(EncryptDecipherTool.Decipher(File.ReadAllText(path)), new List<string>()).ResourceSave?.Money : null;

    [Fact]
    public void Headless_TenMinutesOfFrames_ExitsZero()
    {
        // 36000 frames at 60 a second make 600 seconds of play. No save is written first, so this
        // is also a start without a data folder.
        var result = AppProcess.Run(new[] { "--headless", "--frames", "36000", "--data-dir", Data }, Patience);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Errors}");
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    [InlineData(1)]  // SIGHUP
    public void Signal_AfterTheStart_SavesAsClosingTheWindowDoesAndExitsZero(int signal)
    {
        Assert.False(AppProcess.IsSignalIgnored(signal),
            $"signal {signal} is ignored by the test process (started in the background or under nohup?); the app inherits that, so this test cannot run here.");
        WriteSave(4321);
        using var app = AppProcess.Running.Start(new[] { "--headless", "--data-dir", Data });
        app.WaitForLine(Started, Patience);
        // With the seeded save gone, a file found at this path later was written after this point;
        // left in place, the seed itself would satisfy the money check.
        File.Delete(SavePath);

        app.Signal(signal);
        var result = app.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Errors}");
        Assert.Contains("[GameSave]: 游戏同步存储及备份完成！", result.Errors);
        Assert.Equal(4321, SavedMoney(SavePath));
        // WriteSave makes no such copy, so a match here shows that the app wrote its backup as
        // well.
        Assert.Equal(4321, SavedMoney(Path.Combine(Data, GameSave.CopyDirectoryName, GameSave.GameSaveName)));
    }

    [Fact]
    public void SignalStorm_ManyHangUpsThroughTheShutdown_OneSaveAndExitZero()
    {
        Assert.False(AppProcess.IsSignalIgnored(1), "SIGHUP is ignored by the test process; the app inherits that, so this test cannot run here.");
        WriteSave(2468);
        using var app = AppProcess.Running.Start(new[] { "--headless", "--data-dir", Data });
        app.WaitForLine(Started, Patience);
        File.Delete(SavePath);

        // Hang-ups keep coming while the game stops, saves and exits: none may end it the signal's own way.
        var storm = new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // False ends the storm early; otherwise it runs to 200 signals with a pause of at
                // least about a millisecond between them.
                if (!app.TrySignal(1)) return;
                Thread.Sleep(1);
            }
        });
        storm.Start();
        var result = app.WaitForExit(Patience);
        // The thread still uses app, so it must finish before the using disposes app at the end of
        // the method.
        storm.Join();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Errors}");
        Assert.Equal(2468, SavedMoney(SavePath));
    }

    [Fact]
    public void SecondCopy_OnTheSameDataFolder_RefusedInOneLineWhileTheFirstRuns()
    {
        Assert.False(AppProcess.IsSignalIgnored(15), "SIGTERM is ignored by the test process; the first copy could not be stopped.");
        using var first = AppProcess.Running.Start(new[] { "--headless", "--data-dir", Data });
        first.WaitForLine(Started, Patience);

        // The frame limit makes a second copy that was wrongly let in end by itself and fail on
        // its exit code, instead of running until Patience is up. The first copy has no limit and
        // runs until its signal.
        var second = AppProcess.Run(new[] { "--headless", "--frames", "60", "--data-dir", Data }, Patience);

        Assert.Equal(3, second.ExitCode);
        Assert.Equal($"PattyLane: another copy of the game is running on the data folder '{Data}'.", second.Errors.Trim());
        first.Signal(15);
        // Exit code zero shows that the first copy still shuts down normally after the second was
        // refused.
        Assert.Equal(0, first.WaitForExit(Patience).ExitCode);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task UnwritableDataFolder_ForAUserWithoutWriteAccess_ExitsThreeInOneLine()
    {
        // Root writes anywhere, so as root the app runs as "nobody" (through setpriv) from a copy it can read.
        bool root = Environment.UserName == "root";
        var app = Path.Combine(folder, "app");
        CopyFolder(AppContext.BaseDirectory, app);
        Directory.CreateDirectory(Data);
        // Mode r-xr-xr-x (0555): the folder can be entered and listed, but nothing can be created
        // in it, even by its owner. It has to exist before the mode is set.
        File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        // As root the program is setpriv, and the dotnet host follows as its argument after "--";
        // otherwise the host is started directly. The app's own arguments are the same either way.
        var start = new ProcessStartInfo(root ? "setpriv" : AppProcess.DotnetHost())
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = app,
        };
        if (root)
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "--", AppProcess.DotnetHost() }) start.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(app, "PattyLane.App.dll"), "--headless", "--frames", "60", "--data-dir", Data }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // This read starts before standard error is awaited, so both pipes drain together. Read
        // one after the other, a child that filled the waiting pipe would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = await process.StandardError.ReadToEndAsync();
        await output;
        Assert.True(process.WaitForExit(Patience), "the app did not exit");

        Assert.True(process.ExitCode == 3, $"exit {process.ExitCode}:\n{errors}");
        Assert.Equal($"PattyLane: the data folder '{Data}' cannot be written (permission denied).", errors.Trim());
        Assert.Empty(Directory.EnumerateFileSystemEntries(Data));
    }

    [Theory]
    [InlineData("tables/Passport_data1.bytes", "Passport_data1")]
    [InlineData("AllAssetData.json", "AllAssetData.json")]
    public void BrokenAsset_HeadlessStart_ExitsNonZeroNamingItAndSavesNothing(string asset, string named)
    {
        WriteSave(777);
        var saved = File.ReadAllText(SavePath);
        // A copy of the app whose asset is cut short.
        var app = Path.Combine(folder, "app");
        // The damage is done in a copy because the other tests run the app from the base
        // directory.
        CopyFolder(AppContext.BaseDirectory, app);
        var path = Path.Combine(app, "assets", asset);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);

        var result = AppProcess.Run(new[] { "--headless", "--frames", "36000", "--data-dir", Data }, Patience,
            appDll: Path.Combine(app, "PattyLane.App.dll"));

        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}:\n{result.Errors}");
        Assert.Contains("PattyLane: the game could not start: ", result.Errors);
        // The search begins at the failure message, so an earlier log line that mentions the asset
        // does not count. The check before it ensures that IndexOf finds the text.
        Assert.Contains(named, result.Errors[result.Errors.IndexOf("could not start", StringComparison.Ordinal)..]);
        Assert.DoesNotContain(Started, result.Errors);
        Assert.Equal(saved, File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData("2>&-")]        // standard error closed
    [InlineData("2>/dev/full")] // a full disk
    public void StandardErrorUnusable_TheGameStillRunsAndExitsZero(string redirect)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        // The shell takes the arguments after the script as $0 (the dotnet host), $1 (the app's
        // dll) and $2 (the data folder), quoted so that spaces survive. The redirect is pasted in
        // bare for the shell to act on, and exec puts the app in the shell's place, so the exit
        // code is the app's.
        start.ArgumentList.Add($"exec \"$0\" \"$1\" --headless --frames 600 --data-dir \"$2\" {redirect}");
        start.ArgumentList.Add(AppProcess.DotnetHost());
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PattyLane.App.dll"));
        start.ArgumentList.Add(Data);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Patience), "the app did not exit");

        Assert.Equal(0, process.ExitCode);
        // Standard error cannot be read in this test, so a file written by the game serves as the
        // proof that it ran.
        Assert.True(File.Exists(Path.Combine(Data, "analytics.jsonl")), "the game never ran");
    }

    internal static void CopyFolder(string from, string to)
    {
        // Folders come before files because File.Copy creates none. The target must be fresh, as
        // File.Copy throws on an existing file, and must lie outside the source, or the copy could
        // walk into itself.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
