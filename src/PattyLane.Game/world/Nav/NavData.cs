using System.Numerics;
using System.Runtime.InteropServices;

namespace PattyLane.Game.World.Nav;

/// <summary>
/// The walkable cells of one grid and its path search: an A* over eight neighbours (straight steps cost 1, diagonal
/// ones √2, diagonals allowed past blocked corners) with the octile distance as its estimate, so every path it returns
/// is a shortest one. Cell index = x + y × <see cref="GridWidth"/>, row 0 at the bottom. Walkability is written once
/// at start-up and only read afterwards; each search runs on its own scratch slot, taken and freed under the slot
/// lock, so searches on worker threads never share state.
/// </summary>
public sealed class NavData
{
    static readonly float Diagonal = MathF.Sqrt(2f);
    static readonly float DiagonalExtra = MathF.Sqrt(2f) - 1f;

    readonly bool[] walkable;

    public NavData(int gridWidth, int gridHeight, float blockWidth, Vector3 navPosOffset)
    {
        if (gridWidth <= 0 || gridHeight <= 0)
            throw new InvalidDataException($"[NavData]: the grid must have cells, got {gridWidth} x {gridHeight}.");
        if (!(blockWidth > 0f) || !float.IsFinite(blockWidth))
            throw new InvalidDataException($"[NavData]: BlockWidth must be a positive number, got {blockWidth}.");
        GridWidth = gridWidth;
        GridHeight = gridHeight;
        BlockWidth = blockWidth;
        NavPosOffset = navPosOffset;
        walkable = new bool[gridWidth * gridHeight];
        Array.Fill(walkable, true);
        AllGridDatas = new GridData[walkable.Length];
        for (int i = 0; i < AllGridDatas.Length; i++)
        {
            int x = i % gridWidth, y = i / gridWidth;
            AllGridDatas[i] = new GridData(i, new Vector3((x + 0.5f) * blockWidth, (y + 0.5f) * blockWidth, 0f), walkable);
        }
    }

    public int GridWidth { get; }
    public int GridHeight { get; }
    public float BlockWidth { get; }

    /// <summary>The world position of cell 0's lower-left corner.</summary>
    public Vector3 NavPosOffset { get; }

    public GridData[] AllGridDatas { get; }

    /// <summary>One flag per scratch slot, true while a search uses it; the list is also the slot lock.</summary>
    internal readonly List<bool> gridUseStatus = new();
    readonly List<NavSearchSlot> slots = new();

    /// <summary>How many scratch slots exist: the most searches that ran at once on this grid.</summary>
    public int SlotCount
    {
        get { lock (gridUseStatus) return gridUseStatus.Count; }
    }

    /// <summary>How many scratch slots a search holds now.</summary>
    public int SlotsInUse
    {
        get
        {
            lock (gridUseStatus)
            {
                int n = 0;
                foreach (var used in gridUseStatus) if (used) n++;
                return n;
            }
        }
    }

    /// <summary>The world centre of the walkable cell nearest to <paramref name="worldPos"/>.</summary>
    public Vector3 GetNeareatPt(Vector3 worldPos) =>
        AllGridDatas[GetClosetBlockIndexByPos(worldPos - NavPosOffset)].Pos + NavPosOffset;

    /// <summary>
    /// The cell of a local point: the cell whose lower-left corner is nearest (column and row rounded, halves to
    /// even, then clamped), or, when that cell is blocked, the walkable cell whose centre is nearest the point itself
    /// (lowest index on ties); cell 0 when nothing is walkable.
    /// </summary>
    public int GetClosetBlockIndexByPos(Vector3 localPos)
    {
        int a = RoundClamped(localPos.X / BlockWidth, GridWidth - 1);
        int b = RoundClamped(localPos.Y / BlockWidth, GridHeight - 1);
        int index = a + b * GridWidth;
        if (walkable[index]) return index;

        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < AllGridDatas.Length; i++)
        {
            if (!walkable[i]) continue;
            float d = Vector3.DistanceSquared(AllGridDatas[i].Pos, localPos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    static int RoundClamped(float value, int max)
    {
        // Clamped before the cast so a point far away (or not a number) cannot overflow the index.
        if (!(value > 0f)) return 0;
        if (value >= max) return max;
        return Math.Min((int)MathF.Round(value, MidpointRounding.ToEven), max);
    }

    /// <summary>
    /// The path from <paramref name="start"/> to <paramref name="end"/> (world points): the centres of the cells
    /// passed, from the start's cell to the end's, then the end point itself; [end] when both share a cell.
    /// Throws <see cref="NavPathException"/> when the end cannot be reached. Safe on any thread.
    /// </summary>
    public List<Vector3> GetPath(Vector3 start, Vector3 end) => GetPath(start, end, null);

    internal List<Vector3> GetPath(Vector3 start, Vector3 end, NavMultiThreadData? request)
    {
        int s = GetClosetBlockIndexByPos(start - NavPosOffset);
        int e = GetClosetBlockIndexByPos(end - NavPosOffset);
        if (s == e) return new List<Vector3>(1) { end };
        int slot = GetCanUseNavIndex();
        try
        {
            NavSearchSlot scratch;
            lock (gridUseStatus) scratch = slots[slot];
            Search(s, e, scratch, request);
            int count = 1;
            for (int c = e; c != s; c = scratch.Parent[c]) count++;
            var path = new List<Vector3>(count + 1);
            CollectionsMarshal.SetCount(path, count + 1);
            var points = CollectionsMarshal.AsSpan(path);
            int k = count - 1;
            for (int c = e; ; c = scratch.Parent[c])
            {
                points[k--] = AllGridDatas[c].Pos + NavPosOffset;
                if (c == s) break;
            }
            points[count] = end;
            return path;
        }
        finally
        {
            RecycleNavIndex(slot);
        }
    }

    /// <summary>Takes the lowest free scratch slot, making one when all are in use; a slot is made once and kept.</summary>
    public int GetCanUseNavIndex()
    {
        lock (gridUseStatus)
        {
            for (int i = 0; i < gridUseStatus.Count; i++)
            {
                if (gridUseStatus[i]) continue;
                gridUseStatus[i] = true;
                return i;
            }
            slots.Add(new NavSearchSlot(walkable.Length));
            gridUseStatus.Add(true);
            return gridUseStatus.Count - 1;
        }
    }

    public void RecycleNavIndex(int slot)
    {
        lock (gridUseStatus) gridUseStatus[slot] = false;
    }

    /// <summary>
    /// The search from <paramref name="start"/> to <paramref name="end"/> on a slot; afterwards the slot's parents lead
    /// back from the end to the start. Cells are taken cheapest estimate first, on ties the one farther from the start;
    /// a cell reached more cheaply later is re-priced (and re-opened, which the octile estimate makes rare).
    /// </summary>
    // PERF: flat arrays and an indexed heap; the neighbours are unrolled in GetRoundIndex's order.
    void Search(int start, int end, NavSearchSlot slot, NavMultiThreadData? request)
    {
        int w = GridWidth, h = GridHeight;
        int ex = end % w, ey = end / w;
        slot.Begin();
        int stamp = slot.Search;
        var cost = slot.Cost;
        var priority = slot.Priority;
        var parent = slot.Parent;
        var stamps = slot.Stamp;
        var heapIndex = slot.HeapIndex;
        var walk = walkable;

        stamps[start] = stamp;
        cost[start] = 0f;
        priority[start] = Estimate(start % w, start / w, ex, ey);
        parent[start] = start;
        slot.Push(start);

        while (true)
        {
            if (slot.HeapCount == 0) throw new NavPathException();
            // A stopped request ends here; its owner has moved on and nothing is delivered.
            if (request is { StopRequested: true }) throw new OperationCanceledException();
            int t = slot.Pop();
            if (t == end) return;

            float tCost = cost[t];
            int x = t % w, y = t / w;
            bool left = x > 0, right = x < w - 1, down = y > 0, up = y < h - 1;
            if (left) Relax(t - 1, x - 1, y, tCost + 1f);
            if (up) Relax(t + w, x, y + 1, tCost + 1f);
            if (right) Relax(t + 1, x + 1, y, tCost + 1f);
            if (down) Relax(t - w, x, y - 1, tCost + 1f);
            if (left && up) Relax(t + w - 1, x - 1, y + 1, tCost + Diagonal);
            if (right && up) Relax(t + w + 1, x + 1, y + 1, tCost + Diagonal);
            if (down && right) Relax(t - w + 1, x + 1, y - 1, tCost + Diagonal);
            if (down && left) Relax(t - w - 1, x - 1, y - 1, tCost + Diagonal);

            void Relax(int n, int nx, int ny, float c)
            {
                if (!walk[n]) return;
                if (stamps[n] != stamp)
                {
                    stamps[n] = stamp;
                    cost[n] = c;
                    priority[n] = c + Estimate(nx, ny, ex, ey);
                    parent[n] = t;
                    slot.Push(n);
                    return;
                }
                if (c >= cost[n]) return;
                priority[n] += c - cost[n];
                cost[n] = c;
                parent[n] = t;
                if (heapIndex[n] < 0) slot.Push(n);
                else slot.Decreased(n);
            }
        }
    }

    /// <summary>The octile distance: never more than the cheapest walk over open ground, so the search stays shortest.</summary>
    static float Estimate(int x, int y, int ex, int ey)
    {
        int dx = Math.Abs(x - ex), dy = Math.Abs(y - ey);
        return dx > dy ? dx + DiagonalExtra * dy : dy + DiagonalExtra * dx;
    }

    /// <summary>
    /// The eight neighbours of a cell, -1 where the grid ends: left, up, right, down, up-left, up-right, down-right,
    /// down-left.
    /// </summary>
    public void GetRoundIndex(int index, Span<int> round)
    {
        int w = GridWidth;
        int x = index % w, y = index / w;
        bool left = x > 0, right = x < w - 1, down = y > 0, up = y < GridHeight - 1;
        round[0] = left ? index - 1 : -1;
        round[1] = up ? index + w : -1;
        round[2] = right ? index + 1 : -1;
        round[3] = down ? index - w : -1;
        round[4] = left && up ? index + w - 1 : -1;
        round[5] = right && up ? index + w + 1 : -1;
        round[6] = down && right ? index - w + 1 : -1;
        round[7] = down && left ? index - w - 1 : -1;
    }
}
