using System.Numerics;

namespace PattyLane.Game.World.Nav;

/// <summary>The start and end of one path request, in world units.</summary>
public struct NavPointPair
{
    public Vector3 StartPos;
    public Vector3 EndPos;

    public NavPointPair(Vector3 startPos, Vector3 endPos)
    {
        StartPos = startPos;
        EndPos = endPos;
    }
}
