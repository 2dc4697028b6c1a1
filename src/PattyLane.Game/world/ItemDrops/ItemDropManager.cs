using System.Numerics;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.World.ItemDrops;

/// <summary>The drops on screen: pressing one collects them all, the pressed one last.</summary>
public sealed class ItemDropManager : Singleton<ItemDropManager>
{
    readonly List<ItemDrop> allShowingItems = new();
    readonly ItemDropFactory factory = new();

    public IReadOnlyList<ItemDrop> AllShowingItems => allShowingItems;

    public ItemDropFactory Factory => factory;

    /// <summary>Pops a drop of the merge material out of <paramref name="start"/>.</summary>
    public ItemDrop? ShowItemDrop(int itemId, Vector3 start)
    {
        var drop = factory.GetInstance(Owner);
        if (drop == null) return null;
        drop.LoadItem(itemId, start);
        allShowingItems.Add(drop);
        return drop;
    }

    public void RemoveItem(ItemDrop drop) => allShowingItems.Remove(drop);

    /// <summary>Collects every showing drop.</summary>
    public void TryPickUpAllItems()
    {
        foreach (var drop in allShowingItems) drop.PickUp();
        allShowingItems.Clear();
    }

    public void HideItemDrop(ItemDrop drop) => factory.RecycleInstance(drop);

    internal void OnItemPressed(ItemDrop drop)
    {
        if (!allShowingItems.Contains(drop)) return;
        AudioManager.Instance.PlaySound(ItemDrop.PickUpSound);
        RemoveItem(drop);
        TryPickUpAllItems();
        drop.PickUp();
    }
}
