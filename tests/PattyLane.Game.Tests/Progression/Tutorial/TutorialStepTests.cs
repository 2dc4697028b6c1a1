/*
 * Checks single tutorial steps over the real HUD: how step codes follow the dialog rows, how
 * button and wait steps hold until their condition is met, and which saves skip the tutorial.
 * Start builds a HudGame with the tutorial system added, and Player drives it with the same
 * TutorialPlayer that plays the full run. Some tests let that player act until a given step code,
 * then disturb the game by hiding a screen or opening a popup. Others call a step directly and
 * count how often its end callback runs.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Tests.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Tests.Progression.Tutorial;

/// <summary>The tutorial's first chapters over the real HUD, played by taps through the event system.</summary>
public sealed class TutorialStepTests
{
    /// <summary>
    /// The optional action runs before the game starts, which is where a test can change the
    /// tutorial tables while the tutorial has not read them yet.
    /// </summary>
    static HudGame Start(Action? beforeStart = null) =>
        new(beforeStart: beforeStart, moreSystems: [SystemFlag.TutorialSystem]);

    static TutorialSystem Tutorial => MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem)!;

    static TutorialPlayer Player(HudGame g) =>
        new(Tutorial, g.Tap, input => g.F.Backend.NextInput = input, () => g.Frames(1));

    static string ShownDialog(HudGame g) =>
        g.F.UI.IsUIShowing(UIStatic.DialogUI) ? g.TextAt(g.F.UI.GetView(UIStatic.DialogUI)!, DialogUI.ContentPath) : "";

    /// <summary>
    /// Step 11 is the opening, and each dialog row adds one step: four rows give 12 to 15, no rows
    /// leave 11 alone. A giftAt of 0 means that no step pays the gift.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 11, 12, 13, 14, 15 }, 15)]
    [InlineData(3, new[] { 11, 12, 13, 14 }, 0)]    // no fourth dialog row: no gift
    [InlineData(0, new[] { 11 }, 0)]
    public void ChapterOne_StepCodesFollowTheDialogRows_AndTheGiftComesWithTheFourthDialog(int rows, int[] codes, int giftAt)
    {
        using var g = Start(() =>
        {
            var chapterOne = DataManager.Instance.allTutorialInfos[1];
            // Keeps the first rows of the chapter and drops the rest; the table must hold at least
            // as many rows as the case asks for, or RemoveRange throws.
            chapterOne.RemoveRange(rows, chapterOne.Count - rows);
        });
        var tutorial = Tutorial;
        int start = g.ResourceModel.Money.Value;
        var done = new List<int>();
        var moneyAt = new Dictionary<int, int>();
        tutorial.OnTutorialStepFinished += code =>
        {
            done.Add(code);
            moneyAt[code] = g.ResourceModel.Money.Value + g.ResourceModel.Money.PreAddValue;
        };
        var player = Player(g);
        // Runs until the tutorial leaves chapter one, with a limit so that a stuck chapter fails
        // in the checks below. The half second after it gives the first dialog of chapter 2 time
        // to appear.
        for (int i = 0; i < 2000 && tutorial.currentStep == 1; i++) player.Act();
        g.Seconds(0.5f);

        Assert.Equal(codes, done);
        // With a gift at 15 this covers steps 11 to 14; with no gift it covers every expected
        // step, so money must not change at all.
        Assert.All(codes.Where(c => giftAt == 0 || c < giftAt), c => Assert.Equal(start, moneyAt[c]));
        if (giftAt > 0) Assert.Equal(start + DataManager.Instance.SValue.InitMoney, moneyAt[giftAt]);
        // Chapter 2 follows with its first dialog.
        Assert.Equal(21, tutorial.CurrentStepCode);
        Assert.Equal(PattyLane.Game.Framework.Extension.LocalizedText("TUTORIAL_2_1"), ShownDialog(g));
    }

    [Fact]
    public void AButtonStep_WaitsForItsScreenAsLongAsItTakes_ThenPointsAtItsButton()
    {
        using var g = Start();
        var tutorial = Tutorial;
        var player = Player(g);
        for (int i = 0; i < 2000 && tutorial.CurrentStepCode != 21; i++) player.Act();
        // The main screen is away when the next step looks for its facility button.
        g.F.UI.HideView(UIStatic.MainUI);
        for (int i = 0; i < 200 && tutorial.CurrentStepCode == 21; i++) player.Act();
        Assert.Equal(22, tutorial.CurrentStepCode);
        // Half a minute without the main screen must neither end the step nor skip it. Having no
        // current copy means the finger has no button to point at; a tutorial screen that does not
        // exist passes as well.
        g.Seconds(30f);
        Assert.Equal(22, tutorial.CurrentStepCode);
        Assert.Null(g.F.UI.GetView<TutorialUI>(UIStatic.TutorialUI)?.CurrentCopy);

        // Bringing the screen back is enough for the waiting step to find its button. The player
        // then presses it, which ends step 22 and opens the building screen.
        g.F.UI.ShowView<PattyLane.Game.UI.Hud.Main.MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1);
        for (int i = 0; i < 400 && tutorial.CurrentStepCode == 22; i++) player.Act();

        Assert.Equal(23, tutorial.CurrentStepCode);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.BuildFacilityUI));
    }

    [Fact]
    public void AButtonStep_OnAScreenNotPartOfTheBuild_EndsAtOnceWithALogLine()
    {
        using var g = Start();
        int ended = 0;

        // No frame runs between this call and the check, so the callback must come from inside the
        // call. A step that kept waiting for an unknown screen would block the tutorial for good.
        Tutorial.ShowTutorial_Click("NoSuchScreenUI", "Btn", () => ended++);

        Assert.Equal(1, ended);
        Assert.Contains(LogLines(g), static l => l.Contains("screen NoSuchScreenUI is not part of this build", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWaitStep_WaitsForTheMissionsUnlock_AndEndsAtOnceWhenItWasPresentedBefore()
    {
        // No other step runs: the wait alone is on screen.
        var save = new PattyLane.Game.Data.Save.Save { TutorialSave = new PattyLane.Game.Data.Save.TutorialSave { isFinishTutorial = true } };
        using var g = new HudGame(save, moreSystems: [SystemFlag.TutorialSystem]);
        var features = MSVFrame.GetSystem<PattyLane.Game.Progression.FunctionMap.FunctionMapSystem>(SystemFlag.FunctionMapSystem)!;
        // With the status set to 0 the missions feature counts as not yet unlocked, so the wait
        // has something to wait for.
        MSVFrame.GetModel<PattyLane.Game.Progression.FunctionMap.FunctionMapModel>(ModelFlag.FunctionMapModel)!
            .AllFunctionUnlockStatus[PattyLane.Game.Progression.FunctionMap.FunctionConst.任务] = 0;
        int ended = 0;
        TutorialSystem.ShowTutorial_Wait(() => ended++);
        g.Seconds(30f);
        Assert.Equal(0, ended);

        features.UnlockByCheat([PattyLane.Game.Progression.FunctionMap.FunctionConst.任务]);
        // The unlock shows a popup that needs a tap, so the loop taps it whenever it is active and
        // runs a frame each turn until the wait ends.
        for (int i = 0; i < 600 && ended == 0; i++)
        {
            if (g.F.UI.GetView(UIStatic.NewFeatureUI)?.Node!.Find(NewFeatureUI.BlockRaycastPath) is { ActiveInHierarchy: true } popup) g.Tap(popup);
            g.Frames(1);
        }
        Assert.Equal(1, ended);

        // The unlock has now been presented, so the callback runs inside the call: the count goes
        // from 1 to 2 with no frame in between.
        TutorialSystem.ShowTutorial_Wait(() => ended++);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void AFeaturePopup_OpenedDuringTheTutorial_IsTappedThroughTheMask_ThenTheNextStepPoints()
    {
        using var g = Start();
        var tutorial = Tutorial;
        var player = Player(g);
        for (int i = 0; i < 2000 && tutorial.CurrentStepCode != 21; i++) player.Act();
        var features = MSVFrame.GetSystem<PattyLane.Game.Progression.FunctionMap.FunctionMapSystem>(SystemFlag.FunctionMapSystem)!;
        features.UnlockByCheat([PattyLane.Game.Progression.FunctionMap.FunctionConst.任务]);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.NewFeatureUI));

        var did = new List<string?>();
        for (int i = 0; i < 400 && tutorial.CurrentStepCode != 23; i++) did.Add(player.Act());

        Assert.Equal(23, tutorial.CurrentStepCode);
        var acts = did.OfType<string>().ToList();
        int popup = acts.IndexOf("tapped the new feature");
        // TutorialPlayer tries the tutorial's finger before a feature popup, so a popup tap that
        // comes first shows that the finger was not pointing yet. The check for popup >= 0 is
        // needed because IndexOf gives -1 for a missing entry, which would pass the comparison.
        Assert.True(popup >= 0 && popup < acts.IndexOf("pressed FacilityBtn(Tutorial)"), string.Join("; ", acts));
        Assert.False(features.IsProcessFuncUnlock);
    }

    /// <summary>
    /// The presence of a tutorial record decides, not its flag: even with isFinishTutorial false
    /// the tutorial counts as finished, and step code 0 shows that no step began.
    /// </summary>
    [Fact]
    public void ASaveWithATutorialRecord_EvenOneNotMarkedFinished_StartsWithoutTheTutorial()
    {
        var save = new PattyLane.Game.Data.Save.Save { TutorialSave = new PattyLane.Game.Data.Save.TutorialSave { isFinishTutorial = false } };
        using var g = new HudGame(save, moreSystems: [SystemFlag.TutorialSystem]);
        g.Seconds(1f);
        Assert.True(TutorialModel.IsFinished);
        Assert.Equal(0, Tutorial.CurrentStepCode);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.TutorialUI) || g.F.UI.IsUIShowing(UIStatic.OpeningUI));
    }

    static IEnumerable<string> LogLines(HudGame g) => g.F.Logs.Lines.Select(static l => l.Message);
}
