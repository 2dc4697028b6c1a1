/*
 * Runs the game clock in a headless host to check when the date rolls over, how the launch date is
 * chosen and how remaining time is printed. The day-change and launch-date tests start the clock
 * through GameClock, which registers it, starts all systems and raises the game start; the restart
 * test does these steps apart so that it can act between the two starts. Results are read from the
 * shared time model and, for day changes, from a journal of frame numbers.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Tests.Framework.Timing;

public sealed class GameTimeSystemTests
{
    /// <summary>
    /// Suspending 172800 s is 48 h, so 22:00 on 1 May becomes 22:00 on 3 May: two midnights, paid
    /// out over frames 1 and 2, with frames 3 and 4 silent. In the last row 00:00:30 less one hour
    /// falls on the previous date, which must raise nothing.
    /// </summary>
    public static TheoryData<string, string, int, float, int, string[]> DayChanges => new()
    {
        // case, launch (local), clock jump in hours, seconds suspended after launch, frames run, journal
        { "midnight while playing", "2024-05-01 23:59:30", 0, 0f, 125, ["day@120", "save@120"] },
        { "suspended over two midnights", "2024-05-01 22:00:00", 0, 172800f, 4, ["day@1", "save@1", "day@2", "save@2"] },
        { "clock set back before midnight", "2024-05-02 00:00:30", -1, 0f, 10, [] },
    };

    [Theory]
    [MemberData(nameof(DayChanges))]
    public void Tick_DateAfterReference_RaisesOneDayChangePerFrameEachFollowedByASave(
        string @case, string launch, int jumpHours, float suspended, int frames, string[] expected)
    {
        _ = @case;
        using var game = new GameHostFixture(DateTime.Parse(launch, System.Globalization.CultureInfo.InvariantCulture));
        var journal = new List<string>();
        int frame = 0;
        var clock = GameClock.Start();
        // The lambda captures the variable, not its value, so each entry carries the frame running
        // when the event fires; 0 would mean it fired before the loop.
        clock.OnAppCrossNewDay += () => journal.Add($"day@{frame}");
        // The save runs its pre-save step first: a probe there sees each save the day change asks for.
        game.Host.Application.PersistentDataPath = Directory.CreateTempSubdirectory("PattyLane-day").FullName;
        MSVFrame.Instance.System.RegistSystem(new SaveProbe(() => journal.Add($"save@{frame}")), false);
        if (jumpHours != 0) clock.AddServTimeOffset(jumpHours, 0, 0);
        if (suspended > 0) game.Suspend(suspended);

        // Reuses the captured counter; a loop variable of its own would leave every entry at 0.
        for (frame = 1; frame <= frames; frame++) game.Frames(1);

        Assert.Equal(expected, journal);
        // Each day change writes two entries, day and save, hence the half.
        Assert.Equal(expected.Length / 2, GameClock.Model.AppDayCross);
    }

    sealed class SaveProbe(Action saved) : SystemBase, IPreSaveSystem
    {
        public override SystemFlag SystemFlag => SystemFlag.PlayerSystem;
        public void ProcessPreSave() => saved();
        public override void OnUpdate(float deltaTime) { }
        public override void ProcessSystemSave(Save? save) { }
        public override void OnStartSystem() { }
        public override void OnStopSystem() { }
    }

    /// <summary>
    /// 1700000000 is 22:13:20 UTC on 14 November, so eight hours later is already the 15th.
    /// Negative seconds are valid, while missing text, non-numeric text and 2^32 fall back to the
    /// device's start time.
    /// </summary>
    public static TheoryData<string?, string> ServerTimes => new()
    {
        // server time text, expected launch date in the device's zone (UTC+8 here)
        { "1700000000", "2023-11-15 06:13:20" },
        { "-86400", "1969-12-31 08:00:00" },
        { null, "2024-05-01 12:00:00" },
        { "not a number", "2024-05-01 12:00:00" },
        { "4294967296", "2024-05-01 12:00:00" },
    };

    [Theory]
    [MemberData(nameof(ServerTimes))]
    public void OnStartSystem_ServerTime_FixesLaunchDateInLocalTimeOrFallsBackToDevice(string? serverTime, string expected)
    {
        using var game = new GameHostFixture(GameHostFixture.DefaultStart, TimeSpan.FromHours(8));
        // Must precede the start, which is when the launch date is fixed.
        ServerClock.ServerTime = serverTime;

        GameClock.Start();

        Assert.True(GameClock.Model.IsInitOver);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), GameClock.Model.GameLuanchDate);
    }

    [Fact]
    public void OnStartSystem_SecondStart_RebasesOnServerTimeAndKeepsTheDayCount()
    {
        using var game = new GameHostFixture(new DateTime(2024, 5, 1, 23, 59, 0));
        var clock = new GameTimeSystem();
        PattyLane.Game.Framework.Registry.MSVFrame.Instance.System.RegistSystem(clock, autoStartSystem: true);
        GameEvents.RaiseGameStart();
        game.Until("midnight", () => GameClock.Model.AppDayCross == 1);

        ServerClock.ServerTime = "1700000000";
        game.Step("all systems start", () => PattyLane.Game.Framework.Registry.MSVFrame.Instance.System.StartAllSystems());

        // The date moves back to 2023, yet the count stays 1 and no time elapsed since the first
        // start is added.
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20), GameClock.Model.GameLuanchDate);
        Assert.Equal(1, GameClock.Model.AppDayCross);
        Assert.Equal(GameClock.Model.GameLuanchDate, GameClock.Model.GetCurDateTime());
    }

    /// <summary>
    /// Fractions are cut, not rounded (59.99 gives 59 s), hours run past 24 instead of becoming
    /// days, and negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, "01h02m05s")]
    [InlineData(100000f, "27h46m40s")]
    [InlineData(59.99f, "00h00m59s")]
    [InlineData(0f, "00h00m00s")]
    [InlineData(-5f, "00h00m00s")]
    public void GetTimerStr_RemainingSeconds_FormatsWholeHoursMinutesSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, Timer.FormatRemain(seconds));
    }
}
