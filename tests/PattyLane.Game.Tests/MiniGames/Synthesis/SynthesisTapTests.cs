/*
 * Checks what a tap on a piece does, and how pieces are sold, queued from outside and energy is
 * bought. Tests add or replace piece rows, boot a board with BootWith and call the board directly.
 * They then compare the journal with the use counts and the pending or owned amounts. Refused taps
 * are checked from both sides: nothing is written to the journal and no use is counted. Case draws
 * come from a scripted GameRandom.Shared that is set after the boot.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Operations.Service;
using static PattyLane.Game.Tests.MiniGames.Synthesis.SynthesisGame;

namespace PattyLane.Game.Tests.MiniGames.Synthesis;

/// <summary>Taps on pieces (the item handlers by name), cases with their level limits and daily caps, and selling.</summary>
public sealed class SynthesisTapTests : IDisposable
{
    readonly SynthesisGame g = new(screens: true);

    public void Dispose() => g.Dispose();

    SynthesisGame BootWith(params (int slot, int id)[] pieces)
    {
        var now = Framework.GameHostFixture.DefaultStart;
        return g.Boot(BoardSave(Cap, now, now, pieces));
    }

    /// <summary>
    /// Amounts are rounded for each use, not for the sum: three uses of 2.5 pay 2 + 2 + 2 = 6,
    /// while 7.5 rounded once would give 8.
    /// </summary>
    public static TheoryData<int, float, string> PayCases => new()
    {
        // item, amount per use, what arrives as pending
        { 2002, 2.5f, "diamond 2" },        // halves to the even neighbour
        { 2002, 3.5f, "diamond 4" },
        { 2003, 3f, "energy 3" },
        { 2004, 2f, "cookies 2" },
        { 2001, 99f, "money 70" },          // money pieces pay by the level, not their own amount
    };

    [Theory]
    [MemberData(nameof(PayCases))]
    public void Tap_APayingPiece_GrantsItsItemAsPending_AndItsLastUseEmptiesTheSlot(int item, float amount, string expected)
    {
        g.P.Tables.allPlayerLevelInfos[0].MoneyMotClickDropAmount = [50, 60, 70];
        g.Rows(new PattyLane.Game.Data.Tables.SynthesisMatInfo { ID = 8026, MatType = 20, MatLevel = 1, ClickTime = 3, ClickDropItem = item, ClickDropAmount = amount, SynthesisDailyDropMax = -1 });
        BootWith((4, 8026));
        var r = g.P.ResourceModel;

        // Three taps match the row's ClickTime of 3, so the last one uses the piece up.
        for (int i = 0; i < 3; i++) g.Board.ProcessMatClick(4);

        // Pending energy is kept by the board's own model, the other currencies by the resource
        // model.
        var pending = expected.Split(' ')[0] switch
        {
            "diamond" => r.Diamond.PreAddValue, "energy" => g.Model.Energy.PreAddValue, "cookies" => r.Cookies.PreAddValue, _ => r.Money.PreAddValue,
        };
        Assert.Equal(int.Parse(expected.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) * 3, pending);
        Assert.Equal(["used 4", "used 4", "used up 4"], g.Journal);
        Assert.Equal((-1, 0), (g.Model.AllMats[4], g.Model.GetClickTime(4)));
        // The count's entry must be gone, not just zero, so nothing of the old piece is left for
        // the next one in this slot.
        Assert.DoesNotContain(4, g.Model.ClickTimeCache.Keys);
    }

    /// <summary>
    /// The handler is looked up by a name made from the drop item's id, here ClickDropItem_2010.
    /// When none is found the tap ends with a logged error before it pays or counts.
    /// </summary>
    [Fact]
    public void Tap_AnItemWithoutAHandler_LogsAndNeitherPaysNorCountsAUse()
    {
        g.Rows(new PattyLane.Game.Data.Tables.SynthesisMatInfo { ID = 8030, MatType = 21, MatLevel = 1, ClickTime = 2, ClickDropItem = 2010, ClickDropAmount = 1, SynthesisDailyDropMax = -1 });
        BootWith((0, 8030));
        g.P.Game.ExpectError("[SynthesisSystem]: click process method (ClickDropItem_2010) load faile");

        g.Board.ProcessMatClick(0);

        Assert.Empty(g.Journal);
        Assert.Equal((8030, 0), (g.Model.AllMats[0], g.Model.GetClickTime(0)));
    }

    /// <summary>
    /// The list has one amount and the piece is level 4, so there is nothing to pay. ClickTime is
    /// 1: had the use been counted, the piece would be gone with no reward.
    /// </summary>
    [Fact]
    public void Tap_AMoneyPieceTheLevelListsNoAmountFor_PaysNothingAndKeepsItsUse()
    {
        g.P.Tables.allPlayerLevelInfos[0].MoneyMotClickDropAmount = [50];
        g.Rows(new PattyLane.Game.Data.Tables.SynthesisMatInfo { ID = 8027, MatType = 20, MatLevel = 4, ClickTime = 1, ClickDropItem = 2001, ClickDropAmount = 1, SynthesisDailyDropMax = -1 });
        BootWith((2, 8027));

        g.Board.ProcessMatClick(2);

        Assert.Empty(g.Journal);
        Assert.Equal(0, g.P.ResourceModel.Money.PreAddValue);
        Assert.Equal((8027, 0), (g.Model.AllMats[2], g.Model.GetClickTime(2)));
    }

    /// <summary>
    /// Takes the id, type and level of the table's 8042, so Rows replaces that case in both
    /// lookups. The four arrays belong together by index, and ClickTime 5 keeps one tap from using
    /// the case up.
    /// </summary>
    static PattyLane.Game.Data.Tables.SynthesisMatInfo Case(int[] mats, float[] rates, int[] levels, int[] dailyMax) => new()
    {
        ID = 8042, MatType = 9, MatLevel = 1, ClickTime = 5, ClickDropMat = mats, ClickDropMatRate = rates,
        CaseDropLevelLimit = levels, CaseClickDailyDropMax = dailyMax, SynthesisDailyDropMax = -1,
    };

    /// <summary>
    /// Cases differ from merge drops in two ways: a daily maximum of 0 means no limit here but none
    /// a day there, and a roll past the sum gives nothing here but the first candidate there.
    /// </summary>
    public static TheoryData<int[], int[], int, double, string> CaseCases => new()
    {
        // level limits, daily maxima, the first piece's count today, the roll, what happens
        { [0, 0], [0, 0], 50, 0.2, "case 8001 at 0|used 3" },       // a maximum of 0 or less: no limit
        { [0, 0], [2, 0], 2, 0.5, "case 8013 at 0|used 3" },        // the first at its maximum: its 0.3 goes to the second (0.6)
        { [0, 0], [2, 0], 2, 0.8, "" },                             // a roll past the sum releases nothing, no use taken
        { [10, 10], [0, 0], 0, 0.1, "" },                           // both need level 10: nothing for a level-1 player
    };

    [Theory]
    [MemberData(nameof(CaseCases))]
    public void Tap_ACase_ReleasesOnePieceWithinItsLimits(int[] levels, int[] dailyMax, int countToday, double roll, string expected)
    {
        g.Rows(Case([8001, 8013], [0.3f, 0.3f], levels, dailyMax));
        BootWith((3, 8042));
        // Adds to the 1 that BoardSave already holds for 8001, so a countToday of 2 makes 3, over
        // the maximum of 2.
        for (int i = 0; i < countToday; i++) g.Model.AddDailyCaseClickDrop(8001);
        GameRandom.Shared = new GameRandom(new ScriptedDraws([roll]));

        g.Board.ProcessMatClick(3);

        Assert.Equal(expected.Split('|', StringSplitOptions.RemoveEmptyEntries), g.Journal);
        Assert.Equal(expected == "" ? 0 : 1, g.Model.GetClickTime(3));
    }

    /// <summary>
    /// The case fills slot 0 and 8007 the rest, so a released piece has nowhere to go. The warning
    /// is not the one a launch gives on a full board.
    /// </summary>
    [Fact]
    public void Tap_ACaseOnAFullBoard_WarnsAndTakesNoUse()
    {
        g.Rows(Case([8001], [1f], [0], [0]));
        BootWith([.. Enumerable.Range(0, PattyLane.Game.MiniGames.Synthesis.SynthesisModel.SlotCount).Select(s => (s, s == 0 ? 8042 : 8007))]);

        g.Board.ProcessMatClick(0);

        Assert.Empty(g.Journal);
        Assert.Equal(RunScreens.TextsOf("STOREHOUSEFULLHINT"), g.Warnings);
        Assert.Equal(0, g.Model.GetClickTime(0));
    }

    /// <summary>
    /// The state reported is the one before the sale: with a full board it says full, although the
    /// sale itself frees slot 7.
    /// </summary>
    [Theory]
    [InlineData(true, "仓库满")]
    [InlineData(false, "仓库未满")]
    public void Sell_EmptiesTheSlot_PaysItsPriceAsPending_AndReportsWhetherTheBoardWasFull(bool full, string state)
    {
        g.Row(8002).Price = 40;
        var pieces = full
            ? Enumerable.Range(0, PattyLane.Game.MiniGames.Synthesis.SynthesisModel.SlotCount).Select(s => (s, s == 7 ? 8002 : 8007)).ToArray()
            : [(7, 8002)];
        BootWith(pieces);
        // Gives the piece a use, so that the 0 checked after the sale shows a count cleared and
        // not one never set.
        g.Model.AddClickTime(7);

        g.Board.ComfirmSellMat(7);

        Assert.Equal(["sold 7 for 40"], g.Journal);
        Assert.Equal((-1, 0), (g.Model.AllMats[7], g.Model.GetClickTime(7)));
        Assert.Equal((0, 40), (g.P.ResourceModel.Money.Value, g.P.ResourceModel.Money.PreAddValue));
        Assert.Contains($$"""Synthesis_sell;{"SynID":8002,"SynState":"{{state}}"}""", g.P.Events);
    }

    /// <summary>
    /// Extra pieces leave from the front of their queue, first in, first out, unlike the produce
    /// queue, which is taken from its end.
    /// </summary>
    [Fact]
    public void ExtraMaterials_QueueInOrder_ReachTheBoardOneAtATime_AndAFullBoardKeepsThem()
    {
        BootWith((0, 8001));
        g.Board.AddExtraMat(8013);
        g.Board.AddExtraMat(8007);
        Assert.Equal((2, 2), (g.Model.ExtraMats.Count, g.Board.AppendExtraMatNum));

        g.Board.TryAddExtraMatToPanel();
        Assert.Equal([8007], g.Model.ExtraMats);
        Assert.Equal(8013, g.Model.AllMats[1]);
        // Placing does not lower the badge count; opening the board clears it.
        Assert.Equal(2, g.Board.AppendExtraMatNum);
        g.Board.ClearSynthesisRedDot();
        Assert.Equal(0, g.Board.AppendExtraMatNum);

        // Slots 0 and 1 are taken by now, so this fills the board. The attempt after it must leave
        // 8007 waiting in the queue.
        for (int s = 2; s < PattyLane.Game.MiniGames.Synthesis.SynthesisModel.SlotCount; s++) g.Board.AddSynthesisMatByCheatUI(s, 8001);
        g.Journal.Clear();
        g.Board.TryAddExtraMatToPanel();
        Assert.Empty(g.Journal);
        Assert.Equal(RunScreens.TextsOf("STOREHOUSESLOTNOTENOUGH"), g.Warnings);
        Assert.Equal([8007], g.Model.ExtraMats);
    }

    [Fact]
    public void EnergyForDiamonds_WalksThePricesThroughTheDay_StartsOverAfterTheList_AndANewDayStartsAtTheFirst()
    {
        g.P.Tables.SValue.ExchangeEnergyDiamondCost = [10, 20, 30];
        g.P.Tables.SValue.DiamondPurchaseEnergy = 5;
        BootWith();
        // The save holds 3 purchases for today. The refresh sets them to 0, so the three made
        // below end at 3 and not 6.
        g.Model.DailyRefresh(g.Now);
        // 69 is the whole price list, 60, and 9 more, one short of buying again at 10.
        g.P.Resources.AddDiamond(69, 0f, "test");

        var paid = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int before = g.P.ResourceModel.Diamond.Value;
            g.Board.TryGetEnergySupplyByDiamond();
            paid.Add(before - g.P.ResourceModel.Diamond.Value);
        }

        // 10 + 20 + 30 bought three times; 9 left is one short of the fourth price (10 again): nothing changes.
        Assert.Equal([10, 20, 30, 0], paid);
        // Three purchases of 5 give 10 + 15 = 25, so bought energy may go over the cap.
        Assert.Equal((Cap + 15, 3), (g.Board.Energy, g.Model.PlayerExchangeEnergyByDiamondDaily));

        g.Model.DailyRefresh(g.Now.AddDays(1));
        // 9 + 1 = 10 pays the first price exactly and leaves 0, which shows that a stock equal to
        // the price is enough.
        g.P.Resources.AddDiamond(1, 0f, "test");
        g.Board.TryGetEnergySupplyByDiamond();
        Assert.Equal((0, Cap + 20), (g.P.ResourceModel.Diamond.Value, g.Board.Energy));
    }
}
