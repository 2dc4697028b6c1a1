namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a ExchangeItemMap_data asset: the rows in file order.</summary>
public sealed class AllExchangeItemMapStruct
{
    public List<ExchangeItemMapInfo> items = new();
}
