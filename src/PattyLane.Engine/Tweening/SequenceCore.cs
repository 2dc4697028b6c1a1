namespace PattyLane.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Children are placed at fixed times when added and played by moving
/// their playheads with the sequence's; a forward sweep visits them in the order they were added, a backward
/// one (yoyo) in reverse, so when two children drive the same value the right one has the last word.
/// Callbacks fire when a forward sweep passes their time.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    struct Entry
    {
        public TweenCore? Tween;
        public Action? Callback;
        public double Start;
    }

    readonly List<Entry> entries = new();
    double minLength;        // grown by intervals
    double lastStart;        // where Join places the next tween
    double sweptTo = -1;     // playhead of the last sweep, in sequence time
    long renderedPass = -1;

    internal void Append(TweenCore child) => Insert(Measure(), child, "append");

    internal void Join(TweenCore child) => Insert(lastStart, child, "join");

    internal void Insert(double atTime, TweenCore child, string what)
    {
        if (!Editable(what) || !CanNest(child, what)) return;
        child.Parent = this;
        double start = Math.Max(0, atTime);
        entries.Add(new Entry { Tween = child, Start = start });
        lastStart = start;
        Measure();
    }

    internal void AppendInterval(double seconds)
    {
        if (!Editable("append an interval to")) return;
        minLength = Measure() + Math.Max(0, seconds);
        Measure();
    }

    internal void PrependInterval(double seconds)
    {
        if (!Editable("prepend an interval to")) return;
        seconds = Math.Max(0, seconds);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Start += seconds;
            entries[i] = e;
        }
        lastStart += seconds;
        minLength += seconds;
        Measure();
    }

    internal void AppendCallback(Action callback)
    {
        if (!Editable("append a callback to")) return;
        entries.Add(new Entry { Callback = callback, Start = Measure() });
    }

    bool Editable(string what)
    {
        if (!Started && Position <= 0 && Parent == null) return true;
        Log.Warning($"[Sequence]: cannot {what} a sequence that has started or is nested; ignored.");
        return false;
    }

    bool CanNest(TweenCore child, string what)
    {
        string? why = null;
        if (!child.Active) why = "it was killed";
        else if (child.Parent != null) why = "it is already in a sequence";
        else if (child.Started || child.Position > 0) why = "it has already started playing";
        else if (child.Loops < 0) why = "it loops endlessly";
        else
        {
            for (TweenCore? s = this; s != null; s = s.Parent)
                if (ReferenceEquals(s, child)) { why = "the sequence would contain itself"; break; }
        }
        if (why == null) return true;
        Log.Warning($"[Sequence]: cannot {what} a tween on '{child.Target ?? "none"}': {why}; ignored.");
        return false;
    }

    /// <summary>Length of one pass: the latest child end or interval. Settings changed on a child after it was added count too.</summary>
    double Measure()
    {
        double length = minLength;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            double end = e.Start;
            if (e.Tween is { } t) end += t.Loops < 0 ? t.Delay + t.Duration : t.FullDuration;
            if (end > length) length = end;
        }
        Duration = length;
        return length;
    }

    bool IsBackward(long pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    protected override void OnStart() => Measure();

    protected override void OnRender(long loop, double progress)
    {
        double at = (Ease == Ease.Linear ? progress : Eases.Evaluate(Ease, (float)progress)) * Duration;
        if (loop != renderedPass)
        {
            if (renderedPass >= 0) ClosePass();
            renderedPass = loop;
            sweptTo = IsBackward(loop) ? Duration : -1;
        }
        Sweep(at);
    }

    /// <summary>Plays the pass left behind to its turning point; a restarting pass rewinds its children after.</summary>
    void ClosePass()
    {
        if (LoopType == LoopType.Yoyo)
        {
            Sweep(IsBackward(renderedPass) ? 0 : Duration);
            return;
        }
        Sweep(Duration);
        RewindChildren();
    }

    void Sweep(double at)
    {
        if (at >= sweptTo)
        {
            for (int i = 0; i < entries.Count && Active; i++)
            {
                var e = entries[i];
                if (e.Tween != null) e.Tween.GoTo(at - e.Start);
                else if (sweptTo < e.Start && e.Start <= at) Invoke(e.Callback, "callback");
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0 && Active; i--) entries[i].Tween?.GoTo(at - entries[i].Start);
        }
        sweptTo = at;
    }

    void RewindChildren()
    {
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].Tween?.Rewind();
        sweptTo = -1;
    }

    protected override void OnRewind()
    {
        RewindChildren();
        renderedPass = -1;
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.Kill();
    }

    protected override void OnClear()
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } t) Manager!.Recycle(t);
        entries.Clear();
        minLength = lastStart = 0;
        sweptTo = -1;
        renderedPass = -1;
    }
}
