using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Operations.Order;

/// <summary>Idle orders; <see cref="OrderData.SetOrderData"/> fills a reused one.</summary>
public sealed class OrderDataFactory : FreeListFactory<OrderData>
{
}
