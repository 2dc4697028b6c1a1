/*
 * Checks how points raise the player level, how level rewards are granted first and committed
 * later, which gains show a hint, and how money is supplied for diamonds or an advertisement.
 * Table values a test depends on are set on ProgressionGame before Boot, which creates and starts
 * the systems; the test then acts on them and reads the models, the journal or the screens.
 */
namespace PattyLane.Game.Tests.Progression;

public sealed class PlayerSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for every test case, so each case has its own
    /// game, and Dispose ends it.
    /// </summary>
    readonly ProgressionGame p = new(screens: true);

    public void Dispose() => p.Dispose();

    // Levels need (facility, service, food) totals of 2: (100, 10, 5), 3: (200, 20, 10), 4 (the top): (300, 30, 15).
    [Theory]
    [InlineData(99.5f, 10, 5, 0, 1, 0)]   // just below in facility points
    [InlineData(100f, 10, 5, 0, 2, 1)]    // exactly at
    [InlineData(300f, 30, 15, 0, 2, 1)]   // points for three levels: one level per gain
    [InlineData(300f, 30, 15, 1, 3, 2)]   // the next gain of any score takes the next level
    [InlineData(300f, 30, 15, 2, 4, 3)]
    [InlineData(300f, 30, 15, 6, 4, 3)]   // the top level stays
    public void AddPoints_AgainstTheThresholds_RaisesOneLevelPerGain(float facPt, int serPt, int foodPt, int laterGains, int level, int levelUps)
    {
        p.Boot();
        int raised = 0;
        p.Player.OnPlayerLevelUp += () => raised++;

        p.Game.Step("gain the scores", () =>
        {
            // Facility points come last: until then they are 0, below every threshold, so these
            // three calls raise at most one level.
            p.Player.AddSerPt(serPt, false);
            p.Player.AddFoodPt(foodPt, false, false);
            p.Player.AddFacPt(facPt, false);
            // A gain of 0 still runs the level check. With (300, 30, 15) the facility gain reaches
            // level 2, the first zero gain 3, the second 4, and further ones change nothing.
            for (int i = 0; i < laterGains; i++) p.Player.AddSerPt(0, false);
        });

        Assert.Equal((level, levelUps), (p.PlayerModel.PlayerLevel, raised));
    }

    [Fact]
    public void LevelUp_Rewards_ArePreGrantedOnceAndShownOnlyWhenCommitted()
    {
        // Index 1 is the row of level 2. It asks only 100 facility points, so the first gain below
        // is enough.
        p.Tables.allPlayerLevelInfos[1] = ProgressionGame.Level(100, 0, 0, items: [2002, 2008], amounts: [20, 3]);
        p.Boot();
        var diamonds = p.ResourceModel.Diamond;
        var snacks = p.ResourceModel.SnackResearchElement;

        p.Game.Step("reach level 2 and keep gaining", () =>
        {
            p.Player.AddFacPt(150f, true);
            // The total of 160 stays under the 200 of level 3, so a second grant could only be a
            // repeat of level 2's reward.
            p.Player.AddFacPt(10f, true);
        });
        Assert.Equal(2, p.PlayerModel.PlayerLevel);
        // Before the popup is received, the amounts stand in PreAddValue only, and
        // TotalResearchElements leaves them out.
        Assert.Equal((0, 20, 0, 3, 0), (diamonds.Value, diamonds.PreAddValue, snacks.Value, snacks.PreAddValue, p.ResourceModel.TotalResearchElements));
        // The level-up popup celebrates level 2 once.
        var popup = p.Screens.UI.GetView<PattyLane.Game.UI.Screens.Player.PlayerUpgradesUI>(Game.Framework.UI.UIStatic.PlayerUpgradesUI)!;
        Assert.Equal((2, 0), (popup.ShownLevel, popup.PendingCount));

        // Its receive button commits the level's rewards.
        p.ReceiveLevelUp();
        Assert.Equal((20, 0, 3, 0, 3), (diamonds.Value, diamonds.PreAddValue, snacks.Value, snacks.PreAddValue, p.ResourceModel.TotalResearchElements));
    }

    [Fact]
    public void LevelUp_RewardWithAnUnknownItem_GrantsTheOthersOnceAndStillRaisesTheLevel()
    {
        p.Game.ExpectError("[Usual]: No id match to get item - 2011");
        // The item table ends at 2010. The unknown 2011 stands between two known items, so the 7
        // of item 2002 shows that granting goes on after the error.
        p.Tables.allPlayerLevelInfos[1] = ProgressionGame.Level(100, 0, 0, items: [2001, 2011, 2002], amounts: [50, 1, 7]);
        p.Boot();

        p.Player.AddFacPt(100f, false);
        p.Player.AddFacPt(1f, false);

        // The receive button is not pressed here, so the rewards are read from SaveValue.
        Assert.Equal((2, 50, 7), (p.PlayerModel.PlayerLevel, p.ResourceModel.Money.SaveValue, p.ResourceModel.Diamond.SaveValue));
        // One log entry after two gains shows that the reward list was walked once.
        Assert.Equal(1, p.Game.Logs.Count("[Usual]: No id match to get item - 2011"));
    }

    [Fact]
    public void AddPoints_Hints_ShowTheScoresTextAndTheGainUnlessFoodHidesIt()
    {
        p.Boot();

        p.Player.AddFacPt(2.5f, false);
        p.Player.AddSerPt(3, false);
        p.Player.AddFoodPt(4, showAnim: false, false);
        p.Player.AddFoodPt(5, showAnim: true, false);

        // No texts are loaded here: a key shows as itself and " Not found".
        Assert.Equal(["FACILITYPOINT Not found+2.5", "SERVEPOINT Not found+3", "FOODPOINT Not found+5"], p.Screens.PointFloaters);
    }

    /// <summary>
    /// A balance equal to the cost is enough: 50 − 50 leaves 0 and pays 40. With 30 nothing is
    /// spent or paid, and the diamond supply is opened instead.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 30, true)]
    [InlineData(50, 50, 0, false)]
    [InlineData(80, 50, 30, false)]
    public void TryGetMoneySupplyByDiamond_AnyBalance_NeverSpendsBelowZero(int diamonds, int cost, int left, bool shortage)
    {
        p.Tables.SValue.MoneySupplyDiaCost = cost;
        p.Tables.SValue.AdIncomeMinValue = 40;
        p.Boot();
        p.Resources.AddDiamond(diamonds, 0f, "x");

        p.Player.TryGetMoneySupplyByDiamond(null);

        Assert.Equal((left, shortage ? 0 : 40), (p.ResourceModel.Diamond.Value, p.ResourceModel.Money.Value));
        Assert.Equal(shortage, p.Journal.Contains("diamond supply"));
    }

    [Theory]
    [InlineData(8, 3, 120)]    // the money-by-advertisement entry pays the daily multiple
    [InlineData(8, 1, 40)]
    [InlineData(5, 3, 40)]     // any other entry pays the advertisement money once
    public void TryGetMoneySupplyByWatchAd_Entry_PaysTheAdMoneyTimesTheDailyMultipleOnlyForItsEntry(int adEntry, int dailyAdMoney, int paid)
    {
        p.Tables.SValue.AdIncomeMinValue = 40;
        p.Tables.SValue.DailyAdMoney = dailyAdMoney;
        p.Boot();
        // The constructor installs itself as the ad SDK, so it has to run before the advertisement
        // is requested.
        var ads = new WaitingAds();

        p.Player.TryGetMoneySupplyByWatchAd(5, "test", adEntry, null);
        // Dequeue throws if no advertisement was requested; Finish then reports success followed
        // by completion.
        ads.Pending.Dequeue().Finish();

        Assert.Equal(paid, p.ResourceModel.Money.Value);
    }

    [Fact]
    public void ProcessPreSave_BeforeThePlayerSystemStarted_BooksNoPlayTime()
    {
        p.Boot();
        // Boot has started the clock and the registered model, but this second model never goes
        // through a system start, so saving it must add no play time.
        var model = new PattyLane.Game.Progression.Player.PlayerModel();

        model.ProcessPreSave();

        Assert.Equal(0, model.PlayerTotalPlayTime);
    }
}
