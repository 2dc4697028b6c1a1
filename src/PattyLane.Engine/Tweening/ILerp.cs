namespace PattyLane.Engine.Tweening;

/// <summary>Interpolation of one value kind; unclamped so incremental loops can run past the end value.</summary>
internal interface ILerp<T>
{
    static abstract T Lerp(T from, T to, float t);
}
