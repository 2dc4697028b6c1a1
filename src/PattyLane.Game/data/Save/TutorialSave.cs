/*
 * Takes the main tutorial's guides and two finished flags from the model for saving; the Tutorial
 * shape reads them back by field name.
 */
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

    /// <summary>
    /// Only the dictionary's values are stored, each passed through TutorialModel.Clone.
    /// </summary>
    public static TutorialSave Get(PattyLane.Game.Progression.Tutorial.TutorialModel model) => new()
    {
        guideDatas = model.guideDatas.Values.Select(PattyLane.Game.Progression.Tutorial.TutorialModel.Clone).ToArray(),
        isFinishTutorial = model.isFinishTutorial,
        isFinishedSynthsisTutorial = model.isFinishedSynthsisTutorial,
    };
}
