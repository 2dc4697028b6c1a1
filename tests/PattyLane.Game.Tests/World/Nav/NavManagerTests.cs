/*
 * Tests path requests that run on worker threads, in a world with one navigation grid per scene. A
 * request names an owner, a region, two points and a callback; the owner stays registered from the
 * call until a frame on the main thread delivers the result or the request is aborted. Start and
 * end in one cell skip this and call back at once. The waiting helpers either run frames, which
 * lets results through, or run none, which leaves finished results queued.
 */
using System.Numerics;
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Tests.World.Nav;

public sealed class NavManagerTests : IDisposable
{
    // First-floor cells are 0.5 wide from (-3, -1.5); a point selects the cell whose lower-left corner is nearest.
    static readonly Vector3 LeftOfWall = new(-2.9f, -1.4f, 0f);   // cell 0
    static readonly Vector3 RightOfWall = new(2.6f, -1.4f, 0f);   // cell 11
    /// <summary>
    /// Row (1.3 + 1.5) / 0.5 = 5.6 rounds to 6 and is clamped to the top row 5; with column 10 that
    /// makes 10 + 5 * 12 = 70.
    /// </summary>
    static readonly Vector3 WalledIn = new(2.0f, 1.3f, 0f);       // cell 70

    readonly NavGame world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Serves as a request's owner and notes the thread of each delivery, so a test can count
    /// deliveries and see where they ran.
    /// </summary>
    sealed class Mover
    {
        public readonly List<(List<Vector3> Path, int Thread)> Received = new();
        public void OnPath(List<Vector3> path) => Received.Add((path, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void InitComponent_WorldTemplate_BuildsOneGridPerSceneWithItsBlockedCells()
    {
        var nav = world.Nav;

        Assert.Equal(new[] { 0, 1 }, nav.AllNavBases.Keys.Order());
        var floor = world.FirstFloor;
        Assert.Equal((12, 6, 0.5f, new Vector3(-3f, -1.5f, 0f)), (floor.GridWidth, floor.GridHeight, floor.BlockWidth, floor.NavPosOffset));
        var blocked = floor.AllGridDatas.Where(c => !c.CanWalk).Select(c => c.Index);
        // The rectangle gives column 6 from 6 to 54, the range 57 and 58, and the index list 59,
        // 69 and 71.
        Assert.Equal(new[] { 6, 18, 30, 42, 54, 57, 58, 59, 69, 71 }, blocked);
        // (0.1, 0.1) selects the wall cell 42; the nearest walkable centre is that of cell 41.
        Assert.Equal(new Vector3(-0.25f, 0.25f, 0f), nav.GetNeareatPt(1, new Vector3(0.1f, 0.1f, 0f)));
    }

    [Theory]
    [InlineData("""{ "type": "NavGrid", "AllCannotWalkRange": [{ "StartIndex": 1 }] }""", "AllCannotWalkRange[0]")]
    [InlineData("""{ "type": "NavGrid", "AllCannotWalkRects": [{ "StartPos": [1], "Size": [1, 1] }] }""", "AllCannotWalkRects[0].StartPos")]
    [InlineData("""{ "type": "NavGrid", "AllCanNotWalkIndexList": [1, 2.5] }""", "AllCanNotWalkIndexList")]
    public void Parse_MalformedGridField_NamesTheField(string component, string field)
    {
        var templates = new TemplateRegistry();
        GameTemplateCatalogue.RegisterAll(templates);

        // Parsing alone has to fail, before a node is built; the cases are a missing EndIndex, a
        // position with one number and a fractional index.
        var failure = Assert.Throws<TemplateException>(() => templates.Parse("Bad", $$"""{ "components": [{{component}}] }"""));

        Assert.Contains($"'{field}'", failure.Message);
    }

    [Fact]
    public void GetPathByThread_StartAndEndInOneCell_CallsBackAtOnceWithTheEnd()
    {
        var mover = new Mover();
        var end = new Vector3(-2.85f, -1.3f, 0f);

        world.Nav.GetPathByThread(mover, NavGame.LobbyRegion, LeftOfWall, end, mover.OnPath);

        Assert.Equal(new[] { end }, Assert.Single(mover.Received).Path);
        Assert.False(world.Nav.IsThisTargetRelatedThreadRunning(mover));
    }

    [Fact]
    public void GetPathByThread_HundredAtOnce_AllDeliveredOnceOnTheMainThreadThroughTheGap()
    {
        var movers = Enumerable.Range(0, 100).Select(_ => new Mover()).ToArray();
        for (int i = 0; i < movers.Length; i++)
        {
            var (from, to) = i % 2 == 0 ? (LeftOfWall, RightOfWall) : (RightOfWall, LeftOfWall);
            world.Nav.GetPathByThread(movers[i], NavGame.LobbyRegion, from, to, movers[i].OnPath);
        }
        // Holds even if workers have already finished, because an owner is released when a frame
        // delivers its path and none has run yet.
        Assert.Equal(100, world.Nav.RunningCount);
        Assert.All(movers, m => Assert.Empty(m.Received));

        world.UntilDelivered("every mover has its path", () => movers.All(m => m.Received.Count > 0));
        // Gives a second delivery to the same mover the chance to show up before Assert.Single.
        world.Game.Frames(2);

        int main = Environment.CurrentManagedThreadId;
        var floor = world.FirstFloor;
        for (int i = 0; i < movers.Length; i++)
        {
            var (path, thread) = Assert.Single(movers[i].Received);
            Assert.Equal(main, thread);
            Assert.Equal(i % 2 == 0 ? RightOfWall : LeftOfWall, path[^1]);
            // The only way round the wall is the gap at the top of column 6.
            Assert.Contains(NavPictures.Centre(floor, 66), path);
        }
        Assert.Equal(0, world.Nav.RunningCount);
        Assert.Equal(0, floor.SlotsInUse);
        Assert.InRange(floor.SlotCount, 1, 100);
    }

    [Fact]
    public void GetPathByThread_EndWalledIn_DeliversAnEmptyPathAndReleasesTheOwner()
    {
        var mover = new Mover();

        world.Nav.GetPathByThread(mover, NavGame.LobbyRegion, LeftOfWall, WalledIn, mover.OnPath);
        world.UntilDelivered("the failed search is reported", () => mover.Received.Count > 0);

        // GetPath throws on an unreachable end; here the manager turns that into a log line and an
        // empty list, so the owner still gets its one callback.
        Assert.Empty(Assert.Single(mover.Received).Path);
        Assert.False(world.Nav.IsThisTargetRelatedThreadRunning(mover));
        Assert.Equal(0, world.FirstFloor.SlotsInUse);
        Assert.Contains(world.Game.Logs.Lines, l => l.Message == "[NavManager]: Find path failed, start index can not reach end index");
    }

    [Theory]
    [InlineData(false)] // aborted while its search may still run
    [InlineData(true)]  // aborted after its result was already waiting for the main thread
    public void TryAbortGetPathThread_ThenRequestAgain_OwnerGetsOnlyTheNewResult(bool firstResultWaiting)
    {
        var mover = new Mover();
        var nav = world.Nav;
        nav.GetPathByThread(mover, NavGame.LobbyRegion, LeftOfWall, RightOfWall, mover.OnPath);
        if (firstResultWaiting) world.WaitWithoutFrames("the first result waits for the main thread", () => nav.PendingDeliveryCount == 1);

        nav.TryAbortGetPathThread(mover);
        Assert.False(nav.IsThisTargetRelatedThreadRunning(mover));
        // Cell 64, on the near side of the wall; it differs from the first request's end, so the
        // last point tells which result arrived.
        var newEnd = new Vector3(-1.2f, 1.2f, 0f);
        nav.GetPathByThread(mover, NavGame.LobbyRegion, LeftOfWall, newEnd, mover.OnPath);
        Assert.True(nav.IsThisTargetRelatedThreadRunning(mover));

        world.UntilDelivered("the new request is delivered", () => !nav.IsThisTargetRelatedThreadRunning(mover));
        // The new path can arrive while the aborted search is still running, so the test waits for
        // both to end and then runs frames, in which a stale result would come through.
        world.WaitWithoutFrames("every search has ended", () => nav.SearchesInFlight == 0);
        world.Game.Frames(2);

        Assert.Equal(newEnd, Assert.Single(mover.Received).Path[^1]);
    }

    [Fact]
    public void GetPathByThread_OwnerStillWaiting_IsRefused()
    {
        var mover = new Mover();
        world.Nav.GetPathByThread(mover, NavGame.LobbyRegion, LeftOfWall, RightOfWall, mover.OnPath);

        // Refused because no frame has run and the mover is still registered; the first request
        // must still be delivered afterwards.
        Assert.Throws<InvalidOperationException>(() =>
            world.Nav.GetPathByThread(mover, NavGame.LobbyRegion, LeftOfWall, WalledIn, mover.OnPath));

        world.UntilDelivered("the first request is delivered", () => mover.Received.Count > 0);
        Assert.Equal(RightOfWall, Assert.Single(mover.Received).Path[^1]);
    }
}

/// <summary>
/// Uses a bare host, since NavGame already puts a valid world into the scene in its constructor.
/// </summary>
public sealed class NavManagerStartTests
{
    [Fact]
    public void InitComponent_TwoGridsForOneScene_StopsNamingBoth()
    {
        using var game = new Framework.GameHostFixture();
        var templates = new TemplateRegistry();
        GameTemplateCatalogue.RegisterAll(templates);
        var world = templates.Instantiate(templates.Parse("World", NavGame.WorldJson.Replace("\"SceneIndex\": 1", "\"SceneIndex\": 0")));

        // Building the nodes succeeds; the clash surfaces when the world joins the scene.
        var failure = Assert.Throws<InvalidDataException>(() => game.Host.Scenes.Current.Add(world));

        Assert.Equal("[NavManager]: scene 0 has two grids, 'StreetNav' and 'FirstFloorNav'.", failure.Message);
    }
}
