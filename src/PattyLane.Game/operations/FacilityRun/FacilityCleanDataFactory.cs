using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Operations.FacilityRun;

/// <summary>Idle clean records; a reused one is reset (pass 0, no seat) before it is handed out.</summary>
public sealed class FacilityCleanDataFactory : FreeListFactory<FacilityCleanData>
{
    protected override void OnReuse(FacilityCleanData item) => item.Reset();
}
