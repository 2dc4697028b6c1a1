namespace PattyLane.Game.Framework.Scroll;

/// <summary>The axis a <see cref="ScrollRect_KV"/> scrolls along.</summary>
public enum ScrollDirection
{
    Horizontal = 0,
    Vertical = 1,
}
