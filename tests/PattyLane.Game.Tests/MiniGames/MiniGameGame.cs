using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.FlipCard;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Progression;

namespace PattyLane.Game.Tests.MiniGames;

/// <summary>The economy headless with the exchange limits, the game machine and the flip-card game registered as the game does.</summary>
internal sealed class MiniGameGame : IDisposable
{
    public const int Cost = 30;

    /// <param name="screens">The screen manager, for a test that reads what is shown (see <see cref="ProgressionGame"/>).</param>
    public MiniGameGame(bool screens = false)
    {
        P = new ProgressionGame(screens);
        var v = P.Tables.SValue;
        v.GameDailyFreeCount = 1;
        v.GameDailyDiamondCount = 2;
        v.GameDailyDiamondCost = Cost;
        v.FlipCardTotalTime = 60;
        // Offers 0-3: staff notes, staple-food, snack and drink elements; the gain amounts must not scale the exchange.
        P.Tables.allExchangeGameTicketItems =
        [
            Offer(101, 10, Usual.StaffNotes, 5), Offer(102, 20, Usual.StapleFoodResearchElement, 3),
            Offer(103, 25, Usual.SnackResearchElement, 2), Offer(104, 40, Usual.DrinkResearchElement, 7),
        ];
        P.Tables.allExchangeLimitAmount = new() { [3] = 5, [4] = 2 };
    }

    public ProgressionGame P { get; }
    public GameMachineSystem Machine { get; private set; } = null!;
    public FlipCardGameSystem Cards { get; private set; } = null!;
    public ExchangeSystem Exchange { get; private set; } = null!;
    public GameMachineModel Model => Machine.Model;

    static ExchangeItemMapInfo Offer(int id, int price, int gain, int amount) =>
        new() { ID = id, ChangeType = 2, ConsumeItem = Usual.GameMachineScore, ConsumeAmount = price, GainItem = gain, GainAmount = amount, Limit = 5 };

    public MiniGameGame Boot(Save? save = null)
    {
        P.Boot(save);
        var registry = MSVFrame.Instance.System;
        Cards = new FlipCardGameSystem();
        Machine = new GameMachineSystem();
        Exchange = new ExchangeSystem();
        foreach (SystemBase s in new SystemBase[] { Cards, Machine, Exchange })
        {
            registry.RegistSystem(s, autoStartSystem: false);
            s.ProcessSystemSave(save);
        }
        foreach (SystemBase s in new SystemBase[] { Cards, Machine, Exchange }) s.StartSystem();
        return this;
    }

    public void Dispose() => P.Dispose();
}
