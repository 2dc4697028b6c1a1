// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the CustomerStory table (key ID; also by sum of Requires and by member of CharIDs); shared and read-only after the load.</summary>
public sealed class CustomerStoryInfo
{
    /// <summary>Story id.</summary>
    public int ID;
    /// <summary>Text key of the story title (shown once unlocked; "NOTUNLOCK" before).</summary>
    public string NameKey;
    /// <summary>Customer types whose group, as a set, unlocks the story.</summary>
    public int[] Requires;
    /// <summary>Customer types that speak the story lines, one per line.</summary>
    public int[] CharIDs;
    /// <summary>CustomerDialogInfo ids of the story lines, parallel to CharIDs.</summary>
    public int[] ContentKeys;
}
