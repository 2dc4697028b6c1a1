namespace PattyLane.Game.Data.Save;

/// <summary>How one copy of the save read at start-up.</summary>
public enum SaveCopyState
{
    /// <summary>There is no such copy.</summary>
    Missing,

    /// <summary>The file is there but could not be opened or read (access denied, in use): not damage.</summary>
    Unreachable,

    /// <summary>The text does not decipher or parse at all.</summary>
    Damaged,

    /// <summary>It parsed, but some values did not read as stored and were repaired (see <see cref="SaveCopy.Repairs"/>).</summary>
    Partial,

    /// <summary>Every value read as stored.</summary>
    Whole,
}

/// <summary>
/// One copy of the save as start-up found it: the main file, the backup or the cloud copy, what it held and what
/// went wrong. <see cref="Content"/> is the stored text of a copy that is not whole, kept so it can be put aside.
/// </summary>
public sealed record SaveCopy(string Name, string? Path, SaveCopyState State, Save? Save, IReadOnlyList<string> Repairs,
    string? Problem, string? Content)
{
    public static SaveCopy Missing(string name, string? path) => new(name, path, SaveCopyState.Missing, null, [], null, null);

    public bool IsWhole => State == SaveCopyState.Whole;

    /// <summary>A folder stands where the file should be.</summary>
    public bool IsFolder { get; init; }

    /// <summary>Why an unreachable copy could not be read, in the player's words.</summary>
    public string PlayerReason { get; init; } = "";
}
