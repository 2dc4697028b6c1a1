namespace PattyLane.Game.Data.Serialization;

/// <summary>A table asset or JSON twin that does not match our record classes; the message names file, row and member.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
