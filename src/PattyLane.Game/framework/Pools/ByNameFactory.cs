using PattyLane.Engine;

namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// Scene objects pooled per template name. Get reactivates the last idle object of that name, else clones the
/// named template under the root and initialises it; recycle runs the object's hook, deactivates it and files it
/// under its name. The default argument layout is (name, root) / (name, object).
/// </summary>
public abstract class ByNameFactory<T> : IFactory<T> where T : class
{
    readonly Dictionary<string, List<T>> idle = new(StringComparer.Ordinal);
    readonly Func<string, Node?> loadTemplate;

    /// <param name="loadTemplate">Loads a template by its asset name (null when there is none).</param>
    protected ByNameFactory(Func<string, Node?> loadTemplate) { this.loadTemplate = loadTemplate; }

    public int CreatedCount { get; private set; }

    public int IdleCount(string name) => idle.TryGetValue(name, out var list) ? list.Count : 0;

    public T GetInstance(params ReadOnlySpan<object?> args)
    {
        var (name, root) = ReadGetArgs(args);
        if (idle.TryGetValue(name, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
            FactoryArgs.NodeOf(reused).SetActive(true);
            OnReuse(reused, root);
            return reused;
        }
        var template = FactoryArgs.LoadTemplate(loadTemplate, name, this);
        var item = FactoryArgs.Pick<T>(FactoryManager.InstantiateInstance(template, root), name);
        CreatedCount++;
        OnCreated(item, name);
        return item;
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args)
    {
        var (name, item) = ReadRecycleArgs(args);
        OnRecycle(item);
        FactoryArgs.NodeOf(item).SetActive(false);
        if (!idle.TryGetValue(name, out var list)) idle[name] = list = new List<T>();
        list.Add(item);
    }

    protected virtual (string Name, Node? Root) ReadGetArgs(ReadOnlySpan<object?> args) =>
        (FactoryArgs.Get<string>(args, 0, this), FactoryArgs.Optional<Node>(args, 1));

    protected virtual (string Name, T Item) ReadRecycleArgs(ReadOnlySpan<object?> args) =>
        (FactoryArgs.Get<string>(args, 0, this), FactoryArgs.Get<T>(args, 1, this));

    /// <summary>A fresh clone; most kinds call the object's own initialisation here.</summary>
    protected abstract void OnCreated(T item, string name);

    protected virtual void OnReuse(T item, Node? root) { }

    /// <summary>The object's recycle hook, before it is deactivated.</summary>
    protected virtual void OnRecycle(T item) { }
}
