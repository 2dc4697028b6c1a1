/*
 * Refills the merge board with a fixed set of pieces and opens it, or one of its popups, for a
 * picture. OpenBoard does the refilling through the game's synthesis system; the board, path and
 * energy stops start with it, while the detail stop shows a single piece without it. The system
 * has to be registered before OpenBoard runs, which TourGame.Ensure takes care of.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.UI.Screens.EnergySupply;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Tour;

/// <summary>The merge board with pieces of several levels and one selected, its merge path, a piece's detail and the energy popup.</summary>
public static class SynthesisTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.SynthesisUI, UIStatic.SynthesisPathUI, UIStatic.SynthesisItemDetailUI, UIStatic.EnergySupplyUI, UIStatic.QuestionUI,
    ];

    const float PopupSettle = 0.9f;
    const float BoardSettle = 1.2f;

    // Slot, piece: the three chains at several levels, resource pieces, a gift box and a mergeable pair.
    static readonly (int Slot, int Id)[] Layout =
    [
        (0, 8001), (1, 8002), (2, 8003), (3, 8004), (4, 8005), (5, 8006),
        (7, 8007), (8, 8008), (9, 8009), (10, 8010), (11, 8011),
        (14, 8013), (15, 8014), (16, 8015), (17, 8016),
        (21, 8019), (22, 8020), (23, 8024), (24, 8026), (25, 8029), (26, 8034), (27, 8039),
        (29, 8042), (30, 8043), (31, 8001), (32, 8001), (36, 8012), (38, 8018),
    ];

    static SynthesisSystem Board => MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(SynthesisTour));

    static SynthesisUI OpenBoard()
    {
        var board = Board;
        // Empties the filled slots first, because the system outlives a stop: a slot that Layout
        // leaves out, such as 6 or 12, would otherwise keep its earlier piece. An id below 1
        // counts as empty and is skipped.
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
            if (board.GetSynthesisMatId(i) >= 1) board.AddSynthesisMatByCheatUI(i, -1);
        foreach (var (slot, id) in Layout) board.AddSynthesisMatByCheatUI(slot, id);
        var ui = SynthesisUI.Open(SynthesisUI.OpenByPlayer);
        // Index 3 needs at least four showing pieces, so the selection comes after Layout is
        // placed and the screen is open.
        ui.ClickShowMatDetailInfo(ui.AllShowingMats[3]);
        return ui;
    }

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.SynthesisUI, BoardSettle, static _ => OpenBoard()),
        new(UIStatic.SynthesisPathUI, PopupSettle, static c =>
        {
            OpenBoard();
            c.Show<SynthesisPathUI>(UIStatic.SynthesisPathUI).Show(1);
        }),
        new(UIStatic.SynthesisItemDetailUI, PopupSettle, static c => c.Show<SynthesisItemDetailUI>(UIStatic.SynthesisItemDetailUI).Show(8043)),
        new(UIStatic.EnergySupplyUI, PopupSettle, static c =>
        {
            OpenBoard();
            c.Show<EnergySupplyUI>(UIStatic.EnergySupplyUI, UIManager.NormalLayer);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);
}
