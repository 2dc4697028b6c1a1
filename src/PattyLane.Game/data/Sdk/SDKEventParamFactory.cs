using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Data.Sdk;

/// <summary>The pool of event records; a reused record is reset (its attributes go back to their pool).</summary>
public sealed class SDKEventParamFactory : FreeListFactory<SDKEventParam>
{
    protected override void OnReuse(SDKEventParam item) => item.Reset();
}
