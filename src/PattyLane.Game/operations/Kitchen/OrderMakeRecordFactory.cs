using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Operations.Kitchen;

/// <summary>Idle order records; a reused one is emptied before it is handed out.</summary>
public sealed class OrderMakeRecordFactory : FreeListFactory<OrderMakeRecord>
{
    protected override void OnReuse(OrderMakeRecord item) => item.Reset();
}
