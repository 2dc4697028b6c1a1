using PattyLane.Engine;
namespace PattyLane.Game.Progression.Seams;

/// <summary>What other features read of the collections. Until the illustration book exists no customer type is in it.</summary>
public class CollectionSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public CollectionSeam Seam = new(); }

    public static CollectionSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    /// <summary>Customer types unlocked in the illustration book.</summary>
    public virtual int UnlockedCustomerCount => 0;
}
