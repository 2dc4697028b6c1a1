using System.Diagnostics;

namespace PattyLane.Engine;

/// <summary>Seconds of wall time since the process started; keeps running while the app is paused.</summary>
public interface IRealClock
{
    double Seconds { get; }
}

/// <summary>The real clock of a running app.</summary>
public sealed class StopwatchRealClock : IRealClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    public double Seconds => watch.Elapsed.TotalSeconds;
}

/// <summary>A clock tests move by hand; headless runs advance it with every fixed frame.</summary>
public sealed class ManualRealClock : IRealClock
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}

/// <summary>Local wall-clock date of the device. The only place the engine reads the machine's calendar.</summary>
public interface IDeviceCalendar
{
    /// <summary>Now, in the device's local time zone.</summary>
    DateTime LocalNow { get; }

    /// <summary>A UTC instant converted to the device's local time.</summary>
    DateTime ToLocal(DateTime utc);
}

/// <summary>The machine's calendar, offset by the engine's real clock so simulated runs stay consistent.</summary>
public sealed class SystemCalendar : IDeviceCalendar
{
#pragma warning disable RS0030 // the one sanctioned read of the machine's time
    readonly DateTime startLocal = DateTime.Now;
#pragma warning restore RS0030
    readonly IRealClock clock;
    readonly double startSeconds;

    public SystemCalendar(IRealClock clock)
    {
        this.clock = clock;
        startSeconds = clock.Seconds;
    }

    public DateTime LocalNow => startLocal.AddSeconds(clock.Seconds - startSeconds);
    public DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
}

/// <summary>A fixed calendar for tests: starts at a given local time and follows the real clock.</summary>
public sealed class FixedCalendar : IDeviceCalendar
{
    readonly DateTime start;
    readonly IRealClock clock;
    readonly double startSeconds;
    readonly TimeSpan utcOffset;

    public FixedCalendar(DateTime localStart, IRealClock clock, TimeSpan utcOffset = default)
    {
        start = DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified);
        this.clock = clock;
        startSeconds = clock.Seconds;
        this.utcOffset = utcOffset;
    }

    public DateTime LocalNow => start.AddSeconds(clock.Seconds - startSeconds);
    public DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc + utcOffset, DateTimeKind.Unspecified);
}
