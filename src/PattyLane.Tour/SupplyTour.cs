/*
 * Opens the popups for a player who is short of something, and the daily pass, each over the
 * restaurant that TourGame.Ensure prepares. The five advice screens share one view class and
 * differ by view name, so Advice builds their stops. The pass stop first changes game state
 * through the player and pass systems, so that the screen has progress to show.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.Monetisation.Supply;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Screens.Advice;

namespace PattyLane.Tour;

/// <summary>What the game offers when the player runs short, and the daily pass: the advice and supply popups and the pass over the restaurant.</summary>
public static class SupplyTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.FacPtAddHintUI, UIStatic.SerPtAddHintUI, UIStatic.FoodPtAddHintUI, UIStatic.LackNotesHintUI, UIStatic.CookiesAddUI,
        UIStatic.PassportUI, UIStatic.MoneySupplyUI, UIStatic.DiamondSupplyUI, UIStatic.MoneySupplyPopoutUI,
    ];

    /// <summary>
    /// These stops do not set Alone, so ScreenTour waits the larger of this and its own 0.9 s; a
    /// smaller value here would change nothing.
    /// </summary>
    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        Advice(UIStatic.FacPtAddHintUI),
        Advice(UIStatic.SerPtAddHintUI),
        Advice(UIStatic.FoodPtAddHintUI),
        Advice(UIStatic.LackNotesHintUI),
        Advice(UIStatic.CookiesAddUI),
        // Level 3 reached today with its first free reward claimed.
        new(UIStatic.PassportUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            var pass = MSVFrame.Instance.System.Require<PassportSystem>(SystemFlag.PassportSystem, nameof(SupplyTour));
            // Serving customers is what raises the pass level. The loop adds them one at a time to
            // stop as soon as level 3 is reached, and adds none if the pass is already there.
            var player = MSVFrame.Instance.System.Require<PlayerSystem>(SystemFlag.PlayerSystem, nameof(SupplyTour));
            while (pass.CurPassportLevel < 3) player.TryAddServeCustomers(1);
            // Runs outside the loop, so one more customer is counted even when the level was
            // reached earlier.
            player.TryAddServeCustomers(1);
            pass.Model.AddAllGainedFreeRewardIDs(1);
            c.Show<PassportUI>(UIStatic.PassportUI, UIManager.NormalLayer);
        }),
        // An upgrade 300 short: the smallest pack covers it, so the advertisement is offered too.
        new(UIStatic.MoneySupplyUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            c.Show<MoneySupplyUI>(UIStatic.MoneySupplyUI, UIManager.NormalLayer).Show(300);
        }),
        new(UIStatic.DiamondSupplyUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            c.Show<DiamondSupplyUI>(UIStatic.DiamondSupplyUI, UIManager.NormalLayer);
        }),
        new(UIStatic.MoneySupplyPopoutUI, PopupSettle, static c =>
        {
            TourGame.Ensure();
            c.Show<MoneySupplyPopoutUI>(UIStatic.MoneySupplyPopoutUI, UIManager.NormalLayer);
        }),
    ];

    /// <summary>
    /// The lambda captures the view name, so unlike the other stops' lambdas it cannot be static.
    /// </summary>
    static TourStop Advice(string view) => new(view, PopupSettle, c =>
    {
        TourGame.Ensure();
        c.Show<AdviceHintUI>(view);
    });

    public static readonly TourSection Section = new(Screens, Stops);
}
