namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// Plain objects pooled per type name. Get (type name) hands out the last idle object of that name, else builds
/// one from a fixed table of constructors registered in code: data never names an arbitrary class. Recycle (the
/// object) files it under the name it reports, which is also its identity elsewhere.
/// </summary>
public class ByTypeNameFactory<T> : IFactory<T> where T : class
{
    readonly Dictionary<string, List<T>> idle = new(StringComparer.Ordinal);
    readonly IReadOnlyDictionary<string, Func<T>> constructors;
    readonly Func<T, string> nameOf;
    readonly string? failurePrefix;

    /// <param name="constructors">Every type name this factory may build, with its constructor.</param>
    /// <param name="nameOf">The name an object reports (its pool key).</param>
    /// <param name="failurePrefix">Start of the failure text for an unknown name: prefix + name + " failed.".</param>
    public ByTypeNameFactory(IReadOnlyDictionary<string, Func<T>> constructors, Func<T, string> nameOf, string? failurePrefix = null)
    {
        this.constructors = constructors;
        this.nameOf = nameOf;
        this.failurePrefix = failurePrefix;
    }

    public int CreatedCount { get; private set; }

    public int IdleCount(string name) => idle.TryGetValue(name, out var list) ? list.Count : 0;

    public T GetInstance(params ReadOnlySpan<object?> args)
    {
        var name = FactoryArgs.Get<string>(args, 0, this);
        if (idle.TryGetValue(name, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
            OnReuse(reused);
            return reused;
        }
        if (!constructors.TryGetValue(name, out var create))
        {
            throw new InvalidOperationException(failurePrefix != null
                ? failurePrefix + name + " failed."
                : $"[{GetType().Name}]: no type is named '{name}'.");
        }
        CreatedCount++;
        return create();
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args)
    {
        var item = FactoryArgs.Get<T>(args, 0, this);
        OnRecycle(item);
        var name = nameOf(item);
        if (!idle.TryGetValue(name, out var list)) idle[name] = list = new List<T>();
        list.Add(item);
    }

    protected virtual void OnReuse(T item) { }

    protected virtual void OnRecycle(T item) { }
}
