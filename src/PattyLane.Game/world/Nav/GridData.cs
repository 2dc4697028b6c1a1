using System.Numerics;

namespace PattyLane.Game.World.Nav;

/// <summary>One cell of a grid: whether it can be walked, its index, its local centre and its per-slot search records.</summary>
public sealed class GridData
{
    BlockData[] allBlockDatas = Array.Empty<BlockData>();

    public GridData(int index, Vector3 pos)
    {
        Index = index;
        Pos = pos;
    }

    public bool CanWalk = true;
    public int Index { get; }

    /// <summary>The cell centre in grid-local units.</summary>
    public Vector3 Pos { get; }

    /// <summary>
    /// One record per scratch slot, in slot order. A new slot replaces the array with a longer copy holding the same
    /// records, so a search reading its own slot's record through either array sees the same object.
    /// </summary>
    public BlockData[] AllBlockDatas => Volatile.Read(ref allBlockDatas);

    internal void AddBlockData()
    {
        var old = allBlockDatas;
        var grown = new BlockData[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[^1] = new BlockData();
        Volatile.Write(ref allBlockDatas, grown);
    }
}
