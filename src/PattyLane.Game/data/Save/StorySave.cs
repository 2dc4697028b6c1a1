namespace PattyLane.Game.Data.Save;

/// <summary>The customer stories' record.</summary>
public sealed class StorySave
{
    public List<int> AllUnlockedStories = new();

    /// <summary>A copy of the unlocked stories.</summary>
    public static StorySave Get(PattyLane.Game.Progression.Story.StoryModel model) => new()
    {
        AllUnlockedStories = new List<int>(model.AllUnlockedStories),
    };
}
