using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Announcement;
using PattyLane.Game.UI.Screens.BlindBox;
using PattyLane.Game.UI.Screens.ItemDetail;
using PattyLane.Game.UI.Screens.Loading;
using PattyLane.Game.UI.Screens.MainScreenShot;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Rename;
using PattyLane.Game.UI.Screens.Reward;

namespace PattyLane.Tour;

/// <summary>The loading screen and the common dialogs, with the motion-and-lists page.</summary>
public static class CommonScreensTour
{
    /// <summary>The screens any stop may leave open.</summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.LoadingUI, UIStatic.QuestionUI, UIStatic.RenameUI, UIStatic.ItemDetailUI, UIStatic.RewardUI,
        UIStatic.MainScreenShotUI, UIStatic.AnnouncementUI, UIStatic.VersionUI, UIStatic.BlindBoxUI,
        ScrollTourUI.Name,
    ];

    /// <summary>The error code the failed-login pictures show.</summary>
    public const string LoginErrorCode = "E1001";

    /// <summary>Time for the loading bar to fill and the login outcome to appear.</summary>
    const float LoadingSettle = LoadingUI.ProgressSeconds + 0.3f;

    /// <summary>Time for a popup's opening (the longest, the reward's, is 0.7 s).</summary>
    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.LoadingUI, LoadingSettle, static c =>
        {
            c.SetLanguage(Language.English);
            c.ShowLoading(TourLogin.Waiting);
        }, Alone: true),
        new(UIStatic.LoadingUI + "_LoginFailed_EN", LoadingSettle + PopupSettle, static c =>
        {
            c.SetLanguage(Language.English);
            c.ShowLoading(TourLogin.Failed(LoginErrorCode));
        }, Alone: true),
        new(UIStatic.LoadingUI + "_LoginFailed_CN", LoadingSettle + PopupSettle, static c =>
        {
            c.SetLanguage(Language.简体中文);
            c.ShowLoading(TourLogin.Failed(LoginErrorCode));
        }, Alone: true),
        new(UIStatic.QuestionUI, PopupSettle, static c =>
        {
            c.SetLanguage(Language.English);
            c.Show<QuestionUI>(UIStatic.QuestionUI).ShowView(Extension.LocalizedText("LANGUAGESWITCHED"),
                Extension.LocalizedText("LANGUAGESWITCHEDHINT"), null, null, true);
        }),
        new(UIStatic.RenameUI, PopupSettle, static c => c.Show<RenameUI>(UIStatic.RenameUI)),
        new(UIStatic.ItemDetailUI, PopupSettle, static c => c.Show<ItemDetailUI>(UIStatic.ItemDetailUI).ShowItem(2005)),
        new(UIStatic.RewardUI, PopupSettle, static c => c.Show<RewardUI>(UIStatic.RewardUI).ShowItem(2002, 120, null)),
        new(UIStatic.MainScreenShotUI, PopupSettle, static c => c.Show<MainScreenShotUI>(UIStatic.MainScreenShotUI)),
        new(UIStatic.AnnouncementUI, PopupSettle, static c => c.Show<AnnouncementUI>(UIStatic.AnnouncementUI)),
        // The version sits in a corner of the screens; the loading screen stands behind it.
        new(UIStatic.VersionUI, LoadingSettle, static c =>
        {
            c.ShowLoading(TourLogin.Waiting);
            c.Show<VersionUI>(UIStatic.VersionUI, UIManager.OutGameLayer);
        }, Alone: true),
        new(UIStatic.BlindBoxUI, PopupSettle, static c => c.Show<BlindBoxUI>(UIStatic.BlindBoxUI)),
        // Motion and lists: a scrolled 200-row list, the demo rig mid-walk and a particle effect.
        ScrollTourUI.Stop,
    ];

    public static readonly TourSection Section = new(Screens, Stops);
}
