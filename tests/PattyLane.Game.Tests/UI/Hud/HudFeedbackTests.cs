/*
 * Checks that what the HUD shows agrees with the balances behind it while icons, counters and
 * toasts are still moving. The tests grant or spend through the resource system or call
 * HudScreens, then step HudGame's clock to just before and just after a change is due. Balances
 * change at once and only the display lags, so a wrong delay appears as a wrong text or icon count
 * at a given time. Several tests also compare the number of created items with the number in use,
 * to show that finished ones are reused.
 */
using System.Globalization;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Topbar;

using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Tests.UI.Hud;

/// <summary>Counters, fly-ins and toasts on the simulated clock.</summary>
public sealed class HudFeedbackTests
{
    [Fact]
    public void GetItem_Money500WithFlyIn_CounterWaitsForTheFirstIconThenCountsToTheBalance()
    {
        using var g = new HudGame();
        g.Resources.AddMoney(1_000, 0f, "test", 0);
        g.Frames(30);
        Assert.Equal("1000", g.TextAt(g.Top, TopResourceUI.MoneyPath + "/Amount"));

        // Granted at once with the counter delay of 1.2 s, ten coins flying in from the screen's centre.
        Usual.GetItemExceptSynthesis(Usual.Money, 500, "test", HudScreens.ScreenCenter);
        var hint = g.F.UI.GetView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI)!;
        Assert.Equal(1_500, g.ResourceModel.Money.Value);
        Assert.Equal(10, hint.FlyingIconCount);

        // The first icon has landed but the text still holds. Landings 0.05 s apart fit the
        // checks: ten icons have nine gaps, and 1.2 + 9 × 0.05 = 1.65 s.
        g.Seconds(1.2f);
        Assert.Equal("1000", g.TextAt(g.Top, TopResourceUI.MoneyPath + "/Amount"));
        Assert.Equal(9, hint.FlyingIconCount);
        g.Seconds(0.4f);
        Assert.True(hint.FlyingIconCount > 0, "the last icon lands at 1.65 s");
        g.Seconds(0.05f);
        Assert.Equal(0, hint.FlyingIconCount);
        g.Seconds(0.05f);
        Assert.Equal("1500", g.TextAt(g.Top, TopResourceUI.MoneyPath + "/Amount"));

        // A second burst reuses the ten landed icons.
        Usual.GetItemExceptSynthesis(Usual.Money, 3, "test", HudScreens.ScreenCenter);
        // The icon count follows small amounts: 3 money flies three icons, while 500 flew ten.
        Assert.Equal(3, hint.FlyingIconCount);
        Assert.Equal(10, hint.CreatedIconCount);
    }

    [Fact]
    public void Counter_NoDelayGainDuringADelayedWait_NeverSettlesBelowTheBalance()
    {
        using var g = new HudGame();
        g.Resources.AddMoney(100, 1.2f, "delayed", 0);
        g.Seconds(0.5f);
        // The undelayed gain arrives while the first is still waiting. Whichever is drawn last,
        // the text must end on 100 + 50 = 150 and not on a total remembered from before the second
        // gain.
        g.Resources.AddMoney(50, 0f, "now", 0);
        g.Seconds(2f);
        Assert.Equal("150", g.TextAt(g.Top, TopResourceUI.MoneyPath + "/Amount"));

        g.Resources.AddMoney(10, 1.2f, "delayed", 0);
        g.Seconds(0.3f);
        // Spending shows at once and includes the gain still waiting: 150 + 10 - 60 = 100. The
        // check 2 s later shows that the end of the wait does not write an older total over it.
        g.Resources.ConsumeMoney(60, "spent");
        Assert.Equal("100", g.TextAt(g.Top, TopResourceUI.MoneyPath + "/Amount"));
        g.Seconds(2f);
        Assert.Equal("100", g.TextAt(g.Top, TopResourceUI.MoneyPath + "/Amount"));
    }

    [Fact]
    public void ShowWarning_FiveInOneFrame_AllRiseWithinASecondOnFivePooledItems()
    {
        using var g = new HudGame();
        for (int i = 0; i < 5; i++) HudScreens.ShowFlowingWarning(i % 2 == 0 ? "MONEYNOTENOUGH" : "DIAMONDNOTENOUGH");
        var toasts = g.F.UI.GetView<FlowingHintUI>(UIStatic.FlowingHintUI)!;
        Assert.Equal(5, toasts.QueuedWarningCount);

        // Records the time of each frame on which the queue shrinks. Two warnings leaving on the
        // same frame would add only one entry, so reaching five entries also proves that they left
        // one by one. The limit of 60 frames, 1.5 s, stops the loop if the queue stalls.
        var shownAt = new List<float>();
        for (int frame = 1; frame <= 60 && shownAt.Count < 5; frame++)
        {
            int before = toasts.QueuedWarningCount;
            g.Frames(1);
            if (toasts.QueuedWarningCount < before) shownAt.Add(frame * HudGame.Frame);
        }

        Assert.Equal(5, shownAt.Count);
        Assert.Equal(HudGame.Frame, shownAt[0]);
        Assert.True(shownAt[^1] <= 1.1f, $"the last warning left at {shownAt[^1].ToString(CultureInfo.InvariantCulture)} s");
        // The 0.001 s allowance absorbs float rounding in the frame times.
        for (int i = 1; i < 5; i++) Assert.True(shownAt[i] - shownAt[i - 1] > FlowingHintUI.Interval - 0.001f);
        Assert.Equal(5, toasts.WarningItemCount);
        var texts = toasts.Node!.Children.Select(c => c.GetComponent<FlowingHintUI_Warning>()).OfType<FlowingHintUI_Warning>()
            .Where(w => w.Node!.ActiveSelf).Select(w => w.Content).ToList();
        // Indexes 0, 2 and 4 used this text. Finding all three active means the first toast is
        // still up when the fifth appears, which is why five items are needed.
        Assert.Equal(3, texts.Count(t => t == g.F.Text("MONEYNOTENOUGH")));

        // By now the earlier toasts have finished, so a sixth warning must take over one of their
        // items and leave the count at five.
        g.Seconds(1.5f);
        HudScreens.ShowFlowingWarning("MONEYNOTENOUGH");
        g.Seconds(0.5f);
        Assert.Equal(5, toasts.WarningItemCount);
    }

    [Fact]
    public void GrantAndFly_Cookies_SideCounterSlidesInCountsAndSlidesOutAfterFiveSeconds()
    {
        using var g = new HudGame();
        Usual.GetItemExceptSynthesis(Usual.Cookies, 3, "test", HudScreens.ScreenCenter);
        var cookies = g.Special.CookiesCtrl;
        Assert.True(cookies.IsShow);
        Assert.Equal(3, g.F.UI.GetView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI)!.FlyingIconCount);
        g.Seconds(2f);
        Assert.Equal("3", cookies.Text.Value);
        // IsShow turns false when the counter starts to leave, 5.1 s after the grant; the panel is
        // checked 0.4 s later so that the slide can finish first.
        g.Seconds(3.1f);
        Assert.False(cookies.IsShow);
        g.Seconds(0.4f);
        Assert.False(cookies.SelfPanel.ActiveSelf);
    }

    [Fact]
    public void MoneyGetHint_PaymentOfOne_FliesTenCoinsAndPlaysTheCoinSound()
    {
        using var g = new HudGame();
        // The cashier's payment, as the cashier job asks for it from the seat's job-hint point.
        PattyLane.Game.UI.Hud.HudScreens.ShowMoneyGetHint(new System.Numerics.Vector3(1f, -2f, 0f));
        var coins = g.F.UI.GetView<MoneyGetHintUI>(UIStatic.MoneyGetHintUI)!;
        Assert.Same(g.F.UI.GetLayerRoot(UIManager.BackgroundLayer), coins.UIRoot);
        Assert.Equal(10, coins.FlyingCoinCount);
        // The sound belongs to the payment, not to the coin: ten coins, one sound.
        Assert.Equal(1, g.SoundCount(SoundStatic.MoneyEntry));
        g.Seconds(1.65f);
        Assert.Equal(0, coins.FlyingCoinCount);
        Assert.Equal(10, coins.CreatedCoinCount);
    }

    [Fact]
    public void BottomFuncBtn_SecondHintDuringThePop_IsShownToItsEndBeforeTheStripCloses()
    {
        using var g = new HudGame();
        var bar = g.F.UI.ShowView<BottomFuncBtnUI>(UIStatic.BottomFuncBtnUI, UIManager.TipsLayer, -1);
        bar.ShowHint(5, 8001, System.Numerics.Vector3.Zero);
        g.Seconds(BottomFuncBtnUI.FlightSeconds + 0.1f);
        Assert.False(bar.IsItemFlying);

        // The first icon landed and its pop runs; a second material arrives.
        bar.ShowHint(5, 8002, new System.Numerics.Vector3(100f, 0f, 0f));
        g.Seconds(0.75f);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.BottomFuncBtnUI), "the first pop's end must not close the strip under the second icon");
        Assert.True(bar.IsItemFlying);
        // Adds up to 0.95 s, so the strip has to close within 1.7 s of the second hint, once that
        // icon has landed and its own pop has run.
        g.Seconds(0.05f + 0.4f + 0.4f + 0.1f);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.BottomFuncBtnUI));
    }
}
