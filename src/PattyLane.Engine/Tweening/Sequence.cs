using System.Collections;

namespace PattyLane.Engine.Tweening;

/// <summary>
/// Handle to a sequence: tweens and callbacks on one timeline, built before it first plays (from the next frame).
/// Converts to <see cref="Tween"/> so sequences nest and share the tween controls; the same generation rule applies.
/// </summary>
public readonly struct Sequence
{
    readonly Tween handle;

    internal Sequence(SequenceCore core) { handle = new Tween(core); }

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    SequenceCore? Core => handle.Core as SequenceCore;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Child(tween, "append") is { } c) Core!.Append(c);
        return this;
    }

    /// <summary>Adds a tween at the start time of the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Child(tween, "join") is { } c) Core!.Join(c);
        return this;
    }

    /// <summary>Adds a tween starting <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Child(tween, "insert") is { } c) Core!.Insert(atTime, c, "insert");
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Pushes everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches the end of what was placed so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AppendCallback(callback);
        return this;
    }

    TweenCore? Child(Tween tween, string what)
    {
        if (Core == null) return null;
        var c = tween.Core;
        if (c == null) Log.Warning($"[Sequence]: cannot {what} a killed tween; ignored.");
        return c;
    }

    // The tween controls, returning the sequence so building and setting chain.
    public bool IsActive => handle.IsActive;
    public bool IsPlaying => handle.IsPlaying;
    public float Duration => handle.Duration;
    public float Elapsed => handle.Elapsed;
    public void Kill(bool complete = false) => handle.Kill(complete);
    public void Complete() => handle.Complete();
    public void Pause() => handle.Pause();
    public void Play() => handle.Play();
    public void Restart() => handle.Restart();
    public IEnumerator WaitForCompletion() => handle.WaitForCompletion();
    public Sequence OnComplete(Action? action) => Chain(handle.OnComplete(action));
    public Sequence OnUpdate(Action? action) => Chain(handle.OnUpdate(action));
    public Sequence OnKill(Action? action) => Chain(handle.OnKill(action));
    public Sequence SetEase(Ease ease) => Chain(handle.SetEase(ease));
    public Sequence SetDelay(float seconds) => Chain(handle.SetDelay(seconds));
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => Chain(handle.SetLoops(loops, loopType));
    public Sequence SetAutoKill(bool autoKill = true) => Chain(handle.SetAutoKill(autoKill));
    public Sequence SetId(object? id) => Chain(handle.SetId(id));
    public Sequence SetTarget(object? target) => Chain(handle.SetTarget(target));
    public Sequence SetUpdate(bool unscaled) => Chain(handle.SetUpdate(unscaled));

    Sequence Chain(Tween _) => this;
}
