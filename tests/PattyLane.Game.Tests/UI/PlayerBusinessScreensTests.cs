/*
 * Drives the level-up popup, the level detail screen and the daily business widget by taps, over a
 * game built from a save made in code. Points and money are added through the game's own systems,
 * and the tests then compare what the screens show with what the models hold. Rewards are the
 * thread through most checks: they are pending or offered first and paid only on a tap, once for
 * each level or day. Expected amounts come from the loaded tables unless a test sets the table row
 * itself.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.UI.Screens.Player;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI;

public sealed class PlayerBusinessScreensTests
{
    /// <summary>
    /// Item ids, as they stand in the reward rows of the level table.
    /// </summary>
    const int Money = 2001, Diamond = 2002;

    /// <summary>
    /// Fails the test with a clear message when the popup is absent, instead of a null reference
    /// later on.
    /// </summary>
    static PlayerUpgradesUI Popup(FeatureScreensGame g) =>
        g.UI.GetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI) ?? throw new Xunit.Sdk.XunitException("the level-up popup is not shown");

    /// <summary>The player's way through one celebration: wait for the box, open it, wait for the rewards, receive.</summary>
    static void OpenAndReceive(FeatureScreensGame g)
    {
        // Both waits are needed: the box and the receive button take taps only after their
        // animations. The popup stays the same object throughout, even when receiving starts the
        // next celebration.
        var popup = Popup(g);
        g.F.Until("the gift box waits for a tap", () => popup.IsGiftTappable);
        g.TapOn(popup.Node!, PlayerUpgradesUI.GiftBoxPath);
        g.F.Until("the rewards and the receive button are shown", () => popup.IsReceivable);
        g.TapOn(popup.Node!, PlayerUpgradesUI.ReceiveBtnPath);
    }

    /// <summary>
    /// Items and amounts are parallel arrays, so the item's position gives its amount: with items
    /// [2001, 2002] and amounts [300, 7], Diamond is at 1 and gives 7. An item missing from the row
    /// gives -1 and the lookup throws.
    /// </summary>
    static int Amount(int level, int itemId)
    {
        var row = DataManager.Instance.GetPlayerLevelInfo(level)!;
        return row.RewardAmounts[Array.IndexOf(row.RewardItems, itemId)];
    }

    [Fact]
    public void PlayerUpgradesUI_TwoLevelUpsInARow_CelebratesEachInTurnAndReceivesBothLevelsRewards()
    {
        using var g = new FeatureScreensGame(SaveWith());
        g.Player.AddSerPt(100, false);
        g.Player.AddFoodPt(100, false, false);

        // The first call brings in the last kind of points, the second adds 0 and only triggers
        // another check. Together they end at level 3, before the first popup has been dealt with.
        g.Player.AddFacPt(100, true);
        g.Player.AddFacPt(0, true);

        Assert.Equal(3, g.PlayerModel.PlayerLevel);
        var popup = Popup(g);
        Assert.Equal((2, 1), (popup.ShownLevel, popup.PendingCount));
        // Nothing is paid yet. The money of both levels is held in PreAddValue, and each receive
        // moves its own share into Value until the pending part is back at 0.
        Assert.Equal(0, g.ResourceModel.Money.Value);
        Assert.Equal(Amount(2, Money) + Amount(3, Money), g.ResourceModel.Money.PreAddValue);

        OpenAndReceive(g);
        Assert.Equal(Amount(2, Money), g.ResourceModel.Money.Value);
        Assert.Equal(Amount(2, Diamond), g.ResourceModel.Diamond.Value);
        // The second celebration reuses the open popup: the shown level goes from 2 to 3 and the
        // queue from 1 to 0.
        Assert.Same(popup, g.UI.GetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI));
        Assert.Equal((3, 0), (popup.ShownLevel, popup.PendingCount));
        Assert.False(popup.IsReceivable, "the second celebration starts from its beginning");

        OpenAndReceive(g);
        Assert.Equal(Amount(2, Money) + Amount(3, Money), g.ResourceModel.Money.Value);
        Assert.Equal(0, g.ResourceModel.Money.PreAddValue);
        Assert.Equal(Amount(2, Diamond) + Amount(3, Diamond), g.ResourceModel.Diamond.Value);
        Assert.False(g.UI.IsUIShowing(UIStatic.PlayerUpgradesUI));
    }

    /// <summary>
    /// In the second case the popup has already celebrated level 5 and been hidden, so any leftover
    /// of that showing would appear in place of level 3.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayerUpgradesUI_ShownForALevel_CelebratesThatLevelWhetherBuiltAlreadyOrNot(bool builtBefore)
    {
        using var g = new FeatureScreensGame(SaveWith(playerLevel: 5));
        if (builtBefore)
        {
            PlayerUpgradesUI.ShowLevelUp(5);
            g.UI.HideView(UIStatic.PlayerUpgradesUI);
        }

        PlayerUpgradesUI.ShowLevelUp(3);

        var popup = Popup(g);
        Assert.Equal(3, popup.ShownLevel);
        // Single also fails if the money cell is there twice, as it would be if cells of an
        // earlier showing were kept.
        Assert.Equal(Amount(3, Money), popup.ShowingRewardItems.Single(c => c.itemId == Money).Amount);
    }

    [Fact]
    public void PlayerUpgradesUI_RowWithAnEmptyEntry_ShowsAndReceivesOnlyTheRealItems()
    {
        using var g = new FeatureScreensGame(SaveWith(), t =>
        {
            var row = t.GetPlayerLevelInfo(2)!;
            // The middle entry has item id 0 and amount 9. Skipping it has to keep the pairs
            // together: Diamond gets 7, not the 9 that stands before it.
            row.RewardItems = [Money, 0, Diamond];
            row.RewardAmounts = [300, 9, 7];
        });
        g.Player.AddSerPt(100, false);
        g.Player.AddFoodPt(100, false, false);
        g.Player.AddFacPt(100, true);
        var popup = Popup(g);
        Assert.Equal([(Money, 300), (Diamond, 7)], popup.ShowingRewardItems.Select(c => (c.itemId, c.Amount)));

        OpenAndReceive(g);

        Assert.Equal((300, 7), (g.ResourceModel.Money.Value, g.ResourceModel.Diamond.Value));
        // Neither the level-up's grant nor the receive takes the empty entry for an unknown item.
        Assert.DoesNotContain(g.F.Logs.Lines, l => l.Level == PattyLane.Engine.LogLevel.Error);
        Assert.False(g.UI.IsUIShowing(UIStatic.PlayerUpgradesUI));
    }

    /// <summary>
    /// Level 1 needs 0 points, so its share would be 0 divided by 0. The bar has to be full there,
    /// while level 2, not yet met with a score of 0, shows an empty one.
    /// </summary>
    [Fact]
    public void PlayerDetailUI_PassedLevelWithNeedsOfZero_ShowsItsOwnConditionsMetWithFullBarsAndCoveredRewards()
    {
        using var g = new FeatureScreensGame(SaveWith(playerLevel: 2));
        var detail = g.Show<PlayerDetailUI>(UIStatic.PlayerDetailUI);
        detail.ShowUI("主动点击", 2);
        var facBar = detail.Node!.Find(PlayerDetailUI.FacBarPath)!.GetComponent<Image>()!;
        Assert.True(detail.Node.Find(PlayerDetailUI.ArrowLeftPath)!.ActiveSelf);
        Assert.Equal(0f, facBar.FillAmount);

        // Goes back from level 2 to level 1. Nothing lies below that, so the arrow disappears.
        g.TapOn(detail.Node, PlayerDetailUI.ArrowLeftPath);

        Assert.Equal(1, detail.CurShowingLevel);
        Assert.False(detail.Node.Find(PlayerDetailUI.ArrowLeftPath)!.ActiveSelf);
        Assert.Equal(1f, facBar.FillAmount);
        Assert.Equal("<color=#55804C>0</color>/0", detail.Node.Find(PlayerDetailUI.FacBarPath + PlayerDetailUI.ScoreNum)!.GetComponent<Text>()!.Value);
        Assert.True(detail.Node.Find(PlayerDetailUI.RewardMask1Path)!.ActiveSelf);
        Assert.Equal(g.F.Text("CURSTARLEVELCONDITION"), detail.Node.Find(PlayerDetailUI.ConditionPath)!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The target's time is set to the fixture's start, so the saved progress belongs to the
    /// current day and is not dropped as an older one.
    /// </summary>
    static Save BusinessDay(int completed, int target, bool got = false)
    {
        var save = SaveWith(playerLevel: 2);
        save.BusinessSave = new BusinessSave
        {
            businessTargetTime = Extension.DateTime2TimeStamp(GameHostFixture.DefaultStart),
            businessTodayCompletedAmount = completed,
            businessTodayTargetAmount = target,
            businessTargetIsGot = got,
        };
        return save;
    }

    /// <summary>
    /// The text is rounded while the button compares the real numbers: 1999 of 2000 is 99.95
    /// percent and reads 100%, yet cannot be claimed. 5000 of 2000 would be 250 percent and is held
    /// at 100%. A target of 0 reads 0% and offers nothing, whatever was earned.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, "0%")]
    [InlineData(1000, 2000, "50%")]
    [InlineData(1999, 2000, "100%")]
    [InlineData(2000, 2000, "100%")]
    [InlineData(5000, 2000, "100%")]
    [InlineData(900, 0, "0%")]
    public void BusinessUI_Expanded_ReadsTheShareOfTodaysTarget(int completed, int target, string expected)
    {
        // A target of 0 can only come from the level table (a save without one takes level 1's).
        using var g = new FeatureScreensGame(SaveWith(playerLevel: 2), t => t.GetPlayerLevelInfo(2)!.BusinessTarget = target);
        // The money comes in as order income, with the same amount given again as the last
        // argument, and so counts towards the day's target.
        g.Resources.AddMoney(completed, 0f, "order", completed);
        var widget = g.Show<BusinessUI>(UIStatic.BusinessUI);

        g.TapOn(widget.Node!, BusinessUI.OpenBtnPath);

        Assert.True(widget.IsExpand);
        Assert.Equal(expected, widget.PercentageText);
        Assert.Equal(completed >= target && target > 0, widget.AcceptBtn.Interactable);
    }

    [Fact]
    public void BusinessUI_ClaimFromTheWidget_PaysOncePerDayAndAgainAfterMidnight()
    {
        using var g = new FeatureScreensGame(BusinessDay(0, 2000));
        int reward = DataManager.Instance.SValue.TodayBusinessTargetReward;
        var widget = g.Show<BusinessUI>(UIStatic.BusinessUI);
        var root = widget.Node!;
        g.TapOn(root, BusinessUI.OpenBtnPath);
        Assert.False(widget.AcceptBtn.Interactable);

        // The widget is already open here, so it has to follow the income by itself: 2500 passes
        // the target of 2000 and the button becomes usable.
        g.Resources.AddMoney(2500, 0f, "order", 2500);
        Assert.True(widget.AcceptBtn.Interactable);
        Assert.True(widget.IsShowVFX);
        g.TapOn(root, BusinessUI.AcceptBtnPath);

        Assert.Equal(reward, g.ResourceModel.Diamond.Value);
        Assert.True(g.BusinessModel.businessTargetIsGot);
        Assert.False(widget.IsExpand);
        Assert.False(widget.IsShowVFX);
        g.TapOn(root, BusinessUI.OpenBtnPath);
        Assert.Equal(g.F.Text("ALREADYRECEIVED"), root.Find(BusinessUI.AcceptTextPath)!.GetComponent<Text>()!.Value);
        // The reward was taken already, so this tap must leave the diamonds unchanged.
        g.TapOn(root, BusinessUI.AcceptBtnPath);
        Assert.Equal(reward, g.ResourceModel.Diamond.Value);

        GameEvents.RaiseGameStart();
        // 23:59:50 is 86390 seconds into the day; less the 43200 of a start at noon, the clock
        // moves 43190 seconds. That leaves ten seconds, so midnight is crossed while frames are
        // running.
        g.F.RealClock.Advance((23 * 60 + 59) * 60 + 50 - 12 * 3600);
        g.F.Until("midnight", () => GameClock.Model.AppDayCross == 1);
        g.F.Frames(2);
        // The 2500 earned yesterday no longer count and the claim is closed again, so the next
        // reward needs a fresh 2000.
        Assert.Equal("0%", widget.PercentageText);
        Assert.False(widget.AcceptBtn.Interactable);

        g.Resources.AddMoney(2000, 0f, "order", 2000);
        g.TapOn(root, BusinessUI.AcceptBtnPath);
        Assert.Equal(2 * reward, g.ResourceModel.Diamond.Value);
    }

    /// <summary>
    /// The widget is hidden and shown from inside the build events themselves, so two changes of
    /// its visibility meet. It must not end up shown but transparent or deaf to touches.
    /// </summary>
    [Fact]
    public void BusinessUI_BuildModeWhileShownAndHiddenByTheMainScreen_EndsVisibleAndReceivingTouches()
    {
        using var g = new FeatureScreensGame(BusinessDay(0, 2000));
        var facility = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!;
        var widget = g.Show<BusinessUI>(UIStatic.BusinessUI);
        // One hide and second show beforehand, so that build mode meets a widget that has been
        // reopened.
        g.UI.HideView(UIStatic.BusinessUI);
        widget = g.Show<BusinessUI>(UIStatic.BusinessUI);
        // As the main screen does: hidden at the start of build mode, shown again from within its end.
        facility.Event_StartBuild += () => g.UI.HideView(UIStatic.BusinessUI);
        facility.Event_EndBuild += () => g.Show<BusinessUI>(UIStatic.BusinessUI);
        var group = widget.Node!.GetComponent<CanvasGroup>()!;

        facility.StartBuild("主动点击", 2, -1);
        Assert.False(g.UI.IsUIShowing(UIStatic.BusinessUI));
        Assert.Equal(0f, group.Alpha);
        facility.EndBuild();

        Assert.True(g.UI.IsUIShowing(UIStatic.BusinessUI));
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
        // A tap that expands the widget proves that touches arrive, beyond the flags checked
        // above.
        g.TapOn(widget.Node, BusinessUI.OpenBtnPath);
        Assert.True(widget.IsExpand);
    }

    /// <summary>
    /// The badge comes from the save. Opening the widget clears it, and folding the widget up again
    /// must not bring it back.
    /// </summary>
    [Fact]
    public void BusinessUI_RedDotOn_ShowsTheBadgeUntilTheWidgetIsOpened()
    {
        var save = BusinessDay(0, 2000);
        save.RedDotSave = new RedDotSave { RedDotStatus_BusinessTarget = true };
        using var g = new FeatureScreensGame(save);
        var widget = g.Show<BusinessUI>(UIStatic.BusinessUI);
        var badge = widget.Node!.Find(BusinessUI.RedDotPath)!;
        Assert.True(badge.ActiveSelf);

        g.TapOn(widget.Node, BusinessUI.OpenBtnPath);

        Assert.False(badge.ActiveSelf);
        g.TapOn(widget.Node, BusinessUI.PackUpBtnPath);
        Assert.False(badge.ActiveSelf);
    }
}
