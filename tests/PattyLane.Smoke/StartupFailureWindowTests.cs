

/*
 * Runs a damaged copy of the app as a separate process and checks its exit code, its output and
 * the screenshot of its error dialog. The copy, the data directory and the screenshot share one
 * temporary folder, which Dispose removes.
 */
namespace PattyLane.Smoke;

public sealed class StartupFailureWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each run gets its own folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.Smoke." + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void BrokenAssetIndex_WindowStart_ShowsTheErrorDialogThenExitsNonZero()
    {
        // A copy of the app whose asset index is cut short.
        var app = Path.Combine(folder, "app");
        HeadlessSmokeTests.CopyFolder(AppContext.BaseDirectory, app);
        var index = Path.Combine(app, "assets", "AllAssetData.json");
        // Keeps the first 40 bytes, leaving the file present but its JSON incomplete.
        File.WriteAllBytes(index, File.ReadAllBytes(index)[..40]);
        var shot = Path.Combine(folder, "shot.png");

        var (result, display) = WindowProcess.Run(
            new[] { "--until", "QuestionUI", "--frames", "100000", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data") },
            TimeSpan.FromMinutes(10), Path.Combine(app, "PattyLane.App.dll"));

        var seen = $"{result.Output.Trim()}\non {display}\n{result.Errors}";
        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}:\n{seen}");
        Assert.Contains("'QuestionUI' reached", seen);
        Assert.Contains("PattyLane: the game could not start: ", result.Errors);
        // Searches only from the failure message onwards, so an earlier mention of the file does
        // not count.
        Assert.Contains("AllAssetData.json", result.Errors[result.Errors.IndexOf("could not start", StringComparison.Ordinal)..]);
        Assert.True(File.Exists(shot), $"no screenshot of the dialog:\n{seen}");
    }
}
