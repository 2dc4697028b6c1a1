using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Native;

namespace PattyLane.Game.Tests.Framework.UI;

/// <summary>
/// A headless run over the game's own assets in the "Load" scene, as the start-up leaves it: the asset index, the
/// settings, texts and a screen manager whose layer roots exist (not yet started). The desktop SDK stand-ins answer
/// the native bridge; sounds are recorded; the log is captured.
/// </summary>
sealed class ScreenFixture : IDisposable
{
    public const float FrameSeconds = 0.05f;
    public const string LoadScene = "Load";

    readonly TempFolder data = new("pl-screens-");
    readonly CapturedLog log;

    /// <param name="localStart">The device calendar's start (local time); the machine's calendar when null.</param>
    public ScreenFixture(DateTime? localStart = null)
    {
        log = new CapturedLog();
        RealClock = new ManualRealClock();
        Host = new EngineHost(new EngineOptions
        {
            CanvasSize = GameCanvas.Size,
            Backend = Backend, AssetsPath = AssetFixture.RepoAssets, DataPath = data.Path, RealClock = RealClock, RethrowHookExceptions = true,
            Calendar = localStart == null ? null : new FixedCalendar(localStart.Value, RealClock, TimeSpan.Zero),
        });
        var platform = NativePlatform.Of(Host);
        Bridge = new DesktopNativeBridge(platform.Messages, data.Path, new DecliningConfirmer());
        platform.Bridge = Bridge;
        Host.Scenes.Register(LoadScene, static s => s.CreateNode("Main Camera").AddComponent(GameCanvas.NewCamera()));
        Host.Scenes.Register(GameBoot.GameScene, static _ => { });
        Host.Scenes.LoadSceneNow(LoadScene);
        ResourcesManager.Instance.Init();
        MSVFrame.Instance.System.RegistSystem(new SettingSystem(), false);
        Settings = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;
        Settings.Language = Language.English;
        LocalizationManager.Instance.Init();
        Backend.NameSoundsByTheIndex();
        AudioManager.Instance.Init();
        UI = Host.Scenes.Current.CreateNode("UIManager").AddComponent(new UIManager());
    }

    public TapBackend Backend { get; } = new();
    public EngineHost Host { get; }
    public ManualRealClock RealClock { get; }
    public DesktopNativeBridge Bridge { get; }
    public SettingModel Settings { get; }
    public UIManager UI { get; }
    public MemoryLogSink Logs => log.Sink;
    /// <summary>The clips the audio device was asked to play, in order.</summary>
    public List<string> Sounds => Backend.Sounds;

    /// <summary>Runs the manager's start-up steps to their end.</summary>
    public ScreenFixture StartUI()
    {
        Host.Steps.Start(UI.InitUIManager(), UI);
        Until("the screen manager started", () => UI.IsInitOver);
        return this;
    }

    public void SetLanguage(Language language)
    {
        Settings.Language = language;
        LocalizationManager.Instance.OnLanguageChanged();
    }

    public string Text(string key, params object[] args) => args.Length == 0 ? Extension.LocalizedText(key) : Extension.LocalizedText(key, args);

    /// <summary>A left-button press and release at a screen point (reference pixels, origin bottom-left), a frame each.</summary>
    public void Tap(System.Numerics.Vector2 screenPoint) => Backend.Tap(screenPoint, () => Frames(1));

    public void Frames(int count) => Host.RunFrames(count, FrameSeconds);

    public void RunFor(float seconds) => Host.RunFor(seconds, FrameSeconds);

    public void Until(string description, Func<bool> condition, int maxFrames = 2_000)
    {
        if (!Host.RunUntil(condition, maxFrames, FrameSeconds)) Assert.Fail($"Until '{description}': not reached within {maxFrames} frames.");
    }

    /// <summary>Declares an error line the test provokes; any other error line fails it.</summary>
    public void ExpectError(string fragment) => log.ExpectError(fragment);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
            data.Dispose();
        }
        finally { log.Dispose(); }
    }
}
