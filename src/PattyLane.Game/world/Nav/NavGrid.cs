using PattyLane.Engine;

namespace PattyLane.Game.World.Nav;

/// <summary>
/// A walkable grid as the scene sets it: <see cref="GridWidth"/> × <see cref="GridHeight"/> square cells of side
/// <see cref="BlockWidth"/>, its node's world position the lower-left corner of cell 0, and the blocked cells as an
/// index list, inclusive index ranges and cell rectangles. <see cref="NavData"/> is built from them at start-up.
/// </summary>
public sealed class NavGrid : Component
{
    public float BlockWidth = 1f;
    public int GridWidth;
    public int GridHeight;
    public List<int> AllCanNotWalkIndexList = new();
    public List<CanNotWalkRange> AllCannotWalkRange = new();
    public List<CanNotWalkRect> AllCannotWalkRects = new();

    public NavData NavData { get; private set; } = null!;

    /// <summary>Builds the grid's data at the node's world position and marks its blocked cells.</summary>
    public NavData InitNavData()
    {
        NavData = new NavData(GridWidth, GridHeight, BlockWidth, Owner.Position);
        SetCanWalkData(NavData);
        return NavData;
    }

    /// <summary>
    /// Blocks the listed cells: the index list, then each range, then each rectangle. Bad data stops with an error
    /// naming the entry; a rectangle that fails leaves the ones before it marked. Rectangle cells past the last cell
    /// are skipped; a rectangle wider than the space to the right edge continues on the next row.
    /// </summary>
    void SetCanWalkData(NavData data)
    {
        var cells = data.AllGridDatas;
        for (int i = 0; i < AllCanNotWalkIndexList.Count; i++)
        {
            int index = AllCanNotWalkIndexList[i];
            if ((uint)index >= (uint)cells.Length)
                throw new IndexOutOfRangeException($"[NavGrid]: AllCanNotWalkIndexList[{i}] = {index} is outside the grid of {cells.Length} cells.");
            cells[index].CanWalk = false;
        }
        for (int i = 0; i < AllCannotWalkRange.Count; i++)
        {
            var range = AllCannotWalkRange[i];
            if (range.EndIndex < range.StartIndex)
                throw new InvalidDataException($"AllCannotWalkRange[{i}] start index bigger than end index!");
            if (range.StartIndex < 0 || range.EndIndex >= cells.Length)
                throw new IndexOutOfRangeException(
                    $"[NavGrid]: AllCannotWalkRange[{i}] ({range.StartIndex}..{range.EndIndex}) reaches outside the grid of {cells.Length} cells.");
            for (int index = range.StartIndex; index <= range.EndIndex; index++) cells[index].CanWalk = false;
        }
        for (int j = 0; j < AllCannotWalkRects.Count; j++)
        {
            var rect = AllCannotWalkRects[j];
            if (rect.StartPos.Column < 0 || rect.StartPos.Row < 0)
                throw new InvalidDataException($"AllCannotWalkRects[{j}] rect start pos illegal");
            if (rect.Size.Width < 0 || rect.Size.Height < 0)
                throw new InvalidDataException($"AllCannotWalkRects[{j}] rect start size illegal");
            for (int k = 0; k < rect.Size.Width; k++)
                for (int l = 0; l < rect.Size.Height; l++)
                {
                    long index = rect.StartPos.Column + k + (long)GridWidth * (rect.StartPos.Row + l);
                    if (index < cells.Length) cells[index].CanWalk = false;
                }
        }
    }
}
