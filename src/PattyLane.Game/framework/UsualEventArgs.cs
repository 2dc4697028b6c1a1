namespace PattyLane.Game.Framework;

/// <summary>A payload of one text, one integer and one float, for events that need a little of each.</summary>
public class UsualEventArgs : EventArgs
{
    public string? StringArgs;
    public int IntArgs;
    public float FloatArgs;
}
