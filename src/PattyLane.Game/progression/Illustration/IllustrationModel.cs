using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Illustration;

/// <summary>The illustration book: the dishes and customer types the player has met. Both sets only grow.</summary>
public sealed class IllustrationModel : ModelBase
{
    readonly HashSet<int> allUnlockedDishes = new();
    readonly HashSet<int> allUnlockedCustomers = new();

    public override ModelFlag ModelFlag => ModelFlag.IllustrationModel;

    public IReadOnlySet<int> AllUnlockedDishes => allUnlockedDishes;
    public IReadOnlySet<int> AllUnlockedCustomers => allUnlockedCustomers;

    public override void ReadSave(Save? save)
    {
        allUnlockedDishes.Clear();
        allUnlockedCustomers.Clear();
        var record = save?.IllustrationSave;
        if (record == null) return;
        // A list holding an id twice loads it once.
        foreach (var id in record.AllUnlockedDishes ?? []) allUnlockedDishes.Add(id);
        foreach (var id in record.AllUnlockedCustomers ?? []) allUnlockedCustomers.Add(id);
    }

    public bool IsDishesUnlocked(int id) => allUnlockedDishes.Contains(id);

    public bool IsCustomerUnlocked(int id) => allUnlockedCustomers.Contains(id);

    /// <summary>Enters the dish; false when it was in the book already.</summary>
    public bool UnlockDishes(int id) => allUnlockedDishes.Add(id);

    /// <summary>Enters the customer type; false when it was in the book already.</summary>
    public bool UnlockCustomer(int id) => allUnlockedCustomers.Add(id);
}
