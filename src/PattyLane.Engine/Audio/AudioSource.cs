namespace PattyLane.Engine.Audio;

/// <summary>
/// Plays one clip at a time on the host's audio device. The playback position runs on the unscaled frame time
/// whether or not a device sounds it, so a run without sound behaves the same: a clip ends (or starts again,
/// when looping) once its length has passed on the clock. Playback started during a frame moves from the next
/// frame. Disabling or destroying the component stops it.
/// </summary>
public sealed class AudioSource : Component
{
    const float MinPitch = 0.01f, MaxPitch = 8f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool playing;
    bool paused;
    float time;
    long heldFrame = -1;
    IAudioVoice? voice;

    /// <summary>The clip to play; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            voice?.SetVolume(v);
        }
    }

    /// <summary>Playback speed (and so pitch); 1 plays the clip as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == pitch) return;
            pitch = p;
            voice?.SetPitch(p);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            voice?.SetLoop(value);
        }
    }

    /// <summary>Asks the device to stream the clip (music); read when playback starts.</summary>
    public bool Streamed { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float Time
    {
        get => time;
        set
        {
            float length = Length;
            time = float.IsNaN(value) || length <= 0 ? 0f : Math.Clamp(value, 0f, length);
            voice?.Seek(time);
        }
    }

    /// <summary>Seconds of the clip at pitch 1; 0 without one.</summary>
    public float Length => clip?.Length ?? 0f;

    /// <summary>Raised when playback of a clip starts.</summary>
    public event Action<AudioSource>? PlaybackStarted;

    /// <summary>Raised when a clip that does not loop has played to its end.</summary>
    public event Action<AudioSource>? PlaybackEnded;

    /// <summary>Plays the clip from its start; without a clip nothing plays.</summary>
    public void Play()
    {
        ReleaseVoice();
        playing = paused = false;
        time = 0f;
        if (clip == null) return;
        playing = true;
        Hold();
        var device = EngineHost.Current?.Backend.Audio;
        voice = device?.Play(clip, new AudioPlayback(volume, pitch, loop, Streamed));
        PlaybackStarted?.Invoke(this);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        voice?.Pause();
    }

    /// <summary>Continues a paused clip where it stopped.</summary>
    public void Resume()
    {
        if (!playing || !paused) return;
        paused = false;
        Hold();
        voice?.Resume();
    }

    public void Stop()
    {
        ReleaseVoice();
        playing = paused = false;
        time = 0f;
    }

    protected internal override void Update(float deltaTime)
    {
        if (!playing || paused || clip == null) return;
        var clock = EngineHost.Current?.Clock;
        if (clock != null && clock.FrameCount == heldFrame) return;
        time += (clock?.UnscaledDeltaTime ?? deltaTime) * pitch;
        float length = clip.Length;
        if (time < length) return;
        if (loop && length > 0f)
        {
            time %= length;
            return;
        }
        Stop();
        PlaybackEnded?.Invoke(this);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        // A copy starts silent and unheard-of: no voice, no listeners of the original.
        voice = null;
        playing = paused = false;
        time = 0f;
        PlaybackStarted = null;
        PlaybackEnded = null;
    }

    // Whatever frame is under way when playback (re)starts does not count towards its position.
    void Hold() => heldFrame = EngineHost.Current?.Clock.FrameCount ?? -1;

    void ReleaseVoice()
    {
        var v = voice;
        voice = null;
        v?.Stop();
    }
}
