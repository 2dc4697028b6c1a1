using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Supply;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.UI.Screens;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.Progression;

/// <summary>
/// The shortage offers over the real game, headless, the supply popups tapped through the UI. With no pack on offer a
/// chain shows its steps by what it records for the day and by each opening of the shop, as the shop reports it.
/// </summary>
public sealed class ShortageChainTests
{
    const string ChainReason = "资源不足跳转到商城", PlayerReason = "主动点击";

    /// <summary>The shop's openings reported with that open reason.</summary>
    static int ShopOpenings(ShortageScreensGame g, string reason)
    {
        if (!File.Exists(g.F.Bridge.AnalyticsPath)) return 0;
        int n = 0;
        foreach (var line in File.ReadAllLines(g.F.Bridge.AnalyticsPath))
        {
            var e = System.Text.Json.JsonDocument.Parse(line).RootElement;
            if (!e.TryGetProperty("event", out var name) || name.GetString() != "Main_UI_window") continue;
            var props = e.GetProperty("properties");
            if (props.GetProperty("stringID").GetString() == "商城" && props.GetProperty("OpState").GetString() == "打开窗口"
                && props.GetProperty("openreason").GetString() == reason) n++;
        }
        return n;
    }

    static readonly DateTime Today = GameHostFixture.DefaultStart;

    static Save SaveRan(int money, int diamonds, DateTime? moneyChain, DateTime? diamondChain)
    {
        var save = SaveWith(money: money, diamonds: diamonds, regions: [1, 2]);
        save.ResourceSave!.LastPopoutMoneyAllWindowsDate = Extension.DateTime2TimeStamp(moneyChain ?? DateTime.MinValue);
        save.ResourceSave.LastPopoutDiamondAllWindowsDate = Extension.DateTime2TimeStamp(diamondChain ?? DateTime.MinValue);
        return save;
    }

    public enum Close { CloseButton, AdWatched, DiamondsPaid, ShopButton }

    public static TheoryData<string, bool, bool, Close, bool> MoneyCases => new()
    {
        // case, money chain unlocked, chain ran earlier today, how the popup closed, the full chain starts now
        { "first refusal of the day", true, false, Close.CloseButton, true },
        { "a later refusal the same day", true, true, Close.CloseButton, false },
        { "money chain locked", false, false, Close.CloseButton, false },
        { "closed by a watched advertisement", true, false, Close.AdWatched, false },
        { "closed by money bought for diamonds", true, false, Close.DiamondsPaid, false },
        { "closed by the shop button", true, false, Close.ShopButton, false },
    };

    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void MoneyShortage_ClosingTheSupply_StartsTheFullChainOnlyOnTheFirstRefusalOfTheDay(string @case, bool unlocked, bool ranToday, Close close, bool starts)
    {
        int[] features = unlocked ? [FunctionConst.钞票连弹, FunctionConst.商城] : [FunctionConst.商城];
        DateTime? earlier = ranToday ? Today.AddHours(-3) : null;
        var save = SaveRan(money: 10, diamonds: 1000, earlier, null);
        using var g = new ShortageScreensGame(close == Close.AdWatched ? ShortageScreensGame.WithNoAdsCard(save) : save, ShortageScreensGame.Unlocking(features));

        Assert.False(g.Resources.HasMoneyFor(60));
        var popup = g.UI.GetView<MoneySupplyUI>(UIStatic.MoneySupplyUI)!;
        g.F.Frames(30);
        g.TapOn(popup.Node!, close switch
        {
            Close.CloseButton => MoneySupplyUI.CloseBtnPath,
            Close.AdWatched => MoneySupplyUI.AdBtnPath,
            Close.DiamondsPaid => MoneySupplyUI.DiamondBtnPath,
            _ => MoneySupplyUI.ShopBtnPath,
        });

        Assert.False(g.UI.IsUIShowing(UIStatic.MoneySupplyUI), @case);
        var stamp = g.ResourceModel.LastPopoutMoneyAllWindowsDate;
        Assert.Equal(starts, stamp != (earlier ?? DateTime.MinValue));
        if (starts) Assert.True(Extension.IsSameDay(stamp, Today), @case);
        Assert.Equal(starts || ranToday, g.Resources.isEverPopoutAllMoneyRelatedPacksThisLogin);
        // The money chain never leads to the shop; only the shop button opens it.
        Assert.Equal(0, ShopOpenings(g, ChainReason));
        Assert.Equal(close == Close.ShopButton ? 1 : 0, ShopOpenings(g, PlayerReason));
    }

    public static TheoryData<string, bool, bool, bool, bool> DiamondCases => new()
    {
        // case, diamond chain unlocked, shop unlocked, chain ran earlier today, the full chain starts now
        { "first refusal of the day ends in the shop", true, true, false, true },
        { "a later refusal still ends in the shop", true, true, true, false },
        { "shop locked: the chain ends without it", true, false, false, true },
        { "diamond chain locked", false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(DiamondCases))]
    public void DiamondShortage_EveryHidingOfTheSupply_RunsTheChainOnceToTheShop(string @case, bool unlocked, bool shop, bool ranToday, bool starts)
    {
        var features = new List<int>();
        if (unlocked) features.Add(FunctionConst.钻石连弹);
        if (shop) features.Add(FunctionConst.商城);
        DateTime? earlier = ranToday ? Today.AddHours(-3) : null;
        using var g = new ShortageScreensGame(SaveRan(money: 0, diamonds: 0, null, earlier), ShortageScreensGame.Unlocking([.. features]));

        // Twice while the popup is open: one close still runs the chain once.
        g.Resources.ProcessDiamondLackLogic();
        g.Resources.ProcessDiamondLackLogic();
        var popup = g.UI.GetView<DiamondSupplyUI>(UIStatic.DiamondSupplyUI)!;
        g.F.Frames(30);
        g.TapOn(popup.Node!, DiamondSupplyUI.CloseBtnPath);
        g.F.Frames(2);

        var stamp = g.ResourceModel.LastPopoutDiamondAllWindowsDate;
        Assert.True(starts == (stamp != (earlier ?? DateTime.MinValue)), @case);
        Assert.Equal(unlocked && shop ? 1 : 0, ShopOpenings(g, ChainReason));
        Assert.Equal(unlocked && shop, g.UI.IsUIShowing(UIStatic.ShopUI));

        // Opened from the top bar, nobody follows the popup: hiding it again runs nothing.
        g.UI.ShowView<DiamondSupplyUI>(UIStatic.DiamondSupplyUI, UIManager.NormalLayer, -1);
        g.UI.HideView(UIStatic.DiamondSupplyUI);
        Assert.Equal(unlocked && shop ? 1 : 0, ShopOpenings(g, ChainReason));
    }

    [Fact]
    public void DiamondSupply_AdvertisementButton_RaisesTheRefusalBeforeTheAdvertisementPays()
    {
        // A no-ads card pays at once, inside the tap: the order of the two is what the tap did.
        using var g = new ShortageScreensGame(ShortageScreensGame.WithNoAdsCard(SaveRan(money: 0, diamonds: 0, null, null)),
            ShortageScreensGame.Unlocking(FunctionConst.钻石连弹, FunctionConst.商城));
        var journal = new List<string>();
        g.Resources.ProcessDiamondLackLogic();
        var popup = g.UI.GetView<DiamondSupplyUI>(UIStatic.DiamondSupplyUI)!;
        g.UI.Event_ShowUI += view => journal.Add("open " + view);
        g.Resources.OnAddDiamond += (_, _, _) => journal.Add("paid");
        g.F.Frames(30);

        g.TapOn(popup.Node!, DiamondSupplyUI.AdBtnPath);

        // The refusal comes first: the offers ran to their last step, the shop, before the advertisement paid.
        Assert.Equal(["open " + UIStatic.ShopUI, "paid"], journal.Where(static e => e != "open " + UIStatic.ADBlockRaycastUI));
        Assert.Equal(DataManager.Instance.SValue.DailyGiftDiamondNum, g.ResourceModel.Diamond.Value);
    }

    /// <summary>A save with rookie pack 8001 and growth pack 6001 on offer for two more days (both hold money and diamonds).</summary>
    static Save WithPacksOnOffer(Save save)
    {
        long end = Extension.DateTime2TimeStamp(Today.AddDays(2));
        save.LimitedTimePackSave = new LimitedTimePackSave { RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = end };
        save.GrowthPackSave = new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = end };
        return save;
    }

    [Theory]
    [InlineData(false, new[] { UIStatic.RookiePackUI, UIStatic.GrowthBundleUI })]
    [InlineData(true, new string[0])]
    public void MoneyShortage_PacksOnOffer_FirstRefusalWalksRookieThenGrowthAndALaterOneOnlyNewPacks(bool ranToday, string[] offers)
    {
        DateTime? earlier = ranToday ? Today.AddHours(-3) : null;
        using var g = new ShortageScreensGame(WithPacksOnOffer(SaveRan(money: 0, diamonds: 0, earlier, null)),
            ShortageScreensGame.Unlocking(FunctionConst.钞票连弹, FunctionConst.新手礼包, FunctionConst.成长礼包));
        var opened = new List<string>();
        g.UI.Event_ShowUI += view => opened.Add(view);

        g.Resources.ProcessMoneyLackLogic(100);
        g.F.Frames(30);
        g.TapOn(g.UI.GetView<MoneySupplyUI>(UIStatic.MoneySupplyUI)!.Node!, MoneySupplyUI.CloseBtnPath);
        // Each offer refused with its close button opens the next; the money offers end with the growth pack.
        foreach (var offer in offers)
        {
            g.F.Frames(30);
            var screen = g.UI.GetView(offer);
            Assert.NotNull(screen);
            g.TapOn(screen!.Node!, "BG/CloseBtn");
        }
        g.F.Frames(10);

        Assert.Equal([UIStatic.MoneySupplyUI, .. offers], opened.Where(static v => v is not UIStatic.FlowingHintUI));
    }

    [Theory]
    [InlineData(1, 5000, true)]
    [InlineData(int.MaxValue, 5003, false)]
    public void MoneySupply_MissingMoney_OffersTheSmallestPackThatCoversIt(int missing, int pack, bool adOffered)
    {
        using var g = new ShortageScreensGame(SaveRan(money: 0, diamonds: 0, null, null), ShortageScreensGame.Unlocking());
        g.Resources.ProcessMoneyLackLogic(missing);
        var popup = g.UI.GetView<MoneySupplyUI>(UIStatic.MoneySupplyUI)!;

        Assert.Equal(pack, popup.curPackId);
        Assert.Equal(adOffered, popup.Node!.Find(MoneySupplyUI.AdRootPath)!.ActiveSelf);
        Assert.False(popup.Node.Find(MoneySupplyUI.ShopRootPath)!.ActiveSelf, "the shop is locked");
    }
}
