namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// One reply of the native SDK: a tag alone, or a tag, "|" and a payload. The text is cut at every "|": the first
/// piece is the tag, the second the payload (empty when absent); further pieces are dropped.
/// </summary>
public readonly record struct NativeReply(string Tag, string Payload)
{
    public static NativeReply Parse(string? message)
    {
        if (string.IsNullOrEmpty(message)) return new NativeReply("", "");
        int bar = message.IndexOf('|');
        if (bar < 0) return new NativeReply(message, "");
        int next = message.IndexOf('|', bar + 1);
        return new NativeReply(message[..bar], next < 0 ? message[(bar + 1)..] : message[(bar + 1)..next]);
    }
}
