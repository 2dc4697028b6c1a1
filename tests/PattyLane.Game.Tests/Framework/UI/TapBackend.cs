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
    public IAudioDevice Audio => recorder;

    readonly RecordingAudio recorder = new();

    /// <summary>The clips the game asked the device to play, in order, by the names the game plays them by.</summary>
    public List<string> Sounds => recorder.Played;

    /// <summary>Sound file name (without extension) to the name the game asks for it by.</summary>
    public Dictionary<string, string> SoundNames => recorder.Names;

    /// <summary>Names the clips as the run's asset index does (it must be loaded).</summary>
    public void NameSoundsByTheIndex()
    {
        foreach (var (name, path) in PattyLane.Game.Framework.ResourcesManager.Instance.AllAssets)
            if (path.StartsWith("sounds/", StringComparison.Ordinal)) SoundNames[Path.GetFileNameWithoutExtension(path)] = name;
    }

    /// <summary>Told each clip as it is played, by the name the game plays it by.</summary>
    public Action<string>? SoundPlayed
    {
        get => recorder.OnPlayed;
        set => recorder.OnPlayed = value;
    }

    sealed class RecordingAudio : IAudioDevice
    {
        public readonly List<string> Played = new();
        public readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);
        public Action<string>? OnPlayed;
        public bool IsAvailable => false;

        public PattyLane.Engine.Audio.IAudioVoice? Play(PattyLane.Engine.Audio.AudioClip clip, in PattyLane.Engine.Audio.AudioPlayback playback)
        {
            var name = Names.GetValueOrDefault(clip.Name, clip.Name);
            Played.Add(name);
            OnPlayed?.Invoke(name);
            return null;
        }
    }
    public float FrameSeconds => inner.FrameSeconds;
    /// <summary>Clips load as on the null backend, so the device hears what the game plays.</summary>
    public void Init(EngineHost host) => inner.Init(host);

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
