using System.Diagnostics;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>
/// The host of a drawing benchmark (counting headless, or a raylib window with no frame cap) and its measured
/// loop: fixed 1/60 s game steps, wall time and bytes on this thread across the measured frames.
/// </summary>
public static class FrameMeter
{
    public readonly record struct Result(int Frames, double MicrosecondsAFrame, double BytesAFrame, long Bytes,
        int Collections, int DrawCalls, double WorstMilliseconds);

    public static EngineHost CreateHost(bool window, string scene)
    {
        Log.WriteToConsole = false;
        IBackend backend = window ? new RaylibBackend() : new CountingBackend();
        var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = backend, AssetsPath = BenchAssets.Find() });
        // No cap: the window runs as fast as it can draw (0 is never handed to raylib, which then sets no target).
        host.Application.TargetFrameRate = 0;
        host.Scenes.Register(scene, static _ => { });
        host.Scenes.LoadSceneNow(scene);
        return host;
    }

    /// <summary>
    /// Warms for <paramref name="warmFrames"/> and at least a second (tiered compilation settles and allocates
    /// while it does), then measures <paramref name="frames"/>.
    /// </summary>
    public static Result Measure(EngineHost host, int warmFrames, int frames)
    {
        long warmStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmFrames || Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 1; i++) host.Frame(1f / 60f);

        double worst = 0;
        int gcBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp(), last = start;
        for (int i = 0; i < frames; i++)
        {
            host.Frame(1f / 60f);
            long now = Stopwatch.GetTimestamp();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(frames, elapsed.TotalMilliseconds * 1000.0 / frames, (double)bytes / frames, bytes,
            GC.CollectionCount(0) - gcBefore, host.Backend.Renderer?.DrawCalls ?? 0, worst);
    }

    public static void Print(string name, bool window, Result r)
    {
        var where = window ? "window (raylib)" : "headless (counting renderer)";
        Console.WriteLine($"{name}: {where}, {r.Frames:N0} frames: {r.MicrosecondsAFrame:F1} us a frame ({1e6 / r.MicrosecondsAFrame:N0} frames/s, worst {r.WorstMilliseconds:F2} ms)");
        Console.WriteLine($"{name}: {r.DrawCalls} draw calls a frame; {r.BytesAFrame:F1} bytes allocated a frame ({r.Bytes:N0} in all, {r.Collections} gen-0 collections)");
    }
}
