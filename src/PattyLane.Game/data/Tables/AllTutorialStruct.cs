namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Tutorial_data asset: the rows in file order.</summary>
public sealed class AllTutorialStruct
{
    public List<TutorialInfo> items = new();
}
