/*
 * Takes the guide's page index out of its live model for saving.
 */
namespace PattyLane.Game.Data.Save;

/// <summary>The feature guide's record.</summary>
public sealed class FunctionMapSave
{
    public int GameIntroduceCurPageIndex;

    /// <summary>
    /// Returns a new record per call; later model changes don't reach it.
    /// </summary>
    public static FunctionMapSave Get(PattyLane.Game.Progression.FunctionMap.FunctionMapModel model) =>
        new() { GameIntroduceCurPageIndex = model.GameIntroduceCurPageIndex };
}
