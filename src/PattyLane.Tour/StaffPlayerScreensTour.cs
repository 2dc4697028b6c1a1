using System.Collections;
using PattyLane.Engine;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Staff;

namespace PattyLane.Tour;

/// <summary>
/// The staff list, staff detail, hire greeting, player level screen, level-up popup and business widget, over a
/// restaurant at player level 4 with the lobby and kitchen open, three cooks hired and the day's target beaten.
/// </summary>
public static class StaffPlayerScreensTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.StaffUI, UIStatic.StaffDetailUI, UIStatic.HireStaffSuccessUI, UIStatic.PlayerDetailUI,
        UIStatic.PlayerUpgradesUI, UIStatic.BusinessUI,
    ];

    const float PopupSettle = 0.9f;

    /// <summary>The level-up sequence up to the waiting gift box, its opening and the rewards fading in.</summary>
    const float LevelUpSettle = 11f;

    const int Cook = TourGame.Cook;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.StaffUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            c.Show<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer).ShowStaff("主动点击", Cook);
        }),
        new(UIStatic.StaffDetailUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            var detail = c.Show<StaffDetailUI>(UIStatic.StaffDetailUI, UIManager.NormalLayer);
            detail.ShowStaff(Cook);
            // A skin for sale is chosen: its picture, bonus and diamond price.
            var forSale = detail.ShowingSkins.FirstOrDefault(static s => s.CurSkinId == 3);
            if (forSale != null) detail.OnClickSingleSkin(forSale);
        }),
        new(UIStatic.HireStaffSuccessUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            c.Show<HireStaffSuccessUI>(UIStatic.HireStaffSuccessUI, UIManager.NormalLayer).Show(4);
        }),
        new(UIStatic.PlayerDetailUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            c.Show<PlayerDetailUI>(UIStatic.PlayerDetailUI, UIManager.NormalLayer).ShowUI("主动点击", 4);
        }),
        new(UIStatic.PlayerUpgradesUI, LevelUpSettle, static c =>
        {
            TourGame.Ensure();
            PlayerUpgradesUI.ShowLevelUp(4);
            var popup = c.UI.GetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI);
            if (popup != null) EngineHost.Require.Steps.Start(OpenGiftWhenReady(popup), popup);
        }),
        new(UIStatic.BusinessUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            var widget = c.Show<BusinessUI>(UIStatic.BusinessUI, UIManager.NormalLayer);
            widget.OpenUI();
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    /// <summary>The player's tap on the gift box once it waits for one.</summary>
    static IEnumerator OpenGiftWhenReady(PlayerUpgradesUI popup)
    {
        while (!popup.IsGiftTappable) yield return null;
        popup.OnClickGiftBox();
    }
}
