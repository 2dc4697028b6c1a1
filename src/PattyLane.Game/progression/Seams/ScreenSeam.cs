using PattyLane.Engine;
using System.Numerics;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// Every screen and sound that the economy touches. Toasts, floaters, counters, fly-ins and the feature buttons
/// go to the HUD; the calls of screens later work brings do nothing until a subclass the screen layer installs
/// as <see cref="Current"/> overrides them. Tests record the calls with subclasses of their own.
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
    public virtual bool IsUIShowing(string uiName) => false;

    public virtual void HideView(string uiName) { }

    // ---- Sounds and warnings ----

    /// <summary>Plays a sound audible in every region.</summary>
    public virtual void PlaySound(string clipName) { }

    /// <summary>A flowing warning with the text of a key.</summary>
    public virtual void ShowFlowingWarning(string key) => HudScreens.ShowFlowingWarningText(Framework.Extension.LocalizedText(key));

    /// <summary>A flowing warning with a text as given.</summary>
    public virtual void ShowFlowingWarningText(string text) => HudScreens.ShowFlowingWarningText(text);

    /// <summary>A notice ("QuestionUI", layer "Tips") with no action and no cancel button.</summary>
    public virtual void ShowNotice(string mainText, string subText) { }

    // ---- Rewards ----

    /// <summary>Shows the side counter of an item (2003 to 2010) for that many seconds.</summary>
    public virtual void ShowResourceCounter(int itemId, float seconds) => HudScreens.ShowResourceCounter(itemId, seconds);

    /// <summary>Flies the item's icons from a screen point to its counter ("ResourceGetHintUI", layer "Tips").</summary>
    public virtual void FlyItemIn(int itemId, Vector3 screenPos, int amount) => HudScreens.FlyItemIn(itemId, screenPos, amount);


    // ---- Points and level ----

    /// <summary>The floating "+points" text at the main screen's point marker ("FlowingHintUI", layer "Tips").</summary>
    public virtual void ShowPtAdd(string text) => HudScreens.ShowPtAdd(text);

    /// <summary>The level-up screen ("PlayerUpgradesUI", layer "Tips"); its receive button commits the level's rewards.</summary>
    public virtual void ShowPlayerLevelUpHint() { }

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
    public virtual bool ShowOfflineIncome(int amount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd) => false;

    /// <summary>The advertisement asked for from a popup was refused or failed: the popup offers it again.</summary>
    public virtual void OnAdRefused(string uiName) { }

    /// <summary>Hides the tip jar in the world.</summary>
    public virtual void HideWorldTipIncomeHint() { }
}
