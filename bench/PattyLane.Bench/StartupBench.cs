using System.Diagnostics;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game;
using PattyLane.Native;
using TheGame = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Bench;

/// <summary>
/// A first install started headless as the executable starts it (null backend, the desktop stand-ins on the
/// native bridge, a fresh data folder), from the loading scene, in fixed 1/60 s frames until the game has
/// started: frames, game time and wall time.
/// </summary>
public static class StartupBench
{
    const float Step = 1f / 60f;
    const int MaxFrames = 60 * 120;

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
    }
}
