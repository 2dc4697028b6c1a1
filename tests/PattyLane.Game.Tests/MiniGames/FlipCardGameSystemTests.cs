/*
 * Plays the flip-card game without its screen: a dish table is set, the game is booted,
 * InitFlipCardData deals, and OnClickCard, Tick or QuitEarly carry it to an end. Results are read
 * from the model and from the run's event list. The order matters: tests fill the table before
 * Boot and, where the deal must be repeatable, replace GameRandom.Shared before dealing. A
 * finished game must ignore further ticks, taps and quits, so that it sends a single end event.
 */
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.MiniGames.FlipCard;

namespace PattyLane.Game.Tests.MiniGames;

/// <summary>The flip-card game: the deal, the taps, the three endings, each sending one end event.</summary>
public sealed class FlipCardGameSystemTests : IDisposable
{
    readonly MiniGameGame g = new();

    public void Dispose() => g.Dispose();

    FlipCardGameModel Model => g.Cards.Model;

    /// <summary>
    /// Replaces the whole dish table. Type 1 is staple food, and the score is ten times the ID
    /// (dish 5 scores 50), so different dishes have different scores.
    /// </summary>
    void Dishes(IEnumerable<(int Id, int Type)> rows)
    {
        g.P.Tables.allDishesInfos = rows.ToDictionary(static r => r.Id, static r => new DishesInfo { ID = r.Id, Type = r.Type, MiniGameScore = r.Id * 10 });
    }

    int EndEvents() => g.P.Events.Count(static e => e.StartsWith("GameMachine_InGame;", StringComparison.Ordinal));

    // Taps every pair in turn, first a wrong card when one exists, as a player who remembers the cards would.
    void PlayToTheEnd()
    {
        var cards = Model.flipCardDatas;
        // The guard ends the loop after 100 rounds, so a game that never finishes fails the
        // caller's assertion instead of hanging the run.
        for (int guard = 0; !Model.isOver && guard < 100; guard++)
        {
            int first = Enumerable.Range(0, cards.Count).First(i => !Model.faceUp[i]);
            // Falls back to -1 when no differing card is left face down; the default of 0 would
            // look like a card index.
            int wrong = Enumerable.Range(0, cards.Count).FirstOrDefault(i => !Model.faceUp[i] && i != first && cards[i].itemID != cards[first].itemID, -1);
            if (wrong >= 0 && guard % 2 == 0)
            {
                g.Cards.OnClickCard(first);
                g.Cards.OnClickCard(wrong);
                continue;
            }
            g.Cards.OnClickCard(first);
            // The partner is searched for after the first tap, because that tap turns a leftover
            // mismatch back and the partner may be one of those two cards.
            g.Cards.OnClickCard(Enumerable.Range(0, cards.Count).First(i => !Model.faceUp[i] && i != first && cards[i].itemID == cards[first].itemID));
        }
    }

    [Fact]
    public void HundredSeededDeals_HoldSixPairsWithOneToFourStaplePairs_AndEachGameSendsOneEndEvent()
    {
        // Ids with gaps; dishes 1-3 and 20 are staple food.
        Dishes([(1, 1), (2, 1), (3, 1), (5, 2), (8, 2), (9, 3), (12, 3), (20, 1), (21, 2)]);
        g.Boot();
        for (int seed = 0; seed < 100; seed++)
        {
            GameRandom.Shared = new GameRandom(seed);
            // Events pile up over the hundred games, so each game is measured against the count
            // before it.
            int before = EndEvents();
            g.Cards.InitFlipCardData();

            var cards = Model.flipCardDatas;
            Assert.Equal(FlipCardGameSystem.CardCount, cards.Count);
            var counts = cards.GroupBy(static c => c.itemID).ToDictionary(static c => c.Key, static c => c.Count());
            // Even rather than exactly two: one dish may fill several pairs, giving it four or
            // more cards.
            Assert.All(counts.Values, static n => Assert.True(n % 2 == 0));
            int staplePairs = cards.Count(c => g.P.Tables.allDishesInfos[c.itemID].Type == 1) / 2;
            Assert.InRange(staplePairs, 1, 4);

            PlayToTheEnd();
            Assert.True(Model.isOver);
            // Both cards of a pair carry the score but the pair pays it once, hence the half: two
            // cards of 50 add 50.
            Assert.Equal(cards.Sum(static c => c.score) / 2, Model.flipCardScore);
            // Running out the time and quitting after the win must not send a second end event.
            g.Cards.Tick(100);
            g.Cards.QuitEarly();
            Assert.Equal(before + 1, EndEvents());
        }
        Assert.All(g.P.Events.Where(static e => e.StartsWith("GameMachine_InGame;", StringComparison.Ordinal)), static e => Assert.Contains("完成游戏", e, StringComparison.Ordinal));
    }

    public static TheoryData<string, (int, int)[]> Tables => new()
    {
        { "no staple dish", [(1, 2), (2, 3)] },
        { "only staple dishes", [(1, 1), (2, 1)] },
        { "a single dish", [(4, 1)] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void ADishTableWithoutAStapleOrWithOnlyStaples_StillDealsTwelveCards(string table, (int, int)[] rows)
    {
        // The label just names the case in the test results; this assertion gives the parameter a
        // use.
        Assert.NotEmpty(table);
        Dishes(rows);
        g.Boot();
        GameRandom.Shared = new GameRandom(3);
        g.Cards.InitFlipCardData();
        Assert.Equal(FlipCardGameSystem.CardCount, Model.flipCardDatas.Count);
    }

    [Fact]
    public void Taps_OnFaceUpCardsAreIgnored_AThirdCardTurnsAMismatchBack_AndATimeOutThenAQuitSendsOneEvent()
    {
        Dishes([(1, 1), (2, 2), (3, 2), (4, 3), (5, 3), (6, 2), (7, 2)]);
        g.Boot();
        GameRandom.Shared = new GameRandom(11);
        g.Cards.InitFlipCardData();
        var turned = new List<string>();
        g.Cards.CardToFront = i => turned.Add($"up {i}");
        g.Cards.CardToBack = i => turned.Add($"back {i}");
        var cards = Model.flipCardDatas;
        int a = 0;
        // Card b is the first that differs from card 0, and c is the first other card. For dishes
        // 7, 7, 3 that gives b = 2 and c = 1; c may match a, since a and b are turned back before
        // c is compared.
        int b = Enumerable.Range(1, 11).First(i => cards[i].itemID != cards[a].itemID);
        int c = Enumerable.Range(1, 11).First(i => i != b);

        g.Cards.OnClickCard(a);
        g.Cards.OnClickCard(a);
        g.Cards.OnClickCard(b);
        g.Cards.OnClickCard(b);
        g.Cards.OnClickCard(c);
        // Five taps give three turns up: the repeated taps on a and b do nothing, and the third
        // card turns both back before it comes up itself.
        Assert.Equal([$"up {a}", $"up {b}", $"back {a}", $"back {b}", $"up {c}"], turned);
        // The third card takes the first slot of the new comparison, and -1 marks the slot still
        // empty.
        Assert.Equal([c, -1], Model.compareData);

        // The game lasts 60 seconds: still open at 59.5, over once the last half second is added.
        g.Cards.Tick(59.5f);
        Assert.False(Model.isOver);
        g.Cards.Tick(0.5f);
        Assert.True(Model.isOver);
        g.Cards.QuitEarly();
        g.Cards.OnClickCard(b);
        Assert.Equal(1, EndEvents());
        Assert.Contains("时间耗尽", g.P.Events.Single(static e => e.StartsWith("GameMachine_InGame;", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void Collecting_PaysTheScoreAsCouponsAtOnce_AndClearsTheTable()
    {
        Dishes([(1, 1), (2, 2)]);
        g.Boot();
        g.Cards.InitFlipCardData();
        g.Cards.QuitEarly();
        // Quitting at once left no matched pairs, so a score is set by hand to have a known amount
        // to pay out.
        Model.flipCardScore = 35;
        g.Cards.AddFlipCardScore();
        Assert.Equal(35, g.Machine.GameMachineScore);
        Assert.Empty(Model.flipCardDatas);
    }
}
