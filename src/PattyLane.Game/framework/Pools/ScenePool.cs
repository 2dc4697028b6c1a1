using PattyLane.Engine;

namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// Copies of one template for screens that show a varying number of them (list cells, icons): idle copies are
/// deactivated and reused, showing ones are kept in display order.
/// </summary>
public abstract class ScenePool<T> where T : class
{
    readonly Node prefabOrTemplate;
    readonly Node? targetRoot;
    readonly Action<T>? initProcess;
    readonly Action<T>? recycleProcess;
    readonly List<T> objPool = new();
    readonly List<T> allShowingObjs = new();

    /// <param name="initProcess">Called once for each newly cloned item.</param>
    /// <param name="recycleProcess">Called each time an item goes back to the pool.</param>
    private protected ScenePool(Node prefabOrTemplate, Node? targetRoot, Action<T>? initProcess, Action<T>? recycleProcess)
    {
        this.prefabOrTemplate = prefabOrTemplate;
        this.targetRoot = targetRoot;
        this.initProcess = initProcess;
        this.recycleProcess = recycleProcess;
    }

    /// <summary>Items in use, in display order.</summary>
    public IReadOnlyList<T> AllShowingObjs => allShowingObjs;

    public int IdleCount => objPool.Count;

    /// <summary>Clones made so far; a warm run adds none.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>An active item, reused or newly cloned; not added to the showing list.</summary>
    public T GetItem()
    {
        if (objPool.Count > 0)
        {
            var reused = objPool[^1];
            objPool.RemoveAt(objPool.Count - 1);
            NodeOf(reused).SetActive(true);
            return reused;
        }
        var clone = FactoryManager.InstantiateInstance(prefabOrTemplate, targetRoot);
        clone.SetActive(true);
        var item = FromClone(clone);
        CreatedCount++;
        initProcess?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Shows an item at <paramref name="index"/> of the display order (appended when negative); with
    /// <paramref name="setItemSibling"/> its object also moves to that sibling position (the last used one when appended).
    /// </summary>
    public T AddItem(int index, bool setItemSibling)
    {
        var item = GetItem();
        if (index < 0) allShowingObjs.Add(item);
        else allShowingObjs.Insert(index, item);
        if (setItemSibling) NodeOf(item).SiblingIndex = index < 0 ? allShowingObjs.Count - 1 : index;
        return item;
    }

    /// <summary>Hides the showing item at <paramref name="index"/> (the last one when negative).</summary>
    public T RemoveItem(int index)
    {
        if (index >= allShowingObjs.Count || (index < 0 && allShowingObjs.Count == 0))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"[{GetType().Name}]: {allShowingObjs.Count} items are showing.");
        if (index < 0) index = allShowingObjs.Count - 1;
        var item = allShowingObjs[index];
        allShowingObjs.RemoveAt(index);
        NodeOf(item).SetActive(false);
        objPool.Add(item);
        recycleProcess?.Invoke(item);
        return item;
    }

    /// <summary>Hides every showing item, in display order.</summary>
    public void RecycleAllItems()
    {
        for (int i = 0; i < allShowingObjs.Count; i++)
        {
            var item = allShowingObjs[i];
            NodeOf(item).SetActive(false);
            recycleProcess?.Invoke(item);
            objPool.Add(item);
        }
        allShowingObjs.Clear();
    }

    private protected abstract T FromClone(Node clone);

    private protected abstract Node NodeOf(T item);
}
