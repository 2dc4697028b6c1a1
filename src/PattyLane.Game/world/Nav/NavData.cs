using System.Numerics;

namespace PattyLane.Game.World.Nav;

/// <summary>
/// The walkable cells of one grid and its path search: a uniform-cost search over eight neighbours (straight steps
/// cost 1, diagonal ones √2), no heuristic, no re-opening. Cell index = x + y × <see cref="GridWidth"/>, row 0 at the
/// bottom. Walkability is written once at start-up and only read afterwards; each search runs on its own scratch
/// slot, taken and freed under the slot lock, so searches on worker threads never share state.
/// </summary>
public sealed class NavData
{
    const byte InOpen = 1, InClosed = 2;
    static readonly float Diagonal = MathF.Sqrt(2f);

    // Per slot: the open and closed lists and a membership mark per cell. Replaced by longer copies when a slot is
    // added (under the lock), so a search holding an older array still reaches its own slot's objects.
    List<int>[] openListPool = Array.Empty<List<int>>();
    List<int>[] closeSetPool = Array.Empty<List<int>>();
    byte[][] cellMarkPool = Array.Empty<byte[]>();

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
        AllGridDatas = new GridData[gridWidth * gridHeight];
        for (int i = 0; i < AllGridDatas.Length; i++)
        {
            int x = i % gridWidth, y = i / gridWidth;
            AllGridDatas[i] = new GridData(i, new Vector3((x + 0.5f) * blockWidth, (y + 0.5f) * blockWidth, 0f));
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
        if (AllGridDatas[index].CanWalk) return index;

        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < AllGridDatas.Length; i++)
        {
            var cell = AllGridDatas[i];
            if (!cell.CanWalk) continue;
            float d = Vector3.DistanceSquared(cell.Pos, localPos);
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
            var cells = GetPathIndex(s, e, slot, request);
            var path = new List<Vector3>(cells.Count + 1);
            foreach (var index in cells) path.Add(AllGridDatas[index].Pos + NavPosOffset);
            path.Add(end);
            return path;
        }
        finally
        {
            RecycleNavIndex(slot);
        }
    }

    /// <summary>Takes the lowest free scratch slot, adding one when all are in use.</summary>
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
            int slot = gridUseStatus.Count;
            foreach (var cell in AllGridDatas) cell.AddBlockData();
            Volatile.Write(ref openListPool, [.. openListPool, new List<int>()]);
            Volatile.Write(ref closeSetPool, [.. closeSetPool, new List<int>()]);
            Volatile.Write(ref cellMarkPool, [.. cellMarkPool, new byte[AllGridDatas.Length]]);
            gridUseStatus.Add(true);
            return slot;
        }
    }

    public void RecycleNavIndex(int slot)
    {
        lock (gridUseStatus) gridUseStatus[slot] = false;
    }

    /// <summary>The search on <paramref name="slot"/>: the cells from start to end, start first.</summary>
    public Stack<int> GetPathIndex(int startIndex, int endIndex, int slot) => GetPathIndex(startIndex, endIndex, slot, null);

    internal Stack<int> GetPathIndex(int startIndex, int endIndex, int slot, NavMultiThreadData? request)
    {
        var open = Volatile.Read(ref openListPool)[slot];
        var closed = Volatile.Read(ref closeSetPool)[slot];
        var marks = Volatile.Read(ref cellMarkPool)[slot];
        open.Clear();
        closed.Clear();
        Array.Clear(marks);
        AllGridDatas[startIndex].AllBlockDatas[slot].PreCost = 0f;
        open.Add(startIndex);
        marks[startIndex] = InOpen;
        Span<int> round = stackalloc int[8];

        while (true)
        {
            if (open.Count == 0) throw new NavPathException();
            // A stopped request ends here; its owner has moved on and nothing is delivered.
            if (request is { StopRequested: true }) throw new OperationCanceledException();
            int t = open[^1];
            open.RemoveAt(open.Count - 1);
            closed.Add(t);
            marks[t] = InClosed;
            if (t == endIndex) break;

            float tCost = AllGridDatas[t].AllBlockDatas[slot].PreCost;
            GetRoundIndex(t, round);
            for (int k = 0; k < round.Length; k++)
            {
                int n = round[k];
                if (n < 0 || marks[n] != 0 || !AllGridDatas[n].CanWalk) continue;
                var block = AllGridDatas[n].AllBlockDatas[slot];
                block.PreIndex = t;
                block.PreCost = block.TotalCost = tCost + (k < 4 ? 1f : Diagonal);
                TryInsertIntoOpenList(open, n, slot);
                marks[n] = InOpen;
            }
        }

        var stack = new Stack<int>();
        int cur = endIndex;
        stack.Push(cur);
        while (true)
        {
            int pre = AllGridDatas[cur].AllBlockDatas[slot].PreIndex;
            if (pre == startIndex) break;
            stack.Push(pre);
            cur = pre;
        }
        stack.Push(startIndex);
        return stack;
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

    /// <summary>
    /// Places a cell in the open list, which runs from the highest cost (front) to the lowest (back): at the back when
    /// empty, at the front when it costs at least the front, at the back when it costs at most the back, otherwise by
    /// <see cref="InsertIntoOpenList"/>.
    /// </summary>
    public void TryInsertIntoOpenList(List<int> openList, int index, int slot)
    {
        if (openList.Count == 0)
        {
            openList.Add(index);
            return;
        }
        float cost = AllGridDatas[index].AllBlockDatas[slot].TotalCost;
        if (cost >= AllGridDatas[openList[0]].AllBlockDatas[slot].TotalCost) openList.Insert(0, index);
        else if (cost <= AllGridDatas[openList[^1]].AllBlockDatas[slot].TotalCost) openList.Add(index);
        else InsertIntoOpenList(openList, index, cost, slot);
    }

    /// <summary>Inserts before the first cell from the front whose cost is at most <paramref name="cost"/> (binary search).</summary>
    public void InsertIntoOpenList(List<int> openList, int index, float cost, int slot)
    {
        int lo = 0, hi = openList.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (AllGridDatas[openList[mid]].AllBlockDatas[slot].TotalCost <= cost) hi = mid;
            else lo = mid + 1;
        }
        openList.Insert(lo, index);
    }
}
