using PattyLane.Engine;
using PattyLane.Engine.Audio;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Framework.Audio;

/// <summary>
/// One pooled player: the audio source on its object, the kind it plays as, a volume factor and the region
/// it belongs to. Its volume is the factor times its kind's setting volume, and 0 while it is a sound of a
/// region that is not in view (-1: audible everywhere; music is never region-bound). A player left to
/// recycle itself goes back to the pool in the first frame it is not playing.
/// </summary>
public sealed class AudioBase : Component
{
    enum Fade { None, Out, In }

    internal AudioSource m_AudioSource = null!;
    internal bool isUsed;
    internal float volumePriority = 1f;
    internal bool isAutoRecycle;
    internal Tween fadeTween;
    internal float volumeBeforeAd;
    Fade fading;
    readonly Action pauseAfterFade;
    readonly Action fadeInDone;

    public AudioBase()
    {
        pauseAfterFade = PauseAfterFade;
        fadeInDone = FadeInDone;
    }

    /// <summary>Set each time the player is taken from the pool.</summary>
    public AudioType AudioType { get; set; }

    /// <summary>Region the sound belongs to; -1 is audible everywhere.</summary>
    public int RegionIndex { get; private set; } = -1;

    public AudioSource AudioSource => m_AudioSource;

    public bool IsUsed => isUsed;

    /// <summary>The volume the source plays at now.</summary>
    public float Volume => m_AudioSource.Volume;

    /// <summary>A sound of a region that is not in view.</summary>
    public bool IsMutedByRegion =>
        AudioType == AudioType.Sound && RegionIndex != -1 && RegionIndex != CurSceneRegionID;

    /// <summary>The region in view; the street, where every game starts, until the scene system runs.</summary>
    static int CurSceneRegionID =>
        (MSVFrame.HasInstance ? MSVFrame.GetModel<World.SceneSwitch.SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID : null) ?? World.WorldConst.QueryAreaRegionID;

    protected override void Awake()
    {
        m_AudioSource = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
    }

    public void SetLoop(bool loop) => m_AudioSource.Loop = loop;

    public void SetAutoRecycle(bool autoRecycle) => isAutoRecycle = autoRecycle;

    /// <summary>Sets the factor and plays at factor × the kind's setting volume.</summary>
    public void SetPriority(float priority)
    {
        volumePriority = priority;
        SetVolume(AudioManager.SettingVolume(AudioType));
    }

    /// <summary>Plays at factor × <paramref name="volume"/>.</summary>
    public void SetVolume(float volume) => ApplyVolume(volumePriority * volume);

    /// <summary>Region muting: 0 for a sound of a region not in view, else factor × the sound volume.</summary>
    public void SetSwitchSceneVolume()
    {
        if (IsMutedByRegion) ApplyVolume(0f);
        else SetVolume(AudioManager.SettingVolume(AudioType));
    }

    /// <summary>A new setting volume of the player's kind; a sound muted for its region stays silent.</summary>
    internal void ApplySettingVolume(float volume)
    {
        if (IsMutedByRegion) ApplyVolume(0f);
        else SetVolume(volume);
    }

    public void Play(AudioClip? clip)
    {
        m_AudioSource.Clip = clip;
        m_AudioSource.Streamed = AudioType == AudioType.Music;
        m_AudioSource.Play();
    }

    /// <summary>Stops playback and clears the clip.</summary>
    public void Stop()
    {
        StopFade();
        m_AudioSource.Stop();
        m_AudioSource.Clip = null;
    }

    /// <summary>Pauses at once, or after fading to silence over <paramref name="fadeTime"/> seconds.</summary>
    public void Pause(bool withFade, float fadeTime)
    {
        StopFade();
        if (!withFade)
        {
            m_AudioSource.Pause();
            return;
        }
        fading = Fade.Out;
        fadeTween = FadeTo(0f, fadeTime).OnComplete(pauseAfterFade);
    }

    /// <summary>
    /// Continues playback at the setting volume, at once or fading up from the current volume; a fade-out still
    /// running is dropped, so it never pauses.
    /// </summary>
    public void Resume(bool withFade, float fadeTime)
    {
        StopFade();
        m_AudioSource.Resume();
        float target = IsMutedByRegion ? 0f : AudioManager.SettingVolume(AudioType) * volumePriority;
        if (!withFade)
        {
            m_AudioSource.Volume = target;
            return;
        }
        fading = Fade.In;
        fadeTween = FadeTo(target, fadeTime).OnComplete(fadeInDone);
    }

    /// <summary>Position / length while playing; 0 when not playing, paused included.</summary>
    public float GetPlayProgress()
    {
        float length = m_AudioSource.Length;
        return m_AudioSource.IsPlaying && length > 0f ? m_AudioSource.Time / length : 0f;
    }

    /// <summary>Seconds of the clip; 0 without one.</summary>
    public float GetPlayLength() => m_AudioSource.Length;

    public void SetRegionIndex(int regionIndex) => RegionIndex = regionIndex;

    /// <summary>Playback speed, and with it the pitch.</summary>
    public void SetPlaySpeed(float speed) => m_AudioSource.Pitch = speed;

    public void MuteForAd()
    {
        volumeBeforeAd = m_AudioSource.Volume;
        ApplyVolume(0f);
    }

    public void ResumeAfterAd() => ApplyVolume(volumeBeforeAd);

    /// <summary>Taken from the pool: registers with its kind's manager, which sets the volume.</summary>
    public void Use()
    {
        if (isUsed) return;
        isUsed = true;
        AudioManager.Instance.RegistAudio(this);
    }

    /// <summary>Back to the pool: stopped, clip cleared, pitch 1, unregistered.</summary>
    public void OnRecycle()
    {
        Stop();
        if (!isUsed) return;
        isUsed = false;
        m_AudioSource.Pitch = 1f;
        AudioManager.Instance.UnregistAudio(this);
    }

    protected override void Update(float deltaTime)
    {
        if (isAutoRecycle && isUsed && !m_AudioSource.IsPlaying) AudioManager.Instance.RecycleAudio(this);
    }

    // A volume set while fading up wins over the fade (a switch turned off mid-fade stays off); a fade-out
    // runs on to its pause.
    void ApplyVolume(float volume)
    {
        if (fading == Fade.In) StopFade();
        m_AudioSource.Volume = volume;
    }

    Tween FadeTo(float volume, float seconds) =>
        Tweens.To(m_AudioSource, static s => s.Volume, static (s, v) => s.Volume = v, volume, seconds)
            .SetEase(Ease.Linear)
            .SetUpdate(unscaled: true);

    void StopFade()
    {
        fading = Fade.None;
        fadeTween.Kill();
        fadeTween = default;
    }

    void PauseAfterFade()
    {
        fading = Fade.None;
        fadeTween = default;
        m_AudioSource.Pause();
    }

    void FadeInDone()
    {
        fading = Fade.None;
        fadeTween = default;
    }
}
