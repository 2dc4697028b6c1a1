using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Particles;

/// <summary>
/// A simple particle effect drawn at its node: particles emitted at a rate and in bursts over a cycle of
/// <see cref="Duration"/> seconds (repeated when <see cref="Loop"/>), moving in the node's space under gravity, growing or
/// shrinking and changing colour over their life. A cycle that does not loop (or a <see cref="Stop"/>) ends emission;
/// once its last particle dies the emitter has finished: <see cref="OnFinished"/> fires and, with
/// <see cref="RecycleOnFinish"/>, the node is deactivated for its pool. Particles live in a fixed pool; nothing
/// is allocated while it plays.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    enum State : byte { Idle, Playing, Paused }

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    // Each run numbers its emitters from the start, so a run's particles do not depend on the runs before it.
    sealed class Seeds { public uint Last; }

    Particle[] particles = new Particle[64];
    ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    ParticleRandom random = new(NextSeed());
    State state;
    bool emitting;
    float elapsed;
    float rateDebt;
    int nextBurst;
    float duration = 1f;

    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>Plays from the start each time the emitter is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Deactivate the node when the emitter finishes, so its pool can take it back.</summary>
    public bool RecycleOnFinish { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts of a cycle; kept sorted by time.</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => bursts;
        set
        {
            var copy = value?.ToArray() ?? Array.Empty<ParticleBurst>();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            bursts = copy;
        }
    }

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Clamp(value, 1, 4096);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            AliveCount = Math.Min(AliveCount, n);
        }
    }

    public ParticleRange Lifetime { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Units per second at emission.</summary>
    public ParticleRange Speed { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Emission direction in degrees (90 is up) and the full width of the cone around it.</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this radius of the node.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Diameter at birth, in units.</summary>
    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(0.1f);

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    /// <summary>Corner radius of square particles, as a fraction of their size.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Reseeds the generator: the same seed and settings give the same particles.</summary>
    public uint Seed
    {
        set => random = new ParticleRandom(value);
    }

    /// <summary>Played and not yet finished (still emitting, or particles still alive); false while paused.</summary>
    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    public bool IsEmitting => state == State.Playing && emitting;

    public int AliveCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => elapsed;

    /// <summary>Fires once when the emitter finishes.</summary>
    public event Action<ParticleEmitter>? OnFinished;

    /// <summary>Starts a cycle from its beginning (bursts at time zero at once); resumes when paused.</summary>
    public void Play()
    {
        if (state == State.Paused)
        {
            state = State.Playing;
            return;
        }
        state = State.Playing;
        emitting = true;
        elapsed = 0f;
        rateDebt = 0f;
        nextBurst = 0;
        EmitBursts(0f);
    }

    /// <summary>Ends emission; live particles play out, then the emitter finishes.</summary>
    public void Stop() => emitting = false;

    /// <summary>Freezes the particles and emission until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && AliveCount < particles.Length; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update(float deltaTime) => Simulate(deltaTime);

    /// <summary>Moves the effect by <paramref name="dt"/> seconds; what each update does.</summary>
    public void Simulate(float dt)
    {
        if (state != State.Playing || !(dt > 0f)) return;
        Age(dt);
        if (emitting) EmitOver(dt);
        if (!emitting && AliveCount == 0) Finish();
    }

    void Age(float dt)
    {
        var g = Gravity * dt;
        int kept = 0;
        for (int i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            if (kept != i) particles[kept] = p;
            kept++;
        }
        AliveCount = kept;
    }

    void EmitOver(float dt)
    {
        float to = elapsed + dt;
        while (true)
        {
            float end = MathF.Min(to, duration);
            EmitBursts(end);
            rateDebt += (end - elapsed) * RateOverTime;
            int n = (int)rateDebt;
            rateDebt -= n;
            Emit(n);
            elapsed = end;
            if (to < duration) return;
            if (!Loop)
            {
                emitting = false;
                return;
            }
            // PERF: a frame longer than many cycles only emits the last one rather than looping through all.
            to = (to - duration) % duration;
            elapsed = 0f;
            nextBurst = 0;
            EmitBursts(0f);
        }
    }

    void EmitBursts(float upTo)
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= upTo) Emit(bursts[nextBurst++].Count);
    }

    void Spawn()
    {
        ref var p = ref particles[AliveCount++];
        float angle = (Direction + (random.Next() - 0.5f) * Spread) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        float speed = Speed.Lerp(random.Next());
        p.Velocity = new Vector2(cos * speed, sin * speed);
        if (EmitRadius > 0f)
        {
            float r = EmitRadius * MathF.Sqrt(random.Next());
            var (ps, pc) = MathF.SinCos(random.Next() * 2f * MathF.PI);
            p.Position = new Vector2(pc * r, ps * r);
        }
        else p.Position = Vector2.Zero;
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Lifetime.Lerp(random.Next()));
        p.Size = StartSize.Lerp(random.Next());
    }

    void Finish()
    {
        state = State.Idle;
        OnFinished?.Invoke(this);
        if (RecycleOnFinish && Node != null) Node.SetActive(false);
    }

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas)
    {
        for (int i = 0; i < AliveCount; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var c = Color.Lerp(StartColor, EndColor, t) * Color;
            if (c.A <= 0f) continue;
            float size = p.Size * (1f + (EndSizeScale - 1f) * t);
            if (size <= 0f) continue;
            var m = new Matrix3x2(size, 0f, 0f, size, p.Position.X, p.Position.Y) * toCanvas;
            if (Shape == ParticleShape.Circle) renderer.FillEllipse(m, Vector2.One, Centre, c);
            else renderer.FillRect(m, Vector2.One, Centre, CornerRadius, c);
        }
    }

    static uint NextSeed() =>
        (EngineHost.Current is { } host ? Interlocked.Increment(ref host.RunState<Seeds>().Last) : 1u) * 0x9E3779B9u;

    /// <summary>The box around the live particles at their largest size; false (nothing drawn) without any.</summary>
    public override bool TryGetLocalBounds(out Rect bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float grow = MathF.Max(1f, MathF.Abs(EndSizeScale)) * 0.5f;
        for (int i = 0; i < AliveCount; i++)
        {
            ref readonly var p = ref particles[i];
            var half = new Vector2(MathF.Abs(p.Size) * grow);
            min = Vector2.Min(min, p.Position - half);
            max = Vector2.Max(max, p.Position + half);
        }
        bounds = AliveCount > 0 ? Rect.FromMinMax(min, max) : default;
        return AliveCount > 0;
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        particles = new Particle[particles.Length];
        AliveCount = 0;
        state = State.Idle;
        emitting = false;
        random = new ParticleRandom(NextSeed());
        OnFinished = null;
    }
}
