namespace PattyLane.Game.Data.Save;

/// <summary>The tutorials' record.</summary>
public sealed class TutorialSave
{
    /// <summary>Guide records; ids are unique.</summary>
    [UniqueKeys]
    public GuideData[] guideDatas = [];
    /// <summary>The main tutorial is finished.</summary>
    public bool isFinishTutorial;
    public bool isFinishedSynthsisTutorial;
}
