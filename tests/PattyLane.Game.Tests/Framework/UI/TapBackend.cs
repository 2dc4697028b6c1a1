using PattyLane.Engine;

namespace PattyLane.Game.Tests.Framework.UI;

/// <summary>The headless backend, plus input set for the coming frame after its one-frame flags were cleared.</summary>
sealed class TapBackend : IBackend
{
    readonly NullBackend inner = new();

    /// <summary>Applied to the input of the next frame only.</summary>
    public Action<InputState>? NextInput { get; set; }

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IRenderer? Renderer => null;
    public IAudioDevice Audio => inner.Audio;
    public float FrameSeconds => inner.FrameSeconds;
    public void Init(EngineHost host) { }

    public void PollEvents(EngineHost host)
    {
        host.Input.BeginFrame();
        NextInput?.Invoke(host.Input);
        NextInput = null;
    }

    /// <summary>A press and a release at a screen point (reference pixels, origin bottom-left), one <paramref name="frame"/> each.</summary>
    public void Tap(System.Numerics.Vector2 at, Action frame)
    {
        NextInput = input => input.SetMouse(at, true);
        frame();
        NextInput = input => input.SetMouse(at, false);
        frame();
    }

    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
