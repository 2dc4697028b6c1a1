/*
 * Carries the merge-board tutorial's finished flag from its model into the save, where the
 * SynthesisTutorial shape reads it back.
 */
namespace PattyLane.Game.Data.Save;

/// <summary>The merge-board tutorial's record.</summary>
public sealed class SynthesisTutorialSave
{
    public bool IsSynthesisTutorialFinished;

    public static SynthesisTutorialSave Get(PattyLane.Game.Progression.Tutorial.SynthesisTutorialModel model) =>
        new() { IsSynthesisTutorialFinished = model.IsSynthesisTutorialFinished };
}
