namespace PattyLane.Sounds;

/// <summary>
/// A mono mix being built at 22050 Hz. Parts are added at a start time; in a loop, what runs past the end
/// wraps to the start, so the file repeats without a seam.
/// </summary>
sealed class Clip
{
    public const int Rate = 22050;

    readonly float[] mix;
    readonly bool loop;
    uint noiseState;

    public Clip(string name, float seconds, bool loop = false)
    {
        mix = new float[(int)MathF.Round(seconds * Rate)];
        this.loop = loop;
        // Noise is seeded from the name, so every run writes the same file.
        noiseState = 2166136261;
        foreach (char c in name) noiseState = (noiseState ^ c) * 16777619;
        if (noiseState == 0) noiseState = 1;
    }

    public float Seconds => mix.Length / (float)Rate;

    /// <summary>
    /// A tone sweeping from <paramref name="from"/> to <paramref name="to"/> Hz (geometrically), with a linear attack,
    /// an exponential decay (per second) and a linear release at the end; <paramref name="vibrato"/> wobbles the pitch by that fraction.
    /// </summary>
    public Clip Tone(float at, float length, float from, float to, Waveform wave, float gain,
        float attack = 0.005f, float decay = 0f, float release = 0.03f, float vibrato = 0f)
    {
        double phase = 0;
        int n = (int)(length * Rate);
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            float f = from * MathF.Pow(to / from, t / length);
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(2 * MathF.PI * 6f * t);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Waveform.Sine => MathF.Sin(2 * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => 2f * p - 1f,
            };
            Add(at, k, s * gain * Envelope(t, length, attack, decay, release));
        }
        return this;
    }

    /// <summary>Noise through a one-pole low-pass (<paramref name="tone"/> near 0 dull, 1 bright).</summary>
    public Clip Noise(float at, float length, float gain, float tone = 0.5f, float attack = 0.002f, float decay = 0f, float release = 0.03f)
    {
        float low = 0;
        int n = (int)(length * Rate);
        for (int k = 0; k < n; k++)
        {
            float t = k / (float)Rate;
            low += tone * (NextNoise() - low);
            Add(at, k, low * gain * Envelope(t, length, attack, decay, release));
        }
        return this;
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating in a delay one period long.</summary>
    public Clip Pluck(float at, float length, float frequency, float gain, float damping = 0.996f)
    {
        int period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = NextNoise();
        int n = (int)(length * Rate);
        for (int k = 0; k < n; k++)
        {
            int i = k % period;
            float s = line[i];
            line[i] = 0.5f * (s + line[(i + 1) % period]) * damping;
            float t = k / (float)Rate;
            Add(at, k, s * gain * Envelope(t, length, 0.001f, 0f, 0.05f));
        }
        return this;
    }

    /// <summary>
    /// 16-bit samples at an even loudness: scaled to a common RMS level, the peak kept under 80 % of full scale.
    /// A clip that does not loop fades out over its last 5 ms, so a cut tail does not click.
    /// </summary>
    public short[] ToSamples()
    {
        const float TargetRms = 0.2f, MaxPeak = 0.8f;
        float peak = 0;
        double energy = 0;
        foreach (var s in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        float rms = (float)Math.Sqrt(energy / Math.Max(1, mix.Length));
        float scale = peak > 0 ? MathF.Min(MaxPeak / peak, TargetRms / rms) : 0f;
        int fade = loop ? 0 : Math.Min(mix.Length, Rate / 200);
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            float tail = i >= mix.Length - fade ? (mix.Length - 1 - i) / (float)fade : 1f;
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * scale * tail, -1f, 1f) * short.MaxValue);
        }
        return samples;
    }

    void Add(float at, int offset, float value)
    {
        int i = (int)(at * Rate) + offset;
        if (loop) i %= mix.Length;
        else if (i >= mix.Length) return;
        if (i >= 0) mix[i] += value;
    }

    static float Envelope(float t, float length, float attack, float decay, float release)
    {
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0 ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * r * (decay > 0 ? MathF.Exp(-decay * t) : 1f);
    }

    // xorshift32, mapped to [-1, 1).
    float NextNoise()
    {
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return x / 2147483648f - 1f;
    }
}
