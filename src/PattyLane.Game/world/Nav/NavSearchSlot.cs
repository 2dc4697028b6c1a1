namespace PattyLane.Game.World.Nav;

/// <summary>
/// The scratch of one search on one grid, made once at the grid's size: costs, parents, visit stamps and an
/// indexed binary heap of open cells. A stamp that is not the current search's means the cell is untouched, so
/// nothing is cleared between searches.
/// </summary>
sealed class NavSearchSlot
{
    public readonly float[] Cost;     // from the start
    public readonly float[] Priority; // cost plus the estimate to the end
    public readonly int[] Parent;
    public readonly int[] Stamp;
    public readonly int[] HeapIndex;  // position in Heap; -1 once closed
    public readonly int[] Heap;
    public int HeapCount;
    public int Search;

    public NavSearchSlot(int cells)
    {
        Cost = new float[cells];
        Priority = new float[cells];
        Parent = new int[cells];
        Stamp = new int[cells];
        HeapIndex = new int[cells];
        Heap = new int[cells];
    }

    /// <summary>Starts a search: a new stamp, an empty heap.</summary>
    public void Begin()
    {
        HeapCount = 0;
        if (++Search == int.MaxValue)
        {
            Array.Clear(Stamp);
            Search = 1;
        }
    }

    public bool Seen(int cell) => Stamp[cell] == Search;

    // The heap orders by priority, and on equal priority the cell farther from the start (nearer the end) first.
    bool Before(int a, int b) => Priority[a] < Priority[b] || (Priority[a] == Priority[b] && Cost[a] > Cost[b]);

    public void Push(int cell)
    {
        int i = HeapCount++;
        Heap[i] = cell;
        HeapIndex[cell] = i;
        SiftUp(i);
    }

    /// <summary>A cell already in the heap got cheaper.</summary>
    public void Decreased(int cell) => SiftUp(HeapIndex[cell]);

    public int Pop()
    {
        int top = Heap[0];
        HeapIndex[top] = -1;
        int last = Heap[--HeapCount];
        if (HeapCount > 0)
        {
            Heap[0] = last;
            HeapIndex[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        int cell = Heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = Heap[parent];
            if (!Before(cell, p)) break;
            Heap[i] = p;
            HeapIndex[p] = i;
            i = parent;
        }
        Heap[i] = cell;
        HeapIndex[cell] = i;
    }

    void SiftDown(int i)
    {
        int cell = Heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= HeapCount) break;
            if (child + 1 < HeapCount && Before(Heap[child + 1], Heap[child])) child++;
            int c = Heap[child];
            if (!Before(c, cell)) break;
            Heap[i] = c;
            HeapIndex[c] = i;
            i = child;
        }
        Heap[i] = cell;
        HeapIndex[cell] = i;
    }
}
