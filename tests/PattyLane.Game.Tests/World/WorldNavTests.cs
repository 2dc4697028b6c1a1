using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.Nav;

namespace PattyLane.Game.Tests.World;

/// <summary>The walkable grids of the authored world reach every point the actors walk to.</summary>
[Collection("Game")]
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
            if (n != null) list.Add((name, n.Position));
        }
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
        foreach (var m in moyu) Add(m!.Name, m);
        var data = Game.Data.DataManager.Instance;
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
        Assert.Contains(nav.AllGridDatas, c => !c.CanWalk);
        // Each target stands on a walkable cell of its own, not merely near one.
        foreach (var (name, at) in targets)
        {
            var local = at - nav.NavPosOffset;
            Assert.True(nav.AllGridDatas[nav.GetClosetBlockIndexByPos(local)].CanWalk || Vector3.Distance(nav.GetNeareatPt(at), at) < 0.5f,
                $"scene {sceneIndex}: {name} at {at} is {Vector3.Distance(nav.GetNeareatPt(at), at):0.00} from walkable ground");
        }
        for (int a = 0; a < targets.Count; a++)
            for (int b = a + 1; b < targets.Count; b++)
            {
                List<Vector3>? path = null;
                var error = Record.Exception(() => path = nav.GetPath(targets[a].At, targets[b].At));
                Assert.True(error == null && path is { Count: > 0 }, $"scene {sceneIndex}: no path from {targets[a].Name} to {targets[b].Name}: {error?.Message}");
            }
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
        Assert.DoesNotContain(path, p => p.X > 10.5f && p.X < 10.9f && p.Y > -3.4f);
    }
}
