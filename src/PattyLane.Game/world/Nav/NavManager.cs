using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.World.Nav;

/// <summary>
/// The scene's walkable grids (one per sub-scene, the <see cref="NavBase"/>s beneath this object) and the threaded
/// path search. Requests queue for a small pool of worker threads (started with the first request, ended with this
/// manager); each result waits in a locked queue that this manager drains each frame, so callbacks run on the main
/// thread. An owner has at most one request; aborting it asks the worker to stop and drops any result still to come,
/// so an owner that has moved on never gets a stale path.
/// </summary>
/// <remarks>
/// Main thread: every public operation, the drain, every callback, <see cref="allProcessThreads"/>, the request pool.
/// Workers only search a grid nobody writes any more, on their own scratch slot, and take the queue locks. Every
/// request a worker took comes back through the delivery queue (a stopped one too), and only then to the pool.
/// </remarks>
public sealed class NavManager : Singleton<NavManager>
{
    const float SameCellDistance = 1e-10f;

    readonly Queue<NavMultiThreadData> multiThreadCallbacks = new();
    readonly object multiThreadCallbacksLock = new();
    readonly Dictionary<object, NavMultiThreadData> allProcessThreads = new(ReferenceEqualityComparer.Instance);
    readonly Queue<NavMultiThreadData> searchQueue = new();
    readonly Stack<NavMultiThreadData> requestPool = new();
    Thread[] workers = Array.Empty<Thread>();
    volatile bool stopping;
    int inFlight;

    /// <summary>How many worker threads the pool runs: a few, leaving the main thread its core.</summary>
    public static int PoolSize => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    /// <summary>Scene index to its grid.</summary>
    public Dictionary<int, NavBase> AllNavBases { get; } = new();

    /// <summary>Requests registered now (sent, not yet delivered or aborted).</summary>
    public int RunningCount => allProcessThreads.Count;

    /// <summary>Results waiting for the main thread.</summary>
    internal int PendingDeliveryCount
    {
        get { lock (multiThreadCallbacksLock) return multiThreadCallbacks.Count; }
    }

    /// <summary>Requests queued for a worker or being searched now.</summary>
    internal int SearchesInFlight => Volatile.Read(ref inFlight);

    /// <summary>Worker threads started (at most <see cref="PoolSize"/>).</summary>
    internal int WorkerCount => workers.Length;

    /// <summary>Requests made so far, in use or waiting in the pool.</summary>
    public int RequestsMade { get; private set; }

    /// <summary>Builds the grid of every active <see cref="NavBase"/> beneath this object; bad grid data stops here.</summary>
    protected override void InitComponent()
    {
        var found = new List<NavBase>();
        Owner.GetComponentsInChildren(found);
        foreach (var navBase in found)
        {
            var grid = navBase.Node!.GetComponent<NavGrid>()
                ?? throw new InvalidDataException($"[NavManager]: NavBase '{navBase.Node.Name}' has no NavGrid on its object.");
            if (AllNavBases.TryGetValue(navBase.SceneIndex, out var other))
                throw new InvalidDataException(
                    $"[NavManager]: scene {navBase.SceneIndex} has two grids, '{other.Node?.Name}' and '{navBase.Node.Name}'.");
            navBase.NavGrid = grid;
            grid.InitNavData();
            AllNavBases.Add(navBase.SceneIndex, navBase);
        }
        if (AllNavBases.Count == 0)
            Log.Warning($"[NavManager]: no NavBase beneath '{Owner.Name}'; no path can be searched in this scene.");
    }

    /// <summary>
    /// Searches a path from <paramref name="start"/> to <paramref name="end"/> in the grid of the target region's
    /// scene; <paramref name="callback"/> receives it on the main thread in a later frame (at once, with [end], when
    /// both points fall in one cell; empty when the end cannot be reached).
    /// </summary>
    public void GetPathByThread(object owner, int targetRegion, Vector3 start, Vector3 end, Action<List<Vector3>>? callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        int sceneIndex = DataManager.Instance.GetRegionInfo(targetRegion).SceneIndex;
        if (!AllNavBases.TryGetValue(sceneIndex, out var navBase))
        {
            Log.Error($"[NavManager]: no grid for scene {sceneIndex} (region {targetRegion}); no path is searched.");
            return;
        }
        var data = navBase.NavGrid.NavData;
        if (Vector3.DistanceSquared(data.GetNeareatPt(start), data.GetNeareatPt(end)) <= SameCellDistance)
        {
            callback?.Invoke(new List<Vector3>(1) { end });
            return;
        }
        if (allProcessThreads.ContainsKey(owner))
            throw new InvalidOperationException("[NavManager]: this owner already has a path request; abort it or wait for it first.");

        if (!requestPool.TryPop(out var request))
        {
            request = new NavMultiThreadData();
            RequestsMade++;
        }
        request.Set(owner, data, callback, new NavPointPair(start, end));
        allProcessThreads.Add(owner, request);
        if (workers.Length == 0) StartWorkers();
        Interlocked.Increment(ref inFlight);
        lock (searchQueue)
        {
            searchQueue.Enqueue(request);
            Monitor.Pulse(searchQueue);
        }
    }

    void StartWorkers()
    {
        workers = new Thread[PoolSize];
        for (int i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = "Nav path " + (i + 1) };
            workers[i].Start();
        }
    }

    /// <summary>Cancels the owner's request, if any: its worker stops and no result reaches the owner.</summary>
    public void TryAbortGetPathThread(object owner)
    {
        if (allProcessThreads.Remove(owner, out var request)) request.RequestStop();
    }

    /// <summary>Whether the owner has a request whose result has not been delivered.</summary>
    public bool IsThisTargetRelatedThreadRunning(object owner) => allProcessThreads.ContainsKey(owner);

    /// <summary>The world centre of the walkable cell nearest to <paramref name="pos"/> in that scene's grid.</summary>
    public Vector3 GetNeareatPt(int sceneIndex, Vector3 pos)
    {
        if (AllNavBases.TryGetValue(sceneIndex, out var navBase)) return navBase.NavGrid.NavData.GetNeareatPt(pos);
        Log.Error($"[NavManager]: no grid for scene {sceneIndex}; the point is kept as it is.");
        return pos;
    }

    void WorkerLoop()
    {
        while (true)
        {
            NavMultiThreadData request;
            lock (searchQueue)
            {
                while (searchQueue.Count == 0 && !stopping) Monitor.Wait(searchQueue);
                if (stopping) return;
                request = searchQueue.Dequeue();
            }
            Search(request);
        }
    }

    // Worker thread: search, then queue the delivery. A failed search delivers an empty path so its owner is
    // released; a stopped one is queued only to go back to the pool.
    void Search(NavMultiThreadData request)
    {
        var pair = request.PointPairs[0];
        try
        {
            request.Path = request.NavData.GetPath(pair.StartPos, pair.EndPos, request);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            request.Path = new List<Vector3>();
            request.Failure = e;
        }
        lock (multiThreadCallbacksLock) multiThreadCallbacks.Enqueue(request);
        Interlocked.Decrement(ref inFlight);
    }

    protected override void Update(float deltaTime)
    {
        // The lock is held for the whole drain: a worker finishing meanwhile waits to enqueue and is delivered too.
        lock (multiThreadCallbacksLock)
        {
            while (multiThreadCallbacks.TryDequeue(out var request)) Deliver(request);
        }
    }

    protected override void OnDestroy()
    {
        // The world is going: searches still running stop, and nothing is delivered any more.
        foreach (var request in allProcessThreads.Values) request.RequestStop();
        allProcessThreads.Clear();
        lock (searchQueue)
        {
            stopping = true;
            Monitor.PulseAll(searchQueue);
        }
    }

    void Deliver(NavMultiThreadData request)
    {
        // Dropped when the owner aborted, or its registration is a later request.
        if (allProcessThreads.TryGetValue(request.Target, out var registered) && ReferenceEquals(registered, request))
        {
            allProcessThreads.Remove(request.Target);
            if (request.Failure is NavPathException unreachable) Log.Warning($"[NavManager]: {unreachable.Message}");
            else if (request.Failure != null) Log.Error($"[NavManager]: a path search failed: {request.Failure}");
            try { request.PathCallback?.Invoke(request.Path); }
            catch (Exception e) { Log.Error($"[NavManager]: a path callback failed: {e}"); }
        }
        request.Clear();
        requestPool.Push(request);
    }
}
