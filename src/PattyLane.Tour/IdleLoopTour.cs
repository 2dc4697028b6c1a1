/*
 * Lists the tour stops for the income popups and the settings screen. Each stop sets the language
 * before it opens its view, so its picture does not depend on the language left by an earlier
 * stop. The popups receive fixed amounts and callbacks that do nothing, and the settings stops
 * share ShowSettings, whose returned view gives access to the two pick lists.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Game.UI.Screens.Rename;
using PattyLane.Game.UI.Screens.Setting;

namespace PattyLane.Tour;

/// <summary>The income popups and the settings screen with its two pick lists.</summary>
public static class IdleLoopTour
{
    public static readonly IReadOnlyList<string> Screens = [UIStatic.OfflineIncomeUI, UIStatic.TipIncomeUI, UIStatic.SettingUI];

    /// <summary>Ten seats, two a minute plus a rounded boost of one, a quarter bill bonus and 100 minutes away.</summary>
    public const int OfflineAmount = 3750;

    const float PopupSettle = 0.9f;
    /// <summary>
    /// A list starts to open with the settings screen, so the wait covers the popup time, the
    /// list's fade and a 0.2 s margin.
    /// </summary>
    const float ListSettle = PopupSettle + SettingPickList.FadeSeconds + 0.2f;

    /// <summary>
    /// Stands in for the popups' callbacks, so an answer given to them has no effect here.
    /// </summary>
    static void Ignore(int _) { }

    static SettingUI ShowSettings(TourContext c) => c.Show<SettingUI>(UIStatic.SettingUI, UIManager.NormalLayer);

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.OfflineIncomeUI, PopupSettle, static c =>
        {
            c.SetLanguage(Language.English);
            // The amount is a constant, not a calculation from the running game: 10 x (2 + 1) x
            // 1.25 x 100 = 3750.
            c.Show<OfflineIncomeUI>(UIStatic.OfflineIncomeUI).Show(OfflineAmount, true, false, Ignore, Ignore);
        }),
        new(UIStatic.OfflineIncomeUI + "_Chinese", PopupSettle, static c =>
        {
            c.SetLanguage(Language.简体中文);
            c.Show<OfflineIncomeUI>(UIStatic.OfflineIncomeUI).Show(OfflineAmount, true, false, Ignore, Ignore);
        }),
        new(UIStatic.TipIncomeUI, PopupSettle, static c =>
        {
            c.SetLanguage(Language.English);
            c.Show<TipIncomeUI>(UIStatic.TipIncomeUI).Show(86, Ignore, Ignore);
        }),
        new(UIStatic.SettingUI, PopupSettle, static c =>
        {
            c.SetLanguage(Language.English);
            ShowSettings(c);
        }),
        new(UIStatic.SettingUI + "_Chinese", PopupSettle, static c =>
        {
            c.SetLanguage(Language.简体中文);
            ShowSettings(c);
        }),
        new(UIStatic.SettingUI + "_BGMList", ListSettle, static c =>
        {
            c.SetLanguage(Language.English);
            ShowSettings(c).BGMList.Show();
        }),
        new(UIStatic.SettingUI + "_LanguageList", ListSettle, static c =>
        {
            c.SetLanguage(Language.English);
            ShowSettings(c).LanguageList.Show();
        }),
        new(UIStatic.SettingUI + "_Rename", PopupSettle, static c =>
        {
            c.SetLanguage(Language.English);
            ShowSettings(c);
            // Opened after the settings screen, which stays open behind the dialog.
            c.Show<RenameUI>(UIStatic.RenameUI);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);
}
