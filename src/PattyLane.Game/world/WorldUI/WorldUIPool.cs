using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// A free list of one widget template: a get pops the last free widget and shows it, or clones the template
/// under the parent given. How a widget comes back differs per widget and is the caller's.
/// </summary>
public sealed class WorldUIPool<T>(string templateName) where T : WorldUIBase
{
    readonly List<T> free = new();

    public string TemplateName => templateName;

    /// <summary>Widgets waiting to be reused.</summary>
    public int FreeCount => free.Count;

    /// <summary>Widgets cloned so far.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>A free widget (shown, where it was) or a new clone under <paramref name="parent"/>.</summary>
    public T Get(Node parent, out bool reused)
    {
        if (free.Count > 0)
        {
            var widget = free[^1];
            free.RemoveAt(free.Count - 1);
            widget.Show();
            reused = true;
            return widget;
        }
        var template = ResourcesManager.Instance.LoadWorldUIAsset(templateName)
            ?? throw new InvalidDataException($"[WorldUIPool]: the widget template '{templateName}' is missing.");
        var node = FactoryManager.InstantiateInstance(template, parent);
        var made = node.GetComponent<T>()
            ?? throw new InvalidDataException($"[WorldUIPool]: the widget template '{templateName}' has no {typeof(T).Name}.");
        node.SetActive(true);
        made.EnsureCreated();
        CreatedCount++;
        reused = false;
        return made;
    }

    /// <summary>Hides the widget and files it for reuse.</summary>
    public void Recycle(T widget)
    {
        widget.Hide();
        if (!free.Contains(widget)) free.Add(widget);
    }
}
