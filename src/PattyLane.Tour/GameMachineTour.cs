using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.FlipCard;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.UI.Screens.GameMachine;

namespace PattyLane.Tour;

/// <summary>
/// The game machine: the cabinet, the game choice over it, the coupon exchange with enough coupons for some offers and
/// the card table in the middle of a game.
/// </summary>
public static class GameMachineTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.GameMachineUI, UIStatic.GameMachineChooseUI, UIStatic.GameMachineExchangeUI, UIStatic.FlipCardGameUI,
        UIStatic.FlipCardGameExitUI,
#if DEBUG
        UIStatic.CheatUI,
#endif
    ];

    /// <summary>Coupons for a few staff notes and one element row, not for the dearer rows.</summary>
    const int ExchangeCoupons = 70;

    const float PopupSettle = 0.9f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.GameMachineUI, PopupSettle, static c => c.Show<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer)),
        new(UIStatic.GameMachineChooseUI, PopupSettle, static c =>
        {
            c.Show<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer);
            c.Show<GameMachineChooseUI>(UIStatic.GameMachineChooseUI);
        }),
        new(UIStatic.GameMachineExchangeUI, PopupSettle, static c =>
        {
            var machine = MSVFrame.Instance.System.Require<GameMachineSystem>(SystemFlag.GameMachineSystem, nameof(GameMachineTour));
            if (machine.GameMachineScore < ExchangeCoupons) machine.AddScore(ExchangeCoupons - machine.GameMachineScore, 0f);
            c.Show<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer);
            c.Show<GameMachineExchangeUI>(UIStatic.GameMachineExchangeUI);
        }),
        // Two pairs matched and one card turned.
        new(UIStatic.FlipCardGameUI, PopupSettle, static c =>
        {
            c.Show<FlipCardGameUI>(UIStatic.FlipCardGameUI);
            var cards = MSVFrame.Instance.System.Require<FlipCardGameSystem>(SystemFlag.FlipCardGameSystem, nameof(GameMachineTour));
            var deal = cards.Model.flipCardDatas;
            var done = new HashSet<int>();
            for (int pair = 0; pair < 2; pair++)
            {
                int first = Enumerable.Range(0, deal.Count).First(i => !done.Contains(i));
                int second = Enumerable.Range(first + 1, deal.Count - first - 1).First(i => !done.Contains(i) && deal[i].itemID == deal[first].itemID);
                cards.OnClickCard(first);
                cards.OnClickCard(second);
                done.Add(first);
                done.Add(second);
            }
            cards.OnClickCard(Enumerable.Range(0, deal.Count).First(i => !done.Contains(i)));
        }),
#if DEBUG
        // The developer panel of a debug build, over the cabinet.
        new(UIStatic.CheatUI, PopupSettle, static c =>
        {
            c.Show<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer);
            c.Show<PattyLane.Game.UI.Screens.Cheat.CheatUI>(UIStatic.CheatUI, UIManager.OutGameLayer);
        }),
#endif
    ];

    public static readonly TourSection Section = new(Screens, Stops);
}
