using System.Numerics;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;

namespace PattyLane.Game.Monetisation;

/// <summary>
/// Where the pack systems open their screens. A run without screens (the headless economy) shows nothing; the
/// systems go on all the same.
/// </summary>
public static class PackScreens
{
    public const string ByPlayer = "主动点击";
    public const string OnUnlock = "礼包解锁时强制弹出";
    public const string AtLogin = "登录强制弹出";
    public const string OnShortage = "资源不足弹出礼包";
    public const string OnPiggyFull = "小猪存钱罐存满弹出";

    static UIManager? Ui => UIManager.InScene is { IsInitOver: true } ui ? ui : null;

    public static bool ShowRookiePack(string reason)
    {
        if (Ui?.TryShowView<RookiePackUI>(UIStatic.RookiePackUI, UIManager.NormalLayer, -1) is not { } view) return false;
        view.Show(reason);
        return true;
    }

    public static bool ShowGrowthBundle(string reason)
    {
        if (Ui?.TryShowView<GrowthBundleUI>(UIStatic.GrowthBundleUI, UIManager.NormalLayer, -1) is not { } view) return false;
        view.Show(reason, null);
        return true;
    }

    public static bool ShowPiggyBank(string reason)
    {
        if (Ui?.TryShowView<PiggyBankUI>(UIStatic.PiggyBankUI, UIManager.NormalLayer, -1) is not { } view) return false;
        view.Show(reason);
        return true;
    }

    public static void ShowSinglePiggy() => Ui?.TryShowView<SinglePiggyUI>(UIStatic.SinglePiggyUI, UIManager.TipsLayer, -1);

    public static void Hide(string view) => Ui?.HideView(view);

    /// <summary>The screen point of a screen's buy button (shown or kept hidden); the screen's centre when it was never built.</summary>
    public static Vector3 BuyButtonPoint(string view)
    {
        var node = view switch
        {
            UIStatic.RookiePackUI => Ui?.ForceGetView<RookiePackUI>(view)?.BuyBtnTrans,
            UIStatic.GrowthBundleUI => Ui?.ForceGetView<GrowthBundleUI>(view)?.BuyBtnTrans,
            UIStatic.PiggyBankUI => Ui?.ForceGetView<PiggyBankUI>(view)?.PurchaseBtnTrans,
            _ => null,
        };
        return node != null ? UI.Hud.HudRect.WorldPosition(node) : UI.Hud.HudScreens.ScreenCenter;
    }
}
