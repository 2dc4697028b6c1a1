using System.Numerics;
using PattyLane.Engine.Assets;

namespace PattyLane.Engine;

/// <summary>Something advanced once per frame after the steps (tweens, animation).</summary>
public interface IFrameService
{
    void Tick(EngineClock clock);
}

/// <summary>How a host is made.</summary>
public sealed class EngineOptions
{
    public IBackend? Backend { get; set; }

    /// <summary>Real clock; headless hosts default to a manual clock moved by each fixed frame.</summary>
    public IRealClock? RealClock { get; set; }

    public IDeviceCalendar? Calendar { get; set; }
    public string? AssetsPath { get; set; }
    public string? DataPath { get; set; }

    /// <summary>Where rasterised vector drawings are kept between runs; none kept when null.</summary>
    public string? SpriteCachePath { get; set; }

    /// <summary>Tests: let exceptions from component hooks escape instead of logging them.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>The size used when the game names none: a plain landscape canvas.</summary>
    public static readonly Vector2 DefaultCanvasSize = new(1280f, 720f);

    /// <summary>The canvas everything is laid out and drawn on, in pixels; the window scales it to fit.</summary>
    public Vector2 CanvasSize { get; set; } = DefaultCanvasSize;
}

/// <summary>
/// The engine: scenes, components, steps, clock, input, assets and the backend. One frame runs:
/// events and input, posted main-thread work, a pending scene load, Start of new components, Update,
/// steps, frame services (tweens), LateUpdate, deferred destruction, drawing.
/// </summary>
public sealed class EngineHost : IDisposable
{
    readonly List<Component> startQueue = new();
    readonly List<Component> startNow = new();
    readonly List<object> destroyQueue = new();
    readonly List<IFrameService> services = new();
    readonly RenderList renderList = new();
    readonly ManualRealClock? manualClock;
    // Weak: a run made inside another does not keep the outer one alive.
    readonly WeakReference<EngineHost>? madeIn;
    bool disposed;
    readonly object runStateGate = new();
    object?[] runState = new object?[32];
    bool inUpdatePass;

    public EngineHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Backend = options.Backend ?? new NullBackend();
        if (options.RealClock == null && Backend.IsHeadless) manualClock = new ManualRealClock();
        var real = options.RealClock ?? (IRealClock?)manualClock ?? new StopwatchRealClock();
        if (real is ManualRealClock m) manualClock = m;
        Clock = new EngineClock(real);
        Calendar = options.Calendar ?? new SystemCalendar(real);
        MainThread = new MainThreadQueue { RethrowFailures = options.RethrowHookExceptions };
        Steps = new StepRunner(this);
        Application = new ApplicationState();
        if (options.DataPath != null) Application.PersistentDataPath = options.DataPath;
        if (options.AssetsPath != null) Application.AssetsPath = options.AssetsPath;
        Assets = new FileAssetStore(Application.AssetsPath, MainThread);
        RethrowHookExceptions = options.RethrowHookExceptions;
        if (Current is { } outer) madeIn = new WeakReference<EngineHost>(outer);
        if (!(options.CanvasSize.X >= 1f && options.CanvasSize.Y >= 1f))
            throw new ArgumentException($"[EngineHost]: canvas size {options.CanvasSize} is not a positive size.", nameof(options));
        CanvasSize = options.CanvasSize;
        CanvasToScreen = Camera2D.CanvasToScreenOf(CanvasSize);
        Current = this;
        Scenes = new SceneManager();
        // The game's own art is vector drawings; a backend that reads pictures re-registers with its reader as fallback.
        if (options.SpriteCachePath != null) SpriteCache = new VectorSpriteCache(options.SpriteCachePath);
        VectorSpriteLoader.Register(Assets, cache: SpriteCache);
        FontAssetLoader.Register(Assets);
        Backend.Init(this);
    }

    // Per flow of control, not per process: parallel tests each run their own host, and work a run starts on
    // other threads sees the host that started it.
    static readonly AsyncLocal<EngineHost?> current = new();

    /// <summary>The host of this flow of control: the last one made or run in it.</summary>
    public static EngineHost? Current
    {
        get => current.Value;
        private set { if (!ReferenceEquals(current.Value, value)) current.Value = value; }
    }

    public static EngineHost Require => Current ?? throw new InvalidOperationException("[EngineHost]: no engine host exists.");

    public IBackend Backend { get; }
    public EngineClock Clock { get; }
    public IDeviceCalendar Calendar { get; }
    public SceneManager Scenes { get; }
    public StepRunner Steps { get; }
    public MainThreadQueue MainThread { get; }
    public ApplicationState Application { get; }
    public InputState Input { get; } = new();
    public FileAssetStore Assets { get; }

    /// <summary>The rasterised drawings kept between runs, when the run keeps them.</summary>
    public VectorSpriteCache? SpriteCache { get; }
    public bool RethrowHookExceptions { get; }
    public RenderList RenderList => renderList;

    /// <summary>The canvas size in pixels, as the options named it.</summary>
    public Vector2 CanvasSize { get; }

    /// <summary>Canvas space (centre origin, y up) to canvas pixels (y down, origin top-left).</summary>
    public Matrix3x2 CanvasToScreen { get; }

    /// <summary>The manual real clock of a headless host (null when the real clock is the wall clock).</summary>
    public ManualRealClock? ManualClock => manualClock;

    public void AddFrameService(IFrameService service)
    {
        if (!services.Contains(service)) services.Add(service);
    }

    /// <summary>
    /// The state of type <typeparamref name="T"/> this run keeps, made on first use. Everything a run owns lives
    /// here rather than in statics, so it dies with the host and the next run in the process starts clean.
    /// </summary>
    public T RunState<T>() where T : class, new()
    {
        int slot = RunStateSlot<T>.Index;
        var slots = runState;
        if (slot < slots.Length && slots[slot] is T state) return state;
        return MakeRunState<T>(slot);
    }

    /// <summary>The run state of type <typeparamref name="T"/> when this run made it, else null.</summary>
    public T? FindRunState<T>() where T : class
    {
        int slot = RunStateSlot<T>.Index;
        var slots = runState;
        return slot < slots.Length ? slots[slot] as T : null;
    }

    T MakeRunState<T>(int slot) where T : class, new()
    {
        lock (runStateGate)
        {
            if (slot < runState.Length && runState[slot] is T made) return made;
            var grown = runState;
            if (slot >= grown.Length) Array.Resize(ref grown, Math.Max(slot + 1, grown.Length * 2));
            var state = new T();
            grown[slot] = state;
            // Published after it is filled: readers without the lock see the old array or a complete new one.
            Volatile.Write(ref runState, grown);
            return state;
        }
    }

    /// <summary>Makes this the host of the current flow of control (frames do it themselves).</summary>
    public void MakeCurrent() => Current = this;

    internal void QueueStart(Component c) => startQueue.Add(c);
    internal void QueueDestroy(object nodeOrComponent) => destroyQueue.Add(nodeOrComponent);

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>; a manual real clock moves with it.</summary>
    public void Frame(float unscaledSeconds)
    {
        Current = this;
        manualClock?.Advance(unscaledSeconds);
        Backend.PollEvents(this);
        Clock.Advance(unscaledSeconds);
        MainThread.Drain();
        Scenes.ProcessPending();
        RunStarts();

        inUpdatePass = true;
        try
        {
            UpdateScenes(late: false);
        }
        finally { inUpdatePass = false; }

        Steps.Tick();
        for (int i = 0; i < services.Count; i++) services[i].Tick(Clock);
        UpdateScenes(late: true);
        FlushDestroys();

        var renderer = Backend.Renderer;
        if (renderer != null)
        {
            renderList.Collect(Scenes);
            var cam = Camera2D.Main;
            renderer.Begin(cam?.Background ?? Color.Black);
            renderList.Render(renderer);
            renderer.End();
            Backend.Present();
        }
    }

    /// <summary>Runs fixed frames (headless tests and runs).</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Runs fixed frames covering <paramref name="seconds"/> of game time.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f) =>
        RunFrames((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(frameSeconds);
        }
        return condition();
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startNow.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startNow)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Lifecycle.Guard(c, "Start", static x => x.Start());
        }
        startNow.Clear();
    }

    void UpdateScenes(bool late)
    {
        UpdateTree(Scenes.KeepAlive.Root, Clock.DeltaTime, late);
        if (Scenes.ActiveScene is { } active) UpdateTree(active.Root, Clock.DeltaTime, late);
    }

    static void UpdateTree(Node node, float dt, bool late)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Started || !c.Enabled || c.IsDestroyed) continue;
            try
            {
                if (late) c.LateUpdate(dt); else c.Update(dt);
            }
            catch (Exception e) when (Current is not { RethrowHookExceptions: true })
            {
                Log.Error($"[{c.GetType().Name}]: {(late ? "LateUpdate" : "Update")} failed on '{node.Name}': {e}");
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) UpdateTree(children[i], dt, late);
    }

    void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        var batch = destroyQueue.ToArray();
        destroyQueue.Clear();
        foreach (var o in batch)
        {
            if (o is Node n) Node.DestroyImmediate(n);
            else if (o is Component c) Component.DestroyImmediate(c);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Backend.Dispose();
        // A run made inside another (a test's second game) hands the flow back to the outer one.
        if (ReferenceEquals(Current, this)) Current = madeIn != null && madeIn.TryGetTarget(out var outer) && !outer.disposed ? outer : null;
    }

    internal bool InUpdatePass => inUpdatePass;
}

/// <summary>Numbers the run-state types once per process; the number is the slot of the type in every host.</summary>
static class RunStateSlots
{
    // Hands out slot numbers only; it holds nothing of any run.
    static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

static class RunStateSlot<T> where T : class
{
    internal static readonly int Index = RunStateSlots.Next();
}

/// <summary>Static view of the current host's application state and main-thread queue.</summary>
public static class Application
{
    public static ApplicationState State => EngineHost.Require.Application;
    public static string PersistentDataPath => State.PersistentDataPath;
    public static string AssetsPath => State.AssetsPath;
    public static void Post(Action work) => EngineHost.Require.MainThread.Post(work);
    public static void Post(Action<object?> work, object? state) => EngineHost.Require.MainThread.Post(work, state);
}
