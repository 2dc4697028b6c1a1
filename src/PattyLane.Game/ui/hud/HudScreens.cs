using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.UI.Hud;

/// <summary>
/// The feedback other subsystems ask of the HUD: toasts, point floaters, side counters, fly-ins, the feature
/// buttons' unlock states, and the popups the economy opens itself (offline income, the input blocker). Before the
/// screen manager has started there is no screen to show them on: nothing is shown and the asks that answer say false.
/// </summary>
public static class HudScreens
{
    static UIManager? Screens => UIManager.HasInstance && UIManager.Instance.IsInitOver ? UIManager.Instance : null;

    /// <summary>The screen point at the viewport's centre: the origin of the screens' plane.</summary>
    public static readonly Vector3 ScreenCenter = Vector3.Zero;

    /// <summary>A flowing warning with the text of a key.</summary>
    public static void ShowFlowingWarning(string key)
    {
        if (Screens != null) FlowingHintUI.Warn(Framework.Extension.LocalizedText(key));
    }

    /// <summary>A flowing warning with an already localized text.</summary>
    public static void ShowFlowingWarningText(string text)
    {
        if (Screens != null) FlowingHintUI.Warn(text);
    }

    /// <summary>The floating "+points" text at the main screen's point marker.</summary>
    public static void ShowPtAdd(string text)
    {
        if (Screens is not { } ui) return;
        var anchor = ui.GetView<MainUI>(UIStatic.MainUI)?.PtAddHintTrans;
        ui.ShowView<FlowingHintUI>(UIStatic.FlowingHintUI, UIManager.TipsLayer, -1)
            .ShowPtAdd(text, anchor != null ? HudRect.WorldPosition(anchor) : Vector3.Zero);
    }

    public static SpecialResourceUI? ShowSpecialResourceUI() =>
        Screens?.ShowView<SpecialResourceUI>(UIStatic.SpecialResourceUI, UIManager.NormalLayer, -1);

    /// <summary>The side counter of an item (2003 to 2010) slides in for that many seconds.</summary>
    public static void ShowResourceCounter(int itemId, float seconds) => ShowSpecialResourceUI()?.CtrlOfItem(itemId)?.Show(seconds);

    /// <summary>Flies the item's icons from a screen point into its counter.</summary>
    public static void FlyItemIn(int itemId, Vector3 screenPos, int amount)
    {
        if (Screens is not { } ui) return;
        var end = EndPointOf(ui, itemId);
        if (end == null)
        {
            Log.Warning($"[HudScreens]: no counter for item {itemId}; its fly-in is not shown.");
            return;
        }
        var hint = ui.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1);
        hint.ShowUsualGetHint_UILayer(screenPos, end, amount, hint.SpriteOfItem(itemId));
    }

    static Node? EndPointOf(UIManager ui, int itemId)
    {
        var top = ui.GetView<TopResourceUI>(UIStatic.TopResourceUI);
        return itemId switch
        {
            Usual.Money => top?.MoneyEndPt,
            Usual.Diamond => top?.DiamondEndPt,
            _ => ShowSpecialResourceUI()?.CtrlOfItem(itemId)?.EndPt,
        };
    }

    /// <summary>The cashier's ten coins from a world point to the top bar's money counter, under the full screens.</summary>
    public static void ShowMoneyGetHint(Vector3 worldPos)
    {
        if (Screens is not { } ui) return;
        var end = ui.GetView<TopResourceUI>(UIStatic.TopResourceUI)?.MoneyEndPt;
        ui.ShowView<MoneyGetHintUI>(UIStatic.MoneyGetHintUI, UIManager.BackgroundLayer, -1)
            .ShowMoneyGetHint(worldPos, end != null ? HudRect.WorldPosition(end) : Vector3.Zero);
    }

    public static void ReadyShowFuncCanvasGroup(int funcId) => Screens?.GetView<MainUI>(UIStatic.MainUI)?.ReadyShowFuncCanvasGroup(funcId);

    public static void ShowFuncCanvasGroup(int funcId) => Screens?.GetView<MainUI>(UIStatic.MainUI)?.ShowFuncCanvasGroup(funcId);

    /// <summary>
    /// The "feature unlocked" popup; false before the screen manager is up. A level-up celebration already on
    /// show stays on top, so its taps still reach it; the unlocked feature is seen when it closes.
    /// </summary>
    public static bool ShowNewFeature(int funcId, Action onClosed)
    {
        if (Screens is not { } ui) return false;
        var levelUp = ui.IsUIShowing(UIStatic.PlayerUpgradesUI) ? ui.GetView(UIStatic.PlayerUpgradesUI)?.Node : null;
        int under = levelUp != null && levelUp.Parent == ui.GetLayerRoot(UIManager.TipsLayer) ? levelUp.SiblingIndex : -1;
        ui.ShowView<Guide.NewFeatureUI>(UIStatic.NewFeatureUI, UIManager.TipsLayer, under).OnShowUI(funcId, onClosed);
        return true;
    }

    /// <summary>
    /// The offline income popup with the amount and its two collect operations; false before the screen manager is
    /// up, so nothing is waiting for the player.
    /// </summary>
    public static bool ShowOfflineIncome(int amount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd)
    {
        if (Screens is not { } ui) return false;
        ui.ShowView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI, UIManager.TipsLayer, -1).Show(amount, canDouble, isOnline, getDirectly, getByAd);
        return true;
    }

    /// <summary>The whole-screen input blocker with its hint line, while an advertisement or a purchase runs.</summary>
    public static void ShowInputBlocker(string hintKey) =>
        UIManager.InScene?.ShowView<Monetisation.ADBlockRaycastUI>(UIStatic.ADBlockRaycastUI, UIManager.OutGameLayer, -1).ShowHint(hintKey);

    /// <summary>The advertisement a popup asked for was refused or failed: the popup offers it again.</summary>
    public static void OnAdRefused(string uiName) => (UIManager.InScene?.GetView(uiName) as IAdOfferUI)?.OnAdRefused();
}
