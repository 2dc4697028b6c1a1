namespace PattyLane.Engine.Tweening;

/// <summary>
/// The pooled object behind a <see cref="Tween"/> handle: settings, playhead and rendering. Times are seconds
/// since the tween started, delay included, kept in double so long runs of float frames do not drift.
/// The playhead is absolute (<see cref="GoTo"/>), so a sequence can move its children anywhere, backwards included.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Slack on the end test: float frame times that add up to the duration finish on that frame.</summary>
    internal const double TimeEpsilon = 1e-6;

    // Bumped on every kill: handles made before it stop matching, even after the object is reused.
    internal int Version;
    internal TweenManager? Manager;
    internal SequenceCore? Parent;
    internal bool Active, Playing, Completed, Started, Pooled, Unscaled, AutoKill;
    internal long HoldFrame;   // the frame it was made or restarted in: it first moves on the next one
    internal double Position;

    internal double Duration, Delay;
    internal int Loops;        // -1: endless
    internal LoopType LoopType;
    internal Ease Ease;
    internal object? Id, Target;
    internal Action? CompleteAction, UpdateAction, KillAction;

    bool beforeStart, atEnd;   // what was last rendered, so a sequence touches a child only when it changes

    internal void Activate(TweenManager manager, double duration, Ease ease)
    {
        Manager = manager;
        Active = Playing = AutoKill = true;
        Completed = Started = Pooled = Unscaled = false;
        Position = Delay = 0;
        Duration = double.IsNaN(duration) || duration < 0 ? 0 : duration;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        beforeStart = true;
        atEnd = false;
    }

    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>The node or component this tween drives was destroyed: it must not be touched again.</summary>
    internal bool IsTargetGone => Target switch
    {
        Node n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    long CurrentLoop => Duration > 0 ? (long)Math.Floor(Math.Max(0, Position - Delay) / Duration) : 0;

    /// <summary>Seconds played in the current pass (delay excluded); the duration once complete.</summary>
    internal double ElapsedInPass
    {
        get
        {
            double played = Position - Delay;
            if (played <= 0 || Duration <= 0) return Completed ? Duration : 0;
            if (Completed || (Loops >= 0 && played >= Duration * Loops - TimeEpsilon)) return Duration;
            return played - CurrentLoop * Duration;
        }
    }

    /// <summary>A top-level tween's frame step.</summary>
    internal void Advance(double seconds)
    {
        Position += seconds;
        GoTo(Position);
        if (Completed) Finish();
    }

    /// <summary>Moves the playhead to <paramref name="time"/> and renders what changed.</summary>
    internal void GoTo(double time)
    {
        if (IsTargetGone) return;
        if (time >= FullDuration - TimeEpsilon)
        {
            if (!atEnd) RenderEnd(Loops - 1);
            return;
        }
        atEnd = false;
        if (time < Delay)
        {
            Rewind();
            return;
        }
        beforeStart = false;
        EnsureStarted();
        long loop = 0;
        double progress = 1;
        if (Duration > 0)
        {
            double played = time - Delay;
            loop = (long)Math.Floor(played / Duration);
            double local = played - loop * Duration;
            // A pass that just ended shows its end value on this frame; the next pass begins after it.
            if (local < TimeEpsilon && loop > 0) { loop--; local = Duration; }
            progress = local / Duration;
        }
        Render(loop, progress);
        Invoke(UpdateAction, "OnUpdate");
    }

    void RenderEnd(long lastLoop)
    {
        atEnd = true;
        beforeStart = false;
        EnsureStarted();
        Render(Math.Max(lastLoop, 0), 1);
        Completed = true;
        Invoke(UpdateAction, "OnUpdate");
        Invoke(CompleteAction, "OnComplete");
    }

    void Render(long loop, double progress)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1 - progress;
        OnRender(loop, progress);
    }

    void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        OnStart();
    }

    /// <summary>Back to before the start: started values are restored.</summary>
    internal void Rewind()
    {
        if (beforeStart) return;
        beforeStart = true;
        atEnd = false;
        Completed = false;
        if (Started) OnRewind();
    }

    /// <summary>Jumps to the end value and calls OnComplete; an endless tween ends its current pass.</summary>
    internal void Complete()
    {
        if (Completed) return;
        if (IsTargetGone) { Kill(); return; }
        long last = Loops >= 0 ? Loops - 1 : CurrentLoop;
        Position = Delay + Duration * (last + 1);
        RenderEnd(last);
        Finish();
    }

    void Finish()
    {
        Playing = false;
        if (AutoKill) Kill();
    }

    internal void Kill(bool complete)
    {
        if (complete && Active && !Completed) Complete();
        Kill();
    }

    internal void Kill()
    {
        if (!Active) return;
        Active = Playing = false;
        Version++;
        OnKilled();
        Invoke(KillAction, "OnKill");
    }

    internal void Restart()
    {
        Rewind();
        Position = 0;
        Completed = false;
        Playing = true;
        HoldFrame = Manager!.FrameCount;
    }

    /// <summary>Drops every reference before the object goes back to the pool.</summary>
    internal void Clear()
    {
        OnClear();
        Parent = null;
        Id = Target = null;
        CompleteAction = UpdateAction = KillAction = null;
    }

    /// <summary>Runs a user callback; a failure is logged so the frame and the other tweens go on (a rethrowing host throws).</summary>
    protected void Invoke(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) when (Manager is not { RethrowFailures: true })
        {
            Log.Error($"[Tween]: {what} of tween on '{Target ?? "none"}' failed: {e}");
        }
    }

    /// <summary>First render: capture start values.</summary>
    protected abstract void OnStart();

    /// <summary>Render pass <paramref name="loop"/> at <paramref name="progress"/> in [0, 1] (yoyo already folded in).</summary>
    protected abstract void OnRender(long loop, double progress);

    /// <summary>Restore what <see cref="OnStart"/> captured.</summary>
    protected abstract void OnRewind();

    protected virtual void OnKilled() { }

    protected abstract void OnClear();
}
