namespace PattyLane.Game.World.Nav;

/// <summary>An inclusive run of blocked cell indices.</summary>
public struct CanNotWalkRange
{
    public int StartIndex;
    public int EndIndex;

    public CanNotWalkRange(int startIndex, int endIndex)
    {
        StartIndex = startIndex;
        EndIndex = endIndex;
    }
}
