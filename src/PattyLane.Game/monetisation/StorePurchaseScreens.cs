using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Monetisation;

/// <summary>
/// What a store purchase shows: the input blocker while the store works, and the store warning (a flowing warning
/// with the failure sound) when the store is out of reach.
/// </summary>
public sealed class StorePurchaseScreens : IPurchaseScreens
{
    public void ShowFlowingWarning(string textKey)
    {
        UISound.Play(SoundStatic.GeneralFail);
        FlowingHintUI.Warn(Extension.LocalizedText(textKey));
    }

    public void ShowPurchaseBlocker(string hintKey) =>
        UIManager.Instance.ShowView<ADBlockRaycastUI>(UIStatic.ADBlockRaycastUI, UIManager.OutGameLayer, -1).ShowHint(hintKey);

    public void HidePurchaseBlocker() => UIManager.Instance.HideView(UIStatic.ADBlockRaycastUI);
}
