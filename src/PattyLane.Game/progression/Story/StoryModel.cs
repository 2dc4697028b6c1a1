using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Story;

/// <summary>The customer stories the player has read to their end. The set only grows.</summary>
public sealed class StoryModel : ModelBase
{
    readonly HashSet<int> allUnlockedStories = new();

    public override ModelFlag ModelFlag => ModelFlag.StoryModel;

    public IReadOnlySet<int> AllUnlockedStories => allUnlockedStories;

    public override void ReadSave(Save? save)
    {
        allUnlockedStories.Clear();
        foreach (var id in save?.StorySave?.AllUnlockedStories ?? []) allUnlockedStories.Add(id);
    }

    /// <summary>Unlocks the story; false when it was unlocked already.</summary>
    public bool TryUnlockStory(int id) => allUnlockedStories.Add(id);

    public bool IsStoryUnlocked(int id) => allUnlockedStories.Contains(id);
}
