using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Illustration;

/// <summary>The illustration book, not in this build: no customer type or dish is entered in it.</summary>
public sealed class IllustrationSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.IllustrationSystem;

    /// <summary>Customer types unlocked in the book.</summary>
    public int UnlockedCustomerCount => 0;

    /// <summary>A customer of that type was served.</summary>
    public void TryUnlockCustomer(int customerType) { }

    /// <summary>A dish was unlocked.</summary>
    public void TryUnlockNewDishes(int dishesId) { }
}
