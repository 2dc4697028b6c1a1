namespace PattyLane.Smoke;

/// <summary>
/// The one window of the test run: the app plays until the splash scene is on screen, however long the machine
/// takes to get there, and writes a screenshot of that frame; the tests in the "Window" collection look at what it
/// left. The app's own report of what was on screen goes into every failure message.
/// </summary>
public sealed class WindowRun : IDisposable
{
    /// <summary>What the run waits for: the first scene.</summary>
    public const string Until = "Splash";

    /// <summary>Only a bound for a run that never gets there (it then fails saying what it saw instead).</summary>
    const int FrameLimit = 100_000;

    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.Smoke." + Guid.NewGuid().ToString("N"));

    public WindowRun()
    {
        if (VirtualDisplay.UnavailableReason != null) return;
        Directory.CreateDirectory(folder);
        ScreenshotPath = Path.Combine(folder, "shot.png");
        (Result, Display) = WindowProcess.Run(
            new[] { "--until", Until, "--frames", FrameLimit.ToString(), "--screenshot", ScreenshotPath, "--data-dir", Path.Combine(folder, "data") },
            TimeSpan.FromMinutes(15));
    }

    /// <summary>The display the app ran on, as it was when the app ended.</summary>
    public string Display { get; } = "";

    public AppProcess.Result? Result { get; }
    public string ScreenshotPath { get; } = "";

    /// <summary>What the app said it saw when it took the picture (or why it took none).</summary>
    public string Seen => $"{Result?.Output.Trim()}\non {Display}\n{Result?.Errors}";

    public PngImage Screenshot()
    {
        Assert.True(Result is { ExitCode: 0 }, $"the app failed (exit {Result?.ExitCode}):\n{Seen}");
        Assert.True(File.Exists(ScreenshotPath), $"no screenshot was written; the app said:\n{Seen}");
        return PngImage.Read(ScreenshotPath);
    }

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowRun>
{
    public const string Name = "Window";
}
