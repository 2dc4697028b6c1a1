using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.UI.Hud;

/// <summary>
/// The free list of a screen's short-lived items (toasts, fly-in icons): an item is the last free one, or a new
/// copy of the screen's inactive template item; it is deactivated and returned when its animation ends, never destroyed.
/// </summary>
public sealed class HudItemPool<T> where T : Component, new()
{
    readonly Node template, parent;
    readonly Action<T> init;
    readonly List<T> free = new();

    public HudItemPool(Node template, Node parent, Action<T> init)
    {
        this.template = template;
        this.parent = parent;
        this.init = init;
        template.SetActive(false);
    }

    /// <summary>Items made so far: the most ever in use at once.</summary>
    public int CreatedCount { get; private set; }

    public int InUseCount { get; private set; }

    public T Take()
    {
        InUseCount++;
        if (free.Count > 0)
        {
            var pooled = free[^1];
            free.RemoveAt(free.Count - 1);
            pooled.Node!.SetActive(true);
            return pooled;
        }
        var made = FactoryManager.InstantiateInstance(template, parent);
        made.SetActive(true);
        var item = made.GetComponent<T>() ?? made.AddComponent(new T());
        init(item);
        CreatedCount++;
        return item;
    }

    public void Recycle(T item)
    {
        InUseCount--;
        item.Node!.SetActive(false);
        free.Add(item);
    }
}
