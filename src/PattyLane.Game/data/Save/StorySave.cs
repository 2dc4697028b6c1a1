namespace PattyLane.Game.Data.Save;

/// <summary>The customer stories' record.</summary>
public sealed class StorySave
{
    public List<int> AllUnlockedStories = new();
}
