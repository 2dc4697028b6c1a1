using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.GrowthPack;

/// <summary>The growth pack, not in this build: never on offer.</summary>
public sealed class GrowthPackSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.GrowthPackSystem;

    public bool IsGrowthPackCanPurchase => false;

    /// <summary>The growth pack on offer (its id in the growth pack table).</summary>
    public int CurPackID => 0;

    /// <summary>The countdown text ("00h00m00s") of the offer's timer.</summary>
    public string GrowthPackTimerStr => "";

    /// <summary>A new growth pack offer started.</summary>
    public event Action? Event_StartNewGrowthPackPurchase { add { } remove { } }

    public event Action? Event_GrowthPackFinishPurchase { add { } remove { } }
}
