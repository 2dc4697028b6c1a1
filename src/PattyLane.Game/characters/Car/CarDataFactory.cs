using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Car;

/// <summary>Idle car records; <see cref="CarData.Set"/> fills every field.</summary>
public sealed class CarDataFactory : FreeListFactory<CarData>
{
}
