using PattyLane.Engine.Native;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>
/// Store purchases in the real game, headless, over the desktop store: each paid transaction is granted once, saved
/// before the store is told, and what the store still holds at a start is delivered again.
/// </summary>
public sealed class StorePurchaseTests : IDisposable
{
    const int Pack = 3001; // 60 diamonds
    const int PackDiamonds = 60;
    const int StartDiamonds = StoreRun.StartDiamonds;

    readonly TempFolder folder = new("pattylane-store-");

    public void Dispose() => folder.Dispose();

    Save SavedGame() => StoreRun.SavedGame(folder.Path);

    [Fact]
    public void DiamondPack_Bought_GrantedOnceSavedWithItsTransactionThenAcknowledged()
    {
        string transaction;
        using (var run = new StoreRun(folder.Path))
        {
            int granted = 0;
            StoreRun.Shop.Event_PurchaseDiamondPack += id => granted += id == Pack ? 1 : 0;
            StoreRun.Shop.TryPurchaseDiamond(Pack);
            run.Game.Until("the purchase ended", () => !UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI) && granted > 0);

            var taken = Assert.Single(run.Bridge.Store.Transactions);
            transaction = taken.Id;
            Assert.True(taken.Acknowledged);
            Assert.Equal(1, granted);
            Assert.Equal(StartDiamonds + PackDiamonds, StoreRun.Diamonds);
            Assert.Equal(1, StoreRun.PayedTimes);
            // The save written before the store was told holds the diamonds, the count and the transaction.
            var saved = SavedGame();
            Assert.Equal(StartDiamonds + PackDiamonds, saved.ResourceSave!.Diamond);
            Assert.Equal([transaction], saved.ShopSave!.GrantedTransactionIds);
        }
        using (new StoreRun(folder.Path))
            Assert.Equal(StartDiamonds + PackDiamonds, StoreRun.Diamonds);
    }

    public enum Loss { PayReply, Acknowledgement }

    [Theory]
    [InlineData(Loss.PayReply)]       // the game died before it heard of the payment
    [InlineData(Loss.Acknowledgement)] // the game died after saving the grant, before the store heard back
    public void PurchaseInterrupted_NextStart_DeliveredAgainAndGrantedExactlyOnce(Loss lost)
    {
        using (var run = new StoreRun(folder.Path, b =>
               {
                   b.Failures.PayReplyLost = lost == Loss.PayReply;
                   b.Failures.AcknowledgementLost = lost == Loss.Acknowledgement;
               }))
        {
            StoreRun.Shop.TryPurchaseDiamond(Pack);
            run.Game.Frames(10);
            Assert.False(Assert.Single(run.Bridge.Store.Transactions).Acknowledged);
            Assert.Equal(StartDiamonds + (lost == Loss.PayReply ? 0 : PackDiamonds), StoreRun.Diamonds);
            if (lost == Loss.PayReply)
            {
                // A store that never answers: the blocker goes once the purchase has waited long enough.
                run.Game.ExpectError("[SDKManager]: the store did not answer the purchase");
                Assert.True(UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));
                run.Game.Host.RunFor(SDKManager.PurchaseTimeoutSeconds + 1f, 0.25f);
                Assert.False(UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));
            }
        }

        for (int start = 0; start < 2; start++)
        {
            using var next = new StoreRun(folder.Path);
            Assert.True(Assert.Single(next.Bridge.Store.Transactions).Acknowledged);
            Assert.Equal(StartDiamonds + PackDiamonds, StoreRun.Diamonds);
            Assert.Single(SavedGame().ShopSave!.GrantedTransactionIds);
            Assert.Equal(lost == Loss.PayReply && start == 0 ? 1 : 0, StoreRun.PayedTimes);
        }
    }

    [Theory]
    [InlineData("3001;forged-1;AAAA", "is not signed by the store")]
    [InlineData("3002;forged-2;", "holds no readable receipt")]
    public void ForgedOrBrokenReceipt_Refused_NothingGranted_TheBlockerGoes(string payload, string logged)
    {
        using var run = new StoreRun(folder.Path);
        run.Game.ExpectError(logged);
        run.Confirmer.Hold = true;
        StoreRun.Shop.TryPurchaseDiamond(Pack);
        run.Game.Frames(2);
        Assert.True(UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));

        NativePlatform.Of(run.Game.Host).Messages.SendMessage(CTarvexPaySDK.ListenerName, "ListenCallBack", "PaySuccess|" + payload);
        run.Game.Frames(2);

        Assert.Equal(StartDiamonds, StoreRun.Diamonds);
        Assert.Equal(0, StoreRun.PayedTimes);
        Assert.False(UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));
        Assert.Equal(1, run.Game.Logs.Count(logged));
    }
}
