// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the PlayerLevelUpHint table (positional: row k is hint id k + 1); shared and read-only after the load.</summary>
public sealed class PlayerLevelUpHintInfo
{
    /// <summary>Hint id (shown; lookups use the row position).</summary>
    public int ID;
    /// <summary>Asset name of the hint icon.</summary>
    public string IconAseetName;
    /// <summary>Text key of the hint.</summary>
    public string HintKey;
}
