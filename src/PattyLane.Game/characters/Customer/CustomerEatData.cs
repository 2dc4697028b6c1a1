namespace PattyLane.Game.Characters.Customer;

/// <summary>A seated group's meal, pooled: its eating time runs once all members sit and the dishes are served.</summary>
public sealed class CustomerEatData
{
    public int CustomerGroupId;
    public float CutomerEatTimeNeed;
    public float CustomerEatTimePass;
    public bool IsAllCustomerReachTable;
    public bool IsDishesCarriedFinished;
    /// <summary>Members that have not reached the seat yet.</summary>
    public int CustomerCount;

    public void Set(int groupId, int customerCount, float eatTimeNeed)
    {
        CustomerGroupId = groupId;
        CustomerCount = customerCount;
        CutomerEatTimeNeed = eatTimeNeed;
    }

    public void Reset()
    {
        CustomerGroupId = 0;
        CutomerEatTimeNeed = 0f;
        CustomerEatTimePass = 0f;
        IsAllCustomerReachTable = false;
        IsDishesCarriedFinished = false;
        CustomerCount = int.MaxValue;
    }

    public void ReachSingleCustomer()
    {
        IsAllCustomerReachTable = CustomerCount == 1;
        CustomerCount--;
    }

    public void OnDishesCarriedOver() => IsDishesCarriedFinished = true;
}
