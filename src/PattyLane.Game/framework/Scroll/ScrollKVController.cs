using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Framework.Scroll;

/// <summary>
/// Shows a long list in a <see cref="ScrollRect_KV"/> with only a small window of item widgets alive: widgets come
/// from a pool under the view's content as they near the viewport and go back once enough of them have scrolled
/// out, keeping <c>checkHideAmount</c> completely hidden widgets as a buffer on each side. The list data stays with
/// the screen; the controller knows indices and calls the screen back to fill a widget for one. Each movement of
/// the view adds or removes at most one widget at each end, so a fast fling catches up over successive frames.
/// Main thread only.
/// </summary>
public sealed class ScrollKVController<T> where T : Component, ICanScrollItem
{
    readonly int baseShowingAmount;
    readonly int checkHideAmount;
    int maxCanShowingCount;
    readonly Action<int, T> OnAddItem;
    readonly ScrollRect_KV scrollRectKv;
    readonly MonoObjectPool<T> objPoolMgr;
    int curShowingMinIndex;
    int curShowingMaxIndex = -1;

    /// <param name="baseShowingAmount">The window shown at first, and the smallest kept at the list's ends.</param>
    /// <param name="template">The item widget copied for the pool; it is made inactive.</param>
    /// <param name="OnAddItem">Fills a widget for a list index.</param>
    /// <param name="initProcess">Runs once on each newly made widget.</param>
    /// <param name="recycleProcess">Runs on each widget given back.</param>
    /// <param name="checkHideAmount">Completely hidden widgets kept before and after the viewport.</param>
    public ScrollKVController(ScrollRect_KV scrollRectKv, int baseShowingAmount, T template, Action<int, T> OnAddItem,
        Action<T>? initProcess, Action<T>? recycleProcess, int checkHideAmount)
    {
        this.scrollRectKv = scrollRectKv;
        this.baseShowingAmount = baseShowingAmount;
        this.OnAddItem = OnAddItem;
        this.checkHideAmount = checkHideAmount;
        var content = scrollRectKv.Content?.Node
            ?? throw new ArgumentException("[ScrollKVController]: the scroll view has no content.", nameof(scrollRectKv));
        var templateNode = template.Node
            ?? throw new ArgumentException("[ScrollKVController]: the item template is not on a node.", nameof(template));
        scrollRectKv.OnHideStatusUpdate += this.OnHideStatusUpdate;
        templateNode.SetActive(false);
        objPoolMgr = new MonoObjectPool<T>(templateNode, content, initProcess, recycleProcess);
    }

    /// <summary>The alive widgets, in list order.</summary>
    public IReadOnlyList<T> AllShowingObjs => objPoolMgr.AllShowingObjs;

    /// <summary>Widgets made so far; a warm list makes none.</summary>
    public int CreatedCount => objPoolMgr.CreatedCount;

    /// <summary>
    /// Shows <paramref name="maxCanShowingCount"/> entries from scratch, the window starting at
    /// <paramref name="targetStartIndex"/> (pulled back so it stays full near the end); a target that is the
    /// window's last entry scrolls the view to its end. The view is expected to be cleared (<see cref="OnHide"/>).
    /// </summary>
    public void OnShow(int maxCanShowingCount, int targetStartIndex)
    {
        this.maxCanShowingCount = maxCanShowingCount;
        int b = baseShowingAmount;
        int first, last;
        if (targetStartIndex + b < maxCanShowingCount)
        {
            first = targetStartIndex;
            last = targetStartIndex + b - 1;
        }
        else
        {
            first = Math.Max(0, maxCanShowingCount - b);
            last = maxCanShowingCount - 1;
        }
        curShowingMinIndex = first;
        curShowingMaxIndex = last;
        for (int i = first; i <= last; i++) AddItem(i, false);
        if (targetStartIndex == last) scrollRectKv.SetRate(1);
    }

    /// <summary>Changes the list length; the alive widgets stay as they are.</summary>
    public void ResetMaxShowingCount(int amount) => maxCanShowingCount = amount;

    /// <summary>Clears the view and gives every alive widget back.</summary>
    public void OnHide()
    {
        scrollRectKv.Clear();
        objPoolMgr.RecycleAllItems();
        curShowingMinIndex = 0;
        curShowingMaxIndex = -1;
    }

    /// <summary>Keeps <c>checkHideAmount</c> hidden widgets at each end: one more or one fewer per movement.</summary>
    public void OnHideStatusUpdate(int min, int max)
    {
        int c = checkHideAmount;
        if (min > c) TryRemoveItemAtHead();
        else if (min < c) TryAddItemAtHead();
        if (max > c) TryRemoveItemAtTile();
        else if (max < c) TryAddItemAtTile();
    }

    public void TryAddItemAtHead()
    {
        if (curShowingMinIndex <= 0) return;
        curShowingMinIndex--;
        AddItem(curShowingMinIndex, true);
    }

    public void TryAddItemAtTile()
    {
        if (curShowingMaxIndex + 1 >= maxCanShowingCount) return;
        curShowingMaxIndex++;
        AddItem(curShowingMaxIndex, false);
    }

    /// <summary>Drops the first widget, unless the window ends at the list's last entry and is down to the base size.</summary>
    public void TryRemoveItemAtHead()
    {
        // An empty window has nothing to drop (the pool would fail).
        if (AllShowingObjs.Count == 0) return;
        if (curShowingMaxIndex == maxCanShowingCount - 1 && WindowSize <= baseShowingAmount) return;
        curShowingMinIndex++;
        RemoveItem(true);
    }

    /// <summary>Drops the last widget, unless the window starts at index 0 and is down to the base size.</summary>
    public void TryRemoveItemAtTile()
    {
        if (AllShowingObjs.Count == 0) return;
        if (curShowingMinIndex == 0 && WindowSize <= baseShowingAmount) return;
        curShowingMaxIndex--;
        RemoveItem(false);
    }

    int WindowSize => curShowingMaxIndex - curShowingMinIndex + 1;

    /// <summary>Takes a widget, puts it first or last in the window and the view, has the screen fill it, scale 1.</summary>
    public void AddItem(int index, bool isHead)
    {
        var item = objPoolMgr.AddItem(isHead ? 0 : -1, false);
        if (isHead) scrollRectKv.AddItemAtHead(item.RectTransform);
        else scrollRectKv.AddItemAtTile(item.RectTransform);
        OnAddItem(index, item);
        item.Node!.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Drops the first or last item from the view and gives its widget back.</summary>
    public void RemoveItem(bool isHead)
    {
        if (isHead) scrollRectKv.RemoveItemAtHead();
        else scrollRectKv.RemoveItemAtTile();
        objPoolMgr.RemoveItem(isHead ? 0 : -1);
    }

    /// <summary>Adds <paramref name="callback"/> to the view's drag-start event.</summary>
    public void RegistBeginDragEvent(Action callback) => scrollRectKv.BeginDragScroll += callback;
}
