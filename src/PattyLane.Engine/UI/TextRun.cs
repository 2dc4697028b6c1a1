using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>One drawn piece of a text: part of one line in one colour.</summary>
public struct TextRun
{
    /// <summary>Range in the shown text.</summary>
    public int Start, Length;

    /// <summary>Top-left of the run's line box, local space (y up).</summary>
    public Vector2 TopLeft;

    public bool HasColor;
    public Color Color;

    /// <summary>Shown characters before this run and in it (for the typewriter cut).</summary>
    public int VisibleBefore, VisibleCount;
}
