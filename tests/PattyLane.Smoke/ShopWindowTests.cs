/*
 * Two tests share the save builder ReturningPlayer and the Resources accessor. Each one notes the
 * balance first, clicks through the screens, waits for the exact new balance and finally checks
 * that the overlays have closed. The advertisement and the store's question are reached through
 * game.AdViewer and game.StoreDialog, each with its own root node, while the other screens come
 * from UIManager.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Native;

namespace PattyLane.Smoke;

/// <summary>
/// The rewarded advertisement and the store in a real window, driven with the X display's mouse only: the offline
/// income doubled by watching the house advertisement to its end, and a diamond pack bought in the shop through the
/// store's own dialog, the counters following.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShopWindowTests
{
    /// <summary>
    /// Facility ids. Each must stand in both the unlocked and the in-use map of the save below.
    /// </summary>
    const int Sign = 4, Counter = 7;

    /// <summary>
    /// A positive hoursAway dates the offline income record that many hours before now, so 5 gives
    /// a player with income waiting. With 0 there is no record at all, which the shop test uses.
    /// </summary>
    static Save ReturningPlayer(int hoursAway) => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner", GameDataID = 1 },
        ResourceSave = new ResourceSave { Money = 1_000, Diamond = 100 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        MissionSave = new MissionSave { IsAllMissionsCompleted = true },
        EnhancedIncomeSave = hoursAway > 0
            ? new EnhancedIncomeSave { OfflineIncomeRecordDate = Game.Framework.Extension.DateTime2TimeStamp(DateTime.Now.AddHours(-hoursAway)) }
            : null,
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Sign, [1]), new Int2ListIntPair(Counter, [1]), new Int2ListIntPair(8, [1])],
            CurUsingFacMap = [new Int2IntPair(Sign, 1), new Int2IntPair(Counter, 1), new Int2IntPair(8, 1)],
        },
    };

    /// <summary>
    /// Looked up at each read instead of being kept in a static field, so a model from one test's
    /// game is not carried into the next.
    /// </summary>
    static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;


    [WindowFact]
    public void OfflineIncome_DoubledByWatchingTheAdvertisementToItsEnd_MoneyRisesByTheDoubledAmount()
    {
        using var game = new MouseGame(ReturningPlayer(hoursAway: 5), "PattyLane.AdSmoke");
        game.Until("the offline income offered", () => UIManager.Instance.IsUIShowing(UIStatic.OfflineIncomeUI));
        game.Frames(60);
        var popup = UIManager.Instance.GetView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI)!;
        // The amount is taken from the popup, so the test fixes the doubling and not the income
        // formula.
        int offered = popup.value;
        Assert.True(offered > 0);
        // Has to be read before the click, as the payment is measured against it: with 1000 in
        // hand and 120 offered, the wait below is for 1240.
        int before = Resources.Money.Value;

        game.Click(popup.Node!.Find(OfflineIncomeUI.WatchAdBtnPath)!);
        game.Until("the advertisement over the blocker", () =>
            UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI) && game.AdViewer.IsShowing);
        var finish = game.AdViewer.Root!.Find(WindowAdViewer.FinishPath)!.GetComponent<Button>()!;
        // The finish button is there from the start of the countdown but cannot be used until it
        // ends, so its state is polled before the click.
        game.Until("the countdown over", () => finish.Interactable, 600);
        game.Click(finish.Node!);

        // The money in the message is read once, when the wait begins; the condition reads it
        // afresh at each check.
        game.Until($"the doubled income paid (money {Resources.Money.Value}, was {before})", () => Resources.Money.Value == before + 2 * offered, 600);
        game.Until("the blocker and the advertisement gone", () => !UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI)
            && !game.AdViewer.IsShowing);
        Assert.False(UIManager.Instance.IsUIShowing(UIStatic.OfflineIncomeUI));
    }

    [WindowFact]
    public void Shop_DiamondPackBoughtThroughTheStoreDialog_DiamondsFlyInAndTheCounterRises()
    {
        using var game = new MouseGame(ReturningPlayer(hoursAway: 0), "PattyLane.ShopSmoke");
        game.Frames(60);
        var shopButton = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "ShopBtn")!;
        // The day's first visit opens on the daily gifts; back out and in again for the diamond packs.
        game.Click(shopButton);
        game.Until("the shop open", () => UIManager.Instance.IsUIShowing(UIStatic.ShopUI));
        game.Frames(60);
        // The way back is a button on the top resource bar, not on the shop screen itself.
        game.Click(TopResourceUI.Get()!.Node!.Find(TopResourceUI.ReturnBtnPath)!);
        game.Until("the shop closed", () => !UIManager.Instance.IsUIShowing(UIStatic.ShopUI));
        game.Frames(60);
        game.Click(shopButton);
        game.Until("the shop open again", () => UIManager.Instance.IsUIShowing(UIStatic.ShopUI));
        game.Frames(60);
        var shop = UIManager.Instance.GetView<ShopUI>(UIStatic.ShopUI)!;
        // Single throws if no pack or more than one has this id, so the purchase cannot go to the
        // wrong pack.
        var pack = shop.DiamondPacks.Single(c => c.PackID == 3001);
        var counter = TopResourceUI.Get()!.Node!.Find(TopResourceUI.DiamondPath + "/Amount")!.GetComponent<Text>()!;
        int before = Resources.Diamond.Value;

        game.Click(pack.Node!.Find(ShopUI_DiamondPackPanel_SinglePack.BuyBtnPath)!);
        game.Until("the store's question over the purchase blocker", () =>
            UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI) && game.StoreDialog.IsShowing);
        game.Click(game.StoreDialog.Root!.Find(WindowPurchaseConfirmer.YesPath)!);

        // This pack adds 60 diamonds: a balance of 100 must become exactly 160.
        game.Until($"the diamonds counted (diamonds {Resources.Diamond.Value}, was {before})", () => Resources.Diamond.Value == before + 60, 600);
        // The label is waited for separately, because it may reach the new amount later than the
        // model does. The comparison expects plain digits such as 160, without separators.
        game.Until($"the counter at {Resources.Diamond.Value} (it shows {counter.Value})",
            () => counter.Value == Resources.Diamond.Value.ToString(CultureInfo.InvariantCulture), 600);
        // The blocker covers the screen during the purchase, so it must be gone once the diamonds
        // are counted.
        Assert.False(UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));
    }
}
