using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.Order;

/// <summary>
/// The open orders: lobby orders by customer group id, drive-thru orders by car group id, and the running order
/// number both share. Only the number is saved; orders live in memory.
/// </summary>
public sealed class OrderModel : ModelBase
{
    readonly Dictionary<int, OrderData> allOrderDatas = new();
    readonly Dictionary<int, OrderData> allDTOrderDatas = new();

    public override ModelFlag ModelFlag => ModelFlag.OrderModel;

    public IReadOnlyDictionary<int, OrderData> AllOrderDatas => allOrderDatas;

    public IReadOnlyDictionary<int, OrderData> AllDTOrderDatas => allDTOrderDatas;

    /// <summary>The next order number.</summary>
    public int OrderAccumulate { get; private set; }

    public override void ReadSave(Save? save)
    {
        allOrderDatas.Clear();
        allDTOrderDatas.Clear();
        if (save?.OrderSave is { } record) OrderAccumulate = record.OrderAccumulate;
    }

    /// <summary>The group's lobby order; a group without one is a caller error.</summary>
    public OrderData GetOrderData(int customerGroupID) =>
        allOrderDatas.TryGetValue(customerGroupID, out var order)
            ? order
            : throw new KeyNotFoundException($"[OrderModel]: group {customerGroupID} has no order.");

    public OrderData GetDTOrderData(int carGroupId) =>
        allDTOrderDatas.TryGetValue(carGroupId, out var order)
            ? order
            : throw new KeyNotFoundException($"[OrderModel]: car {carGroupId} has no order.");

    public void AddOrderData(OrderData orderData) => allOrderDatas.Add(orderData.CustomerGroupID, orderData);

    public void AddDTOrderData(OrderData orderData) => allDTOrderDatas.Add(orderData.CustomerGroupID, orderData);

    public OrderData? RemoveOrderData(int customerGroupID) => allOrderDatas.Remove(customerGroupID, out var order) ? order : null;

    public OrderData? RemoveDTOrderData(int carGroupId) => allDTOrderDatas.Remove(carGroupId, out var order) ? order : null;

    public void IncreaseOrderAccumulate() => OrderAccumulate = Extension.AddCount(OrderAccumulate, 1);
}
