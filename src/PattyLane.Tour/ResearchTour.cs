using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Screens.Synthesis;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Exchange;
using PattyLane.Game.UI.Screens.Research;

namespace PattyLane.Tour;

/// <summary>
/// The research screen in the middle of a snack draw's performance, the two result popups and the leaves exchange over
/// it, and the merge tutorial's finger over the board.
/// </summary>
public static class ResearchTour
{
    public static readonly IReadOnlyList<string> Screens =
        [UIStatic.ResearchOnceUI, UIStatic.ResearchTenUI, UIStatic.LeavesExchangeUI, UIStatic.ResearchUI, UIStatic.SynthesisTutorialUI, UIStatic.SynthesisUI];

    // The top bar slides out and back in its research layout (0.8 s) as the screen opens.
    const float PopupSettle = 2f;
    // The idea (1.3 s) and most of the dish's build-up, the light burst included.
    const float PerformanceSettle = 2.9f;
    const float RepeatsTurned = 2f;
    // Pressed (0.7 s) and half of the 0.8 s drag.
    const float FingerMidDrag = 1.1f;

    static readonly (int Slot, int Id)[] TutorialLayout =
    [
        (SynthesisTutorialSystem.LaunchPartnerSlot, SynthesisTutorialSystem.LaunchPartnerMat), (SynthesisTutorialSystem.LaunchSlot, SynthesisTutorialSystem.LaunchPartnerMat),
        (SynthesisTutorialSystem.PairSlot1, SynthesisTutorialSystem.PairMat), (SynthesisTutorialSystem.PairSlot2, SynthesisTutorialSystem.PairMat),
    ];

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
        // The merge tutorial's first merge: the finger halfway through its drag from the basic piece to the launched one.
        new(UIStatic.SynthesisTutorialUI, FingerMidDrag, static c =>
        {
            var board = MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(ResearchTour));
            for (int i = 0; i < SynthesisModel.SlotCount; i++)
                if (board.GetSynthesisMatId(i) >= 1) board.AddSynthesisMatByCheatUI(i, -1);
            foreach (var (slot, id) in TutorialLayout) board.AddSynthesisMatByCheatUI(slot, id);
            var ui = SynthesisUI.Open(SynthesisUI.OpenByPlayer);
            c.Show<SynthesisTutorialUI>(UIStatic.SynthesisTutorialUI)
                .ShowSynthesisHint(ui.GetScreenPosByIndex(SynthesisTutorialSystem.LaunchPartnerSlot), ui.GetScreenPosByIndex(SynthesisTutorialSystem.LaunchSlot));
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
