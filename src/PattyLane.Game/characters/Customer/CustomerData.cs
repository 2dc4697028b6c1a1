namespace PattyLane.Game.Characters.Customer;

/// <summary>One customer in the world, pooled; the key of its actor in the character registry.</summary>
public sealed class CustomerData
{
    public int CustomerID;
    /// <summary>Its customer table row.</summary>
    public int CustomerType;
    /// <summary>World units per second; set by the creator.</summary>
    public float MoveSpeed;
    public int GroupId;

    public void SetCustomerID(int customerId, int customerType, int groupId)
    {
        CustomerID = customerId;
        CustomerType = customerType;
        GroupId = groupId;
    }
}
