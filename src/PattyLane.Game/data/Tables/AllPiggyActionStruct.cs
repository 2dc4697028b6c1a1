namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a PiggyAction_data asset: the rows in file order.</summary>
public sealed class AllPiggyActionStruct
{
    public List<PiggyActionInfo> items = new();
}
