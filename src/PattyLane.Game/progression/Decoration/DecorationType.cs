namespace PattyLane.Game.Progression.Decoration;

/// <summary>The state of a decoration plan slot as its row shows it.</summary>
public enum DecorationType
{
    /// <summary>The slot applied last, and the restaurant still looks exactly as stored.</summary>
    Using = 0,
    /// <summary>A stored look.</summary>
    Usable = 1,
    /// <summary>An unlocked empty slot.</summary>
    Addable = 2,
    /// <summary>The slot on sale.</summary>
    Lock = 3,
}
