using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Exchange;
using PattyLane.Game.UI.Screens.Research;

namespace PattyLane.Tour;

/// <summary>The research screen in the middle of a snack draw's performance, the two result popups and the leaves exchange over it.</summary>
public static class ResearchTour
{
    public static readonly IReadOnlyList<string> Screens =
        [UIStatic.ResearchOnceUI, UIStatic.ResearchTenUI, UIStatic.LeavesExchangeUI, UIStatic.ResearchUI];

    // The top bar slides out and back in its research layout (0.8 s) as the screen opens.
    const float PopupSettle = 2f;
    // The idea (1.3 s) and most of the dish's build-up, the light burst included.
    const float PerformanceSettle = 2.9f;
    const float RepeatsTurned = 2f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.ResearchUI, PerformanceSettle, static c =>
        {
            var ui = OpenResearch(c);
            ui.SnackResearch.Btn.GetComponent<PattyLane.Engine.UI.Button>()!.Invoke();
            // Straight past the thinking, as a player's tap does.
            ui.ClickCheck();
        }),
        new(UIStatic.ResearchOnceUI, PopupSettle, static c =>
        {
            OpenResearch(c);
            c.Show<ResearchOnceUI>(UIStatic.ResearchOnceUI).Show(ResearchOnceUI.ResearchTitleKey, 6, false, static () => { });
        }),
        new(UIStatic.ResearchTenUI, RepeatsTurned, static c =>
        {
            OpenResearch(c);
            c.Show<ResearchTenUI>(UIStatic.ResearchTenUI).Show(
                [102, 104, 106, 103, 107, 110, 111, 124, 108, 109],
                [true, false, false, true, false, false, false, true, false, false], static () => { });
        }),
        // Opened from the lab's leaves counter: enough leaves for everything but a third bundle, two notes taken today.
        new(UIStatic.LeavesExchangeUI, PopupSettle, static c =>
        {
            OpenResearch(c);
            var leaves = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Leaves;
            if (leaves.Value < 75) MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.AddLeaves(75 - leaves.Value, 0f);
            var limits = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!;
            if (limits.TodayStaffNotesLimit == DataManager.Instance.GetExchangeLimitAmount(3)) limits.ConsumeStaffNotesExchangeAmount(2);
            c.Show<LeavesExchangeUI>(UIStatic.LeavesExchangeUI);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    static ResearchUI OpenResearch(TourContext c)
    {
        TourGame.Ensure();
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!;
        var model = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        if (model.SnackResearchElement.Value < 10)
        {
            resources.AddStapleFoodResearchElement(4, 0f);
            resources.AddSnackResearchElement(12, 0f);
            resources.AddDrinkResearchElement(1, 0f);
        }
        var ui = c.Show<ResearchUI>(UIStatic.ResearchUI, UIManager.NormalLayer);
        ui.Show(ResearchUI.OpenByPlayer);
        return ui;
    }
}
