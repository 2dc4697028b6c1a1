/*
 * Builds the game world in the active scene, fills it for an advanced or a new player and points
 * the camera at one region. Show first removes the previous world through Close, so the tour keeps
 * one at a time, and remembers the new root node in the run's state. Other sections of the tour
 * use the same pair for their backgrounds. Show needs a loaded scene, a main camera and a
 * registered PlayerModel.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;

namespace PattyLane.Tour;

/// <summary>
/// The world: the street, the kitchen, the lobby, the private rooms and the drive-thru of a generous save (every
/// facility at a middle appearance level), and a new player's street with every region under its locked overlay.
/// </summary>
public static class WorldTour
{
    /// <summary>
    /// An upper limit, not a fixed level: a facility whose highest level is 5 is shown at 3, one
    /// that ends at 2 is shown at 2.
    /// </summary>
    public const int MiddleLevel = 3;
    const float Settle = 0.2f;

    // The tour's state lives in the run it pictures.
    sealed class Shown { public Node? World; }
    static Node? world
    {
        get => EngineHost.Require.RunState<Shown>().World;
        set => EngineHost.Require.RunState<Shown>().World = value;
    }

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new("World_Street", Settle, static _ => Show(generous: true, WorldConst.QueryAreaRegionID)),
        new("World_Kitchen", Settle, static _ => Show(generous: true, WorldConst.KitchenRegionID)),
        new("World_Lobby", Settle, static _ => Show(generous: true, WorldConst.LobbyRegionID)),
        new("World_PrivateRoom", Settle, static _ => Show(generous: true, WorldConst.IndeArea2RegionID)),
        new("World_DriveThru", Settle, static _ => Show(generous: true, WorldConst.DriveThruRegionID)),
        new("World_Street_New", Settle, static _ => Show(generous: false, WorldConst.QueryAreaRegionID)),
    ];

    public static readonly TourSection Section = new([], Stops, static _ => Close());

    internal static void Show(bool generous, int regionId)
    {
        Close();
        var host = EngineHost.Require;
        var scene = host.Scenes.ActiveScene!;
        var camera = Camera2D.Main!.Node!;
        // The camera outlives each world, so the controller is added only once; the positioning
        // below needs it.
        if (camera.GetComponent<CameraController>() == null) camera.AddComponent(new CameraController());
        var manager = WorldBuilder.Build(scene) ?? throw new InvalidOperationException("[WorldTour]: no world to show.");
        // Kept before the world is filled, so Close can still remove it if a later step throws.
        world = manager.Node;
        var data = DataManager.Instance;
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!;
        if (generous)
        {
            // Changes the registered player itself, and Close does not restore the level. A caller
            // that needs other player data sets it after Show, as TutorialTour does.
            player.SetLevelForCheat(8);
            foreach (var facId in data.allFacilityInfos.Keys)
                manager.CreateFacility2WorldWhenStart(facId, Math.Min(MiddleLevel, data.GetAllFacLevelList(facId).Keys.Max()));
        }
        else
        {
            player.SetLevelForCheat(1);
            foreach (var region in data.AllRegionInfos.Values) manager.CreateNotUnlockedRegionHintObj(region.SceneIndex, region.ID);
        }
        manager.Outside.SetOutSideBG();
        var info = data.GetRegionInfo(regionId);
        // The street and the drive-thru have their own focus points; any other scene index is
        // taken as indoors and centres on the region's node.
        Vector3 at = info.SceneIndex switch
        {
            WorldConst.OutsideSceneInedx => manager.Outside.CameraFocusPt!.Position,
            WorldConst.DriverPassSceneIndex => manager.DriverPass.CameraFocusPt!.Position,
            _ => manager.Inside.Region(regionId).Node!.Position,
        };
        CameraController.Instance.SetCameraPosition(at, false);
        // The HUD behind a picture names the region shown.
        MSVFrame.GetSystem<PattyLane.Game.World.SceneSwitch.SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, "");
    }

    internal static void Close()
    {
        if (world == null) return;
        Node.DestroyImmediate(world);
        // Cleared so that a repeated Close returns early and does not destroy the same node again.
        world = null;
    }
}
