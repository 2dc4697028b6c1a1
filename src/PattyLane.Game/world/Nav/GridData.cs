using System.Numerics;

namespace PattyLane.Game.World.Nav;

/// <summary>One cell of a grid: whether it can be walked, its index and its local centre.</summary>
public sealed class GridData
{
    readonly bool[] walkable;

    internal GridData(int index, Vector3 pos, bool[] walkable)
    {
        Index = index;
        Pos = pos;
        this.walkable = walkable;
    }

    /// <summary>True until the grid's blocked lists say otherwise; kept in the grid's flat array the search reads.</summary>
    public bool CanWalk
    {
        get => walkable[Index];
        set => walkable[Index] = value;
    }

    public int Index { get; }

    /// <summary>The cell centre in grid-local units.</summary>
    public Vector3 Pos { get; }
}
