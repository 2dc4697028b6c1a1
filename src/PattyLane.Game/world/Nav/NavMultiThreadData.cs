using System.Numerics;

namespace PattyLane.Game.World.Nav;

/// <summary>One path request: its owner, the grid searched, the callback, the start and end, and (once found) the path.</summary>
public sealed class NavMultiThreadData
{
    volatile bool stopRequested;

    public NavMultiThreadData(object target, NavData navData, Action<List<Vector3>>? pathCallback, NavPointPair pair)
    {
        Target = target;
        NavData = navData;
        PathCallback = pathCallback;
        PointPairs = [pair];
    }

    /// <summary>The owner (a mover's state object), compared by identity.</summary>
    public object Target { get; }

    public NavData NavData { get; }
    public Action<List<Vector3>>? PathCallback { get; }

    /// <summary>A request carries exactly one pair.</summary>
    public NavPointPair[] PointPairs { get; }

    /// <summary>Written by the worker before the request is queued for the main thread.</summary>
    internal List<Vector3> Path = null!;

    /// <summary>Why the search failed (the path is then empty), for the main thread's log.</summary>
    internal Exception? Failure;

    /// <summary>Set by an abort; the worker polls it and stops at its next cell.</summary>
    internal bool StopRequested => stopRequested;

    internal void RequestStop() => stopRequested = true;
}
