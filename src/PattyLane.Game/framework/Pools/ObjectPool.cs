using PattyLane.Engine;

namespace PattyLane.Game.Framework.Pools;

/// <summary>A <see cref="ScenePool{T}"/> whose items are the copies of the template themselves.</summary>
public sealed class ObjectPool : ScenePool<Node>
{
    public ObjectPool(Node prefabOrTemplate, Node? targetRoot, Action<Node>? initProcess = null, Action<Node>? recycleProcess = null)
        : base(prefabOrTemplate, targetRoot, initProcess, recycleProcess)
    {
    }

    private protected override Node FromClone(Node clone) => clone;

    private protected override Node NodeOf(Node item) => item;
}
