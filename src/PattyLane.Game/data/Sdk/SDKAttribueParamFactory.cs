using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Data.Sdk;

/// <summary>The pool of attribute records; each <c>Set</c> of <see cref="SDKAttribueParam"/> overwrites every field of a reused one.</summary>
public sealed class SDKAttribueParamFactory : FreeListFactory<SDKAttribueParam>
{
}
