namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// What the feature unlocks read of the main tutorial and the event they follow. Until the tutorial runs, it counts
/// as finished only when the loaded save says so; its system raises the event here.
/// </summary>
public class MissionTutorialSeam
{
    public static MissionTutorialSeam Current { get; set; } = new();

    internal static void Reset() => Current = new MissionTutorialSeam();

    /// <summary>
    /// The main tutorial's last step has finished. Until the tutorial runs in this build, the loaded save's tutorial
    /// record says so (a returning player keeps the swipes, customers and saving that a finished tutorial opens).
    /// </summary>
    public virtual bool IsFinishTutorial => Data.Save.Save.Loaded?.TutorialSave?.isFinishTutorial == true;

    /// <summary>A tutorial step finished (its step code).</summary>
    public event Action<int>? OnTutorialStepFinished;

    public void RaiseTutorialStepFinished(int curTutorial) => OnTutorialStepFinished?.Invoke(curTutorial);
}
