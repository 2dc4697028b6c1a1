using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Framework.Timing;

/// <summary>
/// The game's current time: a local calendar time fixed at launch plus the real time elapsed since, and the
/// running timers. Nothing of it is saved.
/// </summary>
public sealed class GameTimeModel : ModelBase
{
    readonly EngineClock clock;
    readonly List<Timer> allTimers = new();

    /// <summary>The real time at which <see cref="GameLuanchDate"/> was taken; moved back by clock jumps.</summary>
    internal float gameStartTimeOffset;

    internal GameTimeModel(EngineClock clock) { this.clock = clock; }

    public override ModelFlag ModelFlag => ModelFlag.GameTimeModel;

    /// <summary>Whether the clock is known; false until the time system first starts.</summary>
    public bool IsInitOver { get; private set; }

    /// <summary>The local calendar time that corresponds to the real time <see cref="gameStartTimeOffset"/>.</summary>
    public DateTime GameLuanchDate { get; private set; }

    /// <summary>Day changes seen since the clock was fixed; a re-base keeps it.</summary>
    public int AppDayCross { get; internal set; }

    /// <summary>Every timer added and not yet stopped, in the order added.</summary>
    public IReadOnlyList<Timer> AllTimers => allTimers;

    public override void ReadSave(Save? save) { }

    /// <summary>The current local calendar time, the one every feature uses.</summary>
    public DateTime GetCurDateTime() => GameLuanchDate.AddSeconds(clock.RealTime - gameStartTimeOffset);

    public void SetGameLuanchDate(DateTime date, float offset)
    {
        GameLuanchDate = date;
        gameStartTimeOffset = offset;
        IsInitOver = true;
    }

    /// <summary>Moves the clock forward by that many seconds.</summary>
    public void AddServTimeOffset(int totalSeconds) => gameStartTimeOffset -= totalSeconds;

    public void AddTimer(Timer timer) => allTimers.Add(timer);

    public void RemoveTimer(Timer timer) => allTimers.Remove(timer);
}
