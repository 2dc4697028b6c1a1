/*
 * Plays through the shop and the no-ads offer by tapping their nodes: buying diamonds with real
 * money, buying materials with diamonds until they are sold out, and buying the week card.
 * OpenFromTheHud leads into the shop, and the tests then read the cells, scroll position and texts
 * of the views. Purchases through the store finish over later frames, so tests wait for their
 * effect with Until before comparing balances.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The shop and the no-ads offer in the real game, headless, tapped as a player taps them.</summary>
public sealed class ShopUITests : IDisposable
{
    readonly TempFolder folder = new("pattylane-shopui-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looked up on each use and only valid once the shop has been opened.
    /// </summary>
    static ShopUI Shop => UIManager.Instance.GetView<ShopUI>(UIStatic.ShopUI)!;
    static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

    /// <summary>
    /// Waits until the shop is showing and then a few frames more, so that its scroll position and
    /// cells are set up before a test reads them.
    /// </summary>
    static ShopUI OpenFromTheHud(StoreRun run)
    {
        run.Tap(UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "ShopBtn")!);
        run.Game.Until("the shop open", () => UIManager.Instance.IsUIShowing(UIStatic.ShopUI));
        run.Game.Frames(3);
        return Shop;
    }

    /// <summary>
    /// Covers two visits on one day, which start at different scroll positions, and a purchase of
    /// pack 3002, which adds 330 diamonds.
    /// </summary>
    [Fact]
    public void HudShopButton_DiamondPackTapped_StorePriceShown_DiamondsCountedOnceAfterTheFlyIn()
    {
        using var run = new StoreRun(folder.Path);
        var shop = OpenFromTheHud(run);
        // The first own visit of the day starts at the daily free panel, later ones at the diamond packs.
        Assert.True(shop.FreeDiamondScrollValue > 0.5f);
        Assert.Equal(shop.FreeDiamondScrollValue, shop.Scroll.Rate, 3);
        // The top bar's return button closes the shop.
        run.Tap(TopResourceUI.Get()!.Node!.Find(TopResourceUI.ReturnBtnPath)!);
        run.Game.Until("the shop closed", () => !UIManager.Instance.IsUIShowing(UIStatic.ShopUI));
        shop = OpenFromTheHud(run);
        Assert.Equal(shop.DiamondPackScrollValue, shop.Scroll.Rate, 3);
        var cell = shop.DiamondPacks.Single(c => c.PackID == 3002);
        Assert.Equal("$4.99", cell.Node!.Find(ShopUI_DiamondPackPanel_SinglePack.PricePath)!.GetComponent<Text>()!.Value);
        int before = Resources.Diamond.Value;

        run.Tap(cell.Node.Find(ShopUI_DiamondPackPanel_SinglePack.BuyBtnPath)!);
        // Ends at the first rise of the balance, which need not be the full amount yet.
        run.Game.Until("the diamonds shown", () => Resources.Diamond.Value > before);
        // Leaves time for the rest to arrive and for a second grant to show. After it the whole
        // amount must be in Value and nothing left in PreAddValue.
        run.Game.Frames(120);

        Assert.Equal(before + 330, Resources.Diamond.Value);
        Assert.Equal(0, Resources.Diamond.PreAddValue);
        Assert.False(UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));
        // One tap leads to a single request for confirmation.
        Assert.Equal(1, run.Confirmer.Asked);
    }

    /// <summary>
    /// Taps once more than there are pieces left. With 3 left at a price of 8, four taps must take
    /// 24 diamonds, not 32.
    /// </summary>
    [Fact]
    public void MaterialOffer_TappedPastSoldOut_PaysItsPriceForEachOneLeftOnly()
    {
        using var run = new StoreRun(folder.Path);
        var shop = OpenFromTheHud(run);
        var cell = shop.Materials[0];
        var offer = cell.CurPurchaseInfo!;
        // Worked out from the offer with the same function the price tests cover, so the test
        // holds for whatever offer the shop drew.
        int price = ShopPrice.Discounted(offer.BasePrice, offer.Discount);
        // Copied before the taps, because the offer object counts down with each purchase.
        int left = offer.PurchaseTimeRemain;
        int diamonds = Resources.Diamond.Value;
        var buy = cell.Node!.Find(ShopUI_MaterialPanel_SingleMat.BuyBtnPath)!;

        for (int i = 0; i < left + 1; i++) run.Tap(buy);

        Assert.Equal(diamonds - left * price, Resources.Diamond.Value);
        Assert.Equal(0, offer.PurchaseTimeRemain);
        Assert.True(cell.Node.Find(ShopUI_MaterialPanel_SingleMat.SoldoutPath)!.ActiveSelf);
    }

    /// <summary>
    /// Opens the offer, buys the week card, and opens it again to see the remaining time that was
    /// not there before the purchase.
    /// </summary>
    [Fact]
    public void NoAdsOffer_WeekCardTapped_PriceFromTheStore_ClosesAndTheTimeLeftShowsWhenOpenedAgain()
    {
        using var run = new StoreRun(folder.Path);
        var offer = UIManager.Instance.ShowView<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI, UIManager.TipsLayer, -1);
        offer.Show("主动点击");
        run.Game.Frames(30);
        var root = offer.Node!;
        Assert.Equal(("$2.99", "$9.99", "$19.99"), (Txt(root, RightsOnslaughtUI.WeekPricePath), Txt(root, RightsOnslaughtUI.LifetimePricePath),
            Txt(root, RightsOnslaughtUI.LifetimeOriginalPath)));
        Assert.Equal("", Txt(root, RightsOnslaughtUI.WeekTimePath));

        run.Tap(root.Find(RightsOnslaughtUI.WeekBuyPath)!);
        // Both conditions are awaited, as holding the card and closing the offer are separate
        // effects of the purchase.
        run.Game.Until("the card held and the offer closed", () =>
            MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)!.HasNoAdPrivilege && !UIManager.Instance.IsUIShowing(UIStatic.RightsOnslaughtUI));
        UIManager.Instance.ShowView<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI, UIManager.TipsLayer, -1).Show("主动点击");
        run.Game.Frames(2);

        // The nodes found at the first opening are read again, so the view is the same one. The
        // text must hold a real line break, not a backslash followed by the letter n.
        Assert.StartsWith("Time left:\n", Txt(root, RightsOnslaughtUI.WeekTimePath));
        Assert.DoesNotContain("\\n", Txt(root, RightsOnslaughtUI.WeekTimePath));
    }

    /// <summary>
    /// Fails on a null reference if the path or its text component is missing, so a wrong path
    /// cannot pass as an empty text.
    /// </summary>
    static string Txt(PattyLane.Engine.Node root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;
}
