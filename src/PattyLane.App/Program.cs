using System.Runtime.InteropServices;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.Raylib;
using PattyLane.Game;
using PattyLane.Game.Framework.Startup;
using PattyLane.Tour;
using PattyLane.Native;
using PattyLane.Game.Framework;

namespace PattyLane.App;

/// <summary>Picks the backend, sets the data folder, registers the game's scenes and runs frames.</summary>
public static class Program
{
    const float HeadlessFrame = 1f / 60f;

    /// <summary>The data folder's folder of rasterised drawings, drawn on the first start and read on later ones.</summary>
    public const string SpriteCacheFolder = "sprite-cache";

    /// <summary>
    /// The longest frame the game is told about: after a stall (a resume, a dragged window, a slow virtual
    /// display) time that passed in the real world is the game clock's catch-up to handle, not one giant step.
    /// </summary>
    const float MaxFrameSeconds = 1f / 3f;

    /// <summary>Set from a signal handler's thread; the main loop leaves at the end of the frame running.</summary>
    static volatile bool stopRequested;

    /// <summary>Whether a signal is a stop request (a game run) or keeps its default (a tour, bad flags).</summary>
    static volatile bool stopOnSignals;

    /// <summary>
    /// The signal handlers, made first thing and kept for the whole process: a signal during the start or after
    /// the loop (a storm of them) is a stop request too, never the signal's default end of the process.
    /// </summary>
    static readonly IDisposable Signals = StopOnSignals();

    public static int Main(string[] args)
    {
        GC.KeepAlive(Signals);
        if (!AppOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out var error))
        {
            Say("PattyLane: " + error);
            return 2;
        }
        // A game run ends on a signal as on closing the window, from here to the process's end; a tour just stops.
        stopOnSignals = options.TourDir == null;
        // The tour plays no game and writes no save, so tours may run beside a game on the same folder.
        using var folder = options.TourDir != null ? null : DataFolder.TryOpen(options.DataDir, out error);
        if (folder == null && options.TourDir == null)
        {
            Say("PattyLane: " + error);
            return 3;
        }

        // A normal window run draws at the window's own size; pictures (--screenshot, the tour) need the 1080x1920 canvas.
        IBackend backend = options.Headless
            ? new NullBackend()
            : new RaylibBackend { DrawAtWindowSize = options.ScreenshotPath == null && options.TourDir == null };
        EngineHost host;
        try
        {
            host = new EngineHost(new EngineOptions
            {
                CanvasSize = GameCanvas.Size,
                Backend = backend,
                DataPath = options.DataDir,
                // The tour may share a folder with a running game: it draws its sprites itself.
                SpriteCachePath = options.TourDir != null ? null : Path.Combine(options.DataDir, SpriteCacheFolder),
                AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            });
        }
        catch (InvalidOperationException e)
        {
            backend.Dispose();
            Say("PattyLane: " + e.Message);
            return 1;
        }

        using (host)
        {
            // The phone SDKs' desktop stand-ins answer the native bridge. In the window the store asks and the
            // advertisement shows over the game; headless nobody can answer, so purchases are declined and
            // advertisements close unwatched.
            var native = NativePlatform.Of(host);
            var bridge = new DesktopNativeBridge(native.Messages, options.DataDir,
                options.Headless ? new DecliningConfirmer() : new WindowPurchaseConfirmer(host));
            if (!options.Headless) bridge.Ads.Viewer = new WindowAdViewer(host);
            native.Bridge = bridge;

            GameBoot.Register(host);
            if (options.TourDir != null) return RunTour(host, options.TourDir);
            host.Scenes.LoadSceneNow(GameBoot.FirstScene);
            return Run(host, options);
        }
    }

    /// <summary>Writes a line to standard error; a closed or full stream loses it, it never stops the game.</summary>
    static void Say(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException) { }
    }

    static void Tell(string line)
    {
        try { Console.Out.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Termination, interrupt and hang-up end the run the way closing the window does: the main loop stops after
    /// its frame and the game saves as on a pause, on the main thread. The signal's own handling is cancelled.
    /// </summary>
    static CompositeDisposable StopOnSignals()
    {
        var registrations = new CompositeDisposable();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, static context =>
                {
                    if (!stopOnSignals) return;
                    context.Cancel = true;
                    stopRequested = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return registrations;
    }

    sealed class CompositeDisposable : IDisposable
    {
        readonly List<IDisposable> items = new();
        public void Add(IDisposable item) => items.Add(item);
        public void Dispose() { foreach (var item in items) item.Dispose(); }
    }

    /// <summary>Writes one picture per screen of the tour into <paramref name="folder"/>; 1 when any could not be written.</summary>
    static int RunTour(EngineHost host, string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"PattyLane: cannot use the tour folder '{folder}': {e.Message}");
            return 2;
        }
        var missing = ScreenTour.Run(host, name => host.Backend.SaveScreenshot(Path.Combine(folder, name + ".png")));
        foreach (var name in missing) Say($"PattyLane: could not write the tour picture '{name}.png'.");
        return missing.Count == 0 ? 0 : 1;
    }

    static int Run(EngineHost host, AppOptions options)
    {
        var app = host.Application;
        var backend = host.Backend;
        long frames = 0;
        bool reached = false;
        while (!stopRequested && !backend.CloseRequested && !app.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            if (app.IsPaused && !app.RunInBackground && backend is RaylibBackend window)
            {
                window.Idle(host);
                continue;
            }
            host.Frame(options.Headless ? HeadlessFrame : Math.Min(backend.FrameSeconds, MaxFrameSeconds));
            frames++;
            // A failed start ends the run at once when nobody can see its dialog: headless, or before any screen exists.
            if (StartupFailure.Reason != null && (options.Headless || !GameBoot.CanShowStartupFailure)) break;
            if (options.Until is { } until && GameBoot.IsOnScreen(host, until))
            {
                reached = true;
                Tell($"PattyLane: '{until}' reached at frame {frames}; on screen: {GameBoot.DescribeScreen(host)}");
                break;
            }
        }

        int exitCode = 0;
        if (options.Until != null && !reached && !stopRequested)
        {
            Say($"PattyLane: '{options.Until}' did not appear within {frames} frames; on screen: {GameBoot.DescribeScreen(host)}");
            exitCode = 1;
        }
        if (options.ScreenshotPath != null && !backend.SaveScreenshot(options.ScreenshotPath))
        {
            Say($"PattyLane: could not write the screenshot '{options.ScreenshotPath}'.");
            exitCode = 1;
        }
        // Leaving is the phone's pause first, so the game saves; then quit.
        app.SetPaused(true);
        app.Quit();
        if (StartupFailure.Reason is { } reason)
        {
            Say("PattyLane: the game could not start: " + reason);
            exitCode = 1;
        }
        return exitCode;
    }
}
