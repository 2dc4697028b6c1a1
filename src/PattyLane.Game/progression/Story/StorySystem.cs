using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Story;

/// <summary>
/// The customer stories: one unlocks when the player has read its dialog to the end (from the story bubble over a
/// served cast). The book's customer card shows which are unlocked. Nothing runs per frame.
/// </summary>
public sealed class StorySystem : SystemBase
{
    readonly StoryModel storyModel;

    public StorySystem()
    {
        storyModel = new StoryModel();
        MSVFrame.Instance.Model.RegistModel(storyModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.StorySystem;

    /// <summary>A story was unlocked (its id), after the model changed.</summary>
    public event Action<int>? OnStoryUnlocked;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => storyModel.ReadSave(save);

    public override void OnStartSystem() { }

    /// <summary>The story's dialog was read to its last page: unlocks it; nothing when it was unlocked already.</summary>
    public void OnStoryReadToEnd(int storyId)
    {
        if (!storyModel.TryUnlockStory(storyId)) return;
        Log.Info($"[StorySystem]: story {storyId} read to its end and unlocked.");
        OnStoryUnlocked?.Invoke(storyId);
    }

    /// <summary>Debug panel: unlocks the story without reading it.</summary>
    public void UnlockStoryForCheat(int storyId)
    {
        if (storyModel.TryUnlockStory(storyId)) OnStoryUnlocked?.Invoke(storyId);
    }
}
