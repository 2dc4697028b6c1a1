// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Tutorial table (positional per StepID: entry k is dialog k + 1 of the step); shared and read-only after the load.</summary>
public sealed class TutorialInfo
{
    /// <summary>Tutorial step (grouping key).</summary>
    public int StepID;
    /// <summary>Dialog number within the step (the position decides).</summary>
    public int DialogID;
    /// <summary>Text key of the dialog line.</summary>
    public string ContentKey;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public string NameKey;
}
