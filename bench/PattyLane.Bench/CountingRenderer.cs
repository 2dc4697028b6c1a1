using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Bench;

/// <summary>
/// Draws nothing and counts every primitive, so a headless run still walks and renders the frame's drawables.
/// Every default of <see cref="IRenderer"/> is answered here as one call: none of them may allocate.
/// </summary>
public sealed class CountingRenderer : IRenderer
{
    public int DrawCalls { get; private set; }

    public void Begin(Color clear) => DrawCalls = 0;
    public void End() { }
    public void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color) => DrawCalls++;
    public void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color) => DrawCalls++;
    public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color) => DrawCalls++;
    public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint) => DrawCalls++;
    public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color) => DrawCalls++;
    public void PushClip(Rect rect) { }
    public void PopClip() { }
    public void DrawQuad(Sprite? sprite, in Matrix3x2 toCanvas, in SpriteQuad quad, Color tint) => DrawCalls++;
    public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Vector4 border, bool fillCenter, Color tint) => DrawCalls++;
    public void DrawSpriteFilled(Sprite? sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, FillMethod method, int origin,
        float amount, bool clockwise, Color tint) => DrawCalls++;
    public void DrawTextRun(string text, int start, int length, in Matrix3x2 toCanvas, Vector2 topLeft, float fontSize, Font? font, Color color) => DrawCalls++;
}

/// <summary>No window and no sound, fixed frames, but a <see cref="CountingRenderer"/> and the vector sprite loader.</summary>
public sealed class CountingBackend : IBackend
{
    sealed class SilentAudio : IAudioDevice { public bool IsAvailable => false; }

    readonly CountingRenderer renderer = new();

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IRenderer? Renderer => renderer;
    public IAudioDevice Audio { get; } = new SilentAudio();
    public float FrameSeconds => 1f / 60f;
    public void Init(EngineHost host) => VectorSpriteLoader.Register(host.Assets);
    public void PollEvents(EngineHost host) => host.Input.BeginFrame();
    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
