/*
 * Runs timers in a headless game and checks when they complete, which loop numbers they report and
 * what happens to them once they end. A test starts a clock, adds timers to it, moves time on by
 * frames, a suspension or a clock offset, and then compares the recorded loop numbers with a
 * schedule worked out by hand. The live timers are read from GameClock.Model and the ended ones
 * from the factory's idle count, both reached through statics. xUnit builds a new instance for
 * each test, so the host and the loops list start fresh.
 */
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Timing;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Tests.Framework.Timing;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because the clock model and the timer pool are reached through statics.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class TimerTests : IDisposable
{
    readonly GameHostFixture game = new();
    readonly List<int> loops = new();

    public void Dispose() => game.Dispose();

    static TimerFactory Pool => FactoryManager.Instance.TimerFactory;

    /// <summary>
    /// In the first row 3 + 95 = 98 s pass, so loops 1 to 9 fall due at 10 to 90 s. The strict
    /// schedule would leave 2 s until 100, and catching up adds one interval, giving 12. In the
    /// third row loops 1 and 2 complete within the first 25 s; five more fall due by 75 s, but only
    /// 3, 4 and 5 remain of the count.
    /// </summary>
    public static TheoryData<string, float, int, bool, float, float, int[], float?> CatchUps => new()
    {
        // case, interval, loopTime, real time, seconds run before, seconds suspended, loops at resume, remaining after (null: ended)
        { "endless over nine intervals", 10f, 0, true, 3f, 95f, [1, 2, 3, 4, 5, 6, 7, 8, 9], 12f },
        { "one-shot overdue", 10f, 1, true, 3f, 20f, [1], null },
        { "counted with three left owing five", 10f, 5, true, 25f, 50f, [3, 4, 5], null },
        { "game time does not run while suspended", 10f, 0, false, 3f, 95f, [], 7f },
    };

    [Theory]
    [MemberData(nameof(CatchUps))]
    public void Resume_AfterSuspension_CatchesUpOnceDespiteTheDoubledRecovery(
        string @case, float interval, int loopTime, bool realTime, float runBefore, float suspended, int[] expected, float? remainAfter)
    {
        _ = @case;
        var clock = GameClock.Start();
        Timer timer = null!;
        game.Step("add the timer at time 0", () => timer = clock.AddTimer(loops.Add, interval, realTime, 0f, loopTime));
        game.Frames((int)(runBefore / GameHostFixture.FrameSeconds));
        // Drops completions from the run before the suspension, so that the list holds only what
        // the resume raises.
        loops.Clear();

        // Two start-ups subscribed the clock twice, so this resume raises the recovery twice.
        game.Step("suspend and resume", () => game.Suspend(suspended));

        Assert.Equal(expected, loops);
        if (remainAfter is { } remain)
        {
            Assert.Equal(remain, timer.TimeRemain, 3);
            Assert.Contains(timer, GameClock.Model.AllTimers);
        }
        else
        {
            // A timer that has used up its count must leave the model and reach the pool once,
            // even though the recovery is raised twice.
            Assert.Empty(GameClock.Model.AllTimers);
            Assert.Equal(1, Pool.IdleCount);
        }
    }

    [Fact]
    public void Resume_EndlessTimer_NextCompletionOneIntervalAfterTheCaughtUpSchedule()
    {
        var clock = GameClock.Start();
        clock.AddTimer(loops.Add, 10f, true, 0f, 0);
        game.Frames(12);
        game.Suspend(95f);
        loops.Clear();

        // At resume 98 s have passed and 12 remain, so the tenth completion is expected at 110 s,
        // not at the strict 100.
        game.Until("the tenth completion", () => loops.Count == 1);

        Assert.Equal(10, loops[0]);
        Assert.Equal(110f, game.Host.Clock.RealTime, 3);
    }

    [Fact]
    public void AddServTimeOffset_OneHourOnSixtySecondTimer_CompletesSixtyTimesAndClockReadsAnHourLater()
    {
        var clock = GameClock.Start();
        var timer = clock.AddTimer(loops.Add, 60f, true, 0f, 0);
        game.Frames(80);
        var before = GameClock.Model.GetCurDateTime();

        game.Step("jump one hour", () => clock.AddServTimeOffset(1, 0, 0));

        // The 20 s already run plus 3600 make 3620 s, which holds 60 whole intervals of 60 s.
        Assert.Equal(Enumerable.Range(1, 60), loops);
        Assert.Equal(before.AddHours(1), GameClock.Model.GetCurDateTime());
        // 40 s were left; catching up puts the next completion one interval past the strict schedule.
        Assert.Equal(100f, timer.TimeRemain, 3);
    }

    [Fact]
    public void Tick_BeforeGameStart_DueTimerWaitsForTheFirstTickAfterIt()
    {
        var clock = GameClock.Start(raiseGameStart: false);
        clock.AddTimer(loops.Add, 1f, true, 0f, 1);
        // The timer needs only 1 s, so it is overdue well before these frames end; the empty list
        // shows that ticks before the game start complete nothing.
        game.Frames(20);
        Assert.Empty(loops);

        game.Step("the game starts", () => PattyLane.Game.Framework.Startup.GameEvents.RaiseGameStart());
        game.Frames(1);

        Assert.Equal(new[] { 1 }, loops);
    }

    public static TheoryData<string> SecondStops => new() { "stopped again by its owner", "stopped by its own callback" };

    [Theory]
    [MemberData(nameof(SecondStops))]
    public void StopTimer_TimerAlreadyEnded_IsPooledOnlyOnce(string how)
    {
        var clock = GameClock.Start();
        Timer timer = null!;
        // The lambda captures the variable, not its value, so it sees the timer assigned on the
        // next line by the time it runs.
        Action<int> onDone = how == "stopped by its own callback" ? _ => clock.StopTimer(timer) : _ => { };
        timer = clock.AddTimer(onDone, 1f, true, 0f, 1);

        game.Until("the one-shot ends", () => !GameClock.Model.AllTimers.Contains(timer));
        game.Step("stop it again", () => clock.StopTimer(timer));

        Assert.Equal(1, Pool.IdleCount);
        // Had the ended timer entered the pool twice, these two calls would be handed the same
        // object and two owners would share one timer.
        var a = clock.AddTimer(_ => { }, 5f, true, 0f, 0);
        var b = clock.AddTimer(_ => { }, 5f, true, 0f, 0);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Tick_CallbackStopsItsTimerAndReusesIt_NewTimerStartsClean()
    {
        var clock = GameClock.Start();
        Timer first = null!, second = null!;
        // The callback returns its own timer to the pool and takes it out again while that timer's
        // completion is still being handled. Anything the tick then wrote to the old timer would
        // land in the new one.
        first = clock.AddTimer(_ =>
        {
            clock.StopTimer(first);
            second = clock.AddTimer(loops.Add, 5f, true, 0f, 0);
        }, 1f, true, 0f, 0);

        game.Until("the first timer handed over", () => second != null);
        game.Until("the second completes", () => loops.Count == 1);

        Assert.Same(first, second);
        // A loop number of 1 and a full 5 s remaining show that neither count nor elapsed time
        // carried over from the first use.
        Assert.Equal(new[] { 1 }, loops);
        Assert.Equal(5f, second.TimeRemain, 3);
    }

    [Fact]
    public void Tick_WarmRunWithManyTimers_AllocatesNothingPerFrame()
    {
        var clock = GameClock.Start();
        int completions = 0;
        Action<int> count = _ => completions++;
        // Intervals run from 0.5 to 6.5 s, alternating between real and game time. All timers
        // share one delegate, created before measuring.
        for (int i = 0; i < 200; i++) clock.AddTimer(count, 0.5f + i % 7, i % 2 == 0, 0f, 0);
        // Warms up first, so that one-time allocations such as growing lists fall outside the
        // measured frames.
        game.Frames(60);

        // The counter covers the calling thread only, so other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: zero bytes would prove nothing if no timer had completed.
        Assert.True(completions > 0);
        Assert.Equal(0, allocated);
    }
}
