using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Idle queue records; <see cref="CustomerQueryData.Reset"/> fills a reused one.</summary>
public sealed class CustomerQueryDataFactory : FreeListFactory<CustomerQueryData>
{
}
