namespace PattyLane.Game.Data.Save;

/// <summary>The illustration book's record.</summary>
public sealed class IllustrationSave
{
    public List<int> AllUnlockedDishes = new();
    public List<int> AllUnlockedCustomers = new();
}
