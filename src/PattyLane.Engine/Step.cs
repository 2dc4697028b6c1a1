using System.Collections;

namespace PattyLane.Engine;

/// <summary>Yield this to resume after that many seconds of game (scaled frame) time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Yield this to resume after that many seconds of real time.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Yield this to resume on the first frame the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

/// <summary>
/// A resumable multi-frame routine. Yield null for the next frame, a <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, another <see cref="Step"/> (resumes when it is done)
/// or a nested enumerator (run as a child step).
/// </summary>
public sealed class Step
{
    internal IEnumerator Routine;
    internal Component? Owner;
    internal object? Waiting;
    internal double ResumeAt;
    internal bool ResumeOnRealTime;
    internal long ResumedFrame = -1;

    /// <summary>Steps waiting on this one; resumed in the frame it finishes.</summary>
    internal List<Step>? Waiters;

    internal Step(IEnumerator routine, Component? owner)
    {
        Routine = routine;
        Owner = owner;
    }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the step; a step waiting on it resumes on its next check.</summary>
    public void Stop() => IsRunning = false;
}

/// <summary>Advances every running step once per frame, after the update pass.</summary>
public sealed class StepRunner
{
    readonly EngineHost host;
    readonly List<Step> steps = new();
    readonly List<Step> added = new();
    bool ticking;

    internal StepRunner(EngineHost host) { this.host = host; }

    public int Count => steps.Count + added.Count;

    /// <summary>Starts a step and runs it to its first yield at once (so a cached answer is given before any frame).</summary>
    public Step Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var step = new Step(routine, owner);
        MoveNext(step);
        if (step.IsRunning) (ticking ? added : steps).Add(step);
        return step;
    }

    public void StopAllOf(Component owner)
    {
        foreach (var s in steps) if (ReferenceEquals(s.Owner, owner)) s.IsRunning = false;
        foreach (var s in added) if (ReferenceEquals(s.Owner, owner)) s.IsRunning = false;
    }

    internal void Tick()
    {
        ticking = true;
        try
        {
            for (int i = 0; i < steps.Count; i++)
            {
                var s = steps[i];
                if (!s.IsRunning) continue;
                if (s.Owner != null && !s.Owner.IsActiveAndEnabled) { s.IsRunning = false; continue; }
                // A step runs at most once a frame, however it was resumed (started in an update, or by a step it waited on).
                if (s.ResumedFrame == host.Clock.FrameCount) continue;
                if (Ready(s)) MoveNext(s);
            }
        }
        finally { ticking = false; }
        steps.RemoveAll(static s => !s.IsRunning);
        if (added.Count > 0)
        {
            steps.AddRange(added);
            added.Clear();
        }
    }

    bool Ready(Step s)
    {
        switch (s.Waiting)
        {
            case null: return true;
            case Step other: return !other.IsRunning;
            case WaitUntil until: return until.Condition();
            default:
                double now = s.ResumeOnRealTime ? host.Clock.RealTimeExact : host.Clock.GameTime;
                return now >= s.ResumeAt;
        }
    }

    void MoveNext(Step s)
    {
        s.ResumedFrame = host.Clock.FrameCount;
        while (true)
        {
            bool more;
            try { more = s.Routine.MoveNext(); }
            catch (Exception e)
            {
                // The failed step ends either way; tests that rethrow see the exception itself.
                if (host.RethrowHookExceptions)
                {
                    s.IsRunning = false;
                    throw;
                }
                Log.Error($"[StepRunner]: step of '{s.Owner?.GetType().Name ?? "none"}' failed: {e}");
                more = false;
            }
            if (!more)
            {
                Finish(s);
                return;
            }
            var y = s.Routine.Current;
            if (y is IEnumerator nested) y = Start(nested, s.Owner);
            switch (y)
            {
                case WaitSeconds w:
                    s.Waiting = w;
                    s.ResumeOnRealTime = false;
                    s.ResumeAt = host.Clock.GameTime + w.Seconds;
                    return;
                case WaitRealSeconds r:
                    s.Waiting = r;
                    s.ResumeOnRealTime = true;
                    s.ResumeAt = host.Clock.RealTimeExact + r.Seconds;
                    return;
                case Step other:
                    // Waiting on a step that is already done goes on at once.
                    if (!other.IsRunning) continue;
                    s.Waiting = other;
                    (other.Waiters ??= new List<Step>()).Add(s);
                    return;
                default:
                    s.Waiting = y; // null or WaitUntil: checked from the next frame
                    return;
            }
        }
    }

    /// <summary>Ends a step and resumes, in this same frame, the steps that wait on it.</summary>
    void Finish(Step s)
    {
        s.IsRunning = false;
        var waiters = s.Waiters;
        if (waiters == null) return;
        s.Waiters = null;
        foreach (var w in waiters)
            if (w.IsRunning && ReferenceEquals(w.Waiting, s)) MoveNext(w);
    }
}
