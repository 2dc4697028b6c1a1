namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a Customer_data asset: the rows in file order.</summary>
public sealed class AllCustomerStruct
{
    public List<CustomerInfo> items = new();
}
