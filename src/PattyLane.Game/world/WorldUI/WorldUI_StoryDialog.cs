using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Story;
using PattyLane.Game.Progression.StoryDialog;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// The story bubble over a seat whose group forms a story's cast. It hangs at the seat's story point, out of view for
/// its first second; a tap opens the story reader and takes the bubble away.
/// </summary>
public sealed class WorldUI_StoryDialog : WorldUIBase
{
    public const string BottomPath = "Bottom";
    public static readonly IReadOnlyList<string> ChildPaths = [BottomPath];

    /// <summary>Where the bubble waits, out of view, before it shows.</summary>
    public static readonly Vector3 HiddenPosition = new(9999f, 9999f, 0f);
    public const float ShowDelay = 1f;

    Step? showStep;

    public int targetStoryId { get; private set; }
    public int targetFacId { get; private set; }

    protected override void OnCreate() => Find<Button>(BottomPath).OnClick.AddListener(OnClick);

    /// <summary>Hangs the bubble at the seat's story point and shows it there a second later.</summary>
    public void ShowStory(int storyId, int facId)
    {
        EnsureCreated();
        targetStoryId = storyId;
        targetFacId = facId;
        var seat = WorldManager.HasInstance ? WorldManager.Instance.GetFacilityByFacID(facId) : null;
        var point = (seat as InteractiveFacility)?.StoryDialogPt ?? seat?.Node;
        if (point != null) Owner.SetParent(point);
        else Log.Warning($"[WorldUI_StoryDialog]: seat {facId} has no story point; the bubble stays where it is.");
        showStep?.Stop();
        Owner.LocalPosition = HiddenPosition;
        showStep = StartStep(ShowAfterDelay());
    }

    IEnumerator ShowAfterDelay()
    {
        yield return new WaitSeconds(ShowDelay);
        showStep = null;
        Owner.LocalPosition = Vector3.Zero;
    }

    void OnClick()
    {
        AudioManager.Instance.PlaySound(SoundStatic.ClickBubble);
        int storyId = targetStoryId;
        var reader = UIManager.Instance.ShowView<StoryDialogUI>(UIStatic.StoryDialogUI, UIManager.TipsLayer, -1);
        // The story unlocks once its dialog has been read to its end; closing it on the way leaves it locked.
        reader.ShowStory(storyId, () =>
        {
            if (reader.IsReadToEnd) MSVFrame.GetSystem<StorySystem>(SystemFlag.StorySystem)?.OnStoryReadToEnd(storyId);
        });
        MSVFrame.GetSystem<StoryDialogSystem>(SystemFlag.StoryDialogSystem)?.RecycleStoryDialog(targetFacId);
    }

    // A step ends when its widget goes inactive: a bubble woken again while still out of view waits its delay anew.
    protected override void OnEnable()
    {
        if (showStep == null && Owner.LocalPosition == HiddenPosition) showStep = StartStep(ShowAfterDelay());
    }

    protected override void OnDisable()
    {
        showStep?.Stop();
        showStep = null;
    }
}
