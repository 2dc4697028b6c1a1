using PattyLane.Game.Framework.Registry;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.UI.Hud;

/// <summary>Where the camera is, as the HUD reads it from the scene model (the street before the world exists).</summary>
public static class HudScene
{
    public static SceneModel? Model => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel);

    public static SceneSystem? System => MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem);

    /// <summary>0 outside, 1 inside, 2 drive-thru.</summary>
    public static int CurSceneIndex => Model?.CurSceneIndex ?? 0;

    /// <summary>1 outside, 2 lobby, 3 kitchen, 4 to 6 private rooms, 7 drive-thru.</summary>
    public static int CurSceneRegionID => Model?.CurSceneRegionID ?? 1;
}
