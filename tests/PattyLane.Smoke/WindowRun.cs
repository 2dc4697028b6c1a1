namespace PattyLane.Smoke;

/// <summary>
/// The one window of the test run: the app plays <see cref="Frames"/> frames on the display and writes a
/// screenshot of the last one; the tests in the "Window" collection look at what it left.
/// </summary>
public sealed class WindowRun : IDisposable
{
    public const int Frames = 120;

    readonly string folder = Path.Combine(Path.GetTempPath(), "PattyLane.Smoke." + Guid.NewGuid().ToString("N"));
    readonly VirtualDisplay? display;

    public WindowRun()
    {
        if (VirtualDisplay.UnavailableReason != null) return;
        Directory.CreateDirectory(folder);
        ScreenshotPath = Path.Combine(folder, "shot.png");
        display = VirtualDisplay.Open();
        Result = AppProcess.Run(
            new[] { "--frames", Frames.ToString(), "--screenshot", ScreenshotPath, "--data-dir", Path.Combine(folder, "data") },
            TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
    }

    public AppProcess.Result? Result { get; }
    public string ScreenshotPath { get; } = "";

    public PngImage Screenshot()
    {
        Assert.True(Result is { ExitCode: 0 }, $"the app failed (exit {Result?.ExitCode}):\n{Result?.Errors}");
        Assert.True(File.Exists(ScreenshotPath), $"no screenshot was written; the app said:\n{Result?.Errors}");
        return PngImage.Read(ScreenshotPath);
    }

    public void Dispose()
    {
        display?.Dispose();
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowRun>
{
    public const string Name = "Window";
}
