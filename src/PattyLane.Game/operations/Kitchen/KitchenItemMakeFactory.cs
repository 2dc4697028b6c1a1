using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Operations.Kitchen;

/// <summary>Idle kitchen items; <see cref="KitchenItemMake.Set"/> fills a reused one.</summary>
public sealed class KitchenItemMakeFactory : FreeListFactory<KitchenItemMake>
{
}
