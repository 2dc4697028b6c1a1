namespace PattyLane.Game.Data.Save;

/// <summary>The illustration book's record.</summary>
public sealed class IllustrationSave
{
    public List<int> AllUnlockedDishes = new();
    public List<int> AllUnlockedCustomers = new();

    /// <summary>A copy of the book's two sets.</summary>
    public static IllustrationSave Get(PattyLane.Game.Progression.Illustration.IllustrationModel model) => new()
    {
        AllUnlockedDishes = new List<int>(model.AllUnlockedDishes),
        AllUnlockedCustomers = new List<int>(model.AllUnlockedCustomers),
    };
}
