/*
 * Checks how a job's note in the world, the guide hint bar and the pointing hint act together in a
 * running scene. HintWorld builds the world and a started UIManager; the tests then create jobs,
 * which can raise a note and the bar, and tap these through the game's input. Job identity decides
 * whether starting a job closes the bar, and the pointing hint takes its position from the note.
 * State changes are followed by a frame or a wait where the views need time to catch up.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Tests.World;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>
/// The guide hint bar and the pointing hint over the real game scene with its screens: job notes, the bar's taps
/// through the event system, the hint following its note.
/// </summary>
public sealed class GuideHintTests
{
    /// <summary>
    /// With the starting camera, this seat's note lies left of the point where the hint flips its
    /// text, which the jump test depends on.
    /// </summary>
    const int LeftSeat = 8;

    /// <summary>The world with its service and missions, and the screen manager started over it.</summary>
    sealed class HintWorld : IDisposable
    {
        /// <summary>
        /// The order matters: the world creates the registry's systems, the settings system brings
        /// the model whose language is set, and the screen manager starts after the localization.
        /// Served customers are added last, before the lobby is entered, because the clean advice
        /// depends on that count.
        /// </summary>
        public HintWorld(int servedCustomers)
        {
            Game = new WorldGame(ownedLevel: 1,
                moreSystems: [SystemFlag.FacilityRunSystem, SystemFlag.JobSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.MissionSystem]);
            MSVFrame.Instance.System.RegistSystem(new SettingSystem(), false);
            MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!.Language = PattyLane.Game.Framework.Language.English;
            LocalizationManager.Instance.Init();
            UI = Game.Host.Scenes.Current.CreateNode("UIManager").AddComponent(new UIManager());
            Game.Host.Steps.Start(UI.InitUIManager(), UI);
            // The start-up steps run over several frames, so the world is advanced until the
            // manager reports that it is done. The bound turns a stuck start into a failed test.
            Assert.True(Game.Host.RunUntil(() => UI.IsInitOver, 2_000, WorldGame.FrameSeconds), "the screen manager did not start");
            MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!.AddServeCustomersElement(servedCustomers);
            Game.Scenes.TrySwitchRegion(WorldConst.LobbyRegionID, "");
            Game.Seconds(1f);
        }

        public WorldGame Game { get; }
        public UIManager UI { get; }
        public JobSystem Jobs => MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
        public MissionModel Missions => MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!;
        /// <summary>
        /// Bar and Hint stay nullable because their views may not have been opened yet, whereas a
        /// missing system or model is a fault in the set-up.
        /// </summary>
        public ZOVGuideHintUI? Bar => UI.GetView<ZOVGuideHintUI>(UIStatic.ZOVGuideHintUI);
        public ClickHintUI? Hint => UI.GetView<ClickHintUI>(UIStatic.ClickHintUI);

        /// <summary>A tap through the event system at a screen element's pivot.</summary>
        public void Tap(Node screenNode)
        {
            // HudRect positions are measured from the canvas centre and taps from its corner, so
            // half the canvas is added: an element at (0, 0) is tapped at (Width / 2, Height / 2).
            var p = HudRect.WorldPosition(screenNode);
            Game.Tap(new Vector2(p.X + GameCanvas.Width / 2f, p.Y + GameCanvas.Height / 2f));
        }

        /// <summary>A tap on the middle of a note's bubble (its pivot is the bottom of the tail).</summary>
        public void TapNote(WorldUIBase note) => Game.Tap(Game.ScreenOf(note.Node!.Position + new Vector3(0f, 0.72f, 0f)));

        /// <summary>The bar once its entry has played.</summary>
        public ZOVGuideHintUI EnteredBar()
        {
            // Swing, bar and typing play one after the other, so their times are summed, with 0.1
            // s to spare for frame rounding. Tests that tap the bar or read its full text wait
            // through here first.
            Game.Seconds(ZOVGuideHintUI.SwingSeconds + ZOVGuideHintUI.BarSeconds + ZOVGuideHintUI.TypeSeconds + 0.1f);
            var bar = Bar;
            Assert.True(bar != null && UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "the guide hint bar is not showing");
            Assert.False(bar!.IsEntering);
            return bar;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The pointer appears for mission ids 0 to 7. At 8 the limit itself is excluded, and -1 gives
    /// no pointer although it is below the limit.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(30, false)]
    public void BarTap_OnCleanAdvice_PointsAtTheNoteOnlyWhileTheHighestMissionIsBelowTheLimit(int curMaxMissionId, bool pointed)
    {
        using var w = new HintWorld(servedCustomers: 1);
        // Guards the inline cases: if the table's limit changes, the test stops here instead of
        // failing with a misleading result further down.
        Assert.Equal(8, DataManager.Instance.SValue.DetailHintMissionIDLimit);
        var job = w.Jobs.CreateJob(JobConst.Job_CleanSeat, LeftSeat);
        var bar = w.EnteredBar();
        Assert.Same(job, bar.CurListenJob);
        Assert.Equal("FIRSTORDERHINT_CLEANSEAT", bar.HintKey);
        Assert.Equal(PattyLane.Game.Framework.Extension.LocalizedText("FIRSTORDERHINT_CLEANSEAT"), bar.HintText.Value);
        // Set after the bar has entered, so the limit must be judged at the tap and not when the
        // advice was shown.
        w.Missions.CurMaxMissionID = curMaxMissionId;

        w.Tap(bar.Bar);
        w.Game.Frame();

        Assert.True(WorldUIManager.Instance.TryGetExistWorldUIJobNote(job, out var note));
        // The note pulses in all five cases; the mission limit affects just the extra pointing
        // hint.
        Assert.True(note.IsPulsing, "the note did not pulse");
        Assert.Equal(pointed, w.UI.IsUIShowing(UIStatic.ClickHintUI));
        Assert.True(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "the bar closed before its job was started");
    }

    [Fact]
    public void JobJump_PointsTheHintAtTheNote_ItFollowsTheNoteAndFlipsItsText_AndGoesWithTheStartedJob()
    {
        using var w = new HintWorld(servedCustomers: 0);
        var job = w.Jobs.CreateJob(JobConst.Job_CleanSeat, LeftSeat);
        // The clean advice is for the table of the first guests served, not before.
        Assert.False(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI));
        Assert.True(WorldUIManager.Instance.TryGetExistWorldUIJobNote(job, out var note));

        // The main screen's job button.
        w.Jobs.TryJumpToJobNeedRegion();
        // The hint places itself during the frame update, so a frame passes before its target and
        // position are read.
        w.Game.Frame();

        var hint = w.Hint;
        Assert.True(hint != null && w.UI.IsUIShowing(UIStatic.ClickHintUI), "no pointing hint after the jump");
        // The hint targets the note's own node, not a copied position, which lets it follow when
        // the camera moves.
        Assert.Same(note.Node, hint!.Target);
        Assert.True(hint.IsWorld);
        Assert.Equal("HINTJUMP_CLICKTOCLEANSEAT", hint.HintKey);
        Assert.True(note.IsPulsing);
        AssertAt(hint, note);
        Assert.Equal(hint.RightLocalPosX, hint.BottomLocalX);

        // The camera pans left: the note, and the hint with it, go to the right half of the screen.
        var camera = w.Game.Camera.Camera.Node!;
        // Moving the camera four units left shifts the note right on screen without touching the
        // note itself.
        camera.Position -= new Vector3(4f, 0f, 0f);
        w.Game.Frame();
        AssertAt(hint, note);
        // RootPosition is measured from the canvas centre, so dividing by the width and adding 0.5
        // gives a share of the screen from 0 at the left edge to 1 at the right.
        Assert.True(hint.RootPosition.X / GameCanvas.Width + 0.5f > ClickHintUI.FlipViewportX);
        Assert.Equal(hint.LeftLocalPosX, hint.BottomLocalX);
        // Puts the camera back so that the tap below happens in the first view.
        camera.Position += new Vector3(4f, 0f, 0f);
        w.Game.Frame();

        w.TapNote(note);
        Assert.True(job.IsJobOccupied, "the tap on the note did not start the job");
        // The hint notices that its note has gone on the next frame, so the check has to wait for
        // it.
        w.Game.Frame();
        Assert.False(w.UI.IsUIShowing(UIStatic.ClickHintUI), "the hint stayed after its note went");
    }

    static void AssertAt(ClickHintUI hint, WorldUI_JobBaseNote note)
    {
        // The expected place is worked out afresh from the note's present position, so the same
        // check serves before and after the camera pan. One decimal is enough for screen units.
        var expected = MoneyGetHintUI.WorldToScreen(note.Node!.Position + ClickHintUI.JobNoteOffset);
        Assert.Equal(expected.X, hint.RootPosition.X, 1);
        Assert.Equal(expected.Y, hint.RootPosition.Y, 1);
    }

    [Fact]
    public void Bar_SwitchedToFeatureAdvice_ForgetsItsJob_AndANewAdviceRestartsTheEntry()
    {
        using var w = new HintWorld(servedCustomers: 1);
        var job = w.Jobs.CreateJob(JobConst.Job_CleanSeat, LeftSeat);
        var bar = w.EnteredBar();
        Assert.Same(job, bar.CurListenJob);

        // Research unlocked while the clean advice was up; half-way through its entry the advice restarts cleanly.
        bar.ShowHint(2);
        // Feature advice carries a function id in place of a job. Dropping the job here is what
        // keeps the bar open when that job is started further down.
        Assert.Null(bar.CurListenJob);
        Assert.Equal(2, bar.TodoFuncID);
        Assert.Equal(ZOVGuideHintUI.StartRotation, bar.Guide.LocalRotation);
        Assert.Equal(0f, bar.Bar.LocalScale.X);
        Assert.Equal(string.Empty, bar.HintText.Value);
        // After 0.6 s the entry is part-way through. Showing the same advice again must reset
        // rotation and text, or two entries would mix.
        w.Game.Seconds(0.6f);
        bar.ShowHint(2);
        Assert.Equal(ZOVGuideHintUI.StartRotation, bar.Guide.LocalRotation);
        Assert.Equal(string.Empty, bar.HintText.Value);
        bar = w.EnteredBar();
        Assert.Equal("FUNCTION_2_UNLOCKEDDES", bar.HintKey);
        Assert.Equal(ZOVGuideHintUI.BarScaleX, bar.Bar.LocalScale.X, 3);
        Assert.Equal(ZOVGuideHintUI.SwingRotation, bar.Guide.LocalRotation, 1);

        // The job of the replaced advice is started: the feature's advice stays.
        Assert.True(WorldUIManager.Instance.TryGetExistWorldUIJobNote(job, out var note));
        w.TapNote(note);
        Assert.True(job.IsJobOccupied);
        Assert.True(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "the feature advice closed when the old job was started");

        // The research screen opened from elsewhere closes it.
        bar.TryHideUI(6);
        // Function 6 is not the one advised, so the request is ignored; the matching id 2 closes
        // the bar.
        Assert.True(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI));
        bar.TryHideUI(2);
        Assert.False(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI));
    }

    [Fact]
    public void Bar_ChefAtWorkAdvice_TapGoesToTheKitchenAndStays_AndTheAdvisedJobStartedClosesIt()
    {
        using var w = new HintWorld(servedCustomers: 0);
        var bar = ZOVGuideHintUI.Open()!;
        // This advice has a region but no job, so its tap switches to the kitchen, and no job
        // start is there to close it.
        bar.ShowHint("FIRSTORDERHINT_CHEFWORKING", null, WorldConst.KitchenRegionID);
        bar = w.EnteredBar();
        w.Tap(bar.Bar);
        w.Game.Seconds(1f);
        Assert.Equal(WorldConst.KitchenRegionID, w.Game.View.CurSceneRegionID);
        Assert.True(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "the chef advice closed on its tap");
        Assert.False(w.UI.IsUIShowing(UIStatic.ClickHintUI));

        // Two jobs of the same kind at different seats show that the bar compares the job itself,
        // not its type.
        var other = w.Jobs.CreateJob(JobConst.Job_CleanSeat, 11);
        var advised = w.Jobs.CreateJob(JobConst.Job_CleanSeat, LeftSeat);
        bar.ShowHint("FIRSTORDERHINT_CLEANSEAT", advised, 0);
        w.Jobs.StartJob(other, true, -1);
        Assert.True(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "another job's start closed the advice");
        // The advised job is started with other arguments than the first one, so the advice must
        // also close when the player did not start the job by tapping.
        w.Jobs.StartJob(advised, false, 1);
        Assert.False(w.UI.IsUIShowing(UIStatic.ZOVGuideHintUI), "the advised job's start by staff left the advice up");
    }
}
