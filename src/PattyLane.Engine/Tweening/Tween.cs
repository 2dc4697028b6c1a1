using System.Collections;

namespace PattyLane.Engine.Tweening;

/// <summary>
/// Handle to a tween or sequence. Tween objects are pooled and reused once killed (completion kills by default),
/// so the handle carries the object's generation: after its tween is killed the handle reports IsActive false
/// and ignores every call, even while the object already runs another tween. default(Tween) is a handle to nothing.
/// Settings return the handle for chaining; a tween inside a sequence is played, paused and killed by the sequence.
/// </summary>
public readonly struct Tween
{
    readonly TweenCore? core;
    readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>The live object, or null when the handle's tween was killed.</summary>
    internal TweenCore? Core => core != null && core.Version == version ? core : null;

    /// <summary>Not killed yet (paused and completed-but-kept tweens are active).</summary>
    public bool IsActive => Core != null;

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => Core is { Playing: true, Completed: false };

    /// <summary>Seconds of one pass.</summary>
    public float Duration => (float)(Core?.Duration ?? 0);

    /// <summary>Seconds played in the current pass, delay excluded.</summary>
    public float Elapsed => (float)(Core?.ElapsedInPass ?? 0);

    public object? Target => Core?.Target;
    public object? Id => Core?.Id;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and calls OnComplete.</summary>
    public void Kill(bool complete = false) => TopLevel("kill")?.Kill(complete);

    /// <summary>Jumps to the end value and calls OnComplete (then kills, unless auto-kill is off).</summary>
    public void Complete() => TopLevel("complete")?.Complete();

    public void Pause()
    {
        if (TopLevel("pause") is { } c) c.Playing = false;
    }

    /// <summary>Resumes a paused tween (a completed one stays complete: use Restart).</summary>
    public void Play()
    {
        if (TopLevel("play") is { Completed: false } c) c.Playing = true;
    }

    /// <summary>Back to the start values, delay included, playing from the next frame.</summary>
    public void Restart() => TopLevel("restart")?.Restart();

    public Tween OnComplete(Action? action) => With(action, static (c, v) => c.CompleteAction = v);

    /// <summary>Called after every change of value.</summary>
    public Tween OnUpdate(Action? action) => With(action, static (c, v) => c.UpdateAction = v);

    /// <summary>Called once when the tween is killed, by completion or otherwise.</summary>
    public Tween OnKill(Action? action) => With(action, static (c, v) => c.KillAction = v);

    public Tween SetEase(Ease ease) => With(ease, static (c, v) => c.Ease = v);

    /// <summary>Seconds to wait before the first pass (not repeated by loops).</summary>
    public Tween SetDelay(float seconds) => With(seconds, static (c, v) => c.Delay = float.IsNaN(v) ? 0 : Math.Max(0, v));

    /// <summary>Number of passes; -1 loops until killed.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Off: the tween stays active at its end after completing, so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill = true) => With(autoKill, static (c, v) => c.AutoKill = v);

    public Tween SetId(object? id) => With(id, static (c, v) => c.Id = v);

    /// <summary>The object <see cref="Tweens.Kill"/> matches; a destroyed node or component kills the tween.</summary>
    public Tween SetTarget(object? target) => With(target, static (c, v) => c.Target = v);

    /// <summary>Unscaled: run on real frame time, ignoring the time scale (menus while the game is frozen).</summary>
    public Tween SetUpdate(bool unscaled) => With(unscaled, static (c, v) => c.Unscaled = v);

    /// <summary>Applies one setting to the live object; a handle to a killed tween ignores it.</summary>
    Tween With<T>(T value, Action<TweenCore, T> set)
    {
        if (Core is { } c) set(c, value);
        return this;
    }

    /// <summary>A routine a step can yield: it ends when the tween completes or is killed.</summary>
    public IEnumerator WaitForCompletion() => WaitFor(this);

    static IEnumerator WaitFor(Tween tween)
    {
        while (tween.Core is { Completed: false }) yield return null;
    }

    TweenCore? TopLevel(string what)
    {
        var c = Core;
        if (c?.Parent == null) return c;
        Log.Warning($"[Tween]: cannot {what} a tween inside a sequence; control the sequence instead.");
        return null;
    }
}
