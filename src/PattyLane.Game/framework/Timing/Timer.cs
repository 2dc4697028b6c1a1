using System.Globalization;

namespace PattyLane.Game.Framework.Timing;

/// <summary>
/// A pooled countdown, one-shot or repeating, on real time (which keeps counting while the app is suspended) or
/// on game time (which does not). Made only by <see cref="GameTimeSystem.AddTimer"/>; checked on its tick and
/// caught up after a resume. Once it has ended or been stopped it belongs to the pool: drop the reference.
/// </summary>
public sealed class Timer
{
    Action<int>? completeAction;
    float loopInterval;
    int loopTime;
    bool isRealTime;
    float targetTime;
    int loopTimeRecord;
    Action? updateHandler;
    bool isStart;

    internal GameTimeSystem? owner;

    // Bumped by every start and stop: a completion callback that stopped this timer (and perhaps handed it out
    // again) is noticed, so the timer neither runs on under the old settings nor goes back to the pool twice.
    int generation;

    readonly Action update;
    readonly Action recovery;
    readonly Action realTimeCheck;
    readonly Action gameTimeCheck;

    public Timer()
    {
        update = Update;
        recovery = ProcessAppRecovery;
        realTimeCheck = () => Check(Owner.RealNow);
        gameTimeCheck = () => Check(Owner.GameNow);
    }

    GameTimeSystem Owner =>
        owner ?? throw new InvalidOperationException("[Timer]: timers are made by GameTimeSystem.AddTimer.");

    float Now => isRealTime ? Owner.RealNow : Owner.GameNow;

    internal bool IsStart => isStart;
    internal int LoopTimeRecord => loopTimeRecord;

    /// <summary>Seconds until the current interval completes; negative once overdue.</summary>
    public float TimeRemain => targetTime - Now;

    /// <param name="completeAction">Called once per completed interval with the loop number, counting from 1.</param>
    /// <param name="loopTime">Intervals after which the timer ends; 0 or less never ends.</param>
    public Timer Set(Action<int> completeAction, float loopInterval, bool isRealTime, int loopTime)
    {
        this.completeAction = completeAction;
        this.loopInterval = loopInterval;
        this.isRealTime = isRealTime;
        this.loopTime = loopTime;
        return this;
    }

    /// <summary>Starts the first interval, shortened by <paramref name="everPassTime"/> seconds already passed.</summary>
    public void Start(float everPassTime)
    {
        if (isStart) return;
        var system = Owner;
        isStart = true;
        generation++;
        updateHandler = isRealTime ? realTimeCheck : gameTimeCheck;
        loopTimeRecord = 0;
        targetTime = Now + loopInterval - everPassTime;
        system.Event_Update += update;
        system.Event_AppRecovery += recovery;
    }

    public void Stop()
    {
        isStart = false;
        generation++;
        updateHandler = null;
        completeAction = null;
        if (owner == null) return;
        owner.Event_Update -= update;
        owner.Event_AppRecovery -= recovery;
    }

    /// <summary>The per-frame check; a timer stopped earlier in the same tick does nothing.</summary>
    public void Update() => updateHandler?.Invoke();

    void Check(float now)
    {
        if (now < targetTime) return;
        int started = generation;
        completeAction?.Invoke(loopTimeRecord + 1);
        if (started != generation) return;
        loopTimeRecord++;
        if (loopTime > 0 && loopTimeRecord >= loopTime)
        {
            Owner.StopTimer(this);
            return;
        }
        // The next interval counts from this frame, not from the missed target.
        targetTime = now + loopInterval;
    }

    /// <summary>
    /// Catch-up after a resume or a clock jump: one completion for the overdue interval and one for every whole
    /// interval after it; the next completion then comes one interval after the caught-up schedule. Repeatable.
    /// </summary>
    public void ProcessAppRecovery()
    {
        if (!isStart) return;
        float now = Now;
        if (now < targetTime) return;
        int owed = OwedCompletions(now);
        int started = generation;
        float oldTarget = targetTime;
        int done = loopTime <= 0 ? owed : Math.Min(loopTime - loopTimeRecord, owed);
        CallCompleteAction(done, loopTimeRecord);
        if (started != generation) return;
        loopTimeRecord += done;
        if (loopTime > 0 && loopTimeRecord >= loopTime)
        {
            Owner.StopTimer(this);
            return;
        }
        targetTime = oldTarget + (done + 1) * loopInterval;
    }

    int OwedCompletions(float now)
    {
        if (loopInterval <= 0f) return 1;
        double whole = Math.Floor((now - targetTime) / (double)loopInterval);
        return (int)Math.Min(whole, int.MaxValue - 1) + 1;
    }

    /// <summary>Restarts the current interval from now; the loop count stays.</summary>
    public void ResetTime() => targetTime = Now + loopInterval;

    /// <summary>Makes the current interval due that many seconds sooner.</summary>
    public void AddTimeOffset(int totalSeconds) => targetTime -= totalSeconds;

    /// <summary>
    /// Calls the completion <paramref name="time"/> times with loop numbers after <paramref name="baseLoopTime"/>;
    /// a callback that stops the timer ends the remaining calls.
    /// </summary>
    public void CallCompleteAction(int time, int baseLoopTime)
    {
        int started = generation;
        for (int i = 0; i < time; i++)
        {
            if (started != generation || completeAction == null) return;
            completeAction(baseLoopTime + i + 1);
        }
    }

    /// <summary>The remaining time as "01h02m05s"; hours are not capped at a day.</summary>
    public string GetTimerStr() => FormatRemain(TimeRemain);

    /// <summary>
    /// Seconds as whole hours, minutes and seconds, truncated to the 100-nanosecond tick. An overdue (negative)
    /// time reads as zero rather than as a negative clock.
    /// </summary>
    internal static string FormatRemain(float seconds)
    {
        double clamped = double.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0d, TimeSpan.MaxValue.TotalSeconds / 2);
        var span = TimeSpan.FromTicks((long)(clamped * TimeSpan.TicksPerSecond));
        long hours = (long)Math.Floor(span.TotalHours);
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}h{span.Minutes:00}m{span.Seconds:00}s");
    }
}
