namespace PattyLane.Engine.Tweening;

/// <summary>
/// Runs the tweens of one host after its steps each frame, and pools them. Killed tweens stay in the running
/// list, inert, until the end of the next tick, when they go back to their pool: a tween killed and a tween
/// made in the same frame never share an object.
/// </summary>
public sealed class TweenManager : IFrameService
{
    readonly EngineClock clock;
    readonly List<TweenCore> running = new(256);
    readonly Dictionary<Type, Stack<TweenCore>> pools = new();

    internal TweenManager(EngineHost host)
    {
        clock = host.Clock;
        RethrowFailures = host.RethrowHookExceptions;
    }

    /// <summary>Tests: a failing tween or callback throws out of the frame (killed first) instead of being logged.</summary>
    internal bool RethrowFailures { get; }

    /// <summary>Tween objects constructed so far; a warm run reuses pooled ones instead.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Tween objects waiting in the pools.</summary>
    public int PooledCount { get; private set; }

    /// <summary>Live top-level tweens and sequences (paused and completed-but-kept ones included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++)
                if (running[i] is { Active: true, Parent: null }) n++;
            return n;
        }
    }

    internal long FrameCount => clock.FrameCount;

    /// <summary>A pooled or new tween object, active and running from the next frame.</summary>
    internal T Spawn<T>(double duration, Ease ease) where T : TweenCore, new()
    {
        T core;
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
        {
            core = (T)pool.Pop();
            PooledCount--;
        }
        else
        {
            core = new T();
            CreatedCount++;
        }
        core.Activate(this, duration, ease);
        core.HoldFrame = clock.FrameCount;
        running.Add(core);
        return core;
    }

    internal void Recycle(TweenCore core)
    {
        if (core.Pooled) return;
        core.Pooled = true;
        core.Clear();
        var type = core.GetType();
        if (!pools.TryGetValue(type, out var pool)) pools[type] = pool = new Stack<TweenCore>();
        pool.Push(core);
        PooledCount++;
    }

    public void Tick(EngineClock frameClock)
    {
        long frame = frameClock.FrameCount;
        double scaled = frameClock.DeltaTime;
        double unscaled = frameClock.UnscaledDeltaTime;
        // Tweens made during this pass are appended and reached, but held until the next frame.
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.Active || t.Parent != null) continue;
            if (t.IsTargetGone)
            {
                t.Kill();
                continue;
            }
            if (!t.Playing || t.Completed || t.HoldFrame == frame) continue;
            try { t.Advance(t.Unscaled ? unscaled : scaled); }
            catch (Exception e)
            {
                if (!RethrowFailures) Log.Error($"[TweenManager]: tween on '{t.Target ?? "none"}' failed and was killed: {e}");
                t.Kill();
                if (RethrowFailures) throw;
            }
        }
        Compact();
    }

    /// <summary>Drops killed and nested tweens from the running list in place, pooling the killed ones.</summary>
    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Pooled || t.Parent != null) continue;   // pooled with its sequence, or owned by one now
            if (t.Active) running[kept++] = t;
            else Recycle(t);
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }

    /// <summary>Kills the top-level tweens whose target (or id) matches; returns how many.</summary>
    internal int Kill(object key, bool byId, bool complete)
    {
        int killed = 0;
        int count = running.Count;   // tweens started by the callbacks of killed ones are left alone
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.Active || t.Parent != null) continue;
            if (byId ? !Equals(t.Id, key) : !ReferenceEquals(t.Target, key)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
