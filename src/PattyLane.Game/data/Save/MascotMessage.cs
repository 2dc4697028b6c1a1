namespace PattyLane.Game.Data.Save;

/// <summary>One message of the mascot's list.</summary>
public sealed class MascotMessage
{
    public string? time;
    public int messageID;
}
