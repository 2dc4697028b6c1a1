namespace PattyLane.Game.Framework.Pools;

/// <summary>A pool kept by <see cref="FactoryManager"/>.</summary>
public interface IFactory<T> : IObjectPool<T>
{
}
