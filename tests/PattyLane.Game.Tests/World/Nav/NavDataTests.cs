/*
 * Tests the grid search on its own, called directly on the test's thread. Grids come from pictures
 * drawn top row first, or from a detached NavGrid whose blocked lists are filled before
 * InitNavData turns them into cells. A cell's index is column + row * width, with row 0 at the
 * bottom. The tests go from picking a cell for a point, through neighbour order and paths, to the
 * search slots that a path borrows and gives back, and end with bad or overhanging blocked data.
 */
using System.Numerics;
using PattyLane.Game.World.Nav;
using static PattyLane.Game.Tests.World.Nav.NavPictures;

namespace PattyLane.Game.Tests.World.Nav;

public sealed class NavDataTests
{
    [Theory]
    [InlineData(0.6f, 0.4f, 1, 0)] // rounded, not truncated
    [InlineData(0.5f, 0.5f, 0, 0)] // halves to even
    [InlineData(1.5f, 2.5f, 2, 2)]
    [InlineData(2.5f, 0f, 2, 0)]
    [InlineData(3.49f, 1.51f, 3, 2)]
    [InlineData(40f, -7f, 4, 0)] // far outside: the border cell
    [InlineData(-3f, 90f, 0, 3)]
    public void GetClosetBlockIndexByPos_OpenGrid_RoundsToTheNearestLowerLeftCorner(float x, float y, int column, int row)
    {
        var grid = Grid(".....", ".....", ".....", ".....");

        // Row-major index in a grid five wide: (1.5, 2.5) gives column 2, row 2 and so 12, while
        // (40, -7) is clamped to column 4, row 0 and gives 4.
        Assert.Equal(column + row * 5, grid.GetClosetBlockIndexByPos(new Vector3(x, y, 0f)));
    }

    [Theory]
    [InlineData(2.4f, 2.4f, 7)]   // (1,2) and (2,1) equally near: the lower index
    [InlineData(2.2f, 2.45f, 11)] // nearest to the point itself, not to the blocked cell's centre
    [InlineData(9f, 4.9f, 23)]    // clamped onto a blocked border cell: searched from the unclamped point
    [InlineData(2.6f, 1.8f, 13)]   // a walkable cell answers itself
    public void GetClosetBlockIndexByPos_BlockedCell_TakesTheNearestWalkableCentreLowestIndexFirst(float x, float y, int expected)
    {
        // The middle cell 12 and the right column are blocked. (2.4, 2.4) rounds to 12; the
        // centres of cells 7 and 11, (2.5, 1.5) and (1.5, 2.5), are both off by 0.9 and 0.1 along
        // the axes, so 7 wins. (2.6, 1.8) rounds to the walkable cell 13 and needs no search.
        var grid = Grid(
            "....#",
            "....#",
            "..#.#",
            "....#",
            "....#");

        Assert.Equal(expected, grid.GetClosetBlockIndexByPos(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void GetNeareatPt_NothingWalkable_AnswersCellZeroInWorldUnits()
    {
        var holder = Detached(2, 2, blockWidth: 0.5f);
        holder.Node!.LocalPosition = new Vector3(10f, -4f, 0f);
        // Blocks all four cells, so no candidate is left and the answer falls back to cell 0: its
        // centre is the grid's position plus half a cell, 10 + 0.25 and -4 + 0.25, although the
        // point lies nearest to cell 3.
        holder.AllCannotWalkRects.Add(new CanNotWalkRect(0, 0, 2, 2));
        var grid = holder.InitNavData();

        Assert.Equal(new Vector3(10.25f, -3.75f, 0f), grid.GetNeareatPt(new Vector3(10.9f, -3.1f, 0f)));
    }

    [Theory]
    [InlineData(5, new[] { 4, 9, 6, 1, 8, 10, 2, 0 })]       // inside: left, up, right, down, up-left, up-right, down-right, down-left
    [InlineData(0, new[] { -1, 4, 1, -1, -1, 5, -1, -1 })]   // lower-left corner
    [InlineData(11, new[] { 10, -1, -1, 7, -1, -1, -1, 6 })] // upper-right corner
    [InlineData(9, new[] { 8, -1, 10, 5, -1, -1, 6, 4 })]    // top row
    [InlineData(7, new[] { 6, 11, -1, 3, 10, -1, -1, 2 })]   // right edge, row below the top: up-left considered
    public void GetRoundIndex_FourByThree_ListsNeighboursInSearchOrder(int index, int[] expected)
    {
        var grid = Grid("....", "....", "....");
        // The buffer starts as zeros and 0 is a real cell, so a missing neighbour has to be
        // written as -1.
        var round = new int[8];

        grid.GetRoundIndex(index, round);

        Assert.Equal(expected, round);
    }

    public static TheoryData<string[], Vector3, Vector3, int[]> PathShapes() => new()
    {
        // Three columns to the right: four centres, then the end point.
        { new[] { "......", "......", "......" }, new(0.4f, 1.4f, 0f), new(3.2f, 1.2f, 0f), new[] { 6, 7, 8, 9 } },
        // Corner to corner of an open square: straight down the diagonal.
        { new[] { "....", "....", "....", "...." }, new(0.5f, 0.5f, 0f), new(3.5f, 3.5f, 0f), new[] { 0, 5, 10, 15 } },
        // A diagonal step between two blocked side cells is taken (no corner test).
        { new[] { "...", "#..", ".#." }, new(0.5f, 0.5f, 0f), new(1.2f, 1.2f, 0f), new[] { 0, 4 } },
        // Round a wall through its one gap at the top.
        { new[] { "....", ".#..", ".#..", ".#.." }, new(0.4f, 0.4f, 0f), new(2.4f, 0.4f, 0f), new[] { 0, 4, 8, 13, 10, 6, 2 } },
    };

    [Theory]
    [MemberData(nameof(PathShapes))]
    public void GetPath_Grid_PassesTheCellCentresThenEndsAtTheExactEnd(string[] rows, Vector3 start, Vector3 end, int[] cells)
    {
        var grid = Grid(rows);

        var path = grid.GetPath(start, end);

        var expected = cells.Select(c => Centre(grid, c)).Append(end).ToArray();
        Assert.Equal(expected, path);
        Assert.Equal(0, grid.SlotsInUse);
    }

    [Fact]
    public void GetPath_SameCell_IsTheEndAlone()
    {
        var grid = Grid("...", "...");
        var end = new Vector3(2.2f, 0.7f, 0f);

        Assert.Equal(new[] { end }, grid.GetPath(new Vector3(1.6f, 0.6f, 0f), end));
        Assert.Equal(0, grid.SlotCount);
    }

    [Fact]
    public void GetPath_EndWalledIn_FailsAndFreesItsSlot()
    {
        var grid = Grid(
            ".....",
            "..###",
            "..#..",
            "..###");

        // The end (3.5, 1.5) rounds half to even to the blocked cell (4, 2), then moves to the
        // walkable cell (3, 1), whose centre it is. That pocket is shut in by blocked cells and
        // the grid's edge, so the search runs dry.
        var failure = Assert.Throws<NavPathException>(() => grid.GetPath(new Vector3(0.5f, 0.5f, 0f), new Vector3(3.5f, 1.5f, 0f)));

        Assert.Equal("Find path failed, start index can not reach end index", failure.Message);
        Assert.Equal(0, grid.SlotsInUse);
    }

    [Fact]
    public void GetCanUseNavIndex_AllSlotsBusy_AddsOneThenReusesTheLowestFree()
    {
        var grid = Grid("...", "...");
        int first = grid.GetCanUseNavIndex();

        // Slot 0 is still held here, so a second one is added; once 0 is recycled, the next
        // request takes it again and the count stays at 2.
        int second = grid.GetCanUseNavIndex();
        grid.RecycleNavIndex(first);
        int reused = grid.GetCanUseNavIndex();

        Assert.Equal((0, 1, 0), (first, second, reused));
        Assert.Equal(2, grid.SlotCount);
    }

    /// <summary>
    /// The flag says whether cell 0 ends up blocked: true where a valid entry covering it comes
    /// before the bad one, false where the first entry already fails.
    /// </summary>
    public static TheoryData<CanNotWalkRange[], CanNotWalkRect[], string, bool> BadBlockedData() => new()
    {
        { new[] { new CanNotWalkRange(5, 4) }, Array.Empty<CanNotWalkRect>(), "AllCannotWalkRange[0] start index bigger than end index!", false },
        { new[] { new CanNotWalkRange(0, 1), new CanNotWalkRange(9, 3) }, Array.Empty<CanNotWalkRect>(), "AllCannotWalkRange[1] start index bigger than end index!", true },
        { Array.Empty<CanNotWalkRange>(), new[] { new CanNotWalkRect(0, 0, 1, 1), new CanNotWalkRect(-1, 0, 1, 1) }, "AllCannotWalkRects[1] rect start pos illegal", true },
        { Array.Empty<CanNotWalkRange>(), new[] { new CanNotWalkRect(2, -3, 1, 1) }, "AllCannotWalkRects[0] rect start pos illegal", false },
        { Array.Empty<CanNotWalkRange>(), new[] { new CanNotWalkRect(0, 0, 1, 1), new CanNotWalkRect(1, 1, 2, -1) }, "AllCannotWalkRects[1] rect start size illegal", true },
    };

    [Theory]
    [MemberData(nameof(BadBlockedData))]
    public void InitNavData_BadBlockedData_StopsNamingTheEntry(CanNotWalkRange[] ranges, CanNotWalkRect[] rects, string message, bool firstCellMarked)
    {
        var grid = Detached(4, 4);
        grid.AllCannotWalkRange.AddRange(ranges);
        grid.AllCannotWalkRects.AddRange(rects);

        var failure = Assert.Throws<InvalidDataException>(() => grid.InitNavData());

        Assert.Equal(message, failure.Message);
        // What was marked before the failing entry stays marked.
        Assert.Equal(firstCellMarked, !grid.NavData.AllGridDatas[0].CanWalk);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    public void InitNavData_IndexOutsideTheGrid_StopsWithAnIndexFailure(int index)
    {
        var grid = Detached(4, 4);
        // A 4 x 4 grid has cells 0 to 15, so 16 and -1 are the nearest misses. A listed index is
        // not skipped the way a rectangle's overhang is.
        grid.AllCanNotWalkIndexList.Add(index);

        Assert.Throws<IndexOutOfRangeException>(() => grid.InitNavData());
    }

    [Fact]
    public void InitNavData_RectanglePastTheRightEdge_ContinuesOnTheNextRowAndSkipsCellsPastTheEnd()
    {
        var grid = Detached(4, 3);
        grid.AllCannotWalkRects.Add(new CanNotWalkRect(3, 1, 2, 5));

        // With x 3 to 4 and y 1 to 5, x + y * 4 gives 7, 8, 11, 12 and higher; the grid ends at
        // 11, so 12 and up are dropped.
        var blocked = grid.InitNavData().AllGridDatas.Where(c => !c.CanWalk).Select(c => c.Index);

        // (3,1) and its right neighbour wrap to (0,2); rows past the top fall outside and are skipped.
        Assert.Equal(new[] { 7, 8, 11 }, blocked);
    }
}
