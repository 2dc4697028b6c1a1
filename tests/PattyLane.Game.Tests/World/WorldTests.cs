/*
 * Compares the built world with the data tables and checks how facilities are placed, replaced and
 * animated. The indexing and start-up tests walk the region and facility tables and look each
 * entry up in the world, so an entry added to a table without its object in the scene fails with
 * its id. The level passed to WorldGame decides what is owned: none gives a new player with locked
 * regions, a number gives every region and each facility at that level or its highest. Other tests
 * cover seats, draw order, pooled upgrades and duplicate ids.
 */
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Tests.World;

public sealed class WorldTests
{
    [Fact]
    public void World_Indexed_EveryRegionInItsSceneEveryFacilityInItsRegionEveryAnchorFound()
    {
        using var g = new WorldGame();
        var data = DataManager.Instance;
        var world = g.World;
        // The keys are sorted first, since a dictionary promises no order.
        Assert.Equal([0, 1, 2], world.AllScenesInWorld.Keys.Order());
        foreach (var region in data.AllRegionInfos.Values)
            Assert.True(world.Scene(region.SceneIndex).AllRegions.ContainsKey(region.ID), $"region {region.ID} is not in scene {region.SceneIndex}");
        // RegionOfFacility finds the region and the slot is then looked up in it, so both the
        // mapping and the slot must be right.
        foreach (var fac in data.allFacilityInfos.Values)
            Assert.True(world.RegionOfFacility(fac.ID).AllFacilityRootCtrls.ContainsKey(fac.ID), $"facility {fac.ID} has no slot in region {fac.RegionID}");

        var street = world.Outside;
        var drive = world.DriverPass;
        // The casts are checks as well: region 2 must be built as the lobby and region 3 as the
        // kitchen, or the test throws here.
        var lobby = (Inside_Lobby)world.Inside.Region(2);
        var kitchen = (Inside_Kitchen)world.Inside.Region(3);
        Node?[] anchors =
        [
            world.InsideMoYuPt1, world.InsideMoYuPt2, world.InsideMoYuPt3, world.InsideMoYuPt4, world.OutsideMoYuPt1, world.OutsideMoYuPt2,
            world.DTMoYuPt1, world.DTMoYuPt2, street.CameraFocusPt, street.CustomerGeneratePt_Left, street.CustomerGeneratePt_Right,
            street.Query1StartPt, street.Query1EndPt, street.Query2StartPt, street.Query2EndPt, street.MiniGamePt, street.NPCEndPt,
            street.CarComingStartPt, street.CarPausePt, street.CarLeavePt, street.RandomCharIdlePt, street.RandomCharMovePt1,
            street.RandomCharMovePt2, street.AudienceStartPt1, street.AudienceEndPt1, street.AudienceStartPt2, street.AudienceEndPt2,
            drive.CameraFocusPt, drive.Pass1StartPt, drive.Pass1EndPt, drive.Pass1OrderPt, drive.Pass2StartPt, drive.Pass2EndPt,
            drive.Pass2OrderPt, drive.StaffStartPt, drive.DriveThruOrder1Pt, drive.DriveThruOrder2Pt, drive.DriveThruCounterPt,
            lobby.DoorEnterPt, lobby.LobbyNPCPt, lobby.RandomCharIdlePt, lobby.RandomCharMovePt1, lobby.RandomCharMovePt2,
            kitchen.KitchenNPCStartPt, kitchen.KitchenNPCEndPt,
            ((Inside_IndeArea)world.Inside.Region(4)).CameraPt, ((Inside_IndeArea)world.Inside.Region(5)).CameraPt,
            ((Inside_IndeArea)world.Inside.Region(6)).CameraPt,
        ];
        // The anchors are found when the world is indexed, so a renamed or missing scene node
        // shows up as a null in this list.
        Assert.All(anchors, a => Assert.NotNull(a));
        Assert.All(data.AllRegionInfos.Values, r => Assert.NotNull(world.Scene(r.SceneIndex).Region(r.ID).NotUnlockPt));
        Assert.NotNull(street.BgSpriteRenderer);
        // One idle point per staff id, ids counting from 1.
        Assert.Equal(data.allStaffInfos.Keys.Max(), world.AllStaffIdlePts.Length);
        // Each region's position is a camera target inside the first floor's pan range.
        foreach (var region in world.Inside.AllRegions.Values)
            Assert.InRange(region.Node!.Position.X, 5.4f, 27f);
    }

    [Fact]
    public void StartUp_OwnedFacilitiesStandAtTheirLevelAsTheirKind_LockedRegionsUnderOverlays()
    {
        using var g = new WorldGame(3);
        var data = DataManager.Instance;
        foreach (var fac in data.allFacilityInfos.Values)
        {
            var obj = g.World.GetFacilityByFacID(fac.ID);
            Assert.True(obj != null, $"facility {fac.ID} is not shown");
            // The expected level follows the rule the save was built by: a facility whose highest
            // level is 2 stands at 2, not 3.
            Assert.Equal((fac.ID, Math.Min(3, data.GetAllFacLevelList(fac.ID).Keys.Max())), (obj!.FacID, obj.FacLevel));
            Assert.True(obj.Node!.ActiveInHierarchy);
        }
        Assert.IsType<FaceDoorFacility>(g.World.GetFacilityByFacID(WorldConst.FaceDoorFacID));
        Assert.IsType<BarCounterFacility>(g.World.GetFacilityByFacID(WorldConst.BarCounterFacilitFacID));
        Assert.IsType<MascotFacility>(g.World.GetFacilityByFacID(WorldConst.MascotFacilityID));
        Assert.IsType<SnackMakeFacility>(g.World.GetFacilityByFacID(WorldConst.SnackMakeFacilityID));
        Assert.IsType<SnackMakeFacility>(g.World.GetFacilityByFacID(WorldConst.DTSnackMakeFacilityID));
        Assert.IsType<HamburgerTable>(g.World.GetFacilityByFacID(WorldConst.HamburgerTableFacilityFacID));
        Assert.IsType<HamburgerTable>(g.World.GetFacilityByFacID(WorldConst.DTHamburgerTableFacilityID));
        Assert.IsType<WashMachineFacility>(g.World.GetFacilityByFacID(WorldConst.WashMachineFacID));
        Assert.IsType<HamburgerStove>(g.World.GetFacilityByFacID(WorldConst.HamburgerStoveFacID));
        Assert.IsType<HamburgerStove>(g.World.GetFacilityByFacID(WorldConst.DTHamburgerStoveFacID));
        // The wall and the counter are checked for their points as well as their type, because a
        // right type alone does not show that its points were found.
        var wall = Assert.IsType<DriveThruWall>(g.World.GetFacilityByFacID(WorldConst.DTWallFacilityID));
        Assert.NotNull(wall.CarMoveStartPt);
        Assert.NotNull(wall.CarWaitingDishesPt);
        Assert.NotNull(wall.CarMoveEndPt);
        Assert.NotNull(Assert.IsType<DTBarCounter>(g.World.GetFacilityByFacID(WorldConst.DTCashierFacilityID)).PackPt);
        Assert.NotNull(((FaceDoorFacility)g.World.GetFacilityByFacID(WorldConst.FaceDoorFacID)!).EnterPt);
        foreach (var region in data.AllRegionInfos.Values)
            Assert.Null(g.World.Scene(region.SceneIndex).Region(region.ID).NotUnlockObj);

        // A second world, for a new player, is built while the first still exists. World is read
        // through a static instance, so from here on only the new one is asked. It is also
        // disposed first, as using declarations end in reverse order.
        using var fresh = new WorldGame();
        foreach (var region in data.AllRegionInfos.Values)
        {
            var r = fresh.World.Scene(region.SceneIndex).Region(region.ID);
            // The pattern fails for a null overlay as well as for one hidden by itself or by a
            // parent.
            Assert.True(r.NotUnlockObj is { ActiveInHierarchy: true }, $"region {region.ID} shows no locked overlay");
            Assert.All(r.AllFacilityRootCtrls.Values, slot => Assert.Null(slot.FacilityBase));
            // The cover lies over the region's own slots, not beside them.
            var cover = r.NotUnlockObj!.Find("Cover")!;
            // Only x is compared: a cover 10 wide at x 12 reaches from 7 to 17, and a slot at 18
            // would fail.
            float half = cover.GetComponent<RectShape>()!.Size.X / 2f;
            Assert.All(r.AllFacilityRootCtrls.Values, slot => Assert.True(MathF.Abs(slot.Node!.Position.X - cover.Position.X) <= half,
                $"region {region.ID}: facility {slot.FacID} at x {slot.Node!.Position.X} lies beside its cover at {cover.Position.X} ± {half}"));
        }
    }

    [Fact]
    public void EverySeatTable_HasAtLeastFourChairs_EachWithItsReachPoint()
    {
        using var g = new WorldGame(5);
        // The seat ids are listed by hand, so a new seat facility is tested only once its id is
        // added here.
        int[] seats = [8, 11, 14, 18, 31, 32, 38, 39, 46, 47];
        foreach (int id in seats)
        {
            var seat = Assert.IsType<SeatFacility>(g.World.GetFacilityByFacID(id));
            Assert.True(seat.AllSeats.Count >= 4, $"seat {id} has {seat.AllSeats.Count} chairs");
            // The descendant check catches a chair whose reach point belongs to another object,
            // which a null check would let through.
            Assert.All(seat.AllSeats, s => Assert.True(s.ReachPt != null && s.ReachPt.IsDescendantOf(seat.Node!), $"a chair of seat {id} has no reach point of its own"));
            Assert.NotNull(seat.tableTrans);
            Assert.NotNull(seat.InterativePt);
            Assert.NotNull(seat.JobHintPt);
        }
    }

    /// <summary>
    /// The rows fit 1000 - 20 × y, so a higher y gives a lower order. The last two fall on halves:
    /// 0.025 gives 999.5 and goes to 1000, 0.075 gives 998.5 and goes to 998, where rounding halves
    /// up would give 999.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 950)]
    [InlineData(-1f, 1020)]
    [InlineData(0.025f, 1000)]
    [InlineData(0.075f, 998)]
    public void CalculateOrderByY_RoundsHalvesToEven(float y, int order) => Assert.Equal(order, ItemBase.CalculateOrderByY(y));

    [Fact]
    public void Upgrade_SameTemplateAgain_ReusesThePooledObject_FlashesAndGrowsOnTime()
    {
        using var g = new WorldGame(2);
        const int seat = 8;
        // This reference is kept through both level changes, to be compared with the object that
        // comes back for level 2.
        var level2 = g.World.GetFacilityByFacID(seat)!;
        g.Facility.SetCurFacilityLevel(seat, 1, false);
        var level1 = g.World.GetFacilityByFacID(seat)!;
        Assert.NotSame(level2, level1);
        Assert.False(level2.Node!.ActiveSelf);
        // Counted after the level 1 object exists, so any rise from here on means that the return
        // to level 2 made a new object instead of taking the pooled one.
        int created = FactoryManager.Instance.FacilityFactory.CreatedCount;
        g.Facility.SetCurFacilityLevel(seat, 2, false);
        Assert.Same(level2, g.World.GetFacilityByFacID(seat));
        Assert.Equal(created, FactoryManager.Instance.FacilityFactory.CreatedCount);

        // Growth: x scale from 0 to 1 in 0.25 s.
        Assert.Equal(0f, level2.Node.LocalScale.X);
        // The extra 0.02 s is a little over one frame of 1/60 s, so the growth has surely ended
        // despite rounding.
        g.Seconds(FacilityBase.GrowSeconds + 0.02f);
        Assert.Equal(1f, level2.Node.LocalScale.X, 3);

        // Flash: alpha 0.75 at 0.3 s, 0 at 0.5 s; a second flash restarts the first.
        var glow = level2.Flickers[0];
        g.World.ShowFacFlicker(seat, false);
        // At 0.2 s the first flash is still rising, which makes the second call interrupt it.
        g.Seconds(0.2f);
        g.World.ShowFacFlicker(seat, true);
        // By now 0.5 s have passed since the first flash began. Without the restart the alpha
        // would be 0; with it the second flash is at its peak.
        g.Seconds(FacilityBase.FlickerUpSeconds);
        Assert.Equal(FacilityBase.FlickerPeak, glow.Color.A, 2);
        Assert.Equal(1f, glow.Color.B, 3);
        g.Seconds(FacilityBase.FlickerDownSeconds + 0.02f);
        Assert.Equal(0f, glow.Color.A, 3);
    }

    [Fact]
    public void Indexing_TwoSlotsWithOneFacIdInARegion_IsRefused_TwoRegionsWithOneIdWarnNamingBoth()
    {
        using var g = new WorldGame();
        var region = new Node("Twice");
        var lobby = region.AddComponent(new Inside_Lobby());
        new Node("A", region).AddComponent(new FacilityRootCtrl { FacID = 8 });
        new Node("B", region).AddComponent(new FacilityRootCtrl { FacID = 8 });
        new Node("Ignored", region).AddComponent(new FacilityRootCtrl());
        // Init is called directly on a region outside any scene, since the clash is between slots
        // of one region.
        var e = Assert.Throws<InvalidDataException>(lobby.Init);
        Assert.Contains("facility 8", e.Message);

        var scene = new Node("Scene");
        var inside = scene.AddComponent(new Inside());
        new Node("First", scene).AddComponent(new Inside_Kitchen());
        new Node("Second", scene).AddComponent(new Inside_Kitchen());
        // The scene node joins the active scene before Init indexes its regions.
        g.Host.Scenes.ActiveScene!.Add(scene);
        inside.Init();
        // Both kitchens carry region id 3, and the later child takes the place of the earlier one.
        Assert.Same(scene.Find("Second")!.GetComponent<Inside_Kitchen>(), inside.AllRegions[3]);
        Assert.Contains(g.Logs.Lines, l => l.Message.Contains("'Second' replaces 'First'", StringComparison.Ordinal));
    }
}
