using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Idle meal records; a reused one is reset before it is handed out.</summary>
public sealed class CustomerEatDataFactory : FreeListFactory<CustomerEatData>
{
    protected override void OnReuse(CustomerEatData item) => item.Reset();
}
