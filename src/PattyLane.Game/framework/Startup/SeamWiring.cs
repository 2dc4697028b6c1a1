using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// Connects the economy's screen seam to the screen manager and the audio manager once both are up, and the store
/// purchases to their blocker and warning screens. The screens
/// that exist answer; calls for screens later work brings stay as the seam's do-nothing defaults.
/// </summary>
public static class SeamWiring
{
    sealed class FrameworkScreens : ScreenSeam
    {
        public override bool IsUIShowing(string uiName) => UIManager.Instance.IsUIShowing(uiName);
        public override void HideView(string uiName) => UIManager.Instance.HideView(uiName);
        public override void PlaySound(string clipName) => AudioManager.Instance.PlaySound(clipName);

        public override void ShowNotice(string mainText, string subText) =>
            UIManager.Instance.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1).ShowView(mainText, subText, null, null, false);

        public override bool ShowOfflineIncome(int amount, bool canDouble, bool isOnline, Action<int> getDirectly, Action<int> getByAd)
        {
            UIManager.Instance.ShowView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI, UIManager.TipsLayer, -1)
                .Show(amount, canDouble, isOnline, getDirectly, getByAd);
            return true;
        }

        public override void OnAdRefused(string uiName) => (UIManager.Instance.GetView(uiName) as IAdOfferUI)?.OnAdRefused();
        public override void HideWorldTipIncomeHint()
        {
            if (World.WorldUI.WorldUIManager.HasInstance) World.WorldUI.WorldUIManager.Instance.HideWorldTipIncomeHint();
        }

        public override void ShowPlayerLevelUpHint() =>
            PlayerUpgradesUI.ShowLevelUp(MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1);
    }

    public static void Install()
    {
        if (ScreenSeam.Current.GetType() == typeof(ScreenSeam)) ScreenSeam.Current = new FrameworkScreens();
        SDKManager.Instance.PurchaseScreens = new StorePurchaseScreens();
    }
}
