using PattyLane.Game.Framework.Registry;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.World.Camera;

/// <summary>
/// What build mode asks of the world: the region in view, the facility objects with their camera points, and the
/// build camera's glides. A run without a world or camera (headless rules) answers as an empty world does.
/// </summary>
public static class BuildCamera
{
    static CameraController? Camera => CameraController.HasInstance ? CameraController.Instance : null;
    static WorldManager? World => WorldManager.HasInstance ? WorldManager.Instance : null;

    /// <summary>The region the world camera shows; 0 while there is no scene system.</summary>
    public static int CurSceneRegionID => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID ?? 0;

    public static bool HasFacilityObject(int facId) => World?.GetFacilityByFacID(facId) != null;

    public static void ShowFacFlicker(int facId, bool isWhiteFlicker) => World?.ShowFacFlicker(facId, isWhiteFlicker);

    /// <summary>Glides (and zooms) the build camera to the facility's "Location_{regionId}" point; false when it has none.</summary>
    public static bool TryLocationFacility(int facId, int regionId, bool isSmallCamera)
    {
        var point = World?.GetFacilityByFacID(facId)?.Node!.Find("Location_" + regionId);
        if (point == null) return false;
        Camera?.TryLocationFacility(point.Position, isSmallCamera);
        return true;
    }

    public static void TryMainCameraToAnimCamera() => Camera?.TryMainCameraToAnimCamera();

    public static void TryAnimCameraToMainCamera() => Camera?.TryAnimCameraToMainCamera();

    /// <summary>Snaps the build camera back to the main camera's view, then runs <paramref name="callBack"/> (at once without a camera).</summary>
    public static void TryChangeRegion(Action callBack)
    {
        if (Camera is { } camera) camera.TryChangeRegion(callBack);
        else callBack();
    }

    /// <summary>Glides the build camera to a private room's camera point.</summary>
    public static void TryAnimCameraMoveToRoom(int regionId)
    {
        if (World is not { } world || !world.AllScenesInWorld.TryGetValue(WorldConst.InsideSceneIndex, out var inside)) return;
        if (inside.AllRegions.TryGetValue(regionId, out var region) && region is Inside_IndeArea { CameraPt: { } pt })
            Camera?.TryAnimCameraMove(pt.Position, null);
    }

    public static void TrySwitchRegion(int regionId) =>
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, "");

    /// <summary>The camera whose rest events build mode follows; none without a camera.</summary>
    public static CameraController? StatusSource => Camera;
}
