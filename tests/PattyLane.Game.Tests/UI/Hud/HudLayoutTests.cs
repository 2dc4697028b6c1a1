/*
 * Checks which parts of the top bar and main screen are visible, and when, for a given save,
 * feature table and run of job or point events. Tests that need a special start pass a save or
 * hooks to HudGame: beforeStart runs after the tables load and before the systems start, beforeHud
 * after the systems start and before the screens are shown. Each test then acts through the
 * player, job or top-bar objects and reads the state from the views. Where a change is animated,
 * the clock is stepped first; where a check follows with no frames run, the redraw must be
 * immediate.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Tests.Progression;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>The top bar's layout stack, the feature groups, the bell and the score bars.</summary>
public sealed class HudLayoutTests
{
    [Fact]
    public void LayoutStack_MenuThenMergeBoardThenCloseTwice_EndsOnTheMainLayoutWithAnEmptyStack()
    {
        using var g = new HudGame();
        var top = g.Top;
        var food = top.Node!.Find(TopResourceUI.FoodPtPath)!;

        top.SwitchToMenuUIModel();
        Assert.Equal("UsualWithFoodPt", top.CurHandler.Name);
        // The food bar is not switched on at once but after the panel has moved away, hence the
        // wait before the check.
        g.Seconds(0.45f);
        Assert.True(food.ActiveSelf, "the food bar shows once the panel is out of view");
        top.SwitchToSynthesisUIModel();
        Assert.Equal(2, top.StackCount);
        g.Seconds(1f);
        Assert.True(food.ActiveSelf);

        // Each pop returns to the layout below: two pushes need two pops, first back to the menu's
        // layout, then to the main one.
        top.PopoutPreHandler();
        Assert.Equal("UsualWithFoodPt", top.CurHandler.Name);
        top.PopoutPreHandler();
        Assert.Same(top.MainUIHandler, top.CurHandler);
        Assert.Equal(0, top.StackCount);
        Assert.False(food.ActiveSelf);
        g.Seconds(1f);
        // Popping an empty stack must change nothing, so a screen that closes once too often
        // leaves the main layout in place.
        top.PopoutPreHandler();
        Assert.Same(top.MainUIHandler, top.CurHandler);
    }

    [Fact]
    public void TopBar_HiddenInAScreensLayout_ShowsAgainInTheMainLayoutWithoutItsScoreBar()
    {
        using var g = new HudGame();
        var top = g.Top;
        var food = top.Node!.Find(TopResourceUI.FoodPtPath)!;
        top.SwitchToMenuUIModel();
        g.Seconds(1f);
        Assert.True(food.ActiveSelf);

        // Hides the bar without popping the menu layout, so showing it again has to return to the
        // main layout by itself. The second that follows would reveal a delayed step that switches
        // the food bar back on.
        g.F.UI.HideView(UIStatic.TopResourceUI);
        g.F.UI.ShowView<TopResourceUI>(UIStatic.TopResourceUI, UIManager.TipsLayer, -1);
        g.Seconds(1f);

        Assert.Same(top.MainUIHandler, top.CurHandler);
        Assert.False(food.ActiveSelf);
    }

    /// <summary>
    /// Two sets with no id in common, so a group that is stuck on or stuck off fails in at least
    /// one of them.
    /// </summary>
    public static TheoryData<int[]> UnlockSets => new() { new[] { 1, 2, 3, 4 }, new[] { 5, 6, 7 } };

    [Theory]
    [MemberData(nameof(UnlockSets))]
    public void Show_SaveWithSomeFeaturesUnlocked_ShowsExactlyTheirGroups(int[] unlocked)
    {
        // A feature table where the listed features open at level 1 and all others at level 9.
        using var g = new HudGame(new Save { PlayerSave = new PlayerSave { PlayerLevel = 1 } }, () =>
        {
            var table = new Dictionary<int, PattyLane.Game.Data.Tables.FunctionMapInfo>();
            foreach (var (id, _) in MainUI.FuncGroupPaths)
                table[id] = ProgressionGame.Feature(id, kind: 1, orderId: id, level: unlocked.Contains(id) ? 1 : 9);
            // Replaced before the systems start, so they start up on this table. With the player
            // at level 1, level 1 features are open and level 9 ones are locked.
            DataManager.Instance.allFunctionMapInfos = table;
        });

        foreach (var (id, _) in MainUI.FuncGroupPaths)
            Assert.Equal(unlocked.Contains(id) ? "shown" : "hidden", g.Main.FuncGroupState(id));
    }

    [Fact]
    public void Bell_NewJobWhileNoneWaited_RingsOnceThenAgainAfterBellCD()
    {
        using var g = new HudGame();
        const string Bell = SoundStatic.GeneralRemind;
        float cd = DataManager.Instance.SValue.BellCD;
        Assert.False(g.Main.IsJobHintShown);

        // A table to clean: the first job while none waited rings at once; a second one does not.
        var first = g.Jobs.CreateJob("Job_CleanSeat", 8);
        Assert.Equal(1, g.SoundCount(Bell));
        Assert.True(g.Main.IsJobHintShown);
        var second = g.Jobs.CreateJob("Job_CleanSeat", 11);
        Assert.Equal(1, g.SoundCount(Bell));

        // The period is summed from frame times: it rings on the frame that reaches it.
        g.Seconds(cd - 0.5f);
        Assert.Equal(1, g.SoundCount(Bell));
        g.Seconds(0.5f + HudGame.Frame);
        Assert.Equal(2, g.SoundCount(Bell));
        g.Seconds(cd - 1f);
        Assert.Equal(2, g.SoundCount(Bell));
        g.Seconds(1f + HudGame.Frame);
        Assert.Equal(3, g.SoundCount(Bell));

        // One job is still waiting after this, so the hint stays. Only when the second is taken
        // does it go out, and a full period then passes without a ring.
        g.Jobs.JobOccupied(first);
        Assert.True(g.Main.IsJobHintShown);
        g.Jobs.JobOccupied(second);
        Assert.False(g.Main.IsJobHintShown);
        g.Seconds(cd + 1f);
        Assert.Equal(3, g.SoundCount(Bell));
    }

    [Fact]
    public void Show_JobsAlreadyWaiting_HintAndBellWaitForTheNextJobEvent()
    {
        // The job is created before the main screen exists, so the screen gets no event for it.
        using var g = new HudGame(beforeHud: static () =>
            PattyLane.Game.Framework.Registry.MSVFrame.GetSystem<JobSystem>(PattyLane.Game.Framework.Registry.SystemFlag.JobSystem)!.CreateJob("Job_CleanSeat", 8));
        g.Seconds(DataManager.Instance.SValue.BellCD + 1f);
        Assert.False(g.Main.IsJobHintShown);
        Assert.False(g.Main.IsCanBell);
        Assert.Equal(0, g.SoundCount(SoundStatic.GeneralRemind));

        // A second waiting job rings here, unlike in the bell test above, because it is the first
        // one the shown screen hears about.
        g.Jobs.CreateJob("Job_CleanSeat", 11);

        Assert.True(g.Main.IsJobHintShown);
        Assert.Equal(1, g.SoundCount(SoundStatic.GeneralRemind));
    }

    [Fact]
    public void AddFacPt_AcrossTheNextNeed_FillsWithinASecondAndTheLevelUpRedrawsAllThreeBars()
    {
        // Level 1 -> 2 needs 30 facility, 15 service and 6 food points; 2 -> 3 needs 80, 40, 23.
        using var g = new HudGame(new Save { PlayerSave = new PlayerSave { PlayerLevel = 1, FacPt = 10f, SerPt = 5, FoodPt = 6 } });
        var (fac, ser, food) = (g.Main.FacPtProgress, g.Main.SerPtProgress, g.Main.FoodPtProgress);
        // Starts at 10 of 30 points. Food already has its 6 of 6, so its bar begins in the full
        // colour.
        Assert.Equal(10f / 30f, fac.FillAmount, 3);
        Assert.Equal(PtProgressBar.FallMaxColor, food.FillColor);

        // 10 + 25 = 35 passes the need of 30, but service has only 5 of 15, so the level stays at
        // 1 and the bar stops at full while its number shows the true 35.
        g.Player.AddFacPt(25f, false);
        Assert.True(fac.IsEffectShown);
        g.Seconds(0.5f);
        // The bounds only require that the fill has left its start and not yet reached the end.
        Assert.InRange(fac.FillAmount, 10f / 30f + 0.01f, 0.99f);
        Assert.Equal(PtProgressBar.FallColor, fac.FillColor);
        g.Seconds(0.5f);
        Assert.Equal(1f, fac.FillAmount);
        Assert.Equal(PtProgressBar.FallMaxColor, fac.FillColor);
        Assert.False(fac.IsEffectShown);
        Assert.Equal("35", fac.NumberText);

        // Service reaches 15, the last need still open, so the level rises within this call.
        // Points are kept and measured from the old need to the new one: facility shows (35 - 30)
        // / (80 - 30) = 0.1, while service and food stand exactly on their old needs and show 0.
        g.Player.AddSerPt(10, false);
        Assert.Equal(2, MSVFrameLevel());
        Assert.Equal((35f - 30f) / (80f - 30f), fac.FillAmount, 3);
        Assert.Equal(0f, ser.FillAmount);
        Assert.Equal(0f, food.FillAmount);
        Assert.All(new PtProgressBar[] { fac, ser, food }, b => Assert.Equal(PtProgressBar.FallColor, b.FillColor));
        Assert.Equal("15", ser.NumberText);
        Assert.False(ser.IsEffectShown);
    }

    [Fact]
    public void PtBar_TapWhileItsFeatureIsLocked_WarnsWithTheFeatureName()
    {
        using var g = new HudGame();
        g.Main.SerPtProgress.OnTap();
        // The warning is queued by the tap and leaves the queue on the next frame.
        g.Frames(1);
        Assert.Equal(1, g.SoundCount(SoundStatic.GeneralFail));
        var toast = g.F.UI.GetView<FlowingHintUI>(UIStatic.FlowingHintUI)!.Node!.Children
            .Select(c => c.GetComponent<FlowingHintUI_Warning>()).OfType<FlowingHintUI_Warning>().Single(w => w.Node!.ActiveSelf);
        Assert.Equal(g.F.Text("FUNCTIONNOTUNLOCKEDHINT", g.F.Text("STAFF")), toast.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RookiePack_NotInThisBuild_ItsButtonStaysHiddenUnlockedOrNot(bool unlocked)
    {
        using var g = new HudGame(new Save { PlayerSave = new PlayerSave { PlayerLevel = 1 } }, () =>
        {
            // The table holds just this feature, open at level 1 or locked until level 9, so the
            // unlock state is the only thing that differs between the two rows.
            DataManager.Instance.allFunctionMapInfos = new Dictionary<int, PattyLane.Game.Data.Tables.FunctionMapInfo>
            {
                [FunctionConst.新手礼包] = ProgressionGame.Feature(FunctionConst.新手礼包, kind: 1, orderId: 1, level: unlocked ? 1 : 9),
            };
        });
        g.Frames(1);

        Assert.Equal("hidden", g.Main.FuncGroupState(FunctionConst.新手礼包));
    }

    [Theory]
    [InlineData(true, true)]    // after the tutorial: shown, even with the missions feature locked
    [InlineData(false, false)]  // during it: hidden until the missions' unlock sets it up
    public void MissionButton_AtShow_FollowsTheTutorialNotTheFeatureLock(bool tutorialDone, bool shown)
    {
        var save = new Save { TutorialSave = tutorialDone ? new TutorialSave { isFinishTutorial = true } : null };
        using var g = new HudGame(save,
            beforeHud: static () => PattyLane.Game.Framework.Registry.MSVFrame.GetModel<FunctionMapModel>(PattyLane.Game.Framework.Registry.ModelFlag.FunctionMapModel)!
                .AllFunctionUnlockStatus[FunctionConst.任务] = 0,
            moreSystems: [PattyLane.Game.Framework.Registry.SystemFlag.TutorialSystem]);

        Assert.Equal(shown, g.Main.IsMissionBtnShown);
    }

    [Fact]
    public void LevelUp_ToTheTopLevel_DrawsEveryBarFull()
    {
        using var g = new HudGame();
        int top = DataManager.Instance.GetPlayerMaxLevel();
        // One level below the top, so that the three grants below cause the final level-up. The
        // needs for reaching a level are read from that level's own row.
        g.Player.ChangePlayerLevel_ForCheat(top - 1);
        var bars = new PtProgressBar[] { g.Main.FacPtProgress, g.Main.SerPtProgress, g.Main.FoodPtProgress };
        var need = DataManager.Instance.GetPlayerLevelInfo(top)!;
        g.Player.AddSerPt(need.UpgradeCondition_SerPt, false);
        g.Player.AddFoodPt(need.UpgradeCondition_FoodPt, false, false);
        // The third need is met only here, so the level-up happens in this call, and the bars must
        // be full before a frame has run.
        g.Player.AddFacPt(need.UpgradeCondition_FacPt, false);

        Assert.Equal(top, MSVFrameLevel());
        Assert.All(bars, b => Assert.Equal((1f, PtProgressBar.FallMaxColor), (b.FillAmount, b.FillColor)));
        Assert.All(bars, b => Assert.False(b.IsListeningToLevelUp));
        // With no next need to measure against, further points must leave the bar full; 1.1 s
        // outlasts the one-second fill.
        g.Player.AddSerPt(5, false);
        g.Seconds(1.1f);
        Assert.Equal((1f, PtProgressBar.FallMaxColor), (g.Main.SerPtProgress.FillAmount, g.Main.SerPtProgress.FillColor));
    }

    /// <summary>
    /// Reads the level from the running game's player model, so it works only while a HudGame is
    /// up.
    /// </summary>
    static int MSVFrameLevel() =>
        PattyLane.Game.Framework.Registry.MSVFrame.GetModel<PattyLane.Game.Progression.Player.PlayerModel>(PattyLane.Game.Framework.Registry.ModelFlag.PlayerModel)!.PlayerLevel;
}
