namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// One object per key. Get returns the cached object (it stays cached), else creates one; recycle stores or
/// replaces the object under its key. The default argument layout is (key, ...) / (key, object).
/// </summary>
public abstract class CacheFactory<TKey, T> : IFactory<T> where TKey : notnull where T : class
{
    readonly Dictionary<TKey, T> cache = new();

    public int Count => cache.Count;
    public int CreatedCount { get; private set; }

    public bool IsCached(TKey key) => cache.ContainsKey(key);

    public T GetInstance(params ReadOnlySpan<object?> args)
    {
        var key = ReadGetKey(args);
        if (cache.TryGetValue(key, out var cached))
        {
            OnReuse(cached, args);
            return cached;
        }
        CreatedCount++;
        return Create(key, args);
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args)
    {
        var (key, item) = ReadRecycleArgs(args);
        OnRecycle(item);
        cache[key] = item;
    }

    protected virtual TKey ReadGetKey(ReadOnlySpan<object?> args) => FactoryArgs.Get<TKey>(args, 0, this);

    protected virtual (TKey Key, T Item) ReadRecycleArgs(ReadOnlySpan<object?> args) =>
        (FactoryArgs.Get<TKey>(args, 0, this), FactoryArgs.Get<T>(args, 1, this));

    protected abstract T Create(TKey key, ReadOnlySpan<object?> args);

    protected virtual void OnReuse(T item, ReadOnlySpan<object?> args) { }

    protected virtual void OnRecycle(T item) { }
}
