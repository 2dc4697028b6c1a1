using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.Raylib;
using PattyLane.Game;
using PattyLane.Game.Tour;
using PattyLane.Native;

namespace PattyLane.App;

/// <summary>Picks the backend, sets the data folder, registers the game's scenes and runs frames.</summary>
public static class Program
{
    const float HeadlessFrame = 1f / 60f;

    /// <summary>
    /// The longest frame the game is told about: after a stall (a resume, a dragged window, a slow virtual
    /// display) time that passed in the real world is the game clock's catch-up to handle, not one giant step.
    /// </summary>
    const float MaxFrameSeconds = 1f / 3f;

    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            Console.Error.WriteLine("PattyLane: " + error);
            return 2;
        }
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PattyLane: cannot use the data folder '{options.DataDir}': {e.Message}");
            return 2;
        }

        IBackend backend = options.Headless ? new NullBackend() : new RaylibBackend();
        EngineHost host;
        try
        {
            host = new EngineHost(new EngineOptions
            {
                Backend = backend,
                DataPath = options.DataDir,
                AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            });
        }
        catch (InvalidOperationException e)
        {
            backend.Dispose();
            Console.Error.WriteLine("PattyLane: " + e.Message);
            return 1;
        }

        using (host)
        {
            // The phone SDKs' desktop stand-ins answer the native bridge. No purchase dialog exists yet, so every
            // purchase and rating prompt is declined.
            var native = NativePlatform.Of(host);
            native.Bridge = new DesktopNativeBridge(native.Messages, options.DataDir, new DecliningConfirmer());

            GameBoot.Register(host);
            if (options.TourDir != null) return RunTour(host, options.TourDir);
            host.Scenes.LoadSceneNow(GameBoot.FirstScene);
            return Run(host, options);
        }
    }

    /// <summary>Writes one picture per screen of the tour into <paramref name="folder"/>; 1 when any could not be written.</summary>
    static int RunTour(EngineHost host, string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PattyLane: cannot use the tour folder '{folder}': {e.Message}");
            return 2;
        }
        var missing = ScreenTour.Run(host, name => host.Backend.SaveScreenshot(Path.Combine(folder, name + ".png")));
        foreach (var name in missing) Console.Error.WriteLine($"PattyLane: could not write the tour picture '{name}.png'.");
        return missing.Count == 0 ? 0 : 1;
    }

    static int Run(EngineHost host, AppOptions options)
    {
        var app = host.Application;
        var backend = host.Backend;
        long frames = 0;
        while (!backend.CloseRequested && !app.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            if (app.IsPaused && !app.RunInBackground && backend is RaylibBackend window)
            {
                window.Idle(host);
                continue;
            }
            host.Frame(options.Headless ? HeadlessFrame : Math.Min(backend.FrameSeconds, MaxFrameSeconds));
            frames++;
        }

        int exitCode = 0;
        if (options.ScreenshotPath != null && !backend.SaveScreenshot(options.ScreenshotPath))
        {
            Console.Error.WriteLine($"PattyLane: could not write the screenshot '{options.ScreenshotPath}'.");
            exitCode = 1;
        }
        // Leaving is the phone's pause first, so the game saves; then quit.
        app.SetPaused(true);
        app.Quit();
        return exitCode;
    }
}
