using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.World;

/// <summary>
/// What build mode and the facility system ask of the world: the region in view, the facility objects with their
/// flash and camera points, the region jump and the build camera's glides. This default answers through the world,
/// the camera and the scene system of the game scene; a run without them (headless rules) answers as an empty world
/// does. Tests of the screens swap in a view whose camera arrives when they say.
/// </summary>
public class WorldView
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public WorldView Seam = new(); }

    public static WorldView Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    static CameraController? Camera => CameraController.HasInstance ? CameraController.Instance : null;
    static WorldManager? World => WorldManager.HasInstance ? WorldManager.Instance : null;

    /// <summary>The region the world camera shows; 0 while there is no scene system.</summary>
    public virtual int CurSceneRegionID => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID ?? 0;

    public virtual bool HasFacilityObject(int facId) => World?.GetFacilityByFacID(facId) != null;

    /// <summary>Flashes the facility's object white or golden, when it stands in the world.</summary>
    public virtual void ShowFacFlicker(int facId, bool isWhiteFlicker) => World?.ShowFacFlicker(facId, isWhiteFlicker);

    /// <summary>Glides (and zooms) the build camera to the facility's "Location_{regionId}" point; false when it has none.</summary>
    public virtual bool TryLocationFacility(int facId, int regionId, bool isSmallCamera)
    {
        var point = World?.GetFacilityByFacID(facId)?.Node!.Find("Location_" + regionId);
        if (point == null) return false;
        Camera?.TryLocationFacility(point.Position, isSmallCamera);
        return true;
    }

    public virtual void TryMainCameraToAnimCamera() => Camera?.TryMainCameraToAnimCamera();

    public virtual void TryAnimCameraToMainCamera() => Camera?.TryAnimCameraToMainCamera();

    /// <summary>Snaps the build camera back to the main camera's view, then runs <paramref name="callBack"/> (at once without a camera).</summary>
    public virtual void TryChangeRegion(Action callBack)
    {
        if (Camera is { } camera) camera.TryChangeRegion(callBack);
        else callBack();
    }

    /// <summary>Glides the build camera to a private room's camera point.</summary>
    public virtual void TryAnimCameraMoveToRoom(int regionId)
    {
        if (World is not { } world || !world.AllScenesInWorld.TryGetValue(WorldConst.InsideSceneIndex, out var inside)) return;
        if (inside.AllRegions.TryGetValue(regionId, out var region) && region is Inside_IndeArea { CameraPt: { } pt })
            Camera?.TryAnimCameraMove(pt.Position, null);
    }

    /// <summary>Jumps the view to a region without reporting it.</summary>
    public virtual void TrySwitchRegion(int regionId) =>
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, "");

    // ---- Points the service reads ----

    /// <summary>World position of the facility's "JobHintPt"; null while the facility has no object.</summary>
    public virtual System.Numerics.Vector3? GetFacilityJobHintPt(int facId) => World?.GetFacilityByFacID(facId)?.JobHintPt?.Position;

    /// <summary>World position of the seat facility's table ("tableTrans"); null while it has no object.</summary>
    public virtual System.Numerics.Vector3? GetSeatTablePos(int seatFacId) =>
        (World?.GetFacilityByFacID(seatFacId) as Facility.SeatFacility)?.tableTrans?.Position;

    /// <summary>World height of the facility's own node (for the depth of effects on it); 0 without one.</summary>
    public virtual float GetFacilityHeight(int facId) => World?.GetFacilityByFacID(facId)?.Node!.Position.Y ?? 0f;

    /// <summary>Chairs at the smallest seat table standing in the world; null while no seat table stands.</summary>
    public virtual int? GetMinSeatChairCount()
    {
        if (World is not { } world) return null;
        int? least = null;
        foreach (var scene in world.AllScenesInWorld.Values)
            foreach (var region in scene.AllRegions.Values)
                foreach (var slot in region.AllFacilityRootCtrls.Values)
                    if (slot.FacilityBase is Facility.SeatFacility seat && (least == null || seat.AllSeats.Count < least))
                        least = seat.AllSeats.Count;
        return least;
    }

    /// <summary>World position of the drive-thru counter's "PackPt"; null without the counter.</summary>
    public virtual System.Numerics.Vector3? GetDTBarCounterPackPt() =>
        (World?.GetFacilityByFacID(WorldConst.DTCashierFacilityID) as Facility.DTBarCounter)?.PackPt?.Position;

    /// <summary>Follows the build camera's rest (the end of a move to a facility, of its zoom back, of a snap).</summary>
    public virtual void SubscribeAnimCameraStatus(Action onRest)
    {
        if (Camera is { } camera) camera.AnimCameraStatusEvent += onRest;
    }

    public virtual void UnsubscribeAnimCameraStatus(Action onRest)
    {
        if (Camera is { } camera) camera.AnimCameraStatusEvent -= onRest;
    }
}
