namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a CustomerDialog_data asset: the rows in file order.</summary>
public sealed class AllCustomerDialogStruct
{
    public List<CustomerDialogInfo> items = new();
}
