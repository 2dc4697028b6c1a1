using PattyLane.Game.UI.Hud.Seams;

namespace PattyLane.Game.World.SceneSwitch;

/// <summary>The HUD's view of the world answered by the scene system: the view in view, the region switch and its event.</summary>
internal sealed class SceneHudWorld : HudWorldSeam
{
    readonly SceneSystem scenes;

    SceneHudWorld(SceneSystem scenes)
    {
        this.scenes = scenes;
        scenes.OnRegionSwitched += RaiseRegionSwitched;
    }

    /// <summary>Puts the scene system behind the HUD's view (once per scene system; a test's own view is left alone).</summary>
    public static void Install(SceneSystem scenes)
    {
        if (HudWorldSeam.Current is SceneHudWorld mine && ReferenceEquals(mine.scenes, scenes)) return;
        if (HudWorldSeam.Current.GetType() != typeof(HudWorldSeam) && HudWorldSeam.Current is not SceneHudWorld) return;
        if (HudWorldSeam.Current is SceneHudWorld old) old.scenes.OnRegionSwitched -= old.RaiseRegionSwitched;
        HudWorldSeam.Current = new SceneHudWorld(scenes);
    }

    public override int CurSceneIndex => scenes.Model.CurSceneIndex;
    public override int CurSceneRegionID => scenes.Model.CurSceneRegionID;
    public override void TrySwitchRegion(int regionId, string oprationType) => scenes.TrySwitchRegion(regionId, oprationType);
    public override string GetRegionNameForEventById(int regionId) => SceneSystem.GetRegionNameForEventById(regionId);
}
