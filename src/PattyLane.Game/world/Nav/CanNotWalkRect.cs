namespace PattyLane.Game.World.Nav;

/// <summary>A block of blocked cells: its lower-left cell (column, row) and its size in cells.</summary>
public struct CanNotWalkRect
{
    public (int Column, int Row) StartPos;
    public (int Width, int Height) Size;

    public CanNotWalkRect(int column, int row, int width, int height)
    {
        StartPos = (column, row);
        Size = (width, height);
    }
}
