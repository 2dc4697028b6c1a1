/*
 * Hands out drops for reuse, so a new clone is made only when no idle one is left. A drop enters
 * the idle list through RecycleInstance and leaves it in GetInstance, which does not reset its
 * material or position; the caller does that with LoadItem.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World.ItemDrops;

/// <summary>Inactive drops, all clones of the one "ItemDrop" template.</summary>
public sealed class ItemDropFactory
{
    public const string TemplateName = "ItemDrop";

    readonly List<ItemDrop> allItems = new();

    public int IdleCount => allItems.Count;

    public ItemDrop? GetInstance(Node parent)
    {
        if (allItems.Count > 0)
        {
            // Taken from the end, so removal shifts no other entries. The parent argument counts
            // only for a new clone; a reused drop stays under the node it already has.
            var drop = allItems[^1];
            allItems.RemoveAt(allItems.Count - 1);
            drop.Node!.SetActive(true);
            return drop;
        }
        var template = ResourcesManager.Instance.LoadWorldPrefab(TemplateName);
        var clone = template?.Clone(parent);
        var item = clone?.GetComponent<ItemDrop>();
        if (item == null) Log.Error($"[ItemDropFactory]: the template '{TemplateName}' is missing or has no ItemDrop.");
        return item;
    }

    public void RecycleInstance(ItemDrop drop)
    {
        // Ends tweens and presses before the drop turns idle, so no flight can complete on a
        // pooled drop.
        drop.OnRecycle();
        drop.Node!.SetActive(false);
        allItems.Add(drop);
    }
}
