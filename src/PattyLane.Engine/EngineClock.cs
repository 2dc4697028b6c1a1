namespace PattyLane.Engine;

/// <summary>Frame time and real time of the running host.</summary>
public sealed class EngineClock
{
    readonly IRealClock real;

    public EngineClock(IRealClock real) { this.real = real; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier on frame time; 0 freezes game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time: the sum of scaled frame times. Does not advance while suspended.</summary>
    public float GameTime { get; private set; }

    /// <summary>Unscaled game time: the sum of unscaled frame times.</summary>
    public float UnscaledGameTime { get; private set; }

    /// <summary>Seconds since start-up on the real clock, suspension included.</summary>
    public float RealTime => (float)real.Seconds;

    public double RealTimeExact => real.Seconds;

    public long FrameCount { get; private set; }

    public IRealClock RealClock => real;

    internal void Advance(float unscaled)
    {
        if (unscaled < 0 || float.IsNaN(unscaled)) unscaled = 0;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * TimeScale;
        GameTime += DeltaTime;
        UnscaledGameTime += unscaled;
        FrameCount++;
    }
}

/// <summary>Static view of the current host's clock, for game code.</summary>
public static class Time
{
    static EngineClock Clock => EngineHost.Require.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float GameTime => Clock.GameTime;
    public static float RealTime => Clock.RealTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
