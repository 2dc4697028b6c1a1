namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// A stack of idle plain objects: get (no arguments) hands out the last one recycled, else a new one;
/// recycle (the object) puts it back. Derived factories reset what a reused object must not carry over.
/// </summary>
public class FreeListFactory<T> : IFactory<T> where T : class, new()
{
    readonly List<T> idle = new();

    public int IdleCount => idle.Count;

    /// <summary>Objects constructed so far; a warm run adds none.</summary>
    public int CreatedCount { get; private set; }

    public T GetInstance(params ReadOnlySpan<object?> args)
    {
        if (idle.Count == 0)
        {
            CreatedCount++;
            return new T();
        }
        var item = idle[^1];
        idle.RemoveAt(idle.Count - 1);
        OnReuse(item);
        return item;
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args) => idle.Add(FactoryArgs.Get<T>(args, 0, this));

    /// <summary>Resets a recycled object before it is handed out again; a new one keeps its constructor's values.</summary>
    protected virtual void OnReuse(T item) { }
}
