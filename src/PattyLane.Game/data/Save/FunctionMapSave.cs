namespace PattyLane.Game.Data.Save;

/// <summary>The feature guide's record.</summary>
public sealed class FunctionMapSave
{
    public int GameIntroduceCurPageIndex;
}
