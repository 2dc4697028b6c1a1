namespace PattyLane.Game.Framework.Scroll;

/// <summary>What a <see cref="ScrollRect_KV"/> does at the ends of its content.</summary>
public enum MovementType_KV
{
    /// <summary>Overshoots while dragged, springs back on release, glides on inside the range.</summary>
    Elastic = 0,

    /// <summary>Stops hard at the ends and never glides.</summary>
    Clamped = 1,
}
