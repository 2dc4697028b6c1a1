using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Data.Sdk;

/// <summary>The pool of attribute records; <see cref="SDKAttribueParam.Set"/> overwrites every field of a reused one.</summary>
public sealed class SDKAttribueParamFactory : FreeListFactory<SDKAttribueParam>
{
}
