namespace PattyLane.Engine.Animation;

/// <summary>
/// Plays named animations of one rig on numbered tracks; higher tracks pose over lower ones. Each track plays an
/// entry, may blend in from the entry it replaced, and may hold a queue of entries that follow. <see cref="Update"/>
/// moves time and raises <see cref="Complete"/> (once per finished pass, in the frame the pass ends) and
/// <see cref="Event"/> (the clip's marks); callbacks run after every track has moved, so they may change tracks.
/// <see cref="Apply"/> poses a skeleton from the setup pose each time: a pose set by hand lasts until the next apply.
/// Entries are pooled; a warm state allocates nothing.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Tracks beyond this are refused: they would only be typos.</summary>
    public const int MaxTracks = 16;

    /// <summary>A huge frame (a resumed app) reports at most this many passes of a loop.</summary>
    const long MaxPassesPerUpdate = 64;

    enum Kind : byte { Complete, Event }

    struct Pending
    {
        public Kind Kind;
        public TrackEntryCore Entry;
        public SkeletonEvent? Event;
    }

    readonly TrackEntryCore?[] tracks = new TrackEntryCore?[MaxTracks];
    readonly Stack<TrackEntryCore> pool = new();
    readonly List<TrackEntryCore> ended = new();
    Dictionary<(string From, string To), float>? mixes;
    Pending[] pending = new Pending[16];
    int pendingCount;
    bool updating;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        DefaultMix = data.DefaultMix;
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies the time of every track; 0 freezes the animation.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of blending when no pair mix is set.</summary>
    public float DefaultMix { get; set; }

    /// <summary>A pass ended: the entry's animation name says which.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>A mark of the playing animation was reached.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Entries constructed so far; a warm run reuses pooled ones.</summary>
    public int CreatedEntries { get; private set; }

    public int PooledEntries => pool.Count;

    /// <summary>Blend seconds from one animation to another, in place of <see cref="DefaultMix"/>.</summary>
    public void SetMix(string from, string to, float seconds)
    {
        mixes ??= new Dictionary<(string, string), float>();
        mixes[(from, to)] = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    public float GetMix(string from, string to) =>
        mixes != null && mixes.TryGetValue((from, to), out float s) ? s : DefaultMix;

    /// <summary>Takes another state's time scale and mixes (a cloned character blends like its template).</summary>
    internal void CopySettings(AnimationState other)
    {
        TimeScale = other.TimeScale;
        DefaultMix = other.DefaultMix;
        mixes = other.mixes == null ? null : new Dictionary<(string, string), float>(other.mixes);
    }

    /// <summary>Plays <paramref name="name"/> now, dropping the track's queue and blending from what played.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        if (!TryClip(track, name, out var clip)) return default;
        var cur = tracks[track];
        var entry = Spawn(clip, track, loop);
        if (cur == null)
        {
            tracks[track] = entry;
            return new TrackEntry(entry);
        }
        if (cur.Next != null)
        {
            End(cur.Next);
            cur.Next = null;
        }
        if (!cur.Updated)
        {
            // Never shown: replace it outright and keep blending from what it was replacing.
            var from = cur.MixingFrom;
            cur.MixingFrom = null;
            End(cur);
            tracks[track] = entry;
            if (from != null)
            {
                entry.MixDuration = GetMix(from.Clip.Name, name);
                if (entry.MixDuration > 0f) entry.MixingFrom = from;
                else End(from);
            }
            return new TrackEntry(entry);
        }
        entry.MixDuration = GetMix(cur.Clip.Name, name);
        Begin(track, entry, cur);
        return new TrackEntry(entry);
    }

    /// <summary>
    /// Queues <paramref name="name"/> after the track's last entry: with <paramref name="delay"/> above zero it starts
    /// that many seconds after its predecessor started, otherwise at the end of the predecessor's pass in progress
    /// (moved by a negative delay). On an empty track it plays at once.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        if (!TryClip(track, name, out var clip)) return default;
        var last = tracks[track];
        if (last == null) return SetAnimation(track, name, loop);
        while (last.Next != null) last = last.Next;
        var entry = Spawn(clip, track, loop);
        entry.Delay = float.IsFinite(delay) ? delay : 0f;
        entry.MixDuration = GetMix(last.Clip.Name, name);
        last.Next = entry;
        return new TrackEntry(entry);
    }

    /// <summary>The entry playing on a track, or an empty handle.</summary>
    public TrackEntry GetCurrent(int track) =>
        track >= 0 && track < MaxTracks && tracks[track] is { } e ? new TrackEntry(e) : default;

    /// <summary>Stops a track at once, queue included; the pose falls back to the tracks below (or the setup pose).</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= MaxTracks || tracks[track] is not { } cur) return;
        tracks[track] = null;
        End(cur);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < MaxTracks; i++) ClearTrack(i);
    }

    /// <summary>Moves every track by <paramref name="deltaTime"/> seconds, then runs the callbacks of what happened.</summary>
    public void Update(float deltaTime)
    {
        float dt = deltaTime * TimeScale;
        if (!(dt > 0f)) dt = 0f;
        updating = true;
        try
        {
            for (int t = 0; t < MaxTracks; t++)
            {
                var cur = tracks[t];
                if (cur == null) continue;
                if (cur.MixingFrom is { } from)
                {
                    from.TrackTime += dt * from.TimeScale;
                    cur.MixTime += dt;
                    if (cur.MixTime >= cur.MixDuration)
                    {
                        cur.MixingFrom = null;
                        End(from);
                    }
                }
                Advance(t, cur, dt * cur.TimeScale);
            }
            Drain();
        }
        finally
        {
            updating = false;
            pendingCount = 0;
            for (int i = 0; i < ended.Count; i++) Recycle(ended[i]);
            ended.Clear();
        }
    }

    /// <summary>Poses <paramref name="skeleton"/>: setup pose, then each track in order, blending where a track mixes.</summary>
    public void Apply(Skeleton skeleton)
    {
        if (!ReferenceEquals(skeleton.Data, Data))
            throw new ArgumentException($"[AnimationState]: skeleton of rig '{skeleton.Data.Name}' given to a state of rig '{Data.Name}'.");
        skeleton.SetToSetupPose();
        for (int t = 0; t < MaxTracks; t++)
        {
            var cur = tracks[t];
            if (cur == null) continue;
            var from = cur.MixingFrom;
            if (from == null)
            {
                cur.Clip.Apply(skeleton, cur.ClipTime, 1f);
                continue;
            }
            float m = cur.MixDuration > 0f ? Math.Clamp(cur.MixTime / cur.MixDuration, 0f, 1f) : 1f;
            skeleton.SaveBase();
            from.Clip.Apply(skeleton, from.ClipTime, 1f);
            cur.Clip.Apply(skeleton, cur.ClipTime, m);
            EaseToBase(skeleton, from.Clip, cur.Clip, m);
        }
    }

    /// <summary>What only the outgoing clip keys returns to the pose under this track as the mix goes on.</summary>
    static void EaseToBase(Skeleton skeleton, SkeletonClip from, SkeletonClip to, float m)
    {
        var bones = skeleton.Bones;
        var b = skeleton.BaseBones;
        for (int i = 0, j = 0; i < bones.Length; i++, j += 5)
        {
            var bone = bones[i];
            if (from.Translates[i] && !to.Translates[i])
            {
                bone.X += (b[j] - bone.X) * m;
                bone.Y += (b[j + 1] - bone.Y) * m;
            }
            if (from.Rotates[i] && !to.Rotates[i]) bone.Rotation += BoneTimeline.ShortestDelta(bone.Rotation, b[j + 2]) * m;
            if (from.Scales[i] && !to.Scales[i])
            {
                bone.ScaleX += (b[j + 3] - bone.ScaleX) * m;
                bone.ScaleY += (b[j + 4] - bone.ScaleY) * m;
            }
        }
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            if (from.Colors[i] && !to.Colors[i]) slots[i].Color = Color.Lerp(slots[i].Color, skeleton.BaseColors[i], m);
            if (from.Switches[i] && !to.Switches[i] && m >= 0.5f) slots[i].AttachmentName = skeleton.BaseAttachments[i];
        }
    }

    void Advance(int track, TrackEntryCore entry, double delta)
    {
        while (true)
        {
            double from = entry.TrackTime, to = from + delta;
            double switchAt = entry.Next != null ? NextStart(entry) : double.PositiveInfinity;
            double end = Math.Min(to, switchAt);
            Fire(entry, from, end, includeStart: !entry.Updated);
            entry.Updated = true;
            entry.TrackTime = end;
            if (to < switchAt) return;
            var next = entry.Next!;
            entry.Next = null;
            Begin(track, next, entry);
            delta = to - switchAt;
            entry = next;
        }
    }

    /// <summary>Track time of <paramref name="entry"/> at which its queued successor starts.</summary>
    static double NextStart(TrackEntryCore entry)
    {
        var next = entry.Next!;
        if (next.StartAt >= 0) return next.StartAt;
        double t = entry.TrackTime, d = entry.Clip.Duration, at;
        if (next.Delay > 0f) at = next.Delay;
        else
        {
            double endOfPass = d <= 0 ? t : entry.Loop ? (Math.Floor(t / d) + 1) * d : d;
            at = endOfPass + next.Delay;
        }
        next.StartAt = Math.Max(at, t);
        return next.StartAt;
    }

    /// <summary>Queues the marks and pass ends of track times in (a, b]; the first advance also takes time a itself.</summary>
    void Fire(TrackEntryCore entry, double a, double b, bool includeStart)
    {
        var clip = entry.Clip;
        var events = clip.EventArray;
        double d = clip.Duration;
        if (d <= 0)
        {
            // A pose without length completes once, when first played.
            if (!includeStart) return;
            for (int i = 0; i < events.Length; i++) Queue(Kind.Event, entry, events[i]);
            entry.CompletedLoops = 1;
            Queue(Kind.Complete, entry, null);
            return;
        }
        long first = (long)Math.Floor(a / d), last = entry.Loop ? (long)Math.Floor(b / d) : 0;
        if (!entry.Loop && a >= d && !includeStart) return;
        if (last - first > MaxPassesPerUpdate) first = last - MaxPassesPerUpdate;
        for (long k = first; k <= last; k++)
        {
            double start = k * d;
            for (int i = 0; i < events.Length; i++)
            {
                double at = start + events[i].Time;
                if (at > b) break;
                if (at > a || (includeStart && at >= a)) Queue(Kind.Event, entry, events[i]);
            }
            double passEnd = start + d;
            if (passEnd > a && passEnd <= b)
            {
                entry.CompletedLoops++;
                Queue(Kind.Complete, entry, null);
            }
        }
    }

    void Queue(Kind kind, TrackEntryCore entry, SkeletonEvent? e)
    {
        if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = new Pending { Kind = kind, Entry = entry, Event = e };
    }

    void Drain()
    {
        // Entries ended by a callback are recycled only after the drain, so every queued handle stays readable.
        for (int i = 0; i < pendingCount; i++)
        {
            ref readonly var p = ref pending[i];
            var handle = new TrackEntry(p.Entry);
            try
            {
                if (p.Kind == Kind.Complete) Complete?.Invoke(handle);
                else Event?.Invoke(handle, p.Event!);
            }
            catch (Exception e) when (EngineHost.Current is not { RethrowHookExceptions: true })
            {
                Log.Error($"[AnimationState]: {(p.Kind == Kind.Complete ? "Complete" : "Event")} callback of '{handle.AnimationName}' failed: {e}");
            }
        }
    }

    /// <summary>Makes <paramref name="next"/> the track's entry, blending from <paramref name="previous"/> when it mixes.</summary>
    void Begin(int track, TrackEntryCore next, TrackEntryCore previous)
    {
        tracks[track] = next;
        if (previous.MixingFrom != null)
        {
            // A mix over a mix: the older one is dropped, the newer blends from the pose it had reached.
            End(previous.MixingFrom);
            previous.MixingFrom = null;
        }
        if (next.MixDuration > 0f)
        {
            next.MixingFrom = previous;
            next.MixTime = 0f;
        }
        else End(previous);
    }

    bool TryClip(int track, string name, out SkeletonClip clip)
    {
        clip = null!;
        if (track < 0 || track >= MaxTracks)
        {
            Log.Error($"[AnimationState]: rig '{Data.Name}': track {track} is outside 0..{MaxTracks - 1}.");
            return false;
        }
        var found = Data.FindClip(name);
        if (found == null)
        {
            Log.Error($"[AnimationState]: rig '{Data.Name}' has no animation '{name}'.");
            return false;
        }
        clip = found;
        return true;
    }

    TrackEntryCore Spawn(SkeletonClip clip, int track, bool loop)
    {
        TrackEntryCore e;
        if (pool.Count > 0) e = pool.Pop();
        else
        {
            e = new TrackEntryCore();
            CreatedEntries++;
        }
        e.Reset(clip, track, loop);
        return e;
    }

    /// <summary>Ends an entry with what hangs on it (its queue, the entry it mixes from).</summary>
    void End(TrackEntryCore e)
    {
        if (e.Ended) return;
        e.Ended = true;
        if (e.Next != null) End(e.Next);
        if (e.MixingFrom != null) End(e.MixingFrom);
        if (updating) ended.Add(e);
        else Recycle(e);
    }

    void Recycle(TrackEntryCore e)
    {
        e.Version++;
        e.Next = e.MixingFrom = null;
        pool.Push(e);
    }
}
