/*
 * Drives the story, pamphlet and unlock popup through a headless HUD and checks what a player
 * would see: the active page, the offered buttons, when a screen closes and whether its callback
 * runs just once. Each test builds its own HudGame, opens a view through the UI manager, the HUD's
 * guide button or the unlock system, then presses nodes or advances simulated time. Nothing moves
 * between those steps unless frames are run, so the checks before and after a wait bracket the
 * moment a screen changes.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>The opening story, the guide pamphlet and the "feature unlocked" popup over the real HUD.</summary>
public sealed class GuideScreensTests
{
    static GameIntroduceUI Pamphlet(HudGame g) => g.F.UI.ShowView<GameIntroduceUI>(UIStatic.GameIntroduceUI, UIManager.TipsLayer, -1);

    /// <summary>
    /// Scans the page nodes themselves instead of asking the view for its index, so an old page
    /// left active after a page turn fails the test. Returns -1 when no page is active, which
    /// matches none of the expected pages.
    /// </summary>
    static int ShownPage(HudGame g, GameIntroduceUI ui)
    {
        int shown = -1;
        for (int i = 0; i < GameIntroduceUI.PageCount; i++)
            if (ui.Node!.Find(GameIntroduceUI.PagePath(i))!.ActiveSelf)
            {
                Assert.True(shown < 0, "two pages shown at once");
                shown = i;
            }
        return shown;
    }

    [Theory]
    // form, index, expected page, confirm, next, previous
    [InlineData("page", 4, 4, true, false, true)]
    [InlineData("page", 2, 2, false, true, false)]
    [InlineData("page", 7, 4, true, false, true)] // a feature's page beyond the pamphlet is its last page
    [InlineData("page", -3, 0, false, true, false)]
    [InlineData("guide", 0, 0, true, false, false)]
    [InlineData("normal", 0, 0, false, true, false)]
    public void Open_EachForm_ShowsItsPageAndButtons(string form, int index, int page, bool confirm, bool next, bool previous)
    {
        using var g = new HudGame();
        var ui = Pamphlet(g);
        if (form == "page") ui.ShowForPageIndex("主动点击", index);
        else if (form == "guide") ui.ShowForGuide("主动点击", index);
        else ui.ShowNormal("主动点击");

        Assert.Equal(page, ShownPage(g, ui));
        // The form decides the buttons as well as the page: page 0 offers only confirm when opened
        // as a guide, but only next when opened normally.
        Assert.Equal((confirm, next, previous), (ui.IsConfirmShown, ui.IsNextShown, ui.IsLastShown));
    }

    [Fact]
    public void BrowseRange_TwoToThree_NextReachesTheEndAndPreviousComesBack()
    {
        using var g = new HudGame();
        var ui = Pamphlet(g);
        // The range's ends act as the pamphlet's ends: page 2 offers no way back although lower
        // pages exist, and page 3 swaps next for confirm although page 4 exists.
        ui.ShowByPageRange("其他", 2, 3);
        Assert.Equal((2, false, true, false), (ShownPage(g, ui), ui.IsConfirmShown, ui.IsNextShown, ui.IsLastShown));

        Assert.True(g.Press(ui, GameIntroduceUI.NextPagePath));
        Assert.Equal((3, true, false, true), (ShownPage(g, ui), ui.IsConfirmShown, ui.IsNextShown, ui.IsLastShown));

        Assert.True(g.Press(ui, GameIntroduceUI.LastPagePath));
        Assert.Equal((2, false, true, false), (ShownPage(g, ui), ui.IsConfirmShown, ui.IsNextShown, ui.IsLastShown));
        // One sound for each of the two presses, so opening the view at page 2 plays none.
        Assert.Equal(2, g.SoundCount(GameIntroduceUI.PageTurnSound));
    }

    [Fact]
    public void GuideButton_AfterTheTutorial_OpensAtTheUnlocksPageAndConfirmCloses()
    {
        using var g = new HudGame();
        PattyLane.Game.Data.Save.Save.RememberLoaded(PattyLane.Game.Tests.Data.Save.DataFolderGame.FinishedTutorial());
        // Written straight into the model, so the page that opens can come only from this index
        // and not from an unlock.
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!.SetGameIntroducePageIndex(3);
        Assert.True(g.Press(g.Main, MainUI.GuideBtnPath));

        var ui = g.F.UI.GetView<GameIntroduceUI>(UIStatic.GameIntroduceUI)!;
        Assert.True(g.F.UI.IsUIShowing(UIStatic.GameIntroduceUI));
        Assert.Equal(3, ShownPage(g, ui));
        // Moves on from page 3 first; page 4 is the one that Open_EachForm shows with a confirm
        // button.
        ui.OnClickNextPage();
        Assert.True(g.Press(ui, GameIntroduceUI.YesBtnPath));
        Assert.False(g.F.UI.IsUIShowing(UIStatic.GameIntroduceUI));
    }

    [Fact]
    public void Opening_RunsItsFourPanelsThenClosesItselfAndCompletesOnce()
    {
        using var g = new HudGame();
        var ui = g.F.UI.ShowView<OpeningUI>(UIStatic.OpeningUI, UIManager.GuideHint, -1);
        int completed = 0;
        ui.AddCallBack(() => completed++);
        float story = ui.StoryDuration;

        // Half a second before the end, then half a second past it: the close must fall between
        // the two checks whatever StoryDuration is.
        g.Seconds(story - 0.5f);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.OpeningUI));
        Assert.Equal(0, completed);
        g.Seconds(1f);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.OpeningUI));
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(FunctionConst.员工, true)]
    [InlineData(FunctionConst.每日经营目标, false)]
    public void NewFeature_TapDuringEntryDoesNothingThenTheStarLandsOnTheHudAndTheFlowGoesOnOnce(int funcId, bool hasGroup)
    {
        using var g = new HudGame();
        // Guards the premise of the row: a feature with a button group sends its star there, one
        // without sends it to the drawer.
        Assert.Equal(hasGroup, g.Main.HasFunctionCanvasGroup(funcId));
        int goesOn = 0;
        Assert.True(HudScreens.ShowNewFeature(funcId, () => goesOn++));
        var ui = g.F.UI.GetView<NewFeatureUI>(UIStatic.NewFeatureUI)!;
        var blocker = ui.Node!.Find(NewFeatureUI.BlockRaycastPath)!;

        // The tap at 0.8 s falls inside the entry. The 2 s after it leave time for a wrongly
        // accepted tap to close the popup, so the check below would catch it.
        g.Seconds(0.8f);
        g.Tap(blocker);
        g.Seconds(2f);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.NewFeatureUI), "a tap during the entry closed the popup");
        Assert.Equal(0, goesOn);

        g.Tap(blocker);
        Assert.False(ui.IsTapReacting, "a second tap could send a second star");
        var star = ui.Node!.Find(NewFeatureUI.XingPath)!;
        // The star needs more than 0.75 s and at most 1 s; the flow must not go on while it is
        // still under way.
        g.Seconds(0.75f);
        Assert.Equal(0, goesOn);
        g.Seconds(0.25f);
        var landed = HudRect.WorldPosition(star);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.NewFeatureUI));
        Assert.Equal(1, goesOn);

        var target = hasGroup ? g.Main.GetFunctionCanvasGroupScreenPos(funcId) : HudRect.WorldPosition(g.Main.Node!.Find(MainUI.DrawerPath)!);
        Assert.True(System.Numerics.Vector3.Distance(landed, target) < 1f, $"the star landed at {landed}, not at {target}");
        // Needed beside the distance check: if both positions were read as zero, they would match
        // and the test would pass without proving anything.
        Assert.True(landed.Length() > 100f, "the star landed at the screen's origin");
    }

    [Fact]
    public void FeatureUnlock_UsualFeatureAct_WaitsForThePopupThenShowsTheButtonGroup()
    {
        using var g = new HudGame();
        var unlocks = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem)!;
        int done = 0;
        unlocks.OnFuncReachUnlockComplete += id => { if (id == FunctionConst.任务) done++; };
        unlocks.UnlockByCheat([FunctionConst.任务]);
        g.Frames(2);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.NewFeatureUI));
        Assert.Equal(0, done);

        // The entry is over by now, so this tap counts; one at 0.8 s would be ignored.
        g.Seconds(1f);
        g.Tap(g.F.UI.GetView<NewFeatureUI>(UIStatic.NewFeatureUI)!.Node!.Find(NewFeatureUI.BlockRaycastPath)!);
        g.Seconds(1.2f);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.NewFeatureUI));
        Assert.Equal(1, done);
        Assert.Equal("shown", g.Main.FuncGroupState(FunctionConst.任务));
    }
}
