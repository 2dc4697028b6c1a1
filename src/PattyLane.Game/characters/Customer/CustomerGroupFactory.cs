using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Idle group records; <see cref="CustomerGroup.SetCustomerGroup"/> fills a reused one.</summary>
public sealed class CustomerGroupFactory : FreeListFactory<CustomerGroup>
{
}
