namespace PattyLane.Game.World.Nav;

/// <summary>The search record of one cell in one scratch slot.</summary>
public sealed class BlockData
{
    /// <summary>Cost from the start cell.</summary>
    public float PreCost;

    /// <summary>The cost that orders the open list; equal to <see cref="PreCost"/> (no heuristic).</summary>
    public float TotalCost;

    /// <summary>The cell this one was first reached from.</summary>
    public int PreIndex;
}
