using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Input;

/// <summary>
/// A headless run whose fingers are scripted frame by frame, with a manual wall clock, a canvas holding one widget
/// and an initialised <see cref="TouchInput"/> whose events are written down in order.
/// </summary>
sealed class TouchFixture : IDisposable
{
    sealed class ScriptedBackend : IBackend
    {
        sealed class SilentAudio : IAudioDevice { public bool IsAvailable => false; }

        public Action<InputState>? NextInput;
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public IRenderer? Renderer => null;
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

    /// <summary>Screen point (reference pixels, origin bottom-left) of the widget's centre; it is 200 px square.</summary>
    public static readonly Vector2 Widget = new(540, 1500);

    readonly ScriptedBackend backend = new();

    public TouchFixture()
    {
        Clock = new ManualRealClock();
        Host = new EngineHost(new EngineOptions
        {
            CanvasSize = GameCanvas.Size,
            Backend = backend, RealClock = Clock, Calendar = new FixedCalendar(new DateTime(2024, 5, 1, 12, 0, 0), Clock),
            RethrowHookExceptions = true,
        });
        Host.Scenes.Register("Touch", static _ => { });
        var scene = Host.Scenes.LoadSceneNow("Touch");
        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        scene.Add(canvas);
        var widget = new Node("Widget", canvas);
        var rect = widget.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 200);
        rect.AnchoredPosition = Widget - new Vector2(GameCanvas.Width / 2, GameCanvas.Height / 2);
        widget.AddComponent<Image>();

        Touch = TouchInput.Instance;
        Touch.Init();
        Touch.SingleTouchDownEvent += t => Events.Add($"down {t.FingerId}");
        Touch.SingleTouchClickEvent += t => Events.Add($"click {t.FingerId}");
        Touch.SingleTouchUpEvent += t => Events.Add($"up {t.FingerId}");
        Touch.DoubleTouchesEvent += () => Events.Add("double");
        Frame();
    }

    public EngineHost Host { get; }
    public ManualRealClock Clock { get; }
    public TouchInput Touch { get; }
    public List<string> Events { get; } = new();

    /// <summary>One frame taking no time, with the given fingers set after the frame's input was cleared.</summary>
    public void Frame(params (int Finger, TouchPhase Phase, Vector2 Position)[] fingers)
    {
        backend.NextInput = input =>
        {
            foreach (var (finger, phase, position) in fingers) input.SetTouch(finger, phase, position);
        };
        Host.Frame(0f);
    }

    public void Wait(double seconds) => Clock.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
