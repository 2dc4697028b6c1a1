using System.Diagnostics;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.World.Nav;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Tests.World.Nav;

/// <summary>
/// Grids for navigation tests: pictures of cells (top row first, '#' blocked) for the search itself, and a game host
/// with a navigation manager built from a world template for the threaded requests.
/// </summary>
static class NavPictures
{
    /// <summary>A grid of cell side 1 at the origin drawn by <paramref name="rows"/>.</summary>
    public static NavData Grid(params string[] rows)
    {
        var grid = Detached(rows[0].Length, rows.Length);
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                if (rows[r][x] == '#') grid.AllCanNotWalkIndexList.Add(x + (rows.Length - 1 - r) * grid.GridWidth);
        return grid.InitNavData();
    }

    /// <summary>A grid component on an object of its own, not in any scene.</summary>
    public static NavGrid Detached(int width, int height, float blockWidth = 1f)
    {
        var node = new Node("Grid");
        return node.AddComponent(new NavGrid { GridWidth = width, GridHeight = height, BlockWidth = blockWidth });
    }

    public static Vector3 Centre(NavData grid, int index) => grid.AllGridDatas[index].Pos + grid.NavPosOffset;
}

/// <summary>
/// A headless game with the street (region 1, scene 0) and first-floor (region 2, scene 1) grids under a navigation
/// manager, built the way a world template holds them.
/// </summary>
sealed class NavGame : IDisposable
{
    public const int StreetRegion = 1, LobbyRegion = 2;

    // First floor: 12 x 6 cells of 0.5 at (-3, -1.5); a wall on column 6 with a gap in row 5, and cell 70 walled in.
    public const string WorldJson = """
    {
      "name": "World",
      "components": [{ "type": "NavManager" }],
      "children": [
        { "name": "StreetNav", "position": [0, 0],
          "components": [{ "type": "NavBase", "SceneIndex": 0 },
                         { "type": "NavGrid", "BlockWidth": 1, "GridWidth": 8, "GridHeight": 4 }] },
        { "name": "FirstFloorNav", "position": [-3, -1.5],
          "components": [{ "type": "NavBase", "SceneIndex": 1 },
                         { "type": "NavGrid", "BlockWidth": 0.5, "GridWidth": 12, "GridHeight": 6,
                           "AllCanNotWalkIndexList": [59, 69, 71],
                           "AllCannotWalkRange": [{ "StartIndex": 57, "EndIndex": 58 }],
                           "AllCannotWalkRects": [{ "StartPos": [6, 0], "Size": [1, 5] }] }] }
      ]
    }
    """;

    public NavGame()
    {
        DataManager.Instance.allRegionInfos = new Dictionary<int, RegionInfo>
        {
            [StreetRegion] = new() { ID = StreetRegion, SceneIndex = 0 },
            [LobbyRegion] = new() { ID = LobbyRegion, SceneIndex = 1 },
        };
        var templates = new TemplateRegistry();
        GameTemplateCatalogue.RegisterAll(templates);
        World = templates.Instantiate(templates.Parse("World", WorldJson));
        Game.Host.Scenes.Current.Add(World);
    }

    public GameHostFixture Game { get; } = new();
    public Node World { get; }
    public NavManager Nav => NavManager.Instance;
    public NavData FirstFloor => Nav.AllNavBases[1].NavGrid.NavData;

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, letting the workers run between them. The generous wall-clock
    /// limit only keeps a broken run from hanging; it is not a speed check.
    /// </summary>
    public void UntilDelivered(string what, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail($"Until '{what}': still waiting after 30 s; {Nav.RunningCount} requests registered.");
            Thread.Sleep(1);
            Game.Frames(1);
        }
    }

    /// <summary>Waits, running no frame, until the workers have done <paramref name="what"/>.</summary>
    public void WaitWithoutFrames(string what, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail($"Wait '{what}': still waiting after 30 s.");
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Game.Dispose();
}
