/*
 * Checks that run state, the current host and log sinks follow the flow of control that made them.
 * The tests start threads and tasks that either inherit the caller's execution context or do not,
 * then compare what each one sees. Hosts are disposed inside the tests, as a live host stays
 * current for its flow.
 */
namespace PattyLane.Engine.Tests.Core;

/// <summary>A run's state and its current host belong to the host and the flow of control, never to the process.</summary>
public sealed class RunStateTests
{
    sealed class Counter { public int Value; }

    [Fact]
    public void RunState_TwoHosts_EachMakesAndKeepsItsOwn()
    {
        using var first = new EngineHost();
        using var second = new EngineHost();

        first.RunState<Counter>().Value = 3;

        Assert.Same(first.RunState<Counter>(), first.RunState<Counter>());
        Assert.Equal(3, first.RunState<Counter>().Value);
        // Has to come before the RunState call below, which creates the state that this lookup
        // must not find.
        Assert.Null(second.FindRunState<Counter>());
        Assert.Equal(0, second.RunState<Counter>().Value);
    }

    [Fact]
    public void Current_FlowsSideBySide_EachSeesTheHostItMadeAndWorkItStarts()
    {
        using var together = new Barrier(2);
        (EngineHost Made, EngineHost? Current, EngineHost? SeenByWork) Run()
        {
            var made = new EngineHost();
            together.SignalAndWait(); // both hosts exist before either flow looks
            // Task.Run carries the execution context along, so the work should see this flow's
            // host although it runs on a pool thread.
            var seenByWork = Task.Run(static () => EngineHost.Current).Result;
            return (made, EngineHost.Current, seenByWork);
        }
        var results = new (EngineHost Made, EngineHost? Current, EngineHost? SeenByWork)[2];
        var flows = new[] { new Thread(() => results[0] = Run()), new Thread(() => results[1] = Run()) };

        foreach (var flow in flows) flow.Start();
        foreach (var flow in flows) flow.Join();

        Assert.NotSame(results[0].Made, results[1].Made);
        foreach (var (made, current, seenByWork) in results)
        {
            Assert.Same(made, current);
            Assert.Same(made, seenByWork);
            made.Dispose();
        }
    }

    [Fact]
    public void Dispose_RunMadeInsideAnother_HandsTheFlowBackToTheOuterRun()
    {
        using var outer = new EngineHost();
        var inner = new EngineHost();
        Assert.Same(inner, EngineHost.Current);

        inner.Dispose();

        Assert.Same(outer, EngineHost.Current);
        // The using declaration disposes outer a second time at the end of the test, so Dispose
        // has to accept a repeated call.
        outer.Dispose();
        Assert.Null(EngineHost.Current);
    }

    [Fact]
    public void AddSink_LinesOfAnotherFlow_AreNotHeard()
    {
        var mine = new MemoryLogSink();
        Log.AddSink(mine);
        try
        {
            var other = new Thread(static () =>
            {
                Log.WriteToConsole = false;
                Log.Info("[RunStateTests]: another flow");
            });
            // UnsafeStart does not pass on the execution context, so this thread begins without
            // the sink added above. The plain Start further down does pass it on, and that
            // thread's line is expected in the sink.
            other.UnsafeStart();
            other.Join();
            var started = new Thread(static () => Log.Info("[RunStateTests]: work this flow started"));
            started.Start();
            started.Join();
        }
        finally { Log.RemoveSink(mine); }

        Assert.Equal(0, mine.Count("another flow"));
        Assert.Equal(1, mine.Count("work this flow started"));
    }
}
