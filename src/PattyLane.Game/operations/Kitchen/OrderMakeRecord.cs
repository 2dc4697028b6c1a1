/*
 * Tracks what is left to make of one order: each Add lists one portion, each Remove strikes one
 * off, and the order is done once all three lists are empty.
 */
namespace PattyLane.Game.Operations.Kitchen;

/// <summary>The dishes of one order still to be made, one entry per item, pooled.</summary>
public sealed class OrderMakeRecord
{
    public int CustomerGroupID;
    public readonly List<int> Hamburgers = new();
    public readonly List<int> Snacks = new();
    public readonly List<int> Drinks = new();

    public void Set(int customerGroupId) => CustomerGroupID = customerGroupId;

    public void Reset()
    {
        CustomerGroupID = 0;
        Hamburgers.Clear();
        Snacks.Clear();
        Drinks.Clear();
    }

    public void AddHamburger(int id) => Hamburgers.Add(id);

    public void AddSnacks(int id) => Snacks.Add(id);

    public void AddDrinks(int id) => Drinks.Add(id);

    /// <summary>
    /// Takes off one matching entry only: from 5, 5, 7 removing 5 leaves 5, 7; false means the id
    /// was not listed.
    /// </summary>
    public bool RemoveHamburger(int id) => Hamburgers.Remove(id);

    public bool RemoveSnacks(int id) => Snacks.Remove(id);

    public bool RemoveDrinks(int id) => Drinks.Remove(id);

    public bool IsOrderComplete() => Hamburgers.Count == 0 && Snacks.Count == 0 && Drinks.Count == 0;
}
