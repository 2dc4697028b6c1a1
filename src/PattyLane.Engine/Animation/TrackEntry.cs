namespace PattyLane.Engine.Animation;

/// <summary>
/// Handle to an animation on a track. Entries are pooled: once its entry is recycled (after it ended and the
/// frame's callbacks ran) the handle reads as empty and ignores settings. default(TrackEntry) is a handle to nothing.
/// </summary>
public readonly struct TrackEntry
{
    readonly TrackEntryCore? core;
    readonly int version;

    internal TrackEntry(TrackEntryCore core)
    {
        this.core = core;
        version = core.Version;
    }

    TrackEntryCore? Core => core != null && core.Version == version ? core : null;

    /// <summary>Still playing or queued on its track (not replaced, cleared or faded out).</summary>
    public bool IsActive => Core is { Ended: false };

    public string AnimationName => Core?.Clip.Name ?? "";
    public SkeletonClip? Animation => Core?.Clip;
    public int TrackIndex => Core?.Track ?? -1;

    public bool Loop => Core?.Loop ?? false;

    /// <summary>Multiplies the state's time for this entry.</summary>
    public float TimeScale => Core?.TimeScale ?? 0f;

    public TrackEntry SetTimeScale(float scale)
    {
        if (Core is { } c) c.TimeScale = float.IsFinite(scale) ? Math.Max(0f, scale) : 1f;
        return this;
    }

    /// <summary>Seconds this entry blends in over what played before it.</summary>
    public float MixDuration => Core?.MixDuration ?? 0f;

    public TrackEntry SetMixDuration(float seconds)
    {
        if (Core is { } c) c.MixDuration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public TrackEntry SetLoop(bool loop)
    {
        if (Core is { } c) c.Loop = loop;
        return this;
    }

    /// <summary>Seconds played since the entry started (all passes).</summary>
    public float TrackTime => (float)(Core?.TrackTime ?? 0);

    /// <summary>Time within the current pass.</summary>
    public float AnimationTime => Core?.ClipTime ?? 0f;

    /// <summary>Passes completed; a one-pass entry counts one when it reaches its end.</summary>
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    public bool IsComplete => CompletedLoops > 0;

    public override string ToString() => Core == null ? "(none)" : $"{AnimationName} on track {TrackIndex}";
}
