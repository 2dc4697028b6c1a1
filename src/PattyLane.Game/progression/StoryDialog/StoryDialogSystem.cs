using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Progression.StoryDialog;

/// <summary>
/// The story bubbles over seats: a group whose members form a story's cast gets one over its seat when its dishes
/// reach the table; it goes when the group finishes eating or when the player taps it. At most one per seat.
/// Nothing runs per frame; a run without a world shows no bubble.
/// </summary>
public sealed class StoryDialogSystem : SystemBase
{
    /// <summary>Groups are small; a larger one still works, it just allocates its type list.</summary>
    const int StackTypes = 8;

    readonly StoryDialogModel storyDialogModel;
    readonly Dictionary<int, WorldUI_StoryDialog> allShowStoryDialogs = new();

    public StoryDialogSystem()
    {
        storyDialogModel = new StoryDialogModel();
        MSVFrame.Instance.Model.RegistModel(storyDialogModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.StoryDialogSystem;

    /// <summary>The bubbles showing now, by seat facility id.</summary>
    public IReadOnlyDictionary<int, WorldUI_StoryDialog> AllShowStoryDialogs => allShowStoryDialogs;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => storyDialogModel.ReadSave(save);

    public override void OnStartSystem() { }

    // The bubbles belong to the scene, which drops them with itself.
    public override void OnStopSystem() => allShowStoryDialogs.Clear();

    /// <summary>Shows the story of the group's cast over its seat; nothing when no story matches or the seat has one.</summary>
    public void CreateStoryDialog(CustomerGroup customerGroup)
    {
        int seat = customerGroup.TargetFacID;
        var members = customerGroup.AllCustomers;
        if (seat < 0 || members.Count == 0) return;
        if (allShowStoryDialogs.TryGetValue(seat, out var shown))
        {
            if (shown.IsAlive) return;
            allShowStoryDialogs.Remove(seat);
        }
        Span<int> types = members.Count <= StackTypes ? stackalloc int[StackTypes] : new int[members.Count];
        types = types[..members.Count];
        for (int i = 0; i < members.Count; i++) types[i] = members[i].CustomerType;
        var story = DataManager.Instance.GetCustomerStroyInfo(types);
        if (story == null || !WorldManager.HasInstance || !WorldUIManager.HasInstance) return;
        var bubble = WorldManager.Instance.GetStoryDialog();
        bubble.ShowStory(story.ID, seat);
        allShowStoryDialogs[seat] = bubble;
    }

    /// <summary>Takes the seat's bubble away; nothing for a seat without one.</summary>
    public void RecycleStoryDialog(int targetFacID)
    {
        if (!allShowStoryDialogs.Remove(targetFacID, out var bubble)) return;
        if (bubble.IsAlive && WorldUIManager.HasInstance) WorldUIManager.Instance.StoryDialogFactory.RecycleInstance(bubble);
    }
}
