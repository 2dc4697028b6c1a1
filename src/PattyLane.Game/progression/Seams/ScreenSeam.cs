using PattyLane.Engine;
using System.Numerics;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// Every screen that the economy touches, each passed to its owner: the screen manager and its screens, the HUD
/// and the world's widgets. A run without them (the headless economy) shows nothing. The economy's headless tests
/// still record the calls with subclasses of their own as <see cref="Current"/>, which belongs to the run.
/// </summary>
public class ScreenSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public ScreenSeam Seam = new(); }

    public static ScreenSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    // ---- Screen manager ----

    /// <summary>Whether the screen of that name is shown now.</summary>
    public virtual bool IsUIShowing(string uiName) => UIManager.InScene?.IsUIShowing(uiName) == true;

    public virtual void HideView(string uiName) => UIManager.InScene?.HideView(uiName);

    /// <summary>The whole-screen input blocker with its hint line, while an advertisement or a purchase runs.</summary>
    public virtual void ShowInputBlocker(string hintKey) =>
        UIManager.InScene?.ShowView<Monetisation.ADBlockRaycastUI>(UIStatic.ADBlockRaycastUI, UIManager.OutGameLayer, -1).ShowHint(hintKey);

    // ---- Sounds and warnings ----

    /// <summary>A flowing warning with the text of a key.</summary>
    public virtual void ShowFlowingWarning(string key) => HudScreens.ShowFlowingWarningText(Framework.Extension.LocalizedText(key));

    /// <summary>A flowing warning with a text as given.</summary>
    public virtual void ShowFlowingWarningText(string text) => HudScreens.ShowFlowingWarningText(text);

    // ---- Rewards ----

    /// <summary>Shows the side counter of an item (2003 to 2010) for that many seconds.</summary>
    public virtual void ShowResourceCounter(int itemId, float seconds) => HudScreens.ShowResourceCounter(itemId, seconds);

    /// <summary>Flies the item's icons from a screen point to its counter ("ResourceGetHintUI", layer "Tips").</summary>
    public virtual void FlyItemIn(int itemId, Vector3 screenPos, int amount) => HudScreens.FlyItemIn(itemId, screenPos, amount);


    // ---- Points and level ----

    /// <summary>The floating "+points" text at the main screen's point marker ("FlowingHintUI", layer "Tips").</summary>
    public virtual void ShowPtAdd(string text) => HudScreens.ShowPtAdd(text);

    // ---- Feature unlock presentations ----

    public virtual void ShowFuncCanvasGroup(int funcId) => HudScreens.ShowFuncCanvasGroup(funcId);

    /// <summary>
    /// Opens "NewFeatureUI" (layer "Tips") for the feature and returns true; the screen calls
    /// <paramref name="onClosed"/> once when it closes. False before the screens are up: nothing to wait for.
    /// </summary>
    public virtual bool ShowNewFeature(int funcId, Action onClosed) => HudScreens.ShowNewFeature(funcId, onClosed);

    // ---- Income popups ----

    /// <summary>
    /// Opens "OfflineIncomeUI" (layer "Tips") with the amount and its two collect operations; false when there is
    /// no such screen, so nothing is waiting for the player.
    /// </summary>
    public virtual bool ShowOfflineIncome(int amount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd)
    {
        if (UIManager.InScene is not { IsInitOver: true } ui) return false;
        ui.ShowView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI, UIManager.TipsLayer, -1).Show(amount, canDouble, isOnline, getDirectly, getByAd);
        return true;
    }

    /// <summary>The advertisement asked for from a popup was refused or failed: the popup offers it again.</summary>
    public virtual void OnAdRefused(string uiName) => (UIManager.InScene?.GetView(uiName) as IAdOfferUI)?.OnAdRefused();

    /// <summary>Hides the tip jar in the world.</summary>
    public virtual void HideWorldTipIncomeHint() => World.WorldUI.WorldUIManager.InScene?.HideWorldTipIncomeHint();
}
