using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Characters;

namespace PattyLane.Game.Operations.Customer;

/// <summary>
/// The live customers: every customer and group in the world, the seated groups' meals in the order seats were
/// given, the groups queueing outside (first come first served) and the customer types that may come. Nothing is
/// saved: every run starts with no customers and both id counters at 0.
/// </summary>
public sealed class CustomerModel : ModelBase
{
    readonly Dictionary<int, CustomerData> allCustomerDatas = new();
    readonly Dictionary<int, CustomerGroup> allCustomerGroupMap = new();
    readonly List<CustomerGroup> allCustomerGroupList = new();
    readonly List<CustomerEatData> allEatingCustomers = new();
    readonly List<CustomerQueryData> allWaitingCustomers = new();
    readonly List<int> allCanRefreshCustomerTypes = new();

    public override ModelFlag ModelFlag => ModelFlag.CustomerModel;

    /// <summary>The next customer id.</summary>
    public int CustomerIDAccumulate { get; private set; }

    /// <summary>The next group id; lobby orders are keyed by it.</summary>
    public int CustomerGroupIDAccumulate { get; private set; }

    public IReadOnlyDictionary<int, CustomerData> AllCustomerDatas => allCustomerDatas;
    public IReadOnlyDictionary<int, CustomerGroup> AllCustomerGroupMap => allCustomerGroupMap;
    public IReadOnlyList<CustomerGroup> AllCustomerGroupList => allCustomerGroupList;
    public IReadOnlyList<CustomerEatData> AllEatingCustomers => allEatingCustomers;
    public IReadOnlyList<CustomerQueryData> AllWaitingCustomers => allWaitingCustomers;
    public IReadOnlyList<int> AllCanRefreshCustomerTypes => allCanRefreshCustomerTypes;

    public override void ReadSave(Save? save) { }

    public CustomerData GetCustomerData(int customerId) =>
        allCustomerDatas.TryGetValue(customerId, out var data)
            ? data
            : throw new KeyNotFoundException($"[CustomerModel]: no customer {customerId}.");

    public CustomerGroup GetCustomerGroup(int groupId) =>
        allCustomerGroupMap.TryGetValue(groupId, out var group)
            ? group
            : throw new KeyNotFoundException($"[CustomerModel]: no customer group {groupId}.");

    public bool TryGetCustomerGroup(int groupId, out CustomerGroup? group) => allCustomerGroupMap.TryGetValue(groupId, out group);

    public List<CustomerData> GetCustomerListByGroupID(int customerGroupId) => GetCustomerGroup(customerGroupId).AllCustomers;

    /// <summary>The group's meal; null when the group holds no seat.</summary>
    public CustomerEatData? GetCustomerEatData(int groupId)
    {
        for (int i = 0; i < allEatingCustomers.Count; i++)
            if (allEatingCustomers[i].CustomerGroupId == groupId) return allEatingCustomers[i];
        return null;
    }

    /// <summary>Customers (not groups) waiting outside.</summary>
    public int OutsideWaitingCustomerAmount()
    {
        int sum = 0;
        for (int i = 0; i < allWaitingCustomers.Count; i++)
            if (allCustomerGroupMap.TryGetValue(allWaitingCustomers[i].CustomerGroupId, out var group)) sum += group.AllCustomers.Count;
        return sum;
    }

    /// <summary>Adds the customer; its group is made from the pool on first use with that seat.</summary>
    public void AddCustomer(CustomerData customerData, int seatFacID)
    {
        allCustomerDatas.Add(customerData.CustomerID, customerData);
        if (!allCustomerGroupMap.TryGetValue(customerData.GroupId, out var group))
        {
            group = FactoryManager.Instance.CustomerGroupFactory.GetInstance();
            group.SetCustomerGroup(customerData.GroupId, seatFacID);
            allCustomerGroupMap.Add(customerData.GroupId, group);
            allCustomerGroupList.Add(group);
        }
        group.AddCustomer(customerData);
    }

    /// <summary>Removes the customer; the group is returned (out of the model) when it became empty, else null.</summary>
    public CustomerGroup? RemoveCustomer(CustomerData customerData)
    {
        allCustomerDatas.Remove(customerData.CustomerID);
        if (!allCustomerGroupMap.TryGetValue(customerData.GroupId, out var group)) return null;
        if (group.RemoveCustomer(customerData)) return null;
        allCustomerGroupMap.Remove(group.GroupID);
        allCustomerGroupList.Remove(group);
        return group;
    }

    public CustomerQueryData AddQueryCustomerGroupOutside(int groupId, float queryMaxTime)
    {
        var query = FactoryManager.Instance.CustomerQueryDataFactory.GetInstance();
        query.Reset(groupId, queryMaxTime);
        allWaitingCustomers.Add(query);
        return query;
    }

    public void RemoveQueryCustomerGroup(CustomerQueryData query) => allWaitingCustomers.Remove(query);

    public void AddCustomerEatData(CustomerEatData eatData) => allEatingCustomers.Add(eatData);

    public void RemoveCustomerEatData(CustomerEatData eatData) => allEatingCustomers.Remove(eatData);

    /// <summary>Every customer type the player's level allows, in table order.</summary>
    public void InitCanRefreshCustomerTypes()
    {
        allCanRefreshCustomerTypes.Clear();
        int level = PlayerLevel();
        foreach (var info in DataManager.Instance.AllCustomerInfos.Values)
            if (info.PlayerLevelNeed <= level) allCanRefreshCustomerTypes.Add(info.ID);
    }

    /// <summary>The types that the new level brings.</summary>
    public void AddCanRefreshCustomerTypesWhenLevelUp()
    {
        int level = PlayerLevel();
        foreach (var info in DataManager.Instance.AllCustomerInfos.Values)
            if (info.PlayerLevelNeed == level && !allCanRefreshCustomerTypes.Contains(info.ID)) allCanRefreshCustomerTypes.Add(info.ID);
    }

    public int IncreaseCustomerIDAccumulate() => CustomerIDAccumulate++;

    public int IncreaseCustomerGroupIDAccumulate() => CustomerGroupIDAccumulate++;

    static int PlayerLevel() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
}
