/*
 * Tests the daily business target: what a save restores, how income counts towards the target, how
 * the reward is paid and how a new day resets it. Each test boots the operations systems from a
 * small save made by SaveOn and then acts through the resource and business systems in named
 * steps. The midnight test moves the fixture's real clock, so the reset comes from the game's own
 * day crossing. The last test starts the systems by hand, because it needs the business feature
 * tied to a tutorial step before they start.
 */
using PattyLane.Game.Data.Save;
using System.Globalization;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.Tests.Progression;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Tests.Operations.Business;

public sealed class BusinessSystemTests
{
    // The fixture's clock starts at noon on this day; level 2's target is 2000, level 1's 500.
    static readonly DateTime Today = GameHostFixture.DefaultStart;

    /// <summary>
    /// A null time leaves the whole business record out, which is the case of a save without one;
    /// the other arguments are then ignored.
    /// </summary>
    static Save SaveOn(DateTime? targetTime, int completed, int target, bool got) => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 2 },
        BusinessSave = targetTime == null ? null : new BusinessSave
        {
            businessTargetTime = Extension.DateTime2TimeStamp(targetTime.Value),
            businessTodayCompletedAmount = completed,
            businessTodayTargetAmount = target,
            businessTargetIsGot = got,
        },
    };

    [Theory]
    [InlineData("no record: reset at once", null, 0, 0, false, 0, 2000, false, "2024-05-01 12:00:00")]
    [InlineData("yesterday's count", "2024-04-30 21:00:00", 500, 500, true, 0, 2000, false, "2024-05-01 12:00:00")]
    [InlineData("today's count kept, level-up ignored", "2024-05-01 08:00:00", 500, 500, true, 500, 500, true, "2024-05-01 08:00:00")]
    [InlineData("today without a target: level 1's", "2024-05-01 08:00:00", 700, 0, false, 700, 500, false, "2024-05-01 08:00:00")]
    public void Start_FromASave_ResetsOnlyATargetOfAnotherDay(string @case, string? savedAt, int completed, int target, bool got,
        int expectCompleted, int expectTarget, bool expectGot, string expectTime)
    {
        // The time stays null when the case has no saved record, and SaveOn turns that into a
        // missing record.
        var at = savedAt == null ? (DateTime?)null : DateTime.Parse(savedAt, CultureInfo.InvariantCulture);

        using var g = new OperationsGame().Boot(SaveOn(at, completed, target, got));

        var m = g.BusinessModel;
        // Compared as one tuple so that the case's name can be given as the failure message.
        Assert.True((expectCompleted, expectTarget, expectGot) == (m.businessTodayCompletedAmount, m.businessTodayTargetAmount, m.businessTargetIsGot), @case);
        Assert.Equal(DateTime.Parse(expectTime, CultureInfo.InvariantCulture), m.businessTargetTime);
    }

    [Fact]
    public void BusinessTarget_AcrossMidnight_CountsIncomePaysOnceAndResetsForTheNewDay()
    {
        using var g = new OperationsGame().Boot(SaveOn(Today, 0, 2000, false));
        var host = g.Economy.Game;
        var updates = new List<int>();
        // Notes the completed amount at each update, so the list shows both how often the event is
        // raised and what a listener reads at that time.
        g.Business.Event_BusinessStatusUpdate += () => updates.Add(g.BusinessModel.businessTodayCompletedAmount);

        host.Step("earn 1500 counted, 100 not counted", () =>
        {
            // The last argument is the income that counts towards the target: this call adds 1500
            // to it, while the gift below gives 100 money and counts 0.
            g.Resources.AddMoney(1500, 0f, "order", 1500);
            g.Resources.AddMoney(100, 0f, "gift", 0);
        });
        // 1500 of 2000 is reached here, so the claim must be refused and must not raise an update.
        host.Step("claim before the target is reached", () => Assert.False(g.Business.TryGetBusinessTargetReward()));
        host.Step("earn 600 more", () => g.Resources.AddMoney(600, 0f, "order", 600));
        host.Step("claim twice", () =>
        {
            Assert.True(g.Business.TryGetBusinessTargetReward());
            Assert.False(g.Business.TryGetBusinessTargetReward());
        });
        Assert.Equal(50, g.ResourceModel.Diamond.Value);
        Assert.True(g.BusinessModel.businessTargetIsGot);
        // The updates are 1500 from the first order, 1500 + 600 = 2100 from the second, and 2100
        // again from the paid claim. The gift and the two refused claims add none.
        Assert.Equal([1500, 2100, 2100], updates);

        GameEvents.RaiseGameStart();
        // 23:59:50 is 86390 seconds into the day, and taking off the 43200 of noon leaves 43190 to
        // advance. The last seconds then pass in frames, so the game itself crosses midnight.
        host.Step("to 23:59:50", () => host.RealClock.Advance((23 * 60 + 59) * 60 + 50 - 12 * 3600));
        host.Until("midnight", () => GameClock.Model.AppDayCross == 1);
        // Gives the systems some frames to react to the day crossing before the model is read.
        host.Frames(8);

        var m = g.BusinessModel;
        // The 2100 earned and the claimed flag are cleared, and the target is 2000, the one for
        // level 2.
        Assert.Equal((0, 2000, false), (m.businessTodayCompletedAmount, m.businessTodayTargetAmount, m.businessTargetIsGot));
        Assert.Equal(new DateTime(2024, 5, 2), m.businessTargetTime.Date);
        Assert.Equal([1500, 2100, 2100, 0], updates);
        host.Step("reach the new day's target and claim", () =>
        {
            g.Resources.AddMoney(2000, 0f, "order", 2000);
            Assert.True(g.Business.TryGetBusinessTargetReward());
        });
        // The first day paid 50, so the second claim brings the total to 100, which proves that
        // the claimed flag was really reset.
        Assert.Equal(100, g.ResourceModel.Diamond.Value);
        Assert.Equal(2, g.EventsNamed("Currency").Count(e => e.Contains("每日经营目标奖励", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void BusinessFeature_UnlockPresentationEnds_AnnouncesTheTargetOnceToAGameStartedBeforeIt(bool unlockedAtStart, int announced)
    {
        // Unlocked by the tutorial's step 11, whose end presents the feature again even when it was unlocked at start.
        using var g = new OperationsGame();
        // Set before the systems start, so that they find the business feature tied to step 11 of
        // the tutorial.
        g.Economy.SetFeatures(ProgressionGame.Feature(FunctionConst.每日经营目标, kind: 4, orderId: 1, tutorialStep: 11));
        GameClock.Start(raiseGameStart: false);
        var save = SaveOn(Today, 0, 2000, false);
        save.TutorialSave = unlockedAtStart ? new TutorialSave { isFinishTutorial = true } : null;
        // Still in the tutorial: a save with progress counts as finished, so the tutorial is read unstarted.
        OperationsGame.StartSystems([SystemFlag.PlayerSystem, SystemFlag.TutorialSystem, SystemFlag.ResourceSystem, SystemFlag.BusinessSystem,
            SystemFlag.FunctionMapSystem, SystemFlag.RedDotSystem], save, unlockedAtStart ? null : static () =>
            MSVFrame.GetModel<PattyLane.Game.Progression.Tutorial.TutorialModel>(ModelFlag.TutorialModel)!.ReadSave(null));
        var tutorial = MSVFrame.GetSystem<PattyLane.Game.Progression.Tutorial.TutorialSystem>(SystemFlag.TutorialSystem)!;
        int events = 0;
        g.Business.Event_BusinessFuncUnlock += () => events++;
        var redDots = MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel)!;

        // Raised only now, after the listeners above are attached, so an announcement made at game
        // start would be counted too.
        g.Economy.Game.Step("every system has started", GameEvents.RaiseGameStart);
        g.Economy.Game.Step("the business feature is presented", () => tutorial.RaiseTutorialStepFinished(11));
        // The repeat must not announce again: the expected count stays 1 for the feature unlocked
        // late and 0 for the one already unlocked at start.
        g.Economy.Game.Step("and presented again", () => tutorial.RaiseTutorialStepFinished(11));

        Assert.Equal(announced, events);
        // The business badge follows the announcement.
        Assert.Equal(announced == 1, redDots.RedDotStatus_BusinessTarget);
    }
}
