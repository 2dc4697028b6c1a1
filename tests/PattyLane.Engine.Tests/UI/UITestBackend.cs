namespace PattyLane.Engine.Tests.UI;

/// <summary>Headless backend whose input for the next frame is scripted, and which may draw into a test renderer.</summary>
public sealed class UITestBackend : IBackend
{
    sealed class SilentAudio : IAudioDevice { public bool IsAvailable => false; }

    /// <summary>Applied to the input right after the frame's one-frame flags were cleared.</summary>
    public Action<InputState>? NextInput { get; set; }

    public IRenderer? Renderer { get; set; }
    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IAudioDevice Audio { get; } = new SilentAudio();
    public float FrameSeconds => 1f / 60f;

    public void Init(EngineHost host) { }

    public void PollEvents(EngineHost host)
    {
        host.Input.BeginFrame();
        var next = NextInput;
        NextInput = null;
        next?.Invoke(host.Input);
    }

    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
