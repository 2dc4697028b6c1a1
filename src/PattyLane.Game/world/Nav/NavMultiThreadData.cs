using System.Numerics;

namespace PattyLane.Game.World.Nav;

/// <summary>
/// One path request: its owner, the grid searched, the callback, the start and end, and (once found) the path.
/// Requests are pooled by <see cref="NavManager"/>: one comes back to the pool only after its worker is done with it.
/// </summary>
public sealed class NavMultiThreadData
{
    volatile bool stopRequested;

    /// <summary>The owner (a mover's state object), compared by identity.</summary>
    public object Target { get; private set; } = null!;

    public NavData NavData { get; private set; } = null!;
    public Action<List<Vector3>>? PathCallback { get; private set; }

    /// <summary>A request carries exactly one pair.</summary>
    public NavPointPair[] PointPairs { get; } = new NavPointPair[1];

    /// <summary>Written by the worker before the request is queued for the main thread.</summary>
    internal List<Vector3> Path = null!;

    /// <summary>Why the search failed (the path is then empty), for the main thread's log.</summary>
    internal Exception? Failure;

    /// <summary>Set by an abort; the worker polls it and stops at its next cell.</summary>
    internal bool StopRequested => stopRequested;

    internal void RequestStop() => stopRequested = true;

    internal void Set(object target, NavData navData, Action<List<Vector3>>? pathCallback, NavPointPair pair)
    {
        Target = target;
        NavData = navData;
        PathCallback = pathCallback;
        PointPairs[0] = pair;
        stopRequested = false;
    }

    /// <summary>Lets go of everything the request held before it goes back to the pool.</summary>
    internal void Clear()
    {
        Target = null!;
        NavData = null!;
        PathCallback = null;
        Path = null!;
        Failure = null;
    }
}
