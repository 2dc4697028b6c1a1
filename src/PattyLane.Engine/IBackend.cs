using PattyLane.Engine.Audio;

namespace PattyLane.Engine;

/// <summary>The audio device; silent when none exists.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>
    /// Starts a clip and hands back its voice; null when nothing will sound. Sources keep their playback time on
    /// the clock either way, so a device without output need not implement this.
    /// </summary>
    IAudioVoice? Play(AudioClip clip, in AudioPlayback playback) => null;
}

/// <summary>What the host needs of a platform: events, input, drawing, presenting.</summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Called once before the first frame.</summary>
    void Init(EngineHost host);

    /// <summary>Reads window events and input for the coming frame.</summary>
    void PollEvents(EngineHost host);

    bool CloseRequested { get; }

    /// <summary>Null when nothing is drawn.</summary>
    IRenderer? Renderer { get; }

    IAudioDevice Audio { get; }

    void Present();

    /// <summary>Writes the last presented frame as a PNG; false when there is no picture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Seconds the last frame took on the wall clock (windowed); headless hosts use a fixed step.</summary>
    float FrameSeconds { get; }
}

/// <summary>Runs everything but drawing: no window, no sound, fixed frames.</summary>
public sealed class NullBackend : IBackend
{
    sealed class SilentAudio : IAudioDevice
    {
        bool noted;

        public bool IsAvailable => false;

        public IAudioVoice? Play(AudioClip clip, in AudioPlayback playback)
        {
            if (!noted) Log.Info("[NullBackend]: no audio device; clips play silently on the clock.");
            noted = true;
            return null;
        }
    }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IRenderer? Renderer => null;
    public IAudioDevice Audio { get; } = new SilentAudio();
    public float FrameSeconds => 1f / 60f;

    /// <summary>Clips still load (their lengths drive playback) though nothing sounds.</summary>
    public void Init(EngineHost host) => WavClipLoader.Register(host.Assets);

    public void PollEvents(EngineHost host) => host.Input.BeginFrame();
    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
