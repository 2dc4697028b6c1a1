using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Tour;

/// <summary>The guidance screens of the first session: the opening story, the guide pamphlet and a feature unlock.</summary>
public static class GuideScreensTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        .. HudTour.Screens, UIStatic.OpeningUI, UIStatic.GameIntroduceUI, UIStatic.NewFeatureUI,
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
            c.SetLanguage(Framework.Language.English);
            c.Show<OpeningUI>(UIStatic.OpeningUI, UIManager.GuideHint);
        }),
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
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ => WorldTour.Close());
}
