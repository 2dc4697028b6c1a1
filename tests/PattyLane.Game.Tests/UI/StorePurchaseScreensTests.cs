/*
 * Checks what the player sees while a purchase runs, from the call to SDKManager.Purchase to the
 * store's answer. StoreReady brings up the screens, initialises the SDK, installs the purchase
 * screens and gets product 3001 listed; each test then makes one purchase and lets frames run. A
 * listed product brings the blocker up until the failure callback, while an unlisted one ends in a
 * warning toast and a sound.
 */
using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Tests.UI;

public sealed class StorePurchaseScreensTests
{
    static (ScreenFixture F, SDKManager Sdk) StoreReady()
    {
        var f = new ScreenFixture().StartUI();
        var sdk = SDKManager.Instance;
        sdk.InitSDK();
        sdk.PurchaseScreens = new StorePurchaseScreens();
        sdk.SendPurchaseProductsToServer(["3001"]);
        // The product list is answered over later frames, so a purchase made before this flag is
        // set would meet a store that has not replied yet.
        f.Until("the store answered", () => sdk.IsPullPurchaseProductsSuccess);
        return (f, sdk);
    }

    [Fact]
    public void Purchase_WhileTheStoreWorks_TheBlockerTakesEveryTouchWithItsHintUntilTheAnswer()
    {
        var (f, sdk) = StoreReady();
        using var _ = f;
        f.ExpectError("[CTarvexPaySDK]: pay failed - cancelled by the player");
        var outcomes = new List<string>();

        sdk.Purchase(3001, 0.99f, _ => outcomes.Add("success"), () => outcomes.Add("fail"));

        Assert.True(f.UI.IsUIShowing(UIStatic.ADBlockRaycastUI), "the blocker shows at once");
        var blocker = f.UI.GetView<ADBlockRaycastUI>(UIStatic.ADBlockRaycastUI)!;
        Assert.Equal("Purchasing...", blocker.Node!.Find(ADBlockRaycastUI.HintTextPath)!.GetComponent<Text>()!.Value);
        // Any point of the screen hits the blocker first.
        var hits = new List<RaycastResult>();
        foreach (var point in new[] { new Vector2(40, 40), new Vector2(540, 960), new Vector2(1040, 1880) })
        {
            // The first entry is the front hit; the points lie near two opposite corners and in
            // the middle.
            UIEventSystem.Of(f.Host).Raycast(point, hits);
            Assert.True(hits.Count > 0 && (hits[0].Node == blocker.Node || hits[0].Node.IsDescendantOf(blocker.Node!)), $"at {point} the first hit is {(hits.Count > 0 ? hits[0].Node.Name : "nothing")}");
        }

        f.Until("the store answered the purchase", () => outcomes.Count > 0);
        f.Frames(1);

        Assert.Equal(["fail"], outcomes); // the stand-in store declines without a dialog
        Assert.False(f.UI.IsUIShowing(UIStatic.ADBlockRaycastUI));
    }

    [Fact]
    public void Purchase_ProductTheStoreDidNotList_ShowsTheStoreWarningWithTheFailureSoundAndCallsNeitherWay()
    {
        var (f, sdk) = StoreReady();
        using var _ = f;
        var outcomes = new List<string>();

        sdk.Purchase(3002, 4.99f, _ => outcomes.Add("success"), () => outcomes.Add("fail"));
        // StoreReady listed 3001 alone. Frames pass before the checks because right after the call
        // a late callback or dialog could not have shown up yet.
        f.Frames(20);

        Assert.Empty(outcomes);
        Assert.False(f.UI.IsUIShowing(UIStatic.ADBlockRaycastUI));
        Assert.False(f.UI.IsUIShowing(UIStatic.QuestionUI));
        var toast = f.UI.GetView<FlowingHintUI>(UIStatic.FlowingHintUI)!.Node!.Children
            .Select(static c => c.GetComponent<FlowingHintUI_Warning>()).OfType<FlowingHintUI_Warning>().Single(static w => w.Node!.ActiveSelf);
        Assert.Equal(f.Text("NOCONNECTIONTOSTORE"), toast.Content);
        Assert.Contains(SoundStatic.GeneralFail, f.Sounds);
    }
}
