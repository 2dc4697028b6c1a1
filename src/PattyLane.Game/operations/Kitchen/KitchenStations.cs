namespace PattyLane.Game.Operations.Kitchen;

/// <summary>
/// One kitchen: 4 staple slots, 2 snack stations and 1 drink station with their first-in first-out queues, and
/// the dishes each queued order still waits for. The lobby and the drive-thru each have one.
/// </summary>
public sealed class KitchenStations
{
    public const int HamburgerSlotCount = 4;

    /// <summary>Staple items of all orders in arrival order.</summary>
    public readonly Queue<KitchenItemMake> HamburgerMakeQueue = new();
    /// <summary>One inner queue per order holding that order's snack items.</summary>
    public readonly Queue<Queue<KitchenItemMake>> SnacksMakeQueue = new();
    public Queue<KitchenItemMake> CurSnacks1MakeQueue = new();
    public Queue<KitchenItemMake> CurSnacks2MakeQueue = new();
    public readonly Queue<KitchenItemMake> DrinksMakeQueue = new();
    /// <summary>Outstanding dishes per order, in arrival order.</summary>
    public readonly List<OrderMakeRecord> allOrderMakeRecords = new();
    /// <summary>The staple slots; an empty entry is an idle slot.</summary>
    public readonly KitchenItemMake?[] CurMakingHamburgers = new KitchenItemMake?[HamburgerSlotCount];
    public KitchenItemMake? CurMakingSnacks_1;
    public KitchenItemMake? CurMakingSnacks_2;
    public KitchenItemMake? CurMakingDrinks;

    // Emptied inner snack queues, handed to the next order that has snacks.
    readonly Stack<Queue<KitchenItemMake>> spareSnackQueues = new();

    public bool IsAllHamburgerMakeOver()
    {
        for (int i = 0; i < HamburgerSlotCount; i++)
            if (CurMakingHamburgers[i] != null) return false;
        return true;
    }

    /// <summary>Files an order's items in the queues and its record last in the record list.</summary>
    public void EnqueueNewOrder(OrderMakeRecord record, List<KitchenItemMake> hamburgers, List<KitchenItemMake> snacks, List<KitchenItemMake> drinks)
    {
        foreach (var item in hamburgers)
        {
            HamburgerMakeQueue.Enqueue(item);
            record.AddHamburger(item.DishesID);
        }
        if (snacks.Count > 0)
        {
            var inner = spareSnackQueues.Count > 0 ? spareSnackQueues.Pop() : new Queue<KitchenItemMake>();
            foreach (var item in snacks)
            {
                inner.Enqueue(item);
                record.AddSnacks(item.DishesID);
            }
            SnacksMakeQueue.Enqueue(inner);
        }
        foreach (var item in drinks)
        {
            DrinksMakeQueue.Enqueue(item);
            record.AddDrinks(item.DishesID);
        }
        allOrderMakeRecords.Add(record);
    }

    /// <summary>Credits a finished staple to the oldest order still waiting for that dish; null when none waits.</summary>
    public OrderMakeRecord? OnFinishedOneHamburger(int id) => Credit(id, static (r, d) => r.RemoveHamburger(d));

    public OrderMakeRecord? OnFinishedOneSnacks(int id) => Credit(id, static (r, d) => r.RemoveSnacks(d));

    public OrderMakeRecord? OnFinishedOneDrinks(int id) => Credit(id, static (r, d) => r.RemoveDrinks(d));

    OrderMakeRecord? Credit(int id, Func<OrderMakeRecord, int, bool> remove)
    {
        for (int i = 0; i < allOrderMakeRecords.Count; i++)
        {
            var record = allOrderMakeRecords[i];
            if (remove(record, id)) return record;
        }
        return null;
    }

    public void RemoveOrderMakeRecord(OrderMakeRecord record) => allOrderMakeRecords.Remove(record);

    /// <summary>Takes the next order's snack queue for a station, keeping the emptied one for later orders.</summary>
    internal Queue<KitchenItemMake>? TakeNextSnackQueue(Queue<KitchenItemMake> emptied)
    {
        if (SnacksMakeQueue.Count == 0) return null;
        spareSnackQueues.Push(emptied);
        return SnacksMakeQueue.Dequeue();
    }
}
