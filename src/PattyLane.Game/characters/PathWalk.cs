using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.World.Nav;

namespace PattyLane.Game.Characters;

/// <summary>What a walking state tells its <see cref="PathWalk"/>.</summary>
public interface IPathWalker
{
    Node WalkerNode { get; }
    /// <summary>World units per second now.</summary>
    float WalkSpeed { get; }
    /// <summary>Whether the state still runs its actor (a result for a left state is dropped).</summary>
    bool IsWalkCurrent { get; }
    string WalkerName { get; }
    Vector3 GetTargetPos();
    int GetTargetRegionID();
    void OnReachedDestination();
    /// <summary>The path has come: face its first point and play the walk.</summary>
    void OnWalkStarted(Vector3 firstPoint);
    /// <summary>A point was reached: face the next.</summary>
    void TurnTo(Vector3 point);
    /// <summary>The walker moved this frame.</summary>
    void OnWalkMoved();
}

/// <summary>
/// A walk to a target over the threaded path search: one request (again every 5 s while no path is followed), the
/// path followed point by point, a point counting as reached within 0.1 or once passed (no walking back; the turn to
/// the next point takes the following frame), and the walker's arrival step at the end. No path at all ends the walk
/// where the walker stands.
/// </summary>
public sealed class PathWalk
{
    public const float PointSqr = 0.01f;
    const float RetrySeconds = 5f;

    readonly IPathWalker walker;
    readonly float arriveSqr;
    readonly Action<List<Vector3>> onPath;
    List<Vector3>? movePath;
    int moveIndex;
    Vector3 moveDirection;

    /// <param name="arriveSqr">Squared distance below which the walker is at its target without a walk.</param>
    public PathWalk(IPathWalker walker, float arriveSqr)
    {
        this.walker = walker;
        this.arriveSqr = arriveSqr;
        onPath = OnPathCalculateOver;
    }

    public bool IsCalculatePathOver { get; private set; }

    /// <summary>Seconds since the last path request.</summary>
    public float TimeRecord { get; private set; }

    public void Reset()
    {
        IsCalculatePathOver = false;
        movePath = null;
        moveIndex = 0;
        TimeRecord = 0f;
    }

    /// <summary>Arrives at once when already there, else asks for a path to the target.</summary>
    public void Enter()
    {
        TimeRecord = 0f;
        RequestOrArrive();
    }

    void RequestOrArrive()
    {
        var p = walker.WalkerNode.Position;
        var t = walker.GetTargetPos();
        if (Vector3.DistanceSquared(p, t) < arriveSqr)
        {
            walker.OnReachedDestination();
            return;
        }
        if (!NavManager.HasInstance)
        {
            Log.Warning($"[{walker.WalkerName}]: the scene has no path search; the walker stays where it stands.");
            walker.OnReachedDestination();
            return;
        }
        NavManager.Instance.GetPathByThread(this, walker.GetTargetRegionID(), p, t, onPath);
    }

    void OnPathCalculateOver(List<Vector3> path)
    {
        if (!walker.IsWalkCurrent) return;
        movePath = path;
        moveIndex = 0;
        IsCalculatePathOver = path is { Count: > 0 };
        if (!IsCalculatePathOver)
        {
            walker.OnReachedDestination();
            return;
        }
        moveDirection = DirectionOf(walker.WalkerNode.Position, path[0]);
        walker.OnWalkStarted(path[0]);
    }

    /// <summary>One frame of the walk, or of waiting for a path.</summary>
    public void Update(float deltaTime)
    {
        if (IsCalculatePathOver && movePath != null)
        {
            var node = walker.WalkerNode;
            var pos = node.Position;
            var toPoint = movePath[moveIndex] - pos;
            toPoint.Z = 0f;
            if (toPoint.LengthSquared() > PointSqr && Vector3.Dot(toPoint, moveDirection) >= 0f && moveDirection != Vector3.Zero)
            {
                node.Position = pos + moveDirection * (deltaTime * walker.WalkSpeed);
                walker.OnWalkMoved();
                return;
            }
            moveIndex++;
            if (moveIndex >= movePath.Count)
            {
                IsCalculatePathOver = false;
                walker.OnReachedDestination();
                return;
            }
            moveDirection = DirectionOf(pos, movePath[moveIndex]);
            walker.TurnTo(movePath[moveIndex]);
            return;
        }
        TimeRecord += deltaTime;
        if (TimeRecord <= RetrySeconds) return;
        TimeRecord = 0f;
        if (NavManager.HasInstance && NavManager.Instance.IsThisTargetRelatedThreadRunning(this)) return;
        RequestOrArrive();
    }

    /// <summary>Aborts a running search; its result is dropped.</summary>
    public void Exit()
    {
        if (NavManager.HasInstance) NavManager.Instance.TryAbortGetPathThread(this);
        IsCalculatePathOver = false;
        movePath = null;
    }

    public string GetStatusStr(string status) => string.Format(CultureInfo.InvariantCulture, "{0} -- {1} -- {2} -- {3} -- {4}",
        status, IsCalculatePathOver, TimeRecord, movePath?.Count.ToString(CultureInfo.InvariantCulture) ?? "null", moveIndex);

    static Vector3 DirectionOf(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Z = 0f;
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }
}
