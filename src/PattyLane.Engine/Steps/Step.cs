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
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"[StepRunner]: step of '{s.Owner?.GetType().Name ?? "none"}' failed: {e}");
            more = false;
        }
        if (!more) { s.IsRunning = false; return; }
        var y = s.Routine.Current;
        switch (y)
        {
            case WaitSeconds w:
                s.Waiting = w;
                s.ResumeOnRealTime = false;
                s.ResumeAt = host.Clock.GameTime + w.Seconds;
                break;
            case WaitRealSeconds r:
                s.Waiting = r;
                s.ResumeOnRealTime = true;
                s.ResumeAt = host.Clock.RealTimeExact + r.Seconds;
                break;
            case IEnumerator nested:
                s.Waiting = Start(nested, s.Owner);
                break;
            default:
                s.Waiting = y; // null, Step, WaitUntil
                break;
        }
        // A wait that is already satisfied still yields the frame: nothing resumes twice in one pass.
    }
}
