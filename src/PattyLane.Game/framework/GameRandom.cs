using PattyLane.Engine;

namespace PattyLane.Game.Framework;

/// <summary>
/// The game's random source. Every draw of the simulation goes through one of these so a run can be seeded
/// and replayed; <see cref="Shared"/> is the one the helpers use in a run and tests replace it with a seeded source.
/// </summary>
public sealed class GameRandom
{
    // 2^24 + 1 outcomes over 2^24 steps: a float holds every k / 2^24 exactly, so 0 and 1 are both reachable.
    const int ValueSteps = 1 << 24;

    readonly Random random;

    public GameRandom(int seed) : this(new Random(seed)) { }

    public GameRandom(Random source)
    {
        ArgumentNullException.ThrowIfNull(source);
        random = source;
    }

    sealed class Slot { public GameRandom Random = new(new Random()); }

    /// <summary>The source of the helpers in the current run; settable so tests can seed it.</summary>
    public static GameRandom Shared
    {
        get => EngineHost.Require.RunState<Slot>().Random;
        set => EngineHost.Require.RunState<Slot>().Random = value;
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => random.Next(0, ValueSteps + 1) / (float)ValueSteps;

    /// <summary>A float in [a, b], both ends possible.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>An integer in [a, b): never b. An empty range (a == b) gives a; b below a is a caller error.</summary>
    public int Range(int a, int b) => random.Next(a, b);
}
