using PattyLane.Game.Operations.Order;

namespace PattyLane.Game.Data.Save;

/// <summary>The orders' record.</summary>
public sealed class OrderSave
{
    /// <summary>Running order counter.</summary>
    [NonNegative]
    public int OrderAccumulate;

    /// <summary>The running order number; the orders themselves are not kept.</summary>
    public static OrderSave Get(OrderModel model) => new() { OrderAccumulate = model.OrderAccumulate };
}
