using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Tests.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Tests.Progression.Tutorial;

/// <summary>The tutorial's first chapters over the real HUD, played by taps through the event system.</summary>
[Collection("Game")]
public sealed class TutorialStepTests
{
    static HudGame Start(Action? beforeStart = null) =>
        new(beforeStart: beforeStart, moreSystems: [SystemFlag.TutorialSystem]);

    static TutorialSystem Tutorial => MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem)!;

    static TutorialPlayer Player(HudGame g) =>
        new(Tutorial, g.Tap, input => g.F.Backend.NextInput = input, () => g.Frames(1));

    static string ShownDialog(HudGame g) =>
        g.F.UI.IsUIShowing(UIStatic.DialogUI) ? g.TextAt(g.F.UI.GetView(UIStatic.DialogUI)!, DialogUI.ContentPath) : "";

    [Theory]
    [InlineData(4, new[] { 11, 12, 13, 14, 15 }, 15)]
    [InlineData(3, new[] { 11, 12, 13, 14 }, 14)]
    [InlineData(0, new[] { 11 }, 11)]
    public void ChapterOne_StepCodesFollowTheDialogRows_AndTheGiftComesWithItsLastStep(int rows, int[] codes, int giftAt)
    {
        using var g = Start(() =>
        {
            var chapterOne = DataManager.Instance.allTutorialInfos[1];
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
        for (int i = 0; i < 2000 && tutorial.currentStep == 1; i++) player.Act();
        g.Seconds(0.5f);

        Assert.Equal(codes, done);
        Assert.All(codes.Where(c => c < giftAt), c => Assert.Equal(start, moneyAt[c]));
        Assert.Equal(start + DataManager.Instance.SValue.InitMoney, moneyAt[giftAt]);
        // Chapter 2 follows with its first dialog.
        Assert.Equal(21, tutorial.CurrentStepCode);
        Assert.Equal(PattyLane.Game.Framework.Extension.LocalizedText("TUTORIAL_2_1"), ShownDialog(g));
    }

    [Fact]
    public void AButtonStep_WhoseScreenNeverShows_EndsWithALogLine_AndTheNextStepRuns()
    {
        using var g = Start();
        var tutorial = Tutorial;
        var player = Player(g);
        for (int i = 0; i < 2000 && tutorial.CurrentStepCode != 21; i++) player.Act();
        // The main screen is away when the next step looks for its facility button.
        g.F.UI.HideView(UIStatic.MainUI);
        for (int i = 0; i < 200 && tutorial.CurrentStepCode == 21; i++) player.Act();
        Assert.Equal(22, tutorial.CurrentStepCode);
        g.Seconds(TutorialSystem.ScreenWaitSeconds + 0.5f);

        Assert.Contains(LogLines(g), static l => l.Contains("screen MainUI is not showing", StringComparison.Ordinal));
        Assert.Equal(23, tutorial.CurrentStepCode);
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
        Assert.True(popup >= 0 && popup < acts.IndexOf("pressed FacilityBtn(Tutorial)"), string.Join("; ", acts));
        Assert.False(features.IsProcessFuncUnlock);
    }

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
