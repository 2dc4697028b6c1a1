namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a FunctionMap_data asset: the rows in file order.</summary>
public sealed class AllFunctionMapStruct
{
    public List<FunctionMapInfo> items = new();
}
