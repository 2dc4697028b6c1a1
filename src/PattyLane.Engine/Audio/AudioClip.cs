namespace PattyLane.Engine.Audio;

/// <summary>
/// A sound as interleaved 16-bit samples, or only a length and a backend handle when the backend decoded it.
/// The backend keeps what it builds from the samples (a device sound) in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"[AudioClip]: '{name}' has sample rate {sampleRate}.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"[AudioClip]: '{name}' has {channels} channels.");
        if (samples.Length % channels != 0) throw new ArgumentException($"[AudioClip]: '{name}' has a partial frame.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
        Length = Frames / (float)sampleRate;
    }

    /// <summary>A clip the backend holds itself; it sounds only on that backend.</summary>
    public AudioClip(string name, float length, object backendHandle)
    {
        ArgumentNullException.ThrowIfNull(backendHandle);
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
        SampleRate = 1;
        Channels = 1;
        BackendHandle = backendHandle;
    }

    public string Name { get; }

    /// <summary>Interleaved samples; null for a clip that only the backend holds.</summary>
    public short[]? Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>What the backend made of the clip (or loaded it as); null until it first plays on a device.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
