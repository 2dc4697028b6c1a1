namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// Hands out objects, recycled ones first, and takes them back. Arguments travel in array order; each factory
/// fixes their layout, and one that needs none is called with none.
/// </summary>
public interface IObjectPool<T>
{
    T GetInstance(params ReadOnlySpan<object?> args);

    void RecycleInstance(params ReadOnlySpan<object?> args);
}
