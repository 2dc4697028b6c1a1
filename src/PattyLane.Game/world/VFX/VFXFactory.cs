using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.World.VFX;

/// <summary>
/// Effects pooled by name. Get (name): the last returned effect of that name, activated where it was left (callers
/// place it), else a new clone of the effect template without parent. Recycle (effect): deactivated and filed under
/// its <see cref="VFXBase.VfxName"/>.
/// </summary>
public sealed class VFXFactory : ByNameFactory<VFXBase>
{
    public VFXFactory(Func<string, Node?> loadTemplate) : base(loadTemplate) { }

    protected override (string Name, Node? Root) ReadGetArgs(ReadOnlySpan<object?> args) =>
        (FactoryArgs.Get<string>(args, 0, this), null);

    protected override (string Name, VFXBase Item) ReadRecycleArgs(ReadOnlySpan<object?> args)
    {
        var effect = FactoryArgs.Get<VFXBase>(args, 0, this);
        return (effect.VfxName, effect);
    }

    public VFXBase GetInstance(string name) => GetInstance([name]);

    public void RecycleInstance(VFXBase effect)
    {
        // An effect can return by itself (finished or hidden) before its owner lets it go: file it once only.
        if (effect.IsPooled) return;
        RecycleInstance([effect]);
    }

    protected override void OnCreated(VFXBase item, string name)
    {
        if (item.VfxName != name)
        {
            Log.Warning($"[VFXFactory]: effect template '{name}' names itself '{item.VfxName}'; it is pooled as '{name}'.");
            item.VfxName = name;
        }
        item.Init();
    }

    protected override void OnReuse(VFXBase item, Node? root) => item.IsPooled = false;

    protected override void OnRecycle(VFXBase item) => item.IsPooled = true;
}
