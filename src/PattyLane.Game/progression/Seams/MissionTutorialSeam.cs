namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// What the feature unlocks read of missions and the main tutorial, and the two events they follow. Until those
/// features exist no mission has started and the tutorial counts as finished only when the loaded save says so; their systems raise the events here.
/// </summary>
public class MissionTutorialSeam
{
    public static MissionTutorialSeam Current { get; set; } = new();

    internal static void Reset() => Current = new MissionTutorialSeam();

    /// <summary>The highest mission id started so far.</summary>
    public virtual int CurMaxMissionID => 0;

    public virtual bool IsAllMissionsCompleted => false;

    /// <summary>
    /// The main tutorial's last step has finished. Until the tutorial runs in this build, the loaded save's tutorial
    /// record says so (a returning player keeps the swipes, customers and saving that a finished tutorial opens).
    /// </summary>
    public virtual bool IsFinishTutorial => Data.Save.Save.Loaded?.TutorialSave?.isFinishTutorial == true;

    /// <summary>A mission started (its id).</summary>
    public event Action<int>? OnStartNewMission;

    /// <summary>A tutorial step finished (its step code).</summary>
    public event Action<int>? OnTutorialStepFinished;

    public void RaiseStartNewMission(int missionID) => OnStartNewMission?.Invoke(missionID);

    public void RaiseTutorialStepFinished(int curTutorial) => OnTutorialStepFinished?.Invoke(curTutorial);
}
