using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.Monetisation.LimitedTimePack;

namespace PattyLane.Tour;

/// <summary>
/// The pack offers over the restaurant: the rookie pack, the growth pack, the piggy bank not yet full and full, and
/// the piggy bar sliding in while a key action's diamonds fly into it.
/// </summary>
public static class PacksTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.RookiePackUI, UIStatic.GrowthBundleUI, UIStatic.PiggyBankUI, UIStatic.SinglePiggyUI, UIStatic.ResourceGetHintUI,
        UIStatic.ItemDetailUI,
    ];

    const float PopupSettle = 0.9f;

    /// <summary>The bar is in and the diamonds are on their way (from below the screen's centre).</summary>
    const float BarSettle = 0.8f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.RookiePackUI, PopupSettle, static _ =>
        {
            Offers(new LimitedTimePackSave { RookiePackID = LimitedTimePackSystem.FirstRookiePackID, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = In(2, 5) }, null);
            PackScreens.ShowRookiePack(PackScreens.ByPlayer);
        }),
        new(UIStatic.GrowthBundleUI, PopupSettle, static _ =>
        {
            Offers(null, new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = In(2, 20) });
            PackScreens.ShowGrowthBundle(PackScreens.ByPlayer);
        }),
        new(UIStatic.PiggyBankUI, PopupSettle, static _ =>
        {
            Offers(Piggy(340), null);
            PackScreens.ShowPiggyBank(PackScreens.ByPlayer);
        }),
        new(UIStatic.PiggyBankUI + "_Full", PopupSettle, static _ =>
        {
            Offers(Piggy(600), null);
            PackScreens.ShowPiggyBank(PackScreens.OnPiggyFull);
        }),
        new(UIStatic.SinglePiggyUI, BarSettle, static _ =>
        {
            Offers(Piggy(340), null);
            PackScreens.ShowSinglePiggy();
            Require<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)
                .AddDiamondByKeyAction(LimitedTimePackSystem.KeyActionID_解锁区域, 1, new System.Numerics.Vector3(0f, -250f, 0f));
        }),
    ];

    static LimitedTimePackSave Piggy(int diamonds) => new()
    {
        IsEverPurchaseRookiePack = true,
        PiggyPackID = LimitedTimePackSystem.FirstPiggyPackID,
        IsPiggyPackCanPurchase = true,
        PiggyPackDiamondSave = diamonds,
        PiggyPackEndDate = In(1, 7),
    };

    /// <summary>Days and hours from the game clock's now, as a save stores it.</summary>
    static long In(int days, int hours) =>
        Extension.DateTime2TimeStamp(MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel)!.GetCurDateTime().AddDays(days).AddHours(hours).AddMinutes(17));

    /// <summary>The pack systems on the tour's restaurant, started again from these offers (their timers rebuilt).</summary>
    static void Offers(LimitedTimePackSave? packs, GrowthPackSave? growth)
    {
        var registry = MSVFrame.Instance.System;
        var save = new Save { LimitedTimePackSave = packs ?? new LimitedTimePackSave { IsEverPurchaseRookiePack = true }, GrowthPackSave = growth };
        foreach (var flag in new[] { SystemFlag.LimitedTimePackSystem, SystemFlag.GrowthPackSystem })
        {
            if (registry.GetSystem<SystemBase>(flag) is not { } system)
            {
                if (!GameSystemCatalogue.TryMake(flag, out system)) continue;
                registry.RegistSystem(system, false);
            }
            else system.StopSystem();
            system.ProcessSystemSave(save);
            system.StartSystem();
        }
    }

    static T Require<T>(SystemFlag flag) where T : SystemBase => MSVFrame.Instance.System.Require<T>(flag, nameof(PacksTour));

    public static readonly TourSection Section = new(Screens, Stops);
}
