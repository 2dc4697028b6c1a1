using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Native;

namespace PattyLane.Tour;

/// <summary>
/// The shop (diamond packs at the store's own prices, money and energy, the material offers with a discount and a
/// sold-out one, the daily gifts), the two no-ads card screens, and the desktop stand-ins over the game: the
/// rewarded advertisement above its blocker and the store's question above the purchase blocker.
/// </summary>
public static class ShopTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.ShopUI, UIStatic.RightsOnslaughtUI, UIStatic.RightsOnslaughtHintUI, UIStatic.ADBlockRaycastUI, UIStatic.OfflineIncomeUI,
    ];

    // The top bar slides out and back with the shop's own layout before the shop reads as the player sees it.
    const float ShopSettle = 3.0f;
    const float PopupSettle = 0.9f;

    // The stand-ins' overlays of this run, made on first use.
    sealed class Overlays
    {
        public WindowAdViewer? Advertisement;
        public WindowPurchaseConfirmer? StoreDialog;
    }

    static Overlays Run => EngineHost.Require.RunState<Overlays>();

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.ShopUI, ShopSettle, static c => OpenShop(c, 0)),
        new(UIStatic.ShopUI + "_Materials", ShopSettle, static c => OpenShop(c, 2)),
        new(UIStatic.ShopUI + "_DailyGifts", ShopSettle, static c => OpenShop(c, 3)),
        new(UIStatic.RightsOnslaughtUI, PopupSettle, static c =>
        {
            EnsureShop(weekCard: false);
            c.Show<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI).Show("主动点击");
        }),
        new(UIStatic.RightsOnslaughtUI + "_WeekCard", PopupSettle, static c =>
        {
            EnsureShop(weekCard: true);
            c.Show<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI).Show("主动点击");
        }),
        new(UIStatic.RightsOnslaughtHintUI, PopupSettle, static c =>
        {
            EnsureShop(weekCard: false);
            c.Show<RightsOnslaughtHintUI>(UIStatic.RightsOnslaughtHintUI);
        }),
        // The offline income's double asked for: the blocker, and the house advertisement over it, a second into its countdown.
        new("StandInAdvertisement", PopupSettle, static c =>
        {
            EnsureShop(weekCard: false);
            c.Show<OfflineIncomeUI>(UIStatic.OfflineIncomeUI).Show(5_400, true, false, static _ => { }, static _ => { });
            new StorePurchaseScreens().ShowPurchaseBlocker(Game.Monetisation.AD.ADSystem.UnderLoadingKey);
            (Run.Advertisement ??= new WindowAdViewer(EngineHost.Require)).Watch(static _ => { });
        }),
        // A diamond pack tapped in the shop: the purchase blocker and the store's question over it.
        new(UIStatic.ADBlockRaycastUI + "_StoreDialog", ShopSettle, static c =>
        {
            OpenShop(c, 0);
            new StorePurchaseScreens().ShowPurchaseBlocker("UNDERPURCHASING");
            (Run.StoreDialog ??= new WindowPurchaseConfirmer(EngineHost.Require)).Confirm(DesktopNativeBridge.StoreDialogTitle,
                "Buy product 3003 for 9,99 €?", static _ => { });
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ =>
    {
        Run.Advertisement?.Root?.SetActive(false);
        Run.StoreDialog?.Root?.SetActive(false);
    });

    static void OpenShop(TourContext c, int panel)
    {
        EnsureShop(weekCard: false);
        c.Show<ShopUI>(UIStatic.ShopUI, UIManager.NormalLayer).OnShow("主动点击", panel);
    }

    /// <summary>The shop, the advertisements and the no-ads cards over the tour's restaurant, with the store's product list in euros.</summary>
    static void EnsureShop(bool weekCard)
    {
        TourGame.Ensure();
        var registry = MSVFrame.Instance.System;
        if (!registry.IsSystemRegisted(SystemFlag.ShopSystem))
        {
            var systems = new List<SystemBase>();
            foreach (var flag in new[] { SystemFlag.ShopSystem, SystemFlag.PrivilegeSystem, SystemFlag.ADSystem })
                if (GameSystemCatalogue.TryMake(flag, out var system))
                {
                    registry.RegistSystem(system, false);
                    systems.Add(system);
                }
            var save = ShopSave();
            foreach (var system in systems)
            {
                system.ProcessSystemSave(save);
                system.StartSystem();
            }
            var products = SDKManager.Instance.AllPurchasedProducts;
            string[] euros = ["1,09 €", "5,49 €", "10,99 €", "21,99 €", "54,99 €", "109,99 €"];
            for (int i = 0; i < euros.Length; i++) products[3001 + i] = new ProductInfo { id = (3001 + i).ToString(), signprice = euros[i] };
            products[7001] = new ProductInfo { id = "7001", signprice = "3,29 €" };
            products[7002] = new ProductInfo { id = "7002", signprice = "10,99 €" };
        }
        var cards = MSVFrame.GetModel<PrivilegeModel>(ModelFlag.PrivilegeModel)!;
        if (weekCard && !cards.NoAD_WeekCard_PurchaseStatus)
        {
            cards.PurchaseNOAD_WeekCard(Now().AddDays(5));
            MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)!.StartSystem();
        }
    }

    static DateTime Now() => MSVFrame.GetModel<Game.Framework.Timing.GameTimeModel>(ModelFlag.GameTimeModel)!.GetCurDateTime();

    /// <summary>Six offers: a discounted re-roll (the two best levels at 20 % and 30 % off), one offer sold out.</summary>
    static Save ShopSave() => new()
    {
        ShopSave = new ShopSave
        {
            GetFreeDiamondTime = 0,
            LastTimeRefreshTime = Game.Framework.Extension.DateTime2TimeStamp(Now()),
            NextTimeAutoRefreshShopItemsDate = Game.Framework.Extension.DateTime2TimeStamp(Now().AddHours(4).AddMinutes(12)),
            ShopMatRefreshDiscountIntervalRemain = 3,
            AllShopItemPurchaseInfos =
            [
                new ShopItemPurchaseInfo { ShopItemID = 1, Discount = 0.8f, BasePrice = 10, PurchaseTimeRemain = 3, MatLevel = 1 },
                new ShopItemPurchaseInfo { ShopItemID = 2, Discount = 1f, BasePrice = 10, PurchaseTimeRemain = 2, MatLevel = 1 },
                new ShopItemPurchaseInfo { ShopItemID = 3, Discount = 0.7f, BasePrice = 10, PurchaseTimeRemain = 3, MatLevel = 1 },
                new ShopItemPurchaseInfo { ShopItemID = 4, Discount = 1f, BasePrice = 15, PurchaseTimeRemain = 0, MatLevel = 2 },
                new ShopItemPurchaseInfo { ShopItemID = 9, Discount = 1f, BasePrice = 30, PurchaseTimeRemain = 1, MatLevel = 3 },
                new ShopItemPurchaseInfo { ShopItemID = 12, Discount = 1f, BasePrice = 40, PurchaseTimeRemain = 1, MatLevel = 3 },
            ],
        },
    };
}
