using System.Numerics;
using PattyLane.Game.World;

namespace PattyLane.Game.Tests.World;

/// <summary>The build camera: zoom onto small facilities, back to the main camera, and the rest event.</summary>
public sealed class BuildCameraTests
{
    [Fact]
    public void MainCamera_ShowsTenPointEightUnitsAcross()
    {
        using var g = new WorldGame(1);
        Assert.Equal(9.6f, g.Camera.Camera.OrthographicSize, 4);
        Assert.Equal(9.6f, g.Camera.AnimCamera.OrthographicSize, 4);
        Assert.False(g.Camera.AnimCamera.Enabled);
    }

    [Fact]
    public void LocationOnASmallFacility_ZoomsToHalfWithItAboveThePanel_RestsOnce_AndComesBackToTheMainCamera()
    {
        using var g = new WorldGame(1);
        var camera = g.Camera;
        int rests = 0;
        camera.AnimCameraStatusEvent += () => rests++;
        camera.TryMainCameraToAnimCamera();
        Assert.True(camera.AnimCamera.Enabled);
        Assert.False(camera.Camera.Enabled);

        var point = g.World.GetFacilityByFacID(WorldConst.HamburgerStoveFacID)!.Node!.Find("Location_" + WorldConst.KitchenRegionID)!.Position;
        camera.TryLocationFacility(point, isSmallCamera: true);
        g.Seconds(camera.CameraChangeDuration + 0.1f);
        Assert.Equal(4.8f, camera.AnimCamera.OrthographicSize, 3);
        var at = camera.AnimCamera.Node!.Position;
        // The point shows 30% down the screen, above the build panel that fills the lower half: 0.2 of the view's
        // 9.6 units above the camera's centre.
        var shown = new Vector2(at.X, at.Y + 0.2f * 2f * 4.8f);
        Assert.True(Vector2.Distance(new Vector2(point.X, point.Y), shown) < 1e-3f, $"the build camera is at {at}, the point at {point}");
        Assert.Equal(1, rests);

        // A move to where it already is answers at once, without a tween.
        bool called = false;
        camera.TryAnimCameraMove(camera.AnimCamera.Node.Position, () => called = true);
        Assert.True(called);

        camera.TryAnimCameraToMainCamera();
        g.Seconds(camera.CameraChangeDuration + 0.1f);
        Assert.Equal(9.6f, camera.AnimCamera.OrthographicSize, 3);
        Assert.True(camera.Camera.Enabled);
        Assert.False(camera.AnimCamera.Enabled);
        Assert.Equal(2, rests);
    }
}
