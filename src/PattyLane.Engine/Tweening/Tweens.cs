using System.Numerics;
using System.Runtime.CompilerServices;

namespace PattyLane.Engine.Tweening;

/// <summary>
/// Makes tweens on the current host. Value tweens read and write through a getter and setter that take the
/// state object, so static lambdas do (nothing captured, nothing allocated per tween); the state is the target.
/// A new tween reads its start value and moves from the next frame.
/// </summary>
public static class Tweens
{
    static readonly ConditionalWeakTable<EngineHost, TweenManager> Managers = new();

    /// <summary>The tween manager of a host, made and registered as a frame service on first use.</summary>
    public static TweenManager For(EngineHost host) =>
        Managers.GetValue(host, static h =>
        {
            var made = new TweenManager(h);
            h.AddFrameService(made);
            return made;
        });

    /// <summary>The current host's tween manager.</summary>
    public static TweenManager Manager => For(EngineHost.Require);

    public static Tween To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float endValue, float duration)
        where TState : class => Value<float, Lerp.Float, TState>(state, getter, setter, endValue, duration);

    public static Tween To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 endValue, float duration)
        where TState : class => Value<Vector2, Lerp.Vec2, TState>(state, getter, setter, endValue, duration);

    public static Tween To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 endValue, float duration)
        where TState : class => Value<Vector3, Lerp.Vec3, TState>(state, getter, setter, endValue, duration);

    public static Tween To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color endValue, float duration)
        where TState : class => Value<Color, Lerp.Rgba, TState>(state, getter, setter, endValue, duration);

    /// <summary>An empty sequence to build with Append, Join, Insert and intervals.</summary>
    public static Sequence Sequence() => new(Manager.Spawn<SequenceCore>(0, Ease.Linear));

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target != null && EngineHost.Current is { } host ? For(host).Kill(target, byId: false, complete) : 0;

    /// <summary>Kills every top-level tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false) =>
        id != null && EngineHost.Current is { } host ? For(host).Kill(id, byId: true, complete) : 0;

    static Tween Value<T, TLerp, TState>(TState state, Func<TState, T> getter, Action<TState, T> setter, T endValue, float duration)
        where TLerp : struct, ILerp<T>
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Manager.Spawn<ValueTweenCore<T, TLerp, TState>>(duration, TweenSettings.DefaultEase);
        core.Setup(state, getter, setter, endValue);
        return new Tween(core);
    }
}
