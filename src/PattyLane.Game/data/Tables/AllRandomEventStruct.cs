namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a RandomEvent_data asset: the rows in file order.</summary>
public sealed class AllRandomEventStruct
{
    public List<RandomEventInfo> items = new();
}
