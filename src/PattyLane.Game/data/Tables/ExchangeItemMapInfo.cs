// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the ExchangeItemMap table (listed by ChangeType; limits by ID); shared and read-only after the load.</summary>
public sealed class ExchangeItemMapInfo
{
    /// <summary>Exchange id.</summary>
    public int ID;
    /// <summary>Item id paid.</summary>
    public int ConsumeItem;
    /// <summary>1 leaves exchange list, 2 game-machine exchange list, other values in neither.</summary>
    public int ChangeType;
    /// <summary>Amount paid.</summary>
    public int ConsumeAmount;
    /// <summary>Item id received.</summary>
    public int GainItem;
    /// <summary>Amount received.</summary>
    public int GainAmount;
    /// <summary>Daily limit of the exchange; 0 or less: none.</summary>
    public int Limit;
}
