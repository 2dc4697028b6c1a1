using System.Diagnostics;
using System.Runtime.InteropServices;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game;
using PattyLane.Native;
using TheGame = PattyLane.Game.Framework.Startup.Game;
using PattyLane.Game.Framework;
using PattyLane.Game.UI.Screens.Loading;

namespace PattyLane.Bench;

/// <summary>
/// A first install started headless as the executable starts it (null backend, the desktop stand-ins on the
/// native bridge, a fresh data folder), from the loading scene, in fixed 1/60 s frames until the game has
/// started: frames, game time and wall time. With a display, then the executable itself in its window, twice on one
/// fresh data folder (a first start, then a second that finds its drawings already rasterised): launch to the first
/// frame of the game scene, and that less the start's fixed waits ("beyond pacing").
/// </summary>
public static class StartupBench
{
    const float Step = 1f / 60f;
    const int MaxFrames = 60 * 120;

    /// <summary>
    /// The start's fixed waits on the real clock: the splash's fade in, hold and fade out (1 + 0.8 + 1 s), the
    /// loading bar and the login line shown.
    /// </summary>
    static readonly float Pacing = 1f + 0.8f + 1f + LoadingUI.ProgressSeconds + LoadingUI.LoginShownSeconds;

    public static void Run()
    {
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.WriteToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Startup." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            long start = Stopwatch.GetTimestamp();
            using var host = new EngineHost(new EngineOptions
            {
                CanvasSize = GameCanvas.Size,
                Backend = new NullBackend(), DataPath = folder, AssetsPath = BenchAssets.Find(),
            });
            var native = NativePlatform.Of(host);
            native.Bridge = new DesktopNativeBridge(native.Messages, folder, new DecliningConfirmer());
            GameBoot.Register(host);
            host.Scenes.LoadSceneNow(GameBoot.LoadScene);
            var booted = Stopwatch.GetElapsedTime(start);

            int frames = 0;
            while (host.Scenes.FindObjectOfType<TheGame>() is not { IsGameStart: true })
            {
                if (frames == MaxFrames) throw new InvalidOperationException($"[StartupBench]: the game had not started after {MaxFrames} frames.");
                host.Frame(Step);
                frames++;
            }
            var elapsed = Stopwatch.GetElapsedTime(start);

            Console.WriteLine($"startup: a first install, headless; {sinceLaunch.TotalMilliseconds:F0} ms from process launch to the bench's first line");
            Console.WriteLine($"startup: host and loading scene {booted.TotalMilliseconds:F1} ms; started after {frames} frames ({frames * Step:F2} s of game time)");
            Console.WriteLine($"startup: {elapsed.TotalMilliseconds:F1} ms wall from the host to the game started ({(elapsed - booted).TotalMilliseconds / frames:F2} ms a frame)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: no display, so no window start (run under xvfb-run for `beyond pacing`)");
            return;
        }
        Window();
    }

    static void Window()
    {
        // The published build (compiled ahead of time) is what a player starts; without it, the Release build.
        var output = Path.GetFullPath(Path.Combine(BenchAssets.Find(), "..", "src", "PattyLane.App", "bin", "Release", "net10.0"));
        var published = Path.Combine(output, RuntimeInformation.RuntimeIdentifier, "publish", "PattyLane.App");
        var app = File.Exists(published) ? published : Path.Combine(output, "PattyLane.App");
        if (!File.Exists(app))
        {
            Console.WriteLine($"startup: publish the executable first (dotnet publish -c Release src/PattyLane.App); '{published}' is missing");
            return;
        }
        Console.WriteLine(app == published
            ? $"startup: window start of the published build ({published})"
            : $"startup: no published build at '{published}', so the Release build, which compiles its methods as they first run");
        var data = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.WindowStartup." + Environment.ProcessId);
        try
        {
            foreach (var run in new[] { "first start", "second start" })
            {
                var wall = Launch(app, data);
                if (wall == null) return;
                Console.WriteLine($"startup: window, {run}: {wall.Value:F2} s from launch to the first game frame; " +
                    $"beyond pacing: {wall.Value - Pacing:F2} s (fixed waits {Pacing:F1} s)");
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Seconds from starting the executable to its line saying the game scene is on screen; null when it never came.</summary>
    static double? Launch(string app, string data)
    {
        var info = new ProcessStartInfo(app, ["--data-dir", data, "--until", GameBoot.GameScene, "--frames", "6000"])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        long start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        double? reached = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (reached == null && line.Contains($"'{GameBoot.GameScene}' reached", StringComparison.Ordinal))
                reached = Stopwatch.GetElapsedTime(start).TotalSeconds;
        process.WaitForExit();
        if (reached == null)
        {
            Console.WriteLine($"startup: FAULT the executable ended (exit {process.ExitCode}) without showing the game: {Log.Cut(errors.ToString().Trim(), 2000)}");
            Environment.ExitCode = 1;
        }
        return reached;
    }
}
