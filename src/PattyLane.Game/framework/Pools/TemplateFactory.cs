using PattyLane.Engine;

namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// Scene objects cloned from one fixed template. Get (root) reactivates the last recycled one, else clones the
/// template under the root; recycle (the object) deactivates it and keeps it.
/// </summary>
public class TemplateFactory<T> : IFactory<T> where T : class
{
    readonly List<T> idle = new();
    readonly Func<string, Node?> loadTemplate;

    /// <param name="loadTemplate">Loads a template by its asset name (null when there is none).</param>
    public TemplateFactory(string templateName, Func<string, Node?> loadTemplate)
    {
        TemplateName = templateName;
        this.loadTemplate = loadTemplate;
    }

    public string TemplateName { get; }
    public int IdleCount => idle.Count;
    public int CreatedCount { get; private set; }

    public T GetInstance(params ReadOnlySpan<object?> args)
    {
        var root = FactoryArgs.Optional<Node>(args, 0);
        if (idle.Count == 0)
        {
            var template = FactoryArgs.LoadTemplate(loadTemplate, TemplateName, this);
            CreatedCount++;
            return FactoryArgs.Pick<T>(FactoryManager.InstantiateInstance(template, root), TemplateName);
        }
        var item = idle[^1];
        idle.RemoveAt(idle.Count - 1);
        FactoryArgs.NodeOf(item).SetActive(true);
        OnReuse(item, root);
        return item;
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args)
    {
        var item = FactoryArgs.Get<T>(args, 0, this);
        OnRecycle(item);
        idle.Add(item);
    }

    /// <summary>After a recycled object was reactivated (some also move it under the root).</summary>
    protected virtual void OnReuse(T item, Node? root) { }

    /// <summary>Before the object joins the idle list; the default deactivates it.</summary>
    protected virtual void OnRecycle(T item) => FactoryArgs.NodeOf(item).SetActive(false);
}
