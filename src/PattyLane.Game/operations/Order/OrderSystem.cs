/*
 * Keeps orders from filing to removal, with lobby and drive-thru orders in separate maps of the
 * OrderModel it registers. Filing rejects a duplicate, fills a pooled OrderData with the current
 * number and game time, and stores it. Removal takes the order out of its map and hands it back to
 * the pool, so callers must drop their reference by then.
 */
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;

namespace PattyLane.Game.Operations.Order;

/// <summary>Files every composed order under its group (or car) with the next order number, and removes it when paid.</summary>
public sealed class OrderSystem : SystemBase
{
    readonly OrderModel _orderModel;

    public OrderSystem()
    {
        _orderModel = new OrderModel();
        MSVFrame.Instance.Model.RegistModel(_orderModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.OrderSystem;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _orderModel.ReadSave(save);

    public override void OnStartSystem() { }

    public override void OnStopSystem() { }

    /// <summary>Files a lobby order; a group that has one already is a caller error.</summary>
    public OrderData CreateOrder(int customerGroupId, Dictionary<int, int> hamburgers, Dictionary<int, int> snakcs, Dictionary<int, int> drinks)
    {
        // Checked before NewOrder, so a refused call takes no order from the pool and uses up no
        // number.
        if (_orderModel.AllOrderDatas.ContainsKey(customerGroupId))
            throw new InvalidOperationException($"[OrderSystem]: group {customerGroupId} has an order already.");
        var order = NewOrder(customerGroupId, hamburgers, snakcs, drinks);
        _orderModel.AddOrderData(order);
        // Runs after NewOrder has read the number: an order filed at 7 keeps 7, and the advanced
        // number goes to the next order, lobby or drive-thru.
        _orderModel.IncreaseOrderAccumulate();
        return order;
    }

    /// <summary>Files a drive-thru order; a car that has one already is a caller error.</summary>
    public OrderData CreateDTOrder(int carGroupId, Dictionary<int, int> hamburgers, Dictionary<int, int> snakcs, Dictionary<int, int> drinks)
    {
        if (_orderModel.AllDTOrderDatas.ContainsKey(carGroupId))
            throw new InvalidOperationException($"[OrderSystem]: car {carGroupId} has an order already.");
        var order = NewOrder(carGroupId, hamburgers, snakcs, drinks);
        _orderModel.AddDTOrderData(order);
        _orderModel.IncreaseOrderAccumulate();
        return order;
    }

    OrderData NewOrder(int groupId, Dictionary<int, int> hamburgers, Dictionary<int, int> snacks, Dictionary<int, int> drinks)
    {
        var order = FactoryManager.Instance.OrderDataFactory.GetInstance();
        // With no GameTimeModel registered the order is stamped with default, the first instant of
        // year 1.
        var now = MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel)?.GetCurDateTime() ?? default;
        order.SetOrderData(_orderModel.OrderAccumulate, groupId, now, hamburgers, snacks, drinks);
        return order;
    }

    public void RemoveOrderData(int customerGroupId) => Recycle(_orderModel.RemoveOrderData(customerGroupId), "group", customerGroupId);

    public void RemoveDTOrderData(int carGroupId) => Recycle(_orderModel.RemoveDTOrderData(carGroupId), "car", carGroupId);

    static void Recycle(OrderData? order, string owner, int id)
    {
        // Null means the map held no such id, so a second removal ends here and the same order is
        // not recycled twice.
        if (order == null)
        {
            Log.Warning($"[OrderSystem]: {owner} {id} has no order to remove.");
            return;
        }
        FactoryManager.Instance.OrderDataFactory.RecycleInstance(order);
    }
}
