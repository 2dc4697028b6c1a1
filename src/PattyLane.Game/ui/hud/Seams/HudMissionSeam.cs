using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// What the mission button reads of the missions beyond what the feature unlocks already read: whether a current
/// mission is done and the two completion events. Until missions exist none is current and none completes.
/// </summary>
public class HudMissionSeam
{
    public static HudMissionSeam Current { get; set; } = new();

    internal static void Reset() => Current = new HudMissionSeam();

    public virtual bool IsAllMissionsCompleted => MissionTutorialSeam.Current.IsAllMissionsCompleted;

    /// <summary>The main tutorial's last step has finished.</summary>
    public virtual bool IsFinishTutorial => MissionTutorialSeam.Current.IsFinishTutorial;

    /// <summary>Some mission in the current slots reports itself complete.</summary>
    public virtual bool IsAnyCurMissionComplete => false;

    /// <summary>A current mission was completed (its id).</summary>
    public event Action<int>? OnCurMissionComplete;

    /// <summary>The last mission was completed.</summary>
    public event Action? OnAllMissionComplete;

    public void RaiseCurMissionComplete(int missionID) => OnCurMissionComplete?.Invoke(missionID);

    public void RaiseAllMissionComplete() => OnAllMissionComplete?.Invoke();
}
