using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>
/// The HUD headless over the game's own assets and the tables of variant 1: started screens, the clock, the
/// player, facility, job, resource, feature-unlock and red-dot systems handed a save, then the three HUD screens
/// shown in the game's order. Frames are 1/40 s, so the timings of the fly-ins and counters fall on frame ends.
/// </summary>
sealed class HudGame : IDisposable
{
    public const float Frame = 1f / 40f;

    public HudGame(Save? save = null, Action? beforeStart = null, Action? beforeHud = null, SystemFlag[]? moreSystems = null)
    {
        F = new ScreenFixture().StartUI();
        DataManager.Instance.LoadGameDatas(1);
        beforeStart?.Invoke();
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems([SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.JobSystem, SystemFlag.ResourceSystem,
            SystemFlag.FunctionMapSystem, SystemFlag.RedDotSystem, SystemFlag.SceneSystem, .. moreSystems ?? []], save);
        beforeHud?.Invoke();
        Main = F.UI.ShowView<MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1);
        Top = F.UI.ShowView<TopResourceUI>(UIStatic.TopResourceUI, UIManager.TipsLayer, -1);
        Special = F.UI.ShowView<SpecialResourceUI>(UIStatic.SpecialResourceUI, UIManager.NormalLayer, -1);
    }

    public ScreenFixture F { get; }
    public JobSystem Jobs => MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
    public MainUI Main { get; }
    public TopResourceUI Top { get; }
    public SpecialResourceUI Special { get; }

    public PlayerSystem Player => MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)!;
    public ResourceSystem Resources => MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
    public ResourceModel ResourceModel => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    public PattyLane.Game.World.SceneSwitch.SceneSystem Scenes => MSVFrame.GetSystem<PattyLane.Game.World.SceneSwitch.SceneSystem>(SystemFlag.SceneSystem)!;

    public void Frames(int n) => F.Host.RunFrames(n, Frame);

    /// <summary>Runs whole frames for that many seconds (a multiple of the frame).</summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    public int SoundCount(string clip) => F.Sounds.Count(s => s == clip);

    public string TextAt(UIView view, string path) => view.Node!.Find(path)!.GetComponent<Text>()!.Value;

    public bool Press(UIView view, string path) => view.Node!.Find(path)!.GetComponent<Button>()!.Invoke();

    /// <summary>A tap through the event system at a node's centre.</summary>
    public void Tap(PattyLane.Engine.Node node)
    {
        var p = PattyLane.Game.UI.Hud.HudRect.WorldPosition(node);
        F.Tap(new Vector2(p.X + GameCanvas.Width / 2f, p.Y + GameCanvas.Height / 2f));
    }

    public void Dispose()
    {
        F.Dispose();
    }
}
