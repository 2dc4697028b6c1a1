using Raylib_cs;
using PattyLane.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// The audio device over raylib, opened once. Sounds play as aliases of one device sound per clip, so a clip
/// can overlap itself; music and looping sounds are streamed from the clip's samples, which loops without a gap
/// and can seek. Without a device it logs once and every clip plays silently on the clock.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IFrameService, IDisposable
{
    // Frames per stream half-buffer: about 0.19 s at 22050 Hz rides out slow frames. Raylib pads a short write
    // with silence, so each write fills a whole half, and the size stays above any usual device period.
    const int StreamFrames = 4096;

    readonly List<Voice> live = new();
    readonly Stack<SoundVoice> idleSounds = new();
    readonly Stack<StreamVoice> idleStreams = new();
    readonly List<AudioClip> deviceClips = new();
    readonly short[] scratch = new short[StreamFrames * 2];
    bool open, tried;

    public bool IsAvailable => open;

    /// <summary>Voices sounding now.</summary>
    public int LiveVoices => live.Count;

    /// <summary>Lets the host's store read clips and opens the device; logs once and stays silent when it cannot.</summary>
    public void Open(EngineHost host)
    {
        WavClipLoader.Register(host.Assets);
        if (tried) return;
        tried = true;
        RL.InitAudioDevice();
        open = RL.IsAudioDeviceReady();
        if (!open)
        {
            Log.Warning("[RaylibAudio]: no audio device, sound is silent.");
            return;
        }
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        host.AddFrameService(this);
    }

    public IAudioVoice? Play(AudioClip clip, in AudioPlayback playback)
    {
        if (!open || clip.Samples == null || clip.Frames == 0) return null;
        Voice voice = playback.Stream || playback.Loop
            ? (idleStreams.TryPop(out var s) ? s : new StreamVoice())
            : (idleSounds.TryPop(out var v) ? v : new SoundVoice());
        if (!voice.Start(this, clip, playback))
        {
            Shelve(voice);
            return null;
        }
        live.Add(voice);
        return voice;
    }

    /// <summary>Refills the streams and restarts looping sounds, once a frame.</summary>
    public void Tick(EngineClock clock)
    {
        for (int i = 0; i < live.Count; i++) live[i].Refresh();
    }

    public void Dispose()
    {
        if (!open) return;
        for (int i = live.Count - 1; i >= 0; i--) live[i].Release();
        live.Clear();
        foreach (var clip in deviceClips)
        {
            if (clip.BackendHandle is DeviceSound d) RL.UnloadSound(d.Sound);
            clip.BackendHandle = null;
        }
        deviceClips.Clear();
        RL.CloseAudioDevice();
        open = false;
    }

    void Retire(Voice voice)
    {
        live.Remove(voice);
        Shelve(voice);
    }

    void Shelve(Voice voice)
    {
        if (voice is SoundVoice s) idleSounds.Push(s);
        else if (voice is StreamVoice t) idleStreams.Push(t);
    }

    /// <summary>The clip's device sound, made from its samples on first use; false when the device refuses it.</summary>
    unsafe bool DeviceSoundOf(AudioClip clip, out Sound sound)
    {
        if (clip.BackendHandle is DeviceSound made)
        {
            sound = made.Sound;
            return true;
        }
        sound = default;
        if (clip.BackendHandle is BrokenClip) return false;
        fixed (short* samples = clip.Samples)
        {
            // Raylib-cs names raylib's frameCount "SampleCount": frames per channel.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound))
        {
            Log.Error($"[RaylibAudio]: the device refused the clip '{clip.Name}'; it plays silently.");
            clip.BackendHandle = BrokenClip.Instance;
            return false;
        }
        clip.BackendHandle = new DeviceSound(sound);
        deviceClips.Add(clip);
        return true;
    }

    /// <summary>Copies the next <see cref="StreamFrames"/> frames from the cursor into the scratch buffer.</summary>
    void FillScratch(AudioClip clip, ref int cursor, bool loop)
    {
        var src = clip.Samples!;
        int channels = clip.Channels, total = clip.Frames, written = 0;
        while (written < StreamFrames)
        {
            if (cursor >= total)
            {
                if (!loop)
                {
                    Array.Clear(scratch, written * channels, (StreamFrames - written) * channels);
                    return;
                }
                cursor = 0;
            }
            int n = Math.Min(StreamFrames - written, total - cursor);
            Array.Copy(src, cursor * channels, scratch, written * channels, n * channels);
            written += n;
            cursor += n;
        }
    }

    sealed class DeviceSound(Sound sound)
    {
        public readonly Sound Sound = sound;
    }

    sealed class BrokenClip
    {
        public static readonly BrokenClip Instance = new();
    }

    abstract class Voice : IAudioVoice
    {
        protected RaylibAudio Owner = null!;
        protected AudioClip Clip = null!;
        protected bool Looping, Paused;
        bool active;

        public bool Start(RaylibAudio owner, AudioClip clip, in AudioPlayback playback)
        {
            Owner = owner;
            Clip = clip;
            Looping = playback.Loop;
            Paused = false;
            active = Begin(playback);
            return active;
        }

        protected abstract bool Begin(in AudioPlayback playback);

        /// <summary>Frees the device side; called once per start.</summary>
        protected abstract void Unload();

        public abstract void Refresh();
        public abstract void SetVolume(float volume);
        public abstract void SetPitch(float pitch);
        public abstract void Seek(float seconds);
        protected abstract void OnPause();
        protected abstract void OnResume();

        public void SetLoop(bool loop) => Looping = loop;

        public void Pause()
        {
            if (!active || Paused) return;
            Paused = true;
            OnPause();
        }

        public void Resume()
        {
            if (!active || !Paused) return;
            Paused = false;
            OnResume();
        }

        public void Stop()
        {
            if (!active) return;
            Release();
            Owner.Retire(this);
        }

        public void Release()
        {
            if (!active) return;
            active = false;
            Unload();
        }
    }

    /// <summary>A one-shot sound: an alias of the clip's device sound.</summary>
    sealed class SoundVoice : Voice
    {
        Sound alias;

        protected override bool Begin(in AudioPlayback playback)
        {
            if (!Owner.DeviceSoundOf(Clip, out var sound)) return false;
            alias = RL.LoadSoundAlias(sound);
            RL.SetSoundVolume(alias, playback.Volume);
            RL.SetSoundPitch(alias, playback.Pitch);
            RL.PlaySound(alias);
            return true;
        }

        protected override void Unload()
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }

        // A sound told to loop after it started goes round again here.
        public override void Refresh()
        {
            if (Looping && !Paused && !RL.IsSoundPlaying(alias)) RL.PlaySound(alias);
        }

        public override void SetVolume(float volume) => RL.SetSoundVolume(alias, volume);
        public override void SetPitch(float pitch) => RL.SetSoundPitch(alias, pitch);

        // Device sounds only start over.
        public override void Seek(float seconds)
        {
            if (seconds > 0f) return;
            RL.StopSound(alias);
            if (!Paused) RL.PlaySound(alias);
        }

        protected override void OnPause() => RL.PauseSound(alias);
        protected override void OnResume() => RL.ResumeSound(alias);
    }

    /// <summary>A stream fed from the clip's samples each frame.</summary>
    sealed class StreamVoice : Voice
    {
        AudioStream stream;
        int cursor;

        protected override bool Begin(in AudioPlayback playback)
        {
            stream = RL.LoadAudioStream((uint)Clip.SampleRate, 16, (uint)Clip.Channels);
            if (!RL.IsAudioStreamValid(stream))
            {
                Log.Error($"[RaylibAudio]: no stream for the clip '{Clip.Name}'; it plays silently.");
                return false;
            }
            cursor = FrameAt(playback.StartTime);
            RL.SetAudioStreamVolume(stream, playback.Volume);
            RL.SetAudioStreamPitch(stream, playback.Pitch);
            Refresh();
            RL.PlayAudioStream(stream);
            return true;
        }

        protected override void Unload()
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
        }

        public override unsafe void Refresh()
        {
            while (RL.IsAudioStreamProcessed(stream))
            {
                Owner.FillScratch(Clip, ref cursor, Looping);
                fixed (short* data = Owner.scratch) RL.UpdateAudioStream(stream, data, StreamFrames);
            }
        }

        public override void SetVolume(float volume) => RL.SetAudioStreamVolume(stream, volume);
        public override void SetPitch(float pitch) => RL.SetAudioStreamPitch(stream, pitch);

        // What is already buffered plays out first.
        public override void Seek(float seconds) => cursor = FrameAt(seconds);

        protected override void OnPause() => RL.PauseAudioStream(stream);
        protected override void OnResume() => RL.ResumeAudioStream(stream);

        int FrameAt(float seconds) =>
            float.IsFinite(seconds) ? Math.Clamp((int)(seconds * Clip.SampleRate), 0, Clip.Frames) : 0;
    }
}
