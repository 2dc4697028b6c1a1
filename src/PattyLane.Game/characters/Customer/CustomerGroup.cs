using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Customers that arrive, sit, order and pay together, pooled; a member's list index is its chair.</summary>
public sealed class CustomerGroup
{
    public int GroupID;
    public readonly List<CustomerData> AllCustomers = new();
    /// <summary>The seat facility; -1 while the group has none.</summary>
    public int TargetFacID = -1;
    public bool IsTucaoing;
    public float TuCaoCounter;
    public float TuCaoTime;
    public float TuCaoExistCounter;
    public CustomerData? TuCaoCustomer;

    /// <summary>A group anew; the complaint counters keep what they had.</summary>
    public void SetCustomerGroup(int groupId, int facId)
    {
        GroupID = groupId;
        TargetFacID = facId;
        AllCustomers.Clear();
        IsTucaoing = false;
        TuCaoCustomer = null;
    }

    /// <summary>Counter to 0 and the next complaint after a new draw from the interval (upper bound excluded).</summary>
    public void ResetTuCao()
    {
        TuCaoCounter = 0f;
        var interval = DataManager.Instance.SValue.CustomerTuCaoTimeInterval;
        TuCaoTime = interval is { Length: >= 2 } ? GameRandom.Shared.Range(interval[0], interval[1]) : 0;
    }

    public void AddCustomer(CustomerData customerData) => AllCustomers.Add(customerData);

    /// <summary>Removes the member; true while members remain.</summary>
    public bool RemoveCustomer(CustomerData customerData)
    {
        AllCustomers.Remove(customerData);
        return AllCustomers.Count > 0;
    }

    /// <summary>The member's list index; 0 when no member has the id.</summary>
    public int GetCustomerIndex(int customerId)
    {
        for (int i = 0; i < AllCustomers.Count; i++)
            if (AllCustomers[i].CustomerID == customerId) return i;
        return 0;
    }
}
