using PattyLane.Engine;

namespace PattyLane.Game.Framework.Pools;

/// <summary>A <see cref="ScenePool{T}"/> whose items are a component on each copy of the template.</summary>
public sealed class MonoObjectPool<T> : ScenePool<T> where T : Component
{
    public MonoObjectPool(Node prefabOrTemplate, Node? targetRoot, Action<T>? initProcess = null, Action<T>? recycleProcess = null)
        : base(prefabOrTemplate, targetRoot, initProcess, recycleProcess)
    {
    }

    private protected override T FromClone(Node clone) => FactoryArgs.Pick<T>(clone, clone.Name);

    private protected override Node NodeOf(T item) => FactoryArgs.NodeOf(item);
}
