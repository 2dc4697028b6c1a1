using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.World.SceneSwitch;

/// <summary>The scene and region in view. Not saved: every game starts on the street.</summary>
public sealed class SceneModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.SceneModel;

    public int CurSceneIndex { get; private set; } = WorldConst.OutsideSceneInedx;

    public int CurSceneRegionID { get; private set; } = WorldConst.QueryAreaRegionID;

    public override void ReadSave(Save? save) { }

    public void SwitchCurScene(int index) => CurSceneIndex = index;

    public void SwitchCurSceneRegionID(int id) => CurSceneRegionID = id;
}
