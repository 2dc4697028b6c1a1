/*
 * Lists the tour stops for the first-session guidance screens. The opening story stands alone,
 * while the other stops first call HudTour.ShowHud for region 1, which prepares the restaurant,
 * the fixture player and the HUD, and then open their own screen above it. The section's closing
 * action shuts the world that ShowHud opened.
 */
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Tour;

/// <summary>The guidance screens of the first session: the opening story, the guide pamphlet, a feature unlock, the story reader, naming the shop and the grand opening.</summary>
public static class GuideScreensTour
{
    /// <summary>
    /// The HUD's screens are included because ShowHud opens them beneath most of these stops.
    /// </summary>
    public static readonly IReadOnlyList<string> Screens =
    [
        .. HudTour.Screens, UIStatic.OpeningUI, UIStatic.GameIntroduceUI, UIStatic.NewFeatureUI,
        UIStatic.StoryDialogUI, UIStatic.CreateNameUI, UIStatic.CongratulationsUI,
    ];

    /// <summary>All four panels in, just before the story fades out.</summary>
    const float OpeningSettle = 6.3f;
    const float PopupSettle = 0.9f;
    /// <summary>The icon has slid in and popped.</summary>
    const float NewFeatureSettle = 1.2f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.OpeningUI, OpeningSettle, static c =>
        {
            // Set here because this stop does not go through ShowHud, which sets English for the
            // others.
            c.SetLanguage(PattyLane.Game.Framework.Language.English);
            c.Show<OpeningUI>(UIStatic.OpeningUI, UIManager.GuideHint);
        }, Alone: true),
        new(UIStatic.GameIntroduceUI, PopupSettle, static c =>
        {
            HudTour.ShowHud(c, 1);
            c.Show<GameIntroduceUI>(UIStatic.GameIntroduceUI).ShowForPageIndex("主动点击", 1);
        }),
        new(UIStatic.NewFeatureUI, NewFeatureSettle, static c =>
        {
            HudTour.ShowHud(c, 1);
            c.Show<NewFeatureUI>(UIStatic.NewFeatureUI).OnShowUI(FunctionConst.任务, null);
        }),
        new(UIStatic.StoryDialogUI, PopupSettle, static c =>
        {
            HudTour.ShowHud(c, 1);
            // Must come after ShowHud, which switches to English, and before the story is shown,
            // so its text is requested in Chinese.
            c.SetLanguage(PattyLane.Game.Framework.Language.简体中文);
            var story = c.Show<StoryDialogUI>(UIStatic.StoryDialogUI);
            story.ShowStory(1, null);
            // Acts as one tap on the next button, which needs the story started by the call before
            // it.
            story.OnClickNextBtn();
        }),
        new(UIStatic.CreateNameUI, PopupSettle, static c =>
        {
            HudTour.ShowHud(c, 1);
            c.Show<CreateNameUI>(UIStatic.CreateNameUI, UIManager.OutGameLayer);
        }),
        new(UIStatic.CongratulationsUI, PopupSettle, static c =>
        {
            HudTour.ShowHud(c, 1);
            c.Show<CongratulationsUI>(UIStatic.CongratulationsUI, UIManager.OutGameLayer);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ => WorldTour.Close());
}
