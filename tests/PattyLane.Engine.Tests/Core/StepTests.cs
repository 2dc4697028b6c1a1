/*
 * Checks the timing of steps, which are enumerators that a component runs across frames, and of
 * work posted to the main thread. The constructor makes a host with one scene and an owner
 * component that starts the steps. The enumerators write the frame number into the shared log at
 * each stage, and the tests compare the whole log, so both order and frame count. A step runs to
 * its first yield inside StartStep, before any frame has passed.
 */
using System.Collections;

namespace PattyLane.Engine.Tests.Core;

public sealed class StepTests : IDisposable
{
    sealed class Owner : Component { }

    readonly EngineHost host = new(new EngineOptions { RethrowHookExceptions = true });
    readonly Owner owner;
    readonly List<string> log = new();

    public StepTests()
    {
        host.Scenes.Register("S", _ => { });
        owner = host.Scenes.LoadSceneNow("S").CreateNode("o").AddComponent(new Owner());
    }

    public void Dispose() => host.Dispose();

    long Frame => host.Clock.FrameCount;

    IEnumerator Inner()
    {
        log.Add($"inner start {Frame}");
        yield return new WaitSeconds(0.5f);
        log.Add($"inner done {Frame}");
    }

    IEnumerator Outer(Step inner)
    {
        log.Add($"outer start {Frame}");
        yield return inner;
        log.Add($"outer resumed {Frame}");
        yield return null;
        log.Add($"outer next {Frame}");
    }

    [Fact]
    public void Step_WaitingOnStep_ResumesInTheFrameTheOtherFinishes()
    {
        var inner = owner.StartStep(Inner());
        owner.StartStep(Outer(inner));
        host.RunFrames(10, 0.1f);
        // Both run to their first yield at once (frame 0); 0.5 s at 0.1 s a frame is frame 5.
        Assert.Equal(new[] { "inner start 0", "outer start 0", "inner done 5", "outer resumed 5", "outer next 6" }, log);
    }

    IEnumerator Nested()
    {
        // Yields the bare enumerator, not a started Step, so the runner itself has to run it to
        // its end before going on here.
        yield return Inner();
        log.Add($"after nested {Frame}");
    }

    [Fact]
    public void Step_YieldingEnumerator_RunsItAsChild()
    {
        owner.StartStep(Nested());
        host.RunFrames(10, 0.1f);
        // The parent goes on in frame 5, the frame in which the child ends, so nesting costs no
        // extra frame.
        Assert.Equal(new[] { "inner start 0", "inner done 5", "after nested 5" }, log);
    }

    IEnumerator Until(Func<bool> cond)
    {
        yield return new WaitUntil(cond);
        log.Add($"until {Frame}");
        yield return new WaitRealSeconds(1f);
        log.Add($"real {Frame}");
    }

    [Fact]
    public void Step_WaitUntilAndRealSeconds_CountRealTimeWithoutFrames()
    {
        bool flag = false;
        owner.StartStep(Until(() => flag));
        // The condition is false in frames 1 to 3. The flag is set between frames, so frame 4 is
        // the first to see it and also starts the real-time wait.
        host.RunFrames(3);
        flag = true;
        host.RunFrames(1);
        // 5 s pass on the clock without a frame, more than the 1 s waited for, so the very next
        // frame ends the wait.
        host.ManualClock!.Advance(5); // suspended: real time runs on, no frames
        host.RunFrames(1);
        Assert.Equal(new[] { "until 4", "real 5" }, log);
    }

    [Fact]
    public void Step_OwnerDisabled_Stops()
    {
        var s = owner.StartStep(Inner());
        owner.Node!.SetActive(false);
        host.RunFrames(10, 0.1f);
        Assert.False(s.IsRunning);
        Assert.Equal(new[] { "inner start 0" }, log);
    }

    [Fact]
    public void Post_FromWorkerThread_RunsOnMainThreadNextFrame()
    {
        int mainId = Environment.CurrentManagedThreadId;
        host.MainThread.MainThreadId = mainId;
        int ranOn = -1;
        var worker = new Thread(() => host.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // The worker has ended by now, yet the action has not run: posting only queues it until a
        // frame is run.
        Assert.Equal(-1, ranOn);
        host.RunFrames(1);
        Assert.Equal(mainId, ranOn);
    }

    [Fact]
    public void Step_WaitingOnLaterStep_ResumesInTheSameFrame()
    {
        // The waiter is first in the runner's list, the awaited step second: the waiter must not lose a frame.
        Step? inner = null;
        owner.StartStep(WaitFor(() => inner!));
        inner = owner.StartStep(Inner());
        host.RunFrames(10, 0.1f);
        Assert.Equal(new[] { "inner start 0", "inner done 5", "waiter resumed 5" }, log);
    }

    IEnumerator WaitFor(Func<Step> other)
    {
        // Gives the test time to start the other step. Without this yield, other() would be called
        // inside StartStep, while the captured variable is still null.
        yield return null;
        yield return other();
        log.Add($"waiter resumed {Frame}");
    }

    sealed class Starter : Component
    {
        public Func<IEnumerator>? Make;
        protected internal override void Update(float dt)
        {
            if (Make == null) return;
            StartStep(Make());
            // Cleared after use, or every later Update would start another step.
            Make = null;
        }
    }

    IEnumerator NextFrame()
    {
        log.Add($"first {Frame}");
        yield return null;
        log.Add($"second {Frame}");
    }

    [Fact]
    public void Step_StartedDuringUpdate_YieldNullResumesNextFrame()
    {
        owner.Node!.AddComponent(new Starter { Make = NextFrame });
        host.RunFrames(3);
        // The step starts within frame 1 and must not be resumed again in that frame, so its
        // second line belongs to frame 2.
        Assert.Equal(new[] { "first 1", "second 2" }, log);
    }
}
