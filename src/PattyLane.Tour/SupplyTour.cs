using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Advice;

namespace PattyLane.Tour;

/// <summary>What the game offers when the player runs short: the advice popups over the restaurant.</summary>
public static class SupplyTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.FacPtAddHintUI, UIStatic.SerPtAddHintUI, UIStatic.FoodPtAddHintUI, UIStatic.LackNotesHintUI, UIStatic.CookiesAddUI,
    ];

    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        Advice(UIStatic.FacPtAddHintUI),
        Advice(UIStatic.SerPtAddHintUI),
        Advice(UIStatic.FoodPtAddHintUI),
        Advice(UIStatic.LackNotesHintUI),
        Advice(UIStatic.CookiesAddUI),
    ];

    static TourStop Advice(string view) => new(view, PopupSettle, c =>
    {
        TourGame.Ensure();
        c.Show<AdviceHintUI>(view);
    });

    public static readonly TourSection Section = new(Screens, Stops);
}
