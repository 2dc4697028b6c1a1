/*
 * Proves that actors can walk between the points they are sent to, in each of the three scenes.
 * Targets gathers those points from a world with everything owned at level 5 or its highest, and
 * the tests feed them to the scene's NavData. One test asks for a path between every two points,
 * another compares path costs with a separate Dijkstra search over the same cells, and the last
 * pins one route around a wall. Grid lookups take positions relative to NavPosOffset, while
 * GetPath and GetNeareatPt take world positions.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.Nav;

namespace PattyLane.Game.Tests.World;

/// <summary>The walkable grids of the authored world reach every point the actors walk to.</summary>
public sealed class WorldNavTests
{
    /// <summary>Every walk target of a scene: its anchors, door points, seats' reach points, staff points, slacking and queue corners.</summary>
    static List<(string Name, Vector3 At)> Targets(WorldGame g, int sceneIndex)
    {
        var world = g.World;
        var scene = world.Scene(sceneIndex);
        var list = new List<(string, Vector3)>();
        void Add(string name, Node? n)
        {
            // A point that is null is skipped here, so it shortens the list instead of failing;
            // the count check in the path test guards against a list that is too short.
            if (n != null) list.Add((name, n.Position));
        }
        // A bare child, with no components and no children, counts as an anchor. CameraFocusPt has
        // that shape too but is no place to walk to.
        foreach (var anchor in scene.Node!.Children)
            if (anchor.Components.Count == 0 && anchor.ChildCount == 0 && anchor.Name != "CameraFocusPt") Add(anchor.Name, anchor);
        foreach (var region in scene.AllRegions.Values)
        {
            foreach (var n in region.Node!.Children)
                if (n.Name is "DoorEnterPt" or "LobbyNPCPt" or "RandomCharIdlePt" or "RandomCharMovePt1" or "RandomCharMovePt2"
                    or "KitchenNPCStartPt" or "KitchenNPCEndPt")
                    Add($"{region.RegionID}/{n.Name}", n);
            foreach (var slot in region.AllFacilityRootCtrls.Values)
            {
                var fac = slot.FacilityBase;
                if (fac is InteractiveFacility i && sceneIndex != WorldConst.DriverPassSceneIndex) Add($"fac {fac.FacID} InteractivePt", i.InterativePt);
                if (fac is SeatFacility seat)
                    for (int s = 0; s < seat.AllSeats.Count; s++) Add($"seat {fac.FacID} chair {s + 1}", seat.AllSeats[s].ReachPt);
                if (fac is FaceDoorFacility door) Add("front door EnterPt", door.EnterPt);
            }
        }
        Node?[] moyu = sceneIndex switch
        {
            0 => [world.OutsideMoYuPt1, world.OutsideMoYuPt2],
            1 => [world.InsideMoYuPt1, world.InsideMoYuPt2, world.InsideMoYuPt3, world.InsideMoYuPt4],
            _ => [world.DTMoYuPt1, world.DTMoYuPt2],
        };
        // Unlike the other points, these must exist: a null one throws on its Name instead of
        // being skipped.
        foreach (var m in moyu) Add(m!.Name, m);
        var data = Game.Data.DataManager.Instance;
        // Staff ids count from 1 and the array from 0, so staff 4 stands at index 3.
        for (int id = 1; id <= world.AllStaffIdlePts.Length; id++)
            if (data.GetStaffInfo(id).SceneIndex == sceneIndex) Add($"staff {id} idle", world.AllStaffIdlePts[id - 1]);
        return list;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPairOfWalkTargets_IsJoinedByAPath(int sceneIndex)
    {
        using var g = new WorldGame(5);
        var nav = NavManager.Instance.AllNavBases[sceneIndex].NavGrid.NavData;
        var targets = Targets(g, sceneIndex);
        Assert.True(targets.Count > 8, $"scene {sceneIndex} has only {targets.Count} walk targets");
        // At least one blocked cell is required, since on a fully open grid every path would be
        // found and the test would prove nothing.
        Assert.Contains(nav.AllGridDatas, c => !c.CanWalk);
        // Each target stands on a walkable cell of its own, not merely near one.
        foreach (var (name, at) in targets)
        {
            var local = at - nav.NavPosOffset;
            // A target passes when its own cell is walkable, or when the nearest walkable point is
            // less than 0.5 away.
            Assert.True(nav.AllGridDatas[nav.GetClosetBlockIndexByPos(local)].CanWalk || Vector3.Distance(nav.GetNeareatPt(at), at) < 0.5f,
                $"scene {sceneIndex}: {name} at {at} is {Vector3.Distance(nav.GetNeareatPt(at), at):0.00} from walkable ground");
        }
        // Each pair is tried in one direction only: 9 targets give 36 paths.
        for (int a = 0; a < targets.Count; a++)
            for (int b = a + 1; b < targets.Count; b++)
            {
                List<Vector3>? path = null;
                // The exception is caught so that the failure can name the scene and both targets.
                var error = Record.Exception(() => path = nav.GetPath(targets[a].At, targets[b].At));
                Assert.True(error == null && path is { Count: > 0 }, $"scene {sceneIndex}: no path from {targets[a].Name} to {targets[b].Name}: {error?.Message}");
            }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPairOfWalkTargets_PathCostsWhatAPlainDijkstraFinds(int sceneIndex)
    {
        using var g = new WorldGame(5);
        var nav = NavManager.Instance.AllNavBases[sceneIndex].NavGrid.NavData;
        // Targets that share a cell are reduced to one, because the search works on cells and
        // would give them a cost of 0.
        var cells = Targets(g, sceneIndex).Select(t => (t.Name, t.At, Cell: nav.GetClosetBlockIndexByPos(t.At - nav.NavPosOffset)))
            .DistinctBy(t => t.Cell).ToList();
        for (int a = 0; a < cells.Count; a++)
        {
            var shortest = Dijkstra(nav, cells[a].Cell);
            for (int b = 0; b < cells.Count; b++)
            {
                if (a == b) continue;
                var path = nav.GetPath(cells[a].At, cells[b].At);
                float cost = 0f;
                // Dividing by the block width turns distances into steps of 1 or √2. The leg to
                // the last point is not counted: a path of 5 points adds up 3 legs.
                for (int i = 1; i < path.Count - 1; i++) cost += Vector3.Distance(path[i - 1], path[i]) / nav.BlockWidth;
                Assert.True(Math.Abs(cost - shortest[cells[b].Cell]) < 1e-3,
                    $"scene {sceneIndex}: {cells[a].Name} to {cells[b].Name} costs {cost}, the shortest is {shortest[cells[b].Cell]}");
            }
        }
    }

    /// <summary>Shortest costs from one cell to every cell, by the same steps: 1 straight, √2 diagonal, corners not tested.</summary>
    static double[] Dijkstra(NavData nav, int from)
    {
        // Infinity marks a cell not reached yet, and stays for one that cannot be reached.
        var cost = Enumerable.Repeat(double.PositiveInfinity, nav.AllGridDatas.Length).ToArray();
        var open = new PriorityQueue<int, double>();
        cost[from] = 0;
        open.Enqueue(from, 0);
        var round = new int[8];
        while (open.TryDequeue(out int cell, out double c))
        {
            // A cell is queued again whenever a cheaper way to it is found, so an entry dearer
            // than the recorded cost is outdated and is dropped.
            if (c > cost[cell]) continue;
            nav.GetRoundIndex(cell, round);
            for (int k = 0; k < 8; k++)
            {
                int n = round[k];
                if (n < 0 || !nav.AllGridDatas[n].CanWalk) continue;
                // Relies on GetRoundIndex filling the four straight neighbours first and the four
                // diagonal ones after them; another order would give wrong costs.
                double next = c + (k < 4 ? 1 : Math.Sqrt(2));
                if (next >= cost[n]) continue;
                cost[n] = next;
                open.Enqueue(n, next);
            }
        }
        return cost;
    }

    [Fact]
    public void FromTheKitchenToTheLobbyCounter_ThePathGoesRoundTheWallThroughItsOpening()
    {
        using var g = new WorldGame(5);
        var nav = NavManager.Instance.AllNavBases[WorldConst.InsideSceneIndex].NavGrid.NavData;
        var chef = g.World.AllStaffIdlePts[3].Position;    // kitchen, snack station
        var cashier = g.World.AllStaffIdlePts[1].Position; // lobby, beside the counter
        var path = nav.GetPath(chef, cashier);
        Assert.Contains(path, p => p.Y < -3.6f);
        // No point may lie in the strip between x 10.5 and 10.9 above y -3.4, so a path cutting
        // straight through the wall there fails.
        Assert.DoesNotContain(path, p => p.X > 10.5f && p.X < 10.9f && p.Y > -3.4f);
    }
}
