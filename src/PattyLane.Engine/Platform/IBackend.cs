namespace PattyLane.Engine;

/// <summary>The audio device; silent when none exists.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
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
    sealed class SilentAudio : IAudioDevice { public bool IsAvailable => false; }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IRenderer? Renderer => null;
    public IAudioDevice Audio { get; } = new SilentAudio();
    public float FrameSeconds => 1f / 60f;

    public void Init(EngineHost host) { }
    public void PollEvents(EngineHost host) => host.Input.BeginFrame();
    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
