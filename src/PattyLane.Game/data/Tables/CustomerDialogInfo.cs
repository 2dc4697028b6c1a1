// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the CustomerDialog table (key ID); shared and read-only after the load.</summary>
public sealed class CustomerDialogInfo
{
    /// <summary>Remark or story line id.</summary>
    public int ID;
    /// <summary>Text key of the line.</summary>
    public string ContentKey;
}
