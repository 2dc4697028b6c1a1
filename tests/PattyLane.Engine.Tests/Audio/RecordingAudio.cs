/*
 * Gives an engine host an audio device that makes no sound and turns each request into a line of
 * text, for tests to compare in order. The host reaches the device through the backend's Audio
 * property, and the voices that Play returns write to the device's own list.
 */
using PattyLane.Engine.Audio;

namespace PattyLane.Engine.Tests.Audio;

/// <summary>A headless backend whose audio device writes down what the sources ask of it.</summary>
sealed class RecordingBackend : IBackend
{
    public RecordingAudio Device { get; } = new();

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public IRenderer? Renderer => null;
    public IAudioDevice Audio => Device;
    public float FrameSeconds => 0.25f;

    public void Init(EngineHost host) => WavClipLoader.Register(host.Assets);
    public void PollEvents(EngineHost host) => host.Input.BeginFrame();
    public void Present() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}

sealed class RecordingAudio : IAudioDevice
{
    public readonly List<string> Calls = new();

    public bool IsAvailable => true;

    public IAudioVoice? Play(AudioClip clip, in AudioPlayback playback)
    {
        Calls.Add($"play {clip.Name} v{playback.Volume} p{playback.Pitch} loop {playback.Loop} stream {playback.Stream}");
        return new Voice(Calls);
    }

    /// <summary>
    /// Sharing one list keeps the order of calls across voices, but an entry does not say which
    /// voice it came from. Nothing here reports that a clip has ended, so a stop at its end comes
    /// from the source's own clock.
    /// </summary>
    sealed class Voice(List<string> calls) : IAudioVoice
    {
        public void SetVolume(float volume) => calls.Add($"volume {volume}");
        public void SetPitch(float pitch) => calls.Add($"pitch {pitch}");
        public void SetLoop(bool loop) => calls.Add($"loop {loop}");
        public void Pause() => calls.Add("pause");
        public void Resume() => calls.Add("resume");
        public void Seek(float seconds) => calls.Add($"seek {seconds}");
        public void Stop() => calls.Add("stop");
    }
}
