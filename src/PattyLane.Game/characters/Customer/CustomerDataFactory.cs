using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Idle customer records; callers set every field.</summary>
public sealed class CustomerDataFactory : FreeListFactory<CustomerData>
{
}
