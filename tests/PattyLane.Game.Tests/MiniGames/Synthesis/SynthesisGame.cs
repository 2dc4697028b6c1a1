/*
 * Runs the merge board inside a booted ProgressionGame for the tests in this folder. The
 * constructor writes small tables, a test may change them further through Row and Rows, and Boot
 * then starts the economy, ties the board's events to the journal and clears it. BoardSave builds
 * the record to boot from, and Boot without one starts a new game. Dispose passes on to the
 * ProgressionGame, which owns what was started.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Tests.Progression;

namespace PattyLane.Game.Tests.MiniGames.Synthesis;

/// <summary>
/// The merge board with the economy running (<see cref="ProgressionGame"/>), on small tables: a cap of 10 energy,
/// a point every 60 s, and two chains of pieces. The board's events go into the journal.
/// </summary>
internal sealed class SynthesisGame : IDisposable
{
    public const int Cap = 10;
    /// <summary>
    /// In seconds; the energy tests multiply it to place the recovery stamp in the past.
    /// </summary>
    public const int Interval = 60;

    public readonly ProgressionGame P;

    /// <param name="screens">The screen manager, for a test that reads the warnings shown (see <see cref="ProgressionGame"/>).</param>
    public SynthesisGame(bool screens = false)
    {
        P = new ProgressionGame(screens);
        var sv = P.Tables.SValue;
        sv.InitMaxEnergy = Cap;
        sv.EnergyRecoverySeconds = Interval;
        // Pieces in one round of the produce queue: two 8001, one 8013, one 8007 and one case.
        sv.SynthesisDropAmountSingleTurn = [2, 1, 1, 1];
        // Chances of case levels 1 to 3, that is 8042, 8043 and 8044.
        foreach (var level in P.Tables.allPlayerLevelInfos) level.ServesBoxDropRate = [0.5f, 0.3f, 0.2f];
        Rows(
            Mat(8001, 1, 1), Mat(8002, 1, 2), Mat(8003, 1, 3, canMerge: 0),
            Mat(8013, 2, 1), Mat(8007, 3, 1),
            Mat(8042, 9, 1), Mat(8043, 9, 2), Mat(8044, 9, 3));
    }

    /// <summary>
    /// The daily maximum is set to -1, no limit, because the default of 0 would forbid the piece as
    /// a merge drop.
    /// </summary>
    public static SynthesisMatInfo Mat(int id, int type, int level, int canMerge = 1) =>
        new() { ID = id, MatType = type, MatLevel = level, CanSynthesis = canMerge, SynthesisDailyDropMax = -1 };

    /// <summary>
    /// Fills both lookups, by id and by type and level, which must agree. A row with a known id
    /// replaces the old one in both only if its type and level are the same; otherwise the old type
    /// and level entry stays behind.
    /// </summary>
    public void Rows(params SynthesisMatInfo[] rows)
    {
        foreach (var row in rows)
        {
            P.Tables.allSynthesisMats[row.ID] = row;
            if (!P.Tables.allSynthesisType2LevelDicMap.TryGetValue(row.MatType, out var levels)) P.Tables.allSynthesisType2LevelDicMap[row.MatType] = levels = new();
            levels[row.MatLevel] = row;
        }
    }

    /// <summary>
    /// Returns the row the tables hold, not a copy, so a test can change its fields in place, even
    /// after the boot.
    /// </summary>
    public SynthesisMatInfo Row(int id) => P.Tables.allSynthesisMats[id];

    public List<string> Journal => P.Journal;
    public List<string> Warnings => P.Screens.Warnings;
    public SynthesisSystem Board => P.Synthesis;
    public SynthesisModel Model => Board.Model;
    public DateTime Now => Framework.Timing.GameClock.Model.GetCurDateTime();

    public SynthesisGame Boot(Save? save = null)
    {
        P.Boot(save);
        var b = Board;
        b.Event_MoveMatToEmptySlot += (a, c) => Journal.Add($"move {a}->{c}");
        b.Event_SwitchTwoMatSlot += (a, c) => Journal.Add($"swap {a}<->{c}");
        // Reads the target slot while the event is raised, so the line is right only if the merged
        // piece is already on the board by then.
        b.Event_SynthesisTwoMat += (a, c) => Journal.Add($"merge {a}->{c} = {Model.GetSynthesisMatId(c)}");
        b.Event_SynthesisDrop += (a, s, id) => Journal.Add($"drop {id} at {s}");
        b.Event_RecoveryMat += s => Journal.Add($"back {s}");
        b.Event_AddNewMatToSlotFromBtn += (s, id) => Journal.Add($"launch {id} at {s}");
        b.Event_MatClickOverNotRemove += s => Journal.Add($"used {s}");
        b.Event_MatClickOverAndRemove += s => Journal.Add($"used up {s}");
        b.Event_CaseDrop += (c, s, id) => Journal.Add($"case {id} at {s}");
        b.Event_SellMat += (s, price) => Journal.Add($"sold {s} for {price}");
        b.Event_EnergyStopRecovery += () => Journal.Add("recovery stops");
        // What was written while booting is dropped, so a test's journal holds only what its own
        // calls caused.
        Journal.Clear();
        return this;
    }

    /// <summary>A board record as a player's save holds it; the rest of the save is the restaurant's.</summary>
    public static Save BoardSave(int energy, DateTime recoveryStamp, DateTime refreshed, params (int slot, int id)[] pieces)
    {
        // Slots not named keep 0, which is how an empty slot looks in a new game too.
        var mats = new int[SynthesisModel.SlotCount];
        foreach (var (slot, id) in pieces) mats[slot] = id;
        // The daily counts are 2, 1 and 3, not zero, so that a reset can be told from a load. A
        // refresh date of DateTime.MinValue is stored as the unset stamp.
        return new Save
        {
            SynthesisSave = new SynthesisSave
            {
                AllMats = mats,
                Energy = energy,
                MaxEnergy = Cap,
                LastTimeGetEnergyByRecovery = Extension.DateTime2TimeStamp(recoveryStamp),
                LastTimeRefreshSynthesis = refreshed == DateTime.MinValue ? Extension.UnsetTimeStamp : Extension.DateTime2TimeStamp(refreshed),
                MatProduceQuery = [8013, 8001],
                DailySynthesisDropMap = [new Int2IntPair(8002, 2)],
                DailyCaseClickDropMap = [new Int2IntPair(8001, 1)],
                PlayerExchangeEnergyByDiamondDaily = 3,
            },
        };
    }

    public void Dispose() => P.Dispose();
}
