using System.Numerics;
using PattyLane.Game.World;

namespace PattyLane.Game.Tests.World;

/// <summary>The player's ways between the street, the first floor and the drive-thru, through the scripted mouse.</summary>
public sealed class SwitchingTests
{
    static Vector2 DoorPoint(WorldGame g, int facId) =>
        g.ScreenOf(g.World.GetFacilityByFacID(facId)!.Node!.Position + new Vector3(0, 0.5f, 0));

    [Fact]
    public void FrontDoor_Tapped_ShowsTheLobby_LobbyDoorTapped_ShowsTheStreet()
    {
        using var g = new WorldGame(1);
        Assert.Equal((0, 1), (g.View.CurSceneIndex, g.View.CurSceneRegionID));

        g.Tap(DoorPoint(g, WorldConst.FaceDoorFacID));
        Assert.Equal((1, 2), (g.View.CurSceneIndex, g.View.CurSceneRegionID));
        Assert.Equal(g.World.Inside.Region(2).Node!.Position.X, g.Camera.Node!.Position.X);

        g.Tap(DoorPoint(g, 20));
        Assert.Equal((0, 1), (g.View.CurSceneIndex, g.View.CurSceneRegionID));
        Assert.Equal(g.World.Outside.CameraFocusPt!.Position.X, g.Camera.Node!.Position.X);
    }

    [Fact]
    public void FrontDoor_PressThatTravelled_IsNoTap_AndLeavesNoPressForALaterOneFromOutside()
    {
        using var g = new WorldGame(1);
        var door = DoorPoint(g, WorldConst.FaceDoorFacID);
        g.Drag(door, door + new Vector2(40, 0));
        Assert.Equal(1, g.View.CurSceneRegionID);
        var face = (Game.World.Facility.FaceDoorFacility)g.World.GetFacilityByFacID(WorldConst.FaceDoorFacID)!;
        Assert.False(face.Tap.isDown);

        // A press just below the door's area, released inside it 20 px higher (slowly, so it is no swipe): not a tap.
        var below = g.ScreenOf(face.Node!.Position) - new Vector2(0, 10);
        g.Drag(below, [.. Enumerable.Repeat(below, 12), below + new Vector2(0, 20)]);
        Assert.Equal(1, g.View.CurSceneRegionID);
    }

    [Theory]
    [InlineData(0f, -4f, true, 0)]      // down the screen: toward the street
    [InlineData(0f, 4f, true, 2)]       // up the screen: toward the drive-thru
    [InlineData(3f, 0f, true, 1)]       // too short: a pan
    [InlineData(2f, -3.4641016f, true, 1)]  // exactly 60 degrees
    [InlineData(-2f, -3.4641016f, true, 1)] // exactly 120 degrees
    [InlineData(1.5f, -3.7f, true, 0)]  // inside the window
    [InlineData(0f, -4f, false, 1)]     // before the tutorial's end nothing switches
    public void QuickMove_FromTheLobby_SwitchesSceneOnlyInsideTheVerticalWindow(float dx, float dy, bool tutorialDone, int scene)
    {
        using var g = new WorldGame(1, tutorialDone);
        g.Scenes.TrySwitchRegion(2, "");
        var at = new Vector2(540, 960);
        g.Drag(at, at + new Vector2(dx, dy));
        Assert.Equal(scene, g.View.CurSceneIndex);
    }

    [Fact]
    public void VerticalMove_SeenOnlyAfterTheSwipeTime_Pans()
    {
        using var g = new WorldGame(1);
        g.Scenes.TrySwitchRegion(2, "");
        var at = new Vector2(540, 960);
        var hold = Enumerable.Repeat(at, 10).ToArray();
        g.Drag(at, [.. hold, at + new Vector2(0, -40)]);
        Assert.Equal(1, g.View.CurSceneIndex);
    }

    [Theory]
    [InlineData(-190f, 2)] // 1.9 units: glides back to the lobby
    [InlineData(-200f, 4)] // 2 units to the right: the first private room
    [InlineData(200f, 3)]  // 2 units to the left: the kitchen
    public void FirstFloorDrag_TwoUnitsOrMore_SwitchesRegion_AShorterOneGlidesBack(float fingerDx, int region)
    {
        using var g = new WorldGame(1);
        g.Scenes.TrySwitchRegion(2, "");
        var at = new Vector2(540, 960);
        int steps = 8;
        var path = Enumerable.Range(1, steps).Select(i => at + new Vector2(fingerDx * i / steps, 0)).ToArray();
        g.Drag(at, path);
        g.Seconds(0.4f);
        Assert.Equal(region, g.View.CurSceneRegionID);
        Assert.Equal(g.World.Inside.Region(region).Node!.Position.X, g.Camera.Node!.Position.X, 3);
    }

    [Fact]
    public void FirstFloorPan_NeverLeavesItsRange()
    {
        using var g = new WorldGame(1);
        g.Scenes.TrySwitchRegion(3, "");
        var at = new Vector2(540, 960);
        g.Drag(at, at + new Vector2(300, 0), at + new Vector2(600, 0));
        Assert.Equal(5.4f, g.Camera.Node!.Position.X, 3);
    }
}
