using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.World;

/// <summary>
/// The game scene headless over the shipped assets and tables (variant 1): the world, the camera with its
/// controller, the touch input, and the scene, player and facility systems started on a save. The mouse is
/// scripted frame by frame; one frame lasts <see cref="FrameSeconds"/>.
/// </summary>
sealed class WorldGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    sealed class MouseBackend : IBackend
    {
        sealed class SilentAudio : IAudioDevice { public bool IsAvailable => false; }

        public Vector2 Mouse;
        public bool Held;
        public bool IsHeadless => true;
        public bool CloseRequested => false;
        public IRenderer? Renderer => null;
        public IAudioDevice Audio { get; } = new SilentAudio();
        public float FrameSeconds => WorldGame.FrameSeconds;
        public void Init(EngineHost host) => Engine.Audio.WavClipLoader.Register(host.Assets);

        public void PollEvents(EngineHost host)
        {
            host.Input.BeginFrame();
            host.Input.SetMouse(Mouse, Held);
        }

        public void Present() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    readonly MouseBackend backend = new();
    readonly CapturedLog log;

    /// <param name="ownedLevel">0: a new player; else every region and facility owned at that level (or its highest).</param>
    /// <param name="moreSystems">Further game systems to run with the world, registered in the game's order.</param>
    /// <param name="beforeWorld">Runs in the new run before the world is built (seams the world finds as it is shown).</param>
    public WorldGame(int ownedLevel = 0, bool tutorialFinished = true, SystemFlag[]? moreSystems = null, Action? beforeWorld = null)
    {
        log = new CapturedLog();
        var clock = new ManualRealClock();
        Host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = backend, AssetsPath = AssetFixture.RepoAssets, RealClock = clock, RethrowHookExceptions = true });
        Host.Scenes.Register("Boot", static _ => { });
        Host.Scenes.LoadSceneNow("Boot");
        ResourcesManager.Instance.Init();
        DataManager.Instance.LoadGameDatas(1);
        TouchInput.Instance.Init();
        AudioManager.Instance.Init();
        Save.RememberLoaded(tutorialFinished ? Tests.Data.Save.DataFolderGame.FinishedTutorial() : null);
        beforeWorld?.Invoke();
        Host.Scenes.Register("World", static scene =>
        {
            var camera = scene.CreateNode("Main Camera");
            camera.AddComponent(GameCanvas.NewCamera());
            camera.AddComponent(new CameraController());
            WorldBuilder.Build(scene);
        });
        Host.Scenes.LoadSceneNow("World");
        Framework.Timing.GameClock.Start(raiseGameStart: false);
        var registry = MSVFrame.Instance.System;
        registry.RegistSystem(Scenes = new SceneSystem(), false);
        registry.RegistSystem(Player = new PlayerSystem(), false);
        registry.RegistSystem(Facility = new FacilitySystem(), false);
        // The placeholders of the features not built, as the game registers them, the merge board (the street's
        // drops hand it their materials) and the systems asked for.
        foreach (var flag in SystemRegistrationOrder.GameSystems)
            if ((GameSystemCatalogue.PlaceholderFlags.Contains(flag) || flag == SystemFlag.SynthesisSystem || moreSystems != null && Array.IndexOf(moreSystems, flag) >= 0)
                && GameSystemCatalogue.TryMake(flag, out var more))
                registry.RegistSystem(more, false);
        registry.ProcessAllSystemSave(ownedLevel > 0 ? Owning(ownedLevel) : null);
        registry.StartAllSystems();
        GameEvents.RaiseGameStart();
        Frame();
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs => log.Sink;
    public SceneSystem Scenes { get; }
    public PlayerSystem Player { get; }
    public FacilitySystem Facility { get; }
    public SceneModel View => Scenes.Model;
    public WorldManager World => WorldManager.Instance;
    public CameraController Camera => CameraController.Instance;
    public FacilityModel FacilityModel => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;

    /// <summary>Every region unlocked and every facility type owned at <paramref name="level"/> (or its highest).</summary>
    static Save Owning(int level, int playerLevel = 8)
    {
        var data = DataManager.Instance;
        var regions = data.AllRegionInfos.Keys.ToList();
        var owned = new List<Int2ListIntPair>();
        var shown = new List<Int2IntPair>();
        foreach (var facId in data.allFacilityInfos.Keys)
        {
            int top = Math.Min(level, data.GetAllFacLevelList(facId).Keys.Max());
            owned.Add(new Int2ListIntPair(facId, Enumerable.Range(1, top).ToList()));
            shown.Add(new Int2IntPair(facId, top));
        }
        return new Save
        {
            PlayerSave = new PlayerSave { PlayerLevel = playerLevel },
            FacilitySave = new FacilitySave { AllUnlockedRegion = regions, AllUnlockedFacilityMap = owned.ToArray(), CurUsingFacMap = shown.ToArray() },
        };
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.Frame(FrameSeconds);
    }

    public void Seconds(float s) => Host.RunFor(s, FrameSeconds);

    /// <summary>The screen point (reference pixels, origin bottom-left) of a world point seen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) => WorldScreenPoint.Of(world);

    /// <summary>Presses at a point, moves through the given points one frame each, and releases at the last.</summary>
    public void Drag(Vector2 from, params Vector2[] path)
    {
        backend.Mouse = from;
        backend.Held = true;
        Frame();
        foreach (var p in path)
        {
            backend.Mouse = p;
            Frame();
        }
        backend.Held = false;
        Frame();
        Frame();
    }

    public void Tap(Vector2 at) => Drag(at);

    /// <summary>Declares an error line the test provokes; any other error line fails it.</summary>
    public void ExpectError(string fragment) => log.ExpectError(fragment);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { log.Dispose(); }
    }
}
