using PattyLane.Engine;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework;

/// <summary>
/// One headless run of the game on a simulated clock: a fresh engine host (so fresh registries and singletons),
/// a loaded empty scene, a calendar that starts at a given local time, and the log captured. Tests read as steps:
/// <see cref="Step"/> "do X", <see cref="Until"/> "wait until Y", <see cref="Frames"/>, then assert.
/// </summary>
public sealed class GameHostFixture : IDisposable
{
    /// <summary>Exact in binary, so simulated times add up without drift.</summary>
    public const float FrameSeconds = 0.25f;

    public static readonly DateTime DefaultStart = new(2024, 5, 1, 12, 0, 0);

    readonly CapturedLog log;

    /// <param name="backend">The input and output of the run; the engine's null backend when none.</param>
    public GameHostFixture(DateTime? localStart = null, TimeSpan utcOffset = default, string? assetsPath = null, IBackend? backend = null)
    {
        RealClock = new ManualRealClock();
        Host = new EngineHost(new EngineOptions
        {
            CanvasSize = GameCanvas.Size,
            Backend = backend,
            RealClock = RealClock,
            Calendar = new FixedCalendar(localStart ?? DefaultStart, RealClock, utcOffset),
            AssetsPath = assetsPath,
            RethrowHookExceptions = true,
        });
        log = new CapturedLog();
        Host.Scenes.Register("Game", static _ => { });
        Host.Scenes.LoadSceneNow("Game");
    }

    public EngineHost Host { get; }
    public ManualRealClock RealClock { get; }
    public MemoryLogSink Logs => log.Sink;

    /// <summary>Does one thing; a failure names the step.</summary>
    public void Step(string description, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"Step '{description}' failed: {e}");
        }
    }

    /// <summary>Runs frames until the condition holds; fails naming it when it does not within the limit.</summary>
    public void Until(string description, Func<bool> condition, int maxFrames = 10_000)
    {
        if (!Host.RunUntil(condition, maxFrames, FrameSeconds))
            Assert.Fail($"Until '{description}': not reached within {maxFrames} frames. Last log lines:\n"
                + string.Join("\n", Logs.Lines.TakeLast(12).Select(l => l.Message)));
    }

    public void Frames(int count) => Host.RunFrames(count, FrameSeconds);

    /// <summary>The app in the background: real time passes, no frame runs.</summary>
    public void Suspend(float seconds)
    {
        GameEvents.RaiseAppPause(true);
        RealClock.Advance(seconds);
        GameEvents.RaiseAppPause(false);
    }

    /// <summary>Declares an error line the test provokes; any other error line fails it (see <see cref="CapturedLog"/>).</summary>
    public void ExpectError(string fragment) => log.ExpectError(fragment);

    /// <summary>Ends the run, then fails the test on an error line it did not expect.</summary>
    public void Dispose()
    {
        try
        {
            // An autosave still being written finishes before the run's data folder is deleted.
            PattyLane.Game.Data.Save.GameSave.FinishBackgroundSave(Host);
            Host.Dispose();
        }
        finally { log.Dispose(); }
    }
}
