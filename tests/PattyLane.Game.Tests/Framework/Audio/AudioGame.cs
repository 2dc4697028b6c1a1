using PattyLane.Engine;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Framework.Audio;

/// <summary>
/// A headless run over the game's own assets and sounds with no audio device: the asset index, the settings
/// model at its defaults, the audio manager after its start-up call, and a region in view the test moves.
/// </summary>
sealed class AudioGame : IDisposable
{
    public const float FrameSeconds = 0.25f;

    readonly SceneModel view = new();
    readonly CapturedLog log;

    public AudioGame()
    {
        log = new CapturedLog();
        Host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, AssetsPath = AssetFixture.RepoAssets, RealClock = new ManualRealClock(), RethrowHookExceptions = true });
        Host.Scenes.Register("Game", static _ => { });
        Host.Scenes.LoadSceneNow("Game");
        ResourcesManager.Instance.Init();
        MSVFrame.Instance.System.RegistSystem(new SettingSystem(), false);
        Settings = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)!;
        MSVFrame.Instance.Model.RegistModel(view);
        Audio = AudioManager.Instance;
        Audio.Init();
    }

    public EngineHost Host { get; }
    public MemoryLogSink Logs => log.Sink;
    public SettingModel Settings { get; }
    public AudioManager Audio { get; }
    public AudioFactory Pool => FactoryManager.Instance.AudioFactory;

    public IReadOnlyList<AudioBase> Sounds => Audio[AudioType.Sound].AllPlayingAudios;
    public IReadOnlyList<AudioBase> Musics => Audio[AudioType.Music].AllPlayingAudios;

    /// <summary>The scene system's part: a new region in view, then the region pass.</summary>
    public void ShowRegion(int region)
    {
        view.SwitchCurSceneRegionID(region);
        Audio.SwitchSceneAudio();
    }

    public int Region
    {
        set => view.SwitchCurSceneRegionID(value);
    }

    /// <summary>What the settings screen does: store the volume, then apply it.</summary>
    public void MoveSoundSlider(float volume)
    {
        Settings.SoundVolumn = volume;
        Audio.SetAudioVolume(AudioType.Sound, volume);
    }

    public void MoveMusicSlider(float volume)
    {
        Settings.MusicVolumn = volume;
        Audio.SetAudioVolume(AudioType.Music, volume);
    }

    public void Frames(int count) => Host.RunFrames(count, FrameSeconds);

    /// <summary>Declares an error line the test provokes; any other error line fails it.</summary>
    public void ExpectError(string fragment) => log.ExpectError(fragment);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { log.Dispose(); }
    }
}
