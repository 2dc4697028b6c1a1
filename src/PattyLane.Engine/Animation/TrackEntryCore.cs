namespace PattyLane.Engine.Animation;

/// <summary>The pooled state of an animation playing on a track; reached through <see cref="TrackEntry"/> handles.</summary>
sealed class TrackEntryCore
{
    internal int Version;
    internal SkeletonClip Clip = null!;
    internal int Track;
    internal bool Loop;
    internal float TimeScale = 1f;
    internal float MixDuration;
    internal float MixTime;
    internal double TrackTime;

    /// <summary>Advanced at least once: its time-zero events have fired and a replacement mixes from it.</summary>
    internal bool Updated;
    internal bool Ended;
    internal int CompletedLoops;

    /// <summary>For a queued entry: seconds after its predecessor's start (above zero), or an offset from its
    /// predecessor's end of pass (zero or below).</summary>
    internal float Delay;

    /// <summary>Predecessor track time at which a queued entry takes over; below zero until known.</summary>
    internal double StartAt = -1;

    internal TrackEntryCore? Next;
    internal TrackEntryCore? MixingFrom;

    /// <summary>Time within the clip: wrapped for a loop, held at the end otherwise.</summary>
    internal float ClipTime
    {
        get
        {
            double d = Clip.Duration;
            if (d <= 0) return 0f;
            return (float)(Loop ? TrackTime % d : Math.Min(TrackTime, d));
        }
    }

    internal void Reset(SkeletonClip clip, int track, bool loop)
    {
        Clip = clip;
        Track = track;
        Loop = loop;
        TimeScale = 1f;
        MixDuration = MixTime = Delay = 0f;
        TrackTime = 0;
        StartAt = -1;
        Updated = Ended = false;
        CompletedLoops = 0;
        Next = MixingFrom = null;
    }
}
