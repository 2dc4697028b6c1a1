namespace PattyLane.Game.Progression.Seams;

/// <summary>What other features read of the collections. Until the illustration book exists no customer type is in it.</summary>
public class CollectionSeam
{
    public static CollectionSeam Current { get; set; } = new();

    internal static void Reset() => Current = new CollectionSeam();

    /// <summary>Customer types unlocked in the illustration book.</summary>
    public virtual int UnlockedCustomerCount => 0;
}
