/*
 * Checks the merge board by driving its calls and comparing the lines that its events write to the
 * journal. Each test gets a fresh SynthesisGame and boots it from a board save through BootWith;
 * where chance matters it then puts a seeded or scripted generator into GameRandom.Shared. Slots,
 * use counts, energy and daily counters are read back from the model. The generator is shared
 * state and is set after the boot, so draws made while booting cannot use up a script.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Tests.Operations.Service;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Progression;
using static PattyLane.Game.Tests.MiniGames.Synthesis.SynthesisGame;

namespace PattyLane.Game.Tests.MiniGames.Synthesis;

/// <summary>The board rules: launches, the produce queue, drags (move, swap, merge), merge drops and the tutorial handler.</summary>
public sealed class SynthesisBoardTests : IDisposable
{
    readonly SynthesisGame g = new(screens: true);

    public void Dispose() => g.Dispose();

    /// <summary>
    /// Boots at full energy with both stamps at the start time, so nothing is recovered and the
    /// daily counts in the save still count as today's.
    /// </summary>
    SynthesisGame BootWith(params (int slot, int id)[] pieces)
    {
        var now = Framework.GameHostFixture.DefaultStart;
        return g.Boot(BoardSave(Cap, now, now, pieces));
    }

    /// <summary>
    /// A slot never filled holds 0, but one emptied in play holds -1, which is why a move or merge
    /// leaves -1 in slot 0.
    /// </summary>
    public static TheoryData<int, int, string, int, int> DragCases => new()
    {
        // piece dragged, piece in the target slot (0: empty), event, slot 0 after, slot 1 after
        { 8001, 0, "move 0->1", -1, 8001 },
        { 8002, 8003, "swap 0<->1", 8003, 8002 },         // level 2 onto level 3 of its chain
        { 8001, 8013, "swap 0<->1", 8013, 8001 },         // other chains
        { 8003, 8003, "swap 0<->1", 8003, 8003 },         // the top level does not merge
        { 8001, 8001, "merge 0->1 = 8002", -1, 8002 },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void Drag_OntoASlot_MovesSwapsOrMerges(int moved, int target, string expected, int slot0, int slot1)
    {
        BootWith(target == 0 ? [(0, moved)] : [(0, moved), (1, target)]);
        g.Model.AddClickTime(0);

        g.Board.ProcessOnMatDragOver(0, 1);

        // The one-entry list also shows that a merge or swap is not reported as a move as well.
        Assert.Equal([expected], g.Journal);
        Assert.Equal((slot0, slot1), (g.Model.AllMats[0], g.Model.AllMats[1]));
        // A use taken travels with its piece on a move or swap; a merge leaves the counts alone.
        Assert.Equal(expected.StartsWith("merge", StringComparison.Ordinal) ? (1, 0) : (0, 1), (g.Model.GetClickTime(0), g.Model.GetClickTime(1)));
    }

    [Fact]
    public void Launch_SpendsOneEnergy_TakesTheQueueFromItsEnd_AndRefusesOnAFullBoardOrWithoutEnergy()
    {
        BootWith();
        g.Board.TryAddSingleMatByConsumeEnergy();
        g.Board.TryAddSingleMatByConsumeEnergy();
        // The save's queue is [8013, 8001] and is taken from its end, so 8001 goes first. Using up
        // both makes a new round of 2 + 1 + 1 + 1 = 5 pieces.
        Assert.Equal(["launch 8001 at 0", "launch 8013 at 1"], g.Journal);
        Assert.Equal(Cap - 2, g.Board.Energy);
        // The queue's last piece went: a new round is ready.
        Assert.Equal(5, g.Model.MatProduceQuery.Count);

        // Slots 0 and 1 hold the launched pieces, so filling from 2 leaves no empty slot.
        for (int i = 2; i < SynthesisModelSlots; i++) g.Board.AddSynthesisMatByCheatUI(i, 8007);
        g.Journal.Clear();
        g.Board.TryAddSingleMatByConsumeEnergy();
        Assert.Empty(g.Journal);
        Assert.Equal(RunScreens.TextsOf("STOREHOUSESLOTNOTENOUGH"), g.Warnings);
        Assert.Equal((Cap - 2, 5), (g.Board.Energy, g.Model.MatProduceQuery.Count));

        // Spends the 8 points left, so both reasons to refuse now hold at once.
        g.Board.ConsumeEnergy(Cap - 2, "test");
        g.Journal.Clear();
        g.Board.TryAddSingleMatByConsumeEnergy();
        Assert.Empty(g.Journal);
        // Warnings add up over the test. The board is still full, yet only the energy warning is
        // new, so energy is checked before the free slot.
        Assert.Equal(RunScreens.TextsOf("STOREHOUSESLOTNOTENOUGH", "ENERGYNOTENOUGH"), g.Warnings);
    }

    const int SynthesisModelSlots = PattyLane.Game.MiniGames.Synthesis.SynthesisModel.SlotCount;

    /// <summary>
    /// The counts follow SynthesisDropAmountSingleTurn, [2, 1, 1, 1] in SynthesisGame: one amount
    /// for each basic piece and the last for cases, whose level is drawn.
    /// </summary>
    [Fact]
    public void ProduceQueue_SeededRounds_HoldTheCountsOfEachBasicPieceAndOneCase_InShuffledOrder()
    {
        BootWith();
        GameRandom.Shared = new GameRandom(27);
        var orders = new HashSet<string>();
        for (int round = 0; round < 6; round++)
        {
            // A new round replaces what is left in the queue. If it were appended, the saved pair
            // would give three 8001 in the first round.
            g.Board.CreateNewMatProduceQuery();
            var q = g.Model.MatProduceQuery;
            Assert.Equal((2, 1, 1, 1), (q.Count(i => i == 8001), q.Count(i => i == 8013), q.Count(i => i == 8007), q.Count(i => i is 8042 or 8043 or 8044)));
            orders.Add(string.Join(",", q));
        }
        Assert.True(orders.Count > 1, "six shuffled rounds came out in one order");
    }

    /// <summary>
    /// The chances add up to bounds of 0.5, 0.8 and 1.0, and a draw equal to a bound still belongs
    /// to it, so the three draws give levels 1, 2 and 3. The rising keys 0.1, 0.2, 0.3 then leave
    /// the pieces in the order drawn.
    /// </summary>
    [Fact]
    public void ProduceQueue_CaseDraw_FollowsTheLevelsChances()
    {
        BootWith();
        // Case draws 0.5, 0.8, 1.0 against 0.5 / 0.3 / 0.2, then the shuffle's five keys.
        g.P.Tables.SValue.SynthesisDropAmountSingleTurn = [0, 0, 0, 3];
        GameRandom.Shared = new GameRandom(new ScriptedDraws([0.5, 0.8, 1.0, 0.1, 0.2, 0.3]));
        g.Board.CreateNewMatProduceQuery();
        Assert.Equal([8042, 8043, 8044], g.Model.MatProduceQuery);
    }

    /// <summary>
    /// In the last row 8013 has the whole chance and -1 has none, yet nothing drops: a negative id
    /// in the list is enough to cancel it.
    /// </summary>
    public static TheoryData<int[], float[], int, int, string> DropCases => new()
    {
        // drop items, their chances, daily maximum of the item, merges, the drops seen
        { [8013], [1f], 2, 3, "8013,8013" },           // at most twice a day
        { [8013], [1f], -1, 3, "8013,8013,8013" },     // below 0: no limit
        { [8013], [1f], 0, 2, "" },                    // 0 is a limit of none a day
        { [8013, -1], [1f, 0f], -1, 1, "" },           // a negative id cancels the drop
    };

    [Theory]
    [MemberData(nameof(DropCases))]
    public void Merge_WithDropItems_DropsWithinTheDailyMaximum(int[] items, float[] rates, int dailyMax, int merges, string expected)
    {
        BootWith();
        g.Row(8001).SynthesisDropItems = items;
        g.Row(8001).SynthesisDropRate = rates;
        g.Row(8013).SynthesisDailyDropMax = dailyMax;
        GameRandom.Shared = new GameRandom(1);
        var drops = new List<int>();
        // Collects only the dropped ids, apart from the journal, where merge lines would be mixed
        // in.
        g.Board.Event_SynthesisDrop += (_, _, id) => drops.Add(id);
        for (int i = 0; i < merges; i++)
        {
            // Writing -1 empties a slot. Clearing the board leaves only the new pair, so no merged
            // or dropped piece from the round before has a part in the next merge.
            for (int s = 0; s < SynthesisModelSlots; s++) g.Board.AddSynthesisMatByCheatUI(s, -1);
            g.Board.AddSynthesisMatByCheatUI(10, 8001);
            g.Board.AddSynthesisMatByCheatUI(11, 8001);
            g.Board.ProcessOnMatDragOver(10, 11);
        }
        Assert.Equal(expected, string.Join(",", drops));
        // The save holds a drop count for 8002 only, so the count for 8013 starts at 0 and must
        // equal the drops seen.
        Assert.Equal(drops.Count, g.Model.GetTodaySyntheisMatDrop(8013));
    }

    /// <summary>
    /// 8013 is out with a maximum of 0, so its 0.5 passes to 8050, which then has 0.2 + 0.5 = 0.7.
    /// The roll of 0.9 lies past that sum, and the fallback is the first candidate still allowed,
    /// 8050, not the first item listed.
    /// </summary>
    [Fact]
    public void MergeDrop_ItemOverItsMaximum_GivesItsChanceToTheOthers_AndARollPastTheSumDropsTheFirstCandidate()
    {
        BootWith((3, 8001), (4, 8001));
        g.Rows(Mat(8050, 5, 1));
        g.Row(8001).SynthesisDropItems = [8013, 8050];
        g.Row(8001).SynthesisDropRate = [0.5f, 0.2f];
        g.Row(8013).SynthesisDailyDropMax = 0;
        GameRandom.Shared = new GameRandom(new ScriptedDraws([0.9]));

        g.Board.ProcessOnMatDragOver(3, 4);

        // The drop lands in the first empty slot: before the slot the moved piece left.
        Assert.Equal(["merge 3->4 = 8002", "drop 8050 at 0"], g.Journal);
    }

    /// <summary>
    /// The drag from 0 to 1 joins equal pieces and would merge under the normal handler, so its
    /// return shows that the slots are what is checked.
    /// </summary>
    [Fact]
    public void TutorialHandler_OnlyItsTwoSlotsMerge_OtherDragsGoBack_AndTheLaunchDoesNothing()
    {
        BootWith((0, 8001), (1, 8001), (2, 8001));
        g.Board.SetSynthesisHandler(1, 2);

        g.Board.ProcessOnMatDragOver(0, 1);
        g.Board.TryAddSingleMatByConsumeEnergy();
        Assert.Equal(["back 0"], g.Journal);
        Assert.Equal([8001, 8001, 8001], g.Model.AllMats[..3]);
        Assert.Equal(Cap, g.Board.Energy);

        // The allowed pair was given as (1, 2) but is dragged from 2 to 1, so the direction does
        // not matter.
        g.Board.ProcessOnMatDragOver(2, 1);
        g.Board.SetNormalHandler();
        g.Board.TryAddSingleMatByConsumeEnergy();
        // The refused launch used up nothing: 8001 is still at the queue's end, and it lands in
        // slot 2, which the merge has just emptied.
        Assert.Equal(["back 0", "merge 2->1 = 8002", "launch 8001 at 2"], g.Journal);
    }

    /// <summary>
    /// Energy goes 10 - 3 = 7 owned with 2 pending, and comes back as 9 owned with 0 pending. That
    /// is below the cap, so the recovery timer must run again.
    /// </summary>
    [Fact]
    public void SaveAndReload_TheBoardComesBackWhole_PendingEnergyAsOwned()
    {
        BootWith((0, 8001), (5, 8003), (48, 8042));
        g.Model.AddClickTime(5);
        g.Board.AddExtraMat(8013);
        g.Board.AddExtraMat(8007);
        g.Board.ConsumeEnergy(3, "test");
        g.Board.AddPreAddEnergy(2, "test");
        var before = (string.Join(",", g.Model.AllMats), string.Join(",", g.Model.MatProduceQuery), string.Join(",", g.Model.ExtraMats), g.Model.AppendExtraMatNum);

        var save = ProgressionGame.SaveAndReload();
        using var again = new SynthesisGame();
        again.Boot(save);

        var m = again.Model;
        Assert.Equal(before, (string.Join(",", m.AllMats), string.Join(",", m.MatProduceQuery), string.Join(",", m.ExtraMats), m.AppendExtraMatNum));
        Assert.Equal((Cap - 1, 0), (m.Energy.Value, m.Energy.PreAddValue));
        // The use on slot 5 was added here; the counts 2 and 1 come from BoardSave and survive
        // because the refresh date is still today.
        Assert.Equal((1, 2, 1), (m.GetClickTime(5), m.GetTodaySyntheisMatDrop(8002), m.GetTodayCaseMatClickDrop(8001)));
        Assert.NotNull(again.Board.EnergyRecoveryTimer);
    }
}
