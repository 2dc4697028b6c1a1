/*
 * Boots the real game headless with a DesktopNativeBridge that the tests script, then checks how
 * ADSystem pays, refuses and reloads advertisements. The constructor puts the bridge in place and
 * registers the boot scenes; Boot then sets the number of failing loads and runs the load scene
 * until the game has started. After that a test queues an outcome, calls WatchAd and lets frames
 * run until the bridge and the blocker UI show that the view is over.
 */
using PattyLane.Engine.Native;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The rewarded-advertisement gate in the real game, headless, over the desktop ad network with scripted outcomes.</summary>
public sealed class ADSystemTests : IDisposable
{
    const int MoneySupplyEntry = 8;
    const int AdId = 12;

    readonly DataFolderGame run;
    readonly DesktopNativeBridge bridge;

    public ADSystemTests()
    {
        run = new DataFolderGame(assetsPath: AssetFixture.RepoAssets);
        var platform = NativePlatform.Of(run.Game.Host);
        // The bridge shares the platform's messages and the run's data folder. It has to be in
        // place before Boot loads the scene, or the started game would not talk to the object the
        // tests script.
        bridge = new DesktopNativeBridge(platform.Messages, run.DataPath, new DecliningConfirmer());
        platform.Bridge = bridge;
        GameBoot.Register(run.Game.Host);
    }

    public void Dispose() => run.Dispose();

    GameHostFixture Game => run.Game;
    static ADSystem Ads => MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)!;
    static bool BlockerUp => UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI);

    void Boot(int loadFailures = 0)
    {
        // Set before the scene loads, because the game requests advertisements by itself while
        // starting.
        bridge.Ads.LoadFailures = loadFailures;
        Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        Game.Until("the game started", () => Game.Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });
    }

    public enum Setup { Scripted, NotReady, CapReached, Privilege }

    /// <summary>
    /// A row gives the setup, the network's outcome, the rewards expected and the views counted.
    /// DoubleReward still pays and counts 1, while RewardAfterHidden counts as a refusal: 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(Setup.Scripted, AdOutcome.Complete, 1, 1)]
    [InlineData(Setup.Scripted, AdOutcome.Abort, 0, 0)]
    [InlineData(Setup.Scripted, AdOutcome.DisplayFailure, 0, 0)]
    [InlineData(Setup.Scripted, AdOutcome.DoubleReward, 1, 1)]
    [InlineData(Setup.Scripted, AdOutcome.RewardAfterHidden, 0, 0)]
    [InlineData(Setup.NotReady, AdOutcome.Complete, 0, 0)]
    [InlineData(Setup.CapReached, AdOutcome.Complete, 0, 0)]
    [InlineData(Setup.Privilege, AdOutcome.Abort, 1, 1)]
    public void WatchAd_PaysAtMostOnceBeforeTheBlockerGoes_AndTheBlockerNeverStaysUp(Setup setup, AdOutcome outcome, int rewards, int counted)
    {
        Boot(setup == Setup.NotReady ? -1 : 0);
        if (setup != Setup.NotReady) Game.Until("an advertisement loaded", () => bridge.Ads.IsReady);
        int cap = DataManager.Instance.SValue.DailyGiftOpenNum;
        // With a cap of zero the CapReached loop would add no views and the row would prove
        // nothing.
        Assert.True(cap > 0);
        if (setup == Setup.CapReached)
            for (int i = 0; i < cap; i++) MSVFrame.GetModel<ADModel>(ModelFlag.ADModel)!.AddAdWatchTime(MoneySupplyEntry);
        if (setup == Setup.Privilege) MSVFrame.GetModel<PrivilegeModel>(ModelFlag.PrivilegeModel)!.PurchaseNOAD_LifeTimeCard();
        // Other setups show no advertisement, so an outcome queued for them would stay in the
        // script and the wait below would never finish.
        if (setup == Setup.Scripted) bridge.Ads.Script.Enqueue(outcome);
        if (rewards == 0 && setup != Setup.CapReached) Game.ExpectError("[ADSystem]: watch ad failed.");
        // Read after the cap has been used up, so the difference below holds this call's view
        // alone.
        int before = Ads.GetADWatchTime(MoneySupplyEntry);
        int paid = 0, refused = 0;
        // The blocker is down again by the time of the assertions, so its state is noted inside
        // the reward callback.
        var blockerAtReward = new List<bool>();

        Ads.WatchAd(MoneySupplyEntry, 1, AdId, () => { paid++; blockerAtReward.Add(BlockerUp); }, () => refused++);
        Game.Until("the view ended", () => !BlockerUp && bridge.Ads.Script.Count == 0);
        Game.Frames(10); // late reports of a faulty network arrive

        Assert.Equal(rewards, paid);
        // Exactly one of the two callbacks runs: a paid view has 0 refusals, an unpaid one has 1.
        Assert.Equal(1 - rewards, refused);
        Assert.Equal(counted, Ads.GetADWatchTime(MoneySupplyEntry) - before);
        Assert.False(BlockerUp);
        // Behind the blocker while the advertisement ran; the privilege pays with no advertisement and no blocker.
        Assert.All(blockerAtReward, up => Assert.Equal(setup == Setup.Scripted, up));
    }

    /// <summary>Watches one advertisement to the end, then returns the real seconds between the following load requests.</summary>
    List<int> DelaysAfterAView(int failures)
    {
        bridge.Ads.LoadFailures = failures;
        bridge.Ads.Script.Enqueue(AdOutcome.Complete);
        int seen = bridge.Ads.LoadsRequested;
        Ads.WatchAd(MoneySupplyEntry, 1, AdId, static () => { });
        Game.Until("the reload after the view", () => bridge.Ads.LoadsRequested > seen);
        // The reload that follows the view is the zero point; the gaps are measured from it, not
        // from the view.
        var times = new List<float> { Game.Host.Clock.RealTime };
        seen = bridge.Ads.LoadsRequested;
        Game.Until("the loads retried until one succeeded", () =>
        {
            if (bridge.Ads.LoadsRequested > seen)
            {
                seen = bridge.Ads.LoadsRequested;
                times.Add(Game.Host.Clock.RealTime);
            }
            return bridge.Ads.IsReady;
        });
        // Pairs neighbouring times, so requests at 0, 2 and 6 seconds give 2 and 4. Rounding
        // removes the frame or so by which polling sees a request late.
        return times.Zip(times.Skip(1), static (a, b) => (int)MathF.Round(b - a)).ToList();
    }

    [Fact]
    public void FailedLoads_RetryAfter2_4_8_16_32_64_64Seconds_AndASuccessStartsAgainAt2()
    {
        Boot();
        Game.Until("an advertisement loaded", () => bridge.Ads.IsReady);

        // Seven failures and the final success make eight requests, hence seven gaps. The second
        // view runs in the same game, so its 2 shows that the success reset the delay.
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 64 }, DelaysAfterAView(failures: 7));
        Assert.Equal(new[] { 2 }, DelaysAfterAView(failures: 1));
    }
}
