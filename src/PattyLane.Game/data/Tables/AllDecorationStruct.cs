namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Decoration_data asset: the rows in file order.</summary>
public sealed class AllDecorationStruct
{
    public List<DecorationInfo> items = new();
}
