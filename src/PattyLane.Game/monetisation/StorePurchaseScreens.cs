using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.Monetisation;

/// <summary>
/// What a store purchase shows: the input blocker while the store works, and the store warning when the store is
/// out of reach. The warning is a notice dialog with the text and the failure sound until the flowing hints exist.
/// </summary>
public sealed class StorePurchaseScreens : IPurchaseScreens
{
    public void ShowFlowingWarning(string textKey)
    {
        var ui = UIManager.Instance;
        UISound.Play(SoundStatic.GeneralFail);
        ui.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1)
            .ShowView("", Extension.LocalizedText(textKey), null, null, false);
    }

    public void ShowPurchaseBlocker(string hintKey) =>
        UIManager.Instance.ShowView<ADBlockRaycastUI>(UIStatic.ADBlockRaycastUI, UIManager.OutGameLayer, -1).ShowHint(hintKey);

    public void HidePurchaseBlocker() => UIManager.Instance.HideView(UIStatic.ADBlockRaycastUI);
}
