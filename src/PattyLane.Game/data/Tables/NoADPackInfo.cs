// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the NoADPack table (key ID: 7001 the week card, 7002 the lifetime card); shared and read-only after the load.</summary>
public sealed class NoADPackInfo
{
    /// <summary>Card id (store product id).</summary>
    public int ID;
    /// <summary>Days of no-ads privilege granted by the week card.</summary>
    public int DurationDays;
    /// <summary>Crossed-out price shown.</summary>
    public float OriginPrice;
    /// <summary>Store price.</summary>
    public float RealPrice;
}
