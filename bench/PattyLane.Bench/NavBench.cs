using System.Diagnostics;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.World.Nav;

namespace PattyLane.Bench;

/// <summary>
/// Path searches on a grid the size of the first floor: searches a second on one thread (the search alone), and
/// path requests a second through <see cref="NavManager"/> (its worker pool, delivered on the main thread by the
/// frame loop), in rounds of many movers asking at once. Then the floor: the same grid at four cell sizes, the game's
/// search against a plain A* written here over the BCL's heap, on the same pairs, in the same run.
/// </summary>
/// <remarks>
/// The grid is synthetic until the first floor's own grid exists: five regions of 10.8 x 10 units side by side
/// (kitchen, lobby, three private rooms), cells of 0.25, walls between the regions with a door each, the back wall
/// band, kitchen counters and rows of tables.
/// </remarks>
public static class NavBench
{
    const float Cell = 0.25f;
    const float RegionWidth = 10.8f;
    const int Regions = 5;
    const float Height = 10f;
    const int SingleSearches = 2_000;
    const int Rounds = 20;
    const int MoversARound = 100;
    const int LobbyRegion = 2;

    public static void Run()
    {
        Log.WriteToConsole = false;
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = BenchAssets.Find() });
        ResourcesManager.Instance.Init();
        DataManager.Instance.LoadGameDatas(1);
        host.Scenes.Register("Bench", static _ => { });
        host.Scenes.LoadSceneNow("Bench");

        var world = host.Scenes.Current.CreateNode("World");
        var gridNode = new Node("FirstFloorNav", world) { LocalPosition = new Vector3(-RegionWidth / 2, -Height / 2, 0f) };
        gridNode.AddComponent(new NavBase { SceneIndex = DataManager.Instance.GetRegionInfo(LobbyRegion).SceneIndex });
        gridNode.AddComponent(FirstFloor(Cell));
        var nav = world.AddComponent<NavManager>();
        var data = nav.AllNavBases[1].NavGrid.NavData;

        var random = new Random(12345);
        var walkable = data.AllGridDatas.Where(c => c.CanWalk).Select(c => c.Pos + data.NavPosOffset).ToArray();
        (Vector3, Vector3) Pair() => (walkable[random.Next(walkable.Length)], walkable[random.Next(walkable.Length)]);

        // The search alone, on this thread.
        for (int i = 0; i < 200; i++) { var (a, b) = Pair(); Search(data, a, b); }
        long points = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < SingleSearches; i++)
        {
            var (a, b) = Pair();
            points += Search(data, a, b);
        }
        var single = Stopwatch.GetElapsedTime(start);
        long singleBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // Requests through the manager: a round is that many movers asking in one frame, then frames until all answered.
        var owners = Enumerable.Range(0, MoversARound).Select(_ => new object()).ToArray();
        var counter = new Counter();
        double worstMs = 0;
        Action<List<Vector3>> onPath = _ => counter.Delivered++;
        Round(host, nav, owners, Pair, onPath, counter);
        counter.Delivered = 0;
        start = Stopwatch.GetTimestamp();
        for (int r = 0; r < Rounds; r++)
        {
            long roundStart = Stopwatch.GetTimestamp();
            Round(host, nav, owners, Pair, onPath, counter);
            worstMs = Math.Max(worstMs, Stopwatch.GetElapsedTime(roundStart).TotalMilliseconds);
        }
        var threaded = Stopwatch.GetElapsedTime(start);

        int cells = data.GridWidth * data.GridHeight;
        Console.WriteLine($"nav: grid {data.GridWidth} x {data.GridHeight} cells of {Cell} ({cells:N0} cells, {walkable.Length:N0} walkable)");
        Console.WriteLine($"nav: one thread, {SingleSearches:N0} searches between random walkable cells: {SingleSearches / single.TotalSeconds:N0} searches/s " +
            $"({single.TotalMilliseconds * 1000 / SingleSearches:F0} us each, {(double)points / SingleSearches:F0} points a path, {singleBytes / SingleSearches:N0} bytes a search)");
        Console.WriteLine($"nav: {Rounds} rounds of {MoversARound} requests at once through the manager: {counter.Delivered / threaded.TotalSeconds:N0} requests/s " +
            $"({threaded.TotalMilliseconds / Rounds:F1} ms a round, worst {worstMs:F1} ms; {data.SlotCount} scratch slots, " +
            $"{nav.RequestsMade} requests made for {(Rounds + 1) * MoversARound})");

        foreach (float cell in new[] { 0.5f, 0.25f, 0.125f, 0.0625f }) Floor(world, cell);
    }

    /// <summary>The game's search against the plain A* on one grid: same pairs, same path lists, costs checked equal.</summary>
    static void Floor(Node world, float cell)
    {
        var gridNode = new Node("FloorNav", world) { LocalPosition = new Vector3(-RegionWidth / 2, -Height / 2, 0f) };
        var grid = gridNode.AddComponent(FirstFloor(cell));
        var data = grid.InitNavData();
        var walkable = data.AllGridDatas.Where(c => c.CanWalk).Select(c => c.Pos + data.NavPosOffset).ToArray();
        var random = new Random(777);
        int searches = Math.Max(100, 2_000_000 / data.AllGridDatas.Length);
        var pairs = Enumerable.Range(0, searches).Select(_ => (walkable[random.Next(walkable.Length)], walkable[random.Next(walkable.Length)])).ToArray();
        var plain = new PlainAStar(data);
        for (int i = 0; i < Math.Min(100, pairs.Length); i++)
        {
            Search(data, pairs[i].Item1, pairs[i].Item2);
            plain.Path(pairs[i].Item1, pairs[i].Item2);
        }
        double gameCost = 0, plainCost = 0;
        TimeSpan gameTime = TimeSpan.Zero, plainTime = TimeSpan.Zero;
        // Alternated in blocks so both see the same machine load.
        for (int block = 0; block < 4; block++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = block; i < pairs.Length; i += 4)
            {
                try { gameCost += Length(data.GetPath(pairs[i].Item1, pairs[i].Item2)); }
                catch (NavPathException) { }
            }
            long t1 = Stopwatch.GetTimestamp();
            for (int i = block; i < pairs.Length; i += 4) plainCost += Length(plain.Path(pairs[i].Item1, pairs[i].Item2));
            long t2 = Stopwatch.GetTimestamp();
            gameTime += Stopwatch.GetElapsedTime(t0, t1);
            plainTime += Stopwatch.GetElapsedTime(t1, t2);
        }
        Node.Destroy(gridNode);
        double gameUs = gameTime.TotalMilliseconds * 1000 / pairs.Length, plainUs = plainTime.TotalMilliseconds * 1000 / pairs.Length;
        Console.WriteLine($"nav: floor at {data.AllGridDatas.Length:N0} cells (cells of {cell}), {pairs.Length} searches: game {gameUs:F0} us, " +
            $"A* floor {plainUs:F0} us, ratio {gameUs / plainUs:F2}; path lengths {gameCost / pairs.Length:F2} and {plainCost / pairs.Length:F2}");
    }

    static double Length(List<Vector3> path)
    {
        double length = 0;
        for (int i = 1; i < path.Count - 1; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>
    /// The floor: a plain A* over the same steps with the octile estimate and .NET's <see cref="PriorityQueue{T,P}"/>
    /// (stale entries skipped), its arrays made once; it builds the same path list as the game.
    /// </summary>
    sealed class PlainAStar(NavData data)
    {
        readonly float[] cost = new float[data.AllGridDatas.Length];
        readonly int[] parent = new int[data.AllGridDatas.Length];
        readonly int[] seen = new int[data.AllGridDatas.Length];
        readonly bool[] walk = data.AllGridDatas.Select(c => c.CanWalk).ToArray();
        readonly PriorityQueue<int, float> open = new();
        int stamp;

        public List<Vector3> Path(Vector3 from, Vector3 to)
        {
            int s = data.GetClosetBlockIndexByPos(from - data.NavPosOffset), e = data.GetClosetBlockIndexByPos(to - data.NavPosOffset);
            int w = data.GridWidth, h = data.GridHeight, ex = e % w, ey = e / w;
            stamp++;
            open.Clear();
            seen[s] = stamp;
            cost[s] = 0;
            parent[s] = s;
            open.Enqueue(s, 0);
            bool found = s == e;
            while (!found && open.TryDequeue(out int t, out float f))
            {
                if (t == e) { found = true; break; }
                int x = t % w, y = t / w;
                if (f - Estimate(x, y, ex, ey) > cost[t] + 1e-4f) continue;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if ((dx | dy) == 0) continue;
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        int n = nx + ny * w;
                        if (!walk[n]) continue;
                        float c = cost[t] + (dx != 0 && dy != 0 ? 1.41421356f : 1f);
                        if (seen[n] == stamp && c >= cost[n]) continue;
                        seen[n] = stamp;
                        cost[n] = c;
                        parent[n] = t;
                        open.Enqueue(n, c + Estimate(nx, ny, ex, ey));
                    }
            }
            var path = new List<Vector3>();
            if (!found) return path;
            for (int c = e; ; c = parent[c])
            {
                path.Add(data.AllGridDatas[c].Pos + data.NavPosOffset);
                if (c == s) break;
            }
            path.Reverse();
            path.Add(to);
            return path;
        }

        static float Estimate(int x, int y, int ex, int ey)
        {
            int dx = Math.Abs(x - ex), dy = Math.Abs(y - ey);
            return Math.Max(dx, dy) + 0.41421356f * Math.Min(dx, dy);
        }
    }

    static int Search(NavData data, Vector3 a, Vector3 b)
    {
        try { return data.GetPath(a, b).Count; }
        catch (NavPathException) { return 0; }
    }

    sealed class Counter
    {
        public int Delivered;
    }

    /// <summary>One round: every mover asks, then frames run until each has its path.</summary>
    static void Round(EngineHost host, NavManager nav, object[] owners, Func<(Vector3, Vector3)> pair,
        Action<List<Vector3>> onPath, Counter counter)
    {
        int target = counter.Delivered + owners.Length;
        foreach (var owner in owners)
        {
            var (a, b) = pair();
            nav.GetPathByThread(owner, LobbyRegion, a, b, onPath);
        }
        while (counter.Delivered < target)
        {
            host.Frame(1f / 60f);
            if (counter.Delivered < target) Thread.Yield();
        }
    }

    /// <summary>The synthetic first floor with cells of <paramref name="cell"/>, as a scene would set its grid.</summary>
    static NavGrid FirstFloor(float cell)
    {
        int width = (int)MathF.Round(RegionWidth * Regions / cell), height = (int)MathF.Round(Height / cell);
        var grid = new NavGrid { BlockWidth = cell, GridWidth = width, GridHeight = height };
        int C(float units) => (int)MathF.Round(units / cell);
        // The back wall band.
        grid.AllCannotWalkRects.Add(new CanNotWalkRect(0, C(8.5f), width, height - C(8.5f)));
        for (int r = 1; r < Regions; r++)
        {
            // The wall between two regions, with a door 1.5 units wide near the front.
            int x = C(r * RegionWidth);
            grid.AllCannotWalkRects.Add(new CanNotWalkRect(x, C(2.5f), 1, C(6f)));
            grid.AllCannotWalkRects.Add(new CanNotWalkRect(x, 0, 1, C(1f)));
        }
        // Kitchen: two counters and the stoves along the back.
        grid.AllCannotWalkRects.Add(new CanNotWalkRect(C(1f), C(4f), C(4f), C(1.2f)));
        grid.AllCannotWalkRects.Add(new CanNotWalkRect(C(6f), C(4f), C(3.5f), C(1.2f)));
        grid.AllCannotWalkRects.Add(new CanNotWalkRect(C(1f), C(7.2f), C(8f), C(1.2f)));
        // Lobby and rooms: rows of tables 1.6 x 1.
        for (int r = 1; r < Regions; r++)
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 3; col++)
                    grid.AllCannotWalkRects.Add(new CanNotWalkRect(C(r * RegionWidth + 1.2f + col * 3.2f), C(1.5f + row * 2.3f), C(1.6f), C(1f)));
        return grid;
    }
}
