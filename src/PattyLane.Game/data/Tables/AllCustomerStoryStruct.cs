namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a CustomerStory_data asset: the rows in file order.</summary>
public sealed class AllCustomerStoryStruct
{
    public List<CustomerStoryInfo> items = new();
}
