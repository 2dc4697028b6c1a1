/*
 * Checks how the board's energy moves with time and spending. Tests write a BoardSave with a
 * chosen energy and recovery stamp, boot it at the host's start time, and read the energy, stamp
 * and timer from the board and its model. Time closed is expressed by placing the stamp before the
 * start, while time in play passes through Suspend followed by a frame. Reports are read from the
 * economy's event list, and the saved record is checked through SaveAndReload.
 */
using PattyLane.Game.Tests.Progression;
using static PattyLane.Game.Tests.MiniGames.Synthesis.SynthesisGame;

namespace PattyLane.Game.Tests.MiniGames.Synthesis;

/// <summary>The board's energy: the catch-up for the time the game was closed, the recovery timer, spending, the daily reset, the save.</summary>
public sealed class SynthesisEnergyTests : IDisposable
{
    readonly SynthesisGame g = new();

    public void Dispose() => g.Dispose();

    /// <summary>
    /// With 60 s to a point, 2.5 intervals are 150 s: two whole points, 7 + 2 = 9, with 30 s
    /// carried over. After 20 intervals only the 3 points up to the cap are added and reported.
    /// </summary>
    public static TheoryData<int, double, int, bool, string> OfflineCases => new()
    {
        // energy at the close, intervals closed, energy after start-up, recovery timer runs, the game-start report
        { 7, 2.5, 9, true, "2" },          // two points; half an interval served toward the next
        { 7, 20, Cap, false, "3" },        // filled exactly to the cap, no timer
        { 15, 20, 15, false, "" },         // above the cap (a purchase) stays there; nothing recovers
        { 7, 0.5, 7, true, "" },           // nothing whole yet: no gain and no report
    };

    [Theory]
    [MemberData(nameof(OfflineCases))]
    public void StartUp_AfterTimeClosed_CatchesUpWholeIntervalsUpToTheCap(int energy, double intervals, int expected, bool timer, string reported)
    {
        var start = GameHostFixtureStart();
        var stamp = start.AddSeconds(-intervals * Interval);
        g.Boot(BoardSave(energy, stamp, start));

        Assert.Equal(expected, g.Board.Energy);
        Assert.Equal(timer, g.Board.EnergyRecoveryTimer != null);
        // The stamp moves to the start only when a point was gained. With 0.5 intervals it stays,
        // so the time already served is not lost at the next start.
        if (expected > energy) Assert.Equal(start, g.Model.LastTimeGetEnergyByRecovery);
        else Assert.Equal(stamp, g.Model.LastTimeGetEnergyByRecovery);

        // Raised twice because the catch-up may be reported only once; a second report would break
        // the one-entry list below.
        PattyLane.Game.Framework.Startup.GameEvents.RaiseGameStart();
        PattyLane.Game.Framework.Startup.GameEvents.RaiseGameStart();
        var reports = g.P.Events.Where(e => e.StartsWith("Currency;", StringComparison.Ordinal) && e.Contains("时间恢复", StringComparison.Ordinal)).ToList();
        if (reported == "") Assert.Empty(reports);
        else Assert.Equal([$$"""Currency;{"currency_type":"体力","pos":"时间恢复","behaviour":"获得","num":{{reported}},"timevalue":-1}"""], reports);
    }

    /// <summary>
    /// 150 s closed leave 30 s served, so the next point is due after 30 s. At 29 s the energy is
    /// still 9, and 2 s more bring it to 10.
    /// </summary>
    [Fact]
    public void StartUp_TwoAndAHalfIntervalsClosed_TheNextPointComesAfterHalfAnInterval()
    {
        var start = GameHostFixtureStart();
        g.Boot(BoardSave(7, start.AddSeconds(-2.5 * Interval), start));

        g.P.Game.Suspend(Interval / 2f - 1);
        g.P.Game.Frames(1);
        Assert.Equal(9, g.Board.Energy);
        g.P.Game.Suspend(2);
        g.P.Game.Frames(1);
        Assert.Equal(Cap, g.Board.Energy);
        // At the cap the timer is dropped and the board says so.
        Assert.Null(g.Board.EnergyRecoveryTimer);
        Assert.Equal(["recovery stops"], g.Journal);
    }

    public static TheoryData<string, bool> RefreshCases => new()
    {
        { "zero", true }, { "yesterday", true }, { "today", false },
    };

    /// <summary>
    /// The day decides, not the hours passed: 01:00 on the start date counts as today. A reset also
    /// moves the refresh date to the start; otherwise the stored date stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefreshCases))]
    public void StartUp_StoredRefreshDate_ResetsTheDailyCountsUnlessToday(string stored, bool resets)
    {
        var start = GameHostFixtureStart();
        var refreshed = stored switch { "zero" => DateTime.MinValue, "yesterday" => start.AddDays(-1), _ => start.Date.AddHours(1) };
        g.Boot(BoardSave(Cap, start, refreshed));

        var m = g.Model;
        Assert.Equal(resets ? (0, 0, 0) : (2, 1, 3), (m.GetTodaySyntheisMatDrop(8002), m.GetTodayCaseMatClickDrop(8001), m.PlayerExchangeEnergyByDiamondDaily));
        Assert.Equal(resets ? start : refreshed, m.LastTimeRefreshSynthesis);
    }

    /// <summary>
    /// The report carries the 2 points really taken, not the 5 asked for.
    /// </summary>
    [Fact]
    public void ConsumeEnergy_MoreThanTheStock_TakesWhatThereIsAndNeverGoesBelowZero()
    {
        g.Boot(BoardSave(2, GameHostFixtureStart(), GameHostFixtureStart()));
        g.Board.ConsumeEnergy(5, "test");
        Assert.Equal(0, g.Board.Energy);
        Assert.Contains(g.P.Events, e => e.Contains("\"behaviour\":\"消耗\",\"num\":2,", StringComparison.Ordinal));
    }

    /// <summary>
    /// At the cap the stamp stands still and grows old. If the first spend kept it, a restart would
    /// count a whole day, 1440 intervals of 60 s, and fill the point up again at once.
    /// </summary>
    [Fact]
    public void ConsumeEnergy_AtTheCapLongAfterTheLastPoint_StampsTheSpend_SoARestartDoesNotRefillAtOnce()
    {
        var start = GameHostFixtureStart();
        // Full for a day: the stamp is the last point gained a day ago.
        g.Boot(BoardSave(Cap, start.AddDays(-1), start));
        g.Board.ConsumeEnergy(1, "test");
        Assert.Equal(start, g.Model.LastTimeGetEnergyByRecovery);
        Assert.NotNull(g.Board.EnergyRecoveryTimer);

        var save = ProgressionGame.SaveAndReload();
        Assert.Equal(Cap - 1, save.SynthesisSave!.Energy);
        Assert.Equal(PattyLane.Game.Framework.Extension.DateTime2TimeStamp(start), save.SynthesisSave.LastTimeGetEnergyByRecovery);
    }

    /// <summary>
    /// A new game has no saved queue, so the first round is made at the start with 8001 at its end,
    /// the place launches take from.
    /// </summary>
    [Fact]
    public void NewGame_StartsFullWithAnEmptyBoard_AndTheFirstLaunchGivesTheFirstBasicPiece()
    {
        g.Boot();
        Assert.Equal((Cap, Cap), (g.Board.Energy, g.Model.MaxEnergy));
        Assert.All(g.Model.AllMats, v => Assert.Equal(0, v));
        Assert.Equal(8001, g.Model.MatProduceQuery[^1]);
        Assert.Null(g.Board.EnergyRecoveryTimer);

        g.Board.TryAddSingleMatByConsumeEnergy();
        Assert.Equal(["launch 8001 at 0"], g.Journal);
        Assert.Equal(Cap - 1, g.Board.Energy);
    }

    static DateTime GameHostFixtureStart() => Framework.GameHostFixture.DefaultStart;
}
