/*
 * Checks when features unlock and how their unlocks are presented. A feature reaching its
 * condition raises one event and the end of its presentation raises another; the tests write both
 * to the fixture's journal and compare the order. Presentations form a queue, in which a feature
 * may wait for a popup or a pack screen to close before the next one starts. Other tests cover
 * unlocking from a saved state, the introduction page and the one-time research gift.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Progression.FunctionMap;
using static PattyLane.Game.Tests.Progression.ProgressionGame;

namespace PattyLane.Game.Tests.Progression;

public sealed class FunctionMapSystemTests : IDisposable
{
    readonly ProgressionGame p = new(hud: true);

    public void Dispose() => p.Dispose();

    /// <summary>
    /// The tests call this after Boot, because the handlers go on the running system; unlocks
    /// raised during the boot are therefore not in the journal.
    /// </summary>
    void Follow()
    {
        p.FunctionMap.OnFuncReachUnlockCondition += id => p.Journal.Add($"condition {id}");
        p.FunctionMap.OnFuncReachUnlockComplete += id => p.Journal.Add($"complete {id}");
    }

    [Fact]
    public void Start_FromTheSavedState_UnlocksWhatIsMetWithoutPresentingIt()
    {
        p.SetFeatures(
            Feature(1, kind: -1, orderId: 0),
            Feature(3, kind: 3, orderId: 0, step: "UsualMainUINoFeatureAct", facPt: 50, serPt: 5),
            Feature(4, kind: 1, orderId: 0, level: 2),
            Feature(6, kind: 1, orderId: 0, level: 3),
            Feature(9, kind: 0, orderId: 0));
        // The save meets feature 3 exactly at its limits of 50 and 5 and feature 4 at level 2,
        // while feature 6 still needs level 3.
        var save = new Save { PlayerSave = new PlayerSave { PlayerLevel = 2, FacPt = 50f, SerPt = 5 } };

        p.Boot(save);
        Follow();
        // The journal starts after the boot, so its four condition entries come from this call. No
        // completion follows them, which shows that the cheat presents nothing, and feature 9 of
        // kind 0 stays locked even here.
        p.FunctionMap.UnlockAllByCheat();

        var m = p.FunctionMapModel;
        Assert.Equal([1, 3, 4, 6], m.AllFunctionUnlockStatus.Keys.Order());
        Assert.False(m.IsFunctionUnlock(9));
        Assert.Equal(["condition 1", "condition 3", "condition 4", "condition 6"], p.Journal);
    }

    [Fact]
    public void PointGains_FeaturesReachedTogetherAndLater_ArePresentedOneAtATimeInOrder()
    {
        // Features 3 and 4 share the limit of 10, so their order ids decide and 4 (order 2) goes
        // before 3 (order 5). Feature 6 has the lowest order id but is reached later, and must not
        // overtake those already waiting.
        p.SetFeatures(
            Feature(3, kind: 3, orderId: 5, step: "UsualFeatureAct", facPt: 10),
            Feature(4, kind: 3, orderId: 2, step: "UsualFeatureAct", facPt: 10),
            Feature(6, kind: 3, orderId: 1, step: "UsualFeatureAct", facPt: 20));
        // A returning player: the new game's opening story would stand over the popups.
        p.Boot(PattyLane.Game.Tests.Data.Save.DataFolderGame.FinishedTutorial());
        Follow();

        p.Game.Step("one gain reaches two features", () => p.Player.AddFacPt(10f, false));
        // The total is now 20, which reaches feature 6. Its condition event comes at once although
        // feature 4's popup is still open; only the presentation has to wait.
        p.Game.Step("a later gain reaches a third while the first is shown", () => p.Player.AddFacPt(10f, false));
        Assert.Equal(["condition 4", "condition 3", "condition 6"], p.Journal);

        // Each popup closed by the player shows its feature's button, completes it and only then presents the next.
        var presented = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The first three journal entries are the condition events, so skipping them leaves
            // the completions so far. Each closing must add exactly one, and the feature's button
            // must already show.
            int funcId = p.CloseNewFeature();
            presented.Add($"{funcId}: button {p.Screens.Main.FuncGroupState(funcId)}, {string.Join(", ", p.Journal.Skip(3))}");
        }
        Assert.Equal(["4: button shown, complete 4", "3: button shown, complete 4, complete 3", "6: button shown, complete 4, complete 3, complete 6"], presented);
        Assert.False(p.Screens.IsShowing(Game.Framework.UI.UIStatic.NewFeatureUI));
        Assert.False(p.FunctionMap.IsProcessFuncUnlock);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PackPresentation_WaitsForItsScreenOnlyWhileItIsShown(bool screenOpens)
    {
        // Both features unlock at level 2. Feature 5 has no step of its own, so any delay in its
        // completion comes from feature 11 ahead of it.
        p.SetFeatures(
            Feature(11, kind: 1, orderId: 1, step: "UnlockRookiePack", level: 2),
            Feature(5, kind: 1, orderId: 2, level: 2));
        p.Boot(PattyLane.Game.Tests.Data.Save.DataFolderGame.FinishedTutorial());
        Follow();
        // The rookie pack opens its screen when its feature reaches the condition.
        if (screenOpens)
            p.FunctionMap.OnFuncReachUnlockCondition += id => { if (id == 11) p.Screens.Open(Game.Framework.UI.UIStatic.RookiePackUI); };

        p.Game.Step("reach level 2", () =>
        {
            p.Player.AddSerPt(10, false);
            p.Player.AddFoodPt(5, false, false);
            p.Player.AddFacPt(100f, false);
        });
        // These frames give the presentation time to finish if nothing holds it. With the pack
        // screen open, completion 11 must still be missing after them; without it, the completion
        // must already be there.
        p.Game.Frames(3);
        bool waitedWhileShown = !p.Journal.Contains("complete 11");
        if (screenOpens)
            p.Tap(p.Screens.UI.GetView(Game.Framework.UI.UIStatic.RookiePackUI)!.Node!.Find(Game.Monetisation.LimitedTimePack.RookiePackUI.CloseBtnPath)!);
        p.Game.Frames(1);

        Assert.Equal(screenOpens, waitedWhileShown);
        Assert.False(p.Screens.IsShowing(Game.Framework.UI.UIStatic.RookiePackUI));
        // The final order is the same in both cases: feature 5 completes after 11, however long
        // the pack screen stayed open.
        Assert.Equal(["condition 11", "condition 5", "complete 11", "complete 5"], p.Journal);
        Assert.Equal("shown", p.Screens.Main.FuncGroupState(11));
    }

    [Fact]
    public void Presentation_WithoutStep_FinishesAtOnceAndMovesTheIntroductionPageOnlyForPages()
    {
        p.SetFeatures(
            Feature(3, kind: 3, orderId: 1, pageIndex: 4, facPt: 10),
            Feature(4, kind: 3, orderId: 2, pageIndex: -1, facPt: 10),
            Feature(6, kind: 3, orderId: 3, pageIndex: 2, facPt: 20));
        p.Boot();
        var pages = new List<int>();
        p.FunctionMap.OnFuncReachUnlockComplete += _ => pages.Add(p.FunctionMapModel.GameIntroduceCurPageIndex);

        p.Player.AddFacPt(10f, false);
        // This read between the two gains is the third entry of the list; the other three come
        // from the completion handler.
        pages.Add(p.FunctionMapModel.GameIntroduceCurPageIndex);
        p.Player.AddFacPt(10f, false);

        // The page moves after each completion event: 3 sees 0, 4 sees 3's page 4, 4's -1 keeps it, 6 then moves it to 2.
        Assert.Equal([0, 4, 4, 4], pages);
        Assert.Equal(2, p.FunctionMapModel.GameIntroduceCurPageIndex);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ResearchUnlock_PresentationEnds_GrantsOneSnackElementOnlyToAGameStartedBeforeIt(bool unlockedAtStart, int snacks)
    {
        // Unlocked by the tutorial's step 11, whose end presents the feature again even when it was unlocked at start.
        p.SetFeatures(Feature(FunctionConst.研发, kind: 4, orderId: 1, tutorialStep: 11));
        p.Boot(unlockedAtStart ? PattyLane.Game.Tests.Data.Save.DataFolderGame.FinishedTutorial() : null);
        Follow();

        // The game start is raised before the tutorial step ends, so the unlock in the new game
        // counts as happening during play. The finished tutorial has the feature unlocked already
        // by then.
        p.Game.Step("every system has started", GameEvents.RaiseGameStart);
        p.Game.Step("tutorial step 11 ends", () => p.Tutorial.RaiseTutorialStepFinished(11));
        p.Game.Step("a second presentation of the feature", () => p.Tutorial.RaiseTutorialStepFinished(11));

        Assert.Equal(["condition 2", "complete 2", "condition 2", "complete 2"], p.Journal);
        Assert.True(p.FunctionMapModel.IsFunctionUnlock(FunctionConst.研发));
        // Two presentations completed, yet the new game holds one element and not two. The
        // returning game holds none, although it went through the same two completions.
        Assert.Equal(snacks, p.ResourceModel.SnackResearchElement.Value);
    }
}
