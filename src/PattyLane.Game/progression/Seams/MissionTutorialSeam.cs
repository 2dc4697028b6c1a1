namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// What the feature unlocks read of the main tutorial and the event they follow. Until the tutorial exists it is
/// not finished; its system raises the event here.
/// </summary>
public class MissionTutorialSeam
{
    public static MissionTutorialSeam Current { get; set; } = new();

    internal static void Reset() => Current = new MissionTutorialSeam();

    /// <summary>The main tutorial's last step has finished.</summary>
    public virtual bool IsFinishTutorial => false;

    /// <summary>A tutorial step finished (its step code).</summary>
    public event Action<int>? OnTutorialStepFinished;

    public void RaiseTutorialStepFinished(int curTutorial) => OnTutorialStepFinished?.Invoke(curTutorial);
}
