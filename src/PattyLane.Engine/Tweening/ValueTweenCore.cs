namespace PattyLane.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and setter on a state object.</summary>
internal sealed class ValueTweenCore<T, TLerp, TState> : TweenCore
    where TLerp : struct, ILerp<T>
    where TState : class
{
    TState? state;
    Func<TState, T>? getter;
    Action<TState, T>? setter;
    T from = default!;
    T to = default!;

    internal void Setup(TState state, Func<TState, T> getter, Action<TState, T> setter, T endValue)
    {
        this.state = state;
        this.getter = getter;
        this.setter = setter;
        to = endValue;
        Target = state;
    }

    protected override void OnStart() => from = getter!(state!);

    protected override void OnRender(long loop, double progress)
    {
        bool incremental = LoopType == LoopType.Incremental;
        // The end of a pass is written as given, not as a lerp that may land a rounding error short.
        if (progress >= 1 && !incremental)
        {
            setter!(state!, to);
            return;
        }
        float eased = Eases.Evaluate(Ease, (float)progress);
        setter!(state!, TLerp.Lerp(from, to, incremental ? loop + eased : eased));
    }

    protected override void OnRewind() => setter!(state!, from);

    protected override void OnClear()
    {
        state = null;
        getter = null;
        setter = null;
        from = default!;
        to = default!;
    }
}
