using PattyLane.Engine;
using PattyLane.Engine.Audio;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Framework.Audio;

/// <summary>
/// Plays the one-shot sounds and the looping music, each on its own pooled player under this object. Players
/// are grouped by kind so a volume change reaches every playing player of that kind; sounds can belong to a
/// region and are silent while another is in view; music is registered by clip name, so screens can pause the
/// background music, play their own and resume it. Volumes come from the settings model. Main thread only.
/// </summary>
public sealed class AudioManager : SingletonDontDestroy<AudioManager>
{
    // PERF: the kind travels boxed in the factory's arguments; boxed once here, not per sound.
    static readonly object BoxedMusic = AudioType.Music;
    static readonly object BoxedSound = AudioType.Sound;

    internal readonly Dictionary<AudioType, SingleAudioTypeManager> allAudioTypeAudioManagers = new();
    internal readonly Dictionary<string, AudioBase> allPlayingMusic = new(StringComparer.Ordinal);

    // The latest request per music name: a load answered after a later PlayMusic or StopMusic of that name
    // starts nothing.
    readonly Dictionary<string, int> musicRequests = new(StringComparer.Ordinal);
    Action? regionPassAtStart;

    /// <summary>Raised with the clip name when a music starts playing.</summary>
    public event Action<string>? StartPlayMusic_Event;

    public IReadOnlyDictionary<string, AudioBase> AllPlayingMusic => allPlayingMusic;

    public SingleAudioTypeManager this[AudioType type] => allAudioTypeAudioManagers[type];

    protected override void InitComponent()
    {
        allAudioTypeAudioManagers[AudioType.Music] = new MusicAudioManager();
        allAudioTypeAudioManagers[AudioType.Sound] = new SoundAudioManager();
    }

    /// <summary>
    /// Once at start-up, after the settings exist: screens' sounds play from now on, and region muting is applied
    /// once when the game starts.
    /// </summary>
    public void Init()
    {
        if (regionPassAtStart != null) return;
        regionPassAtStart = RegionPassAtStart;
        GameEvents.OnGameStart += regionPassAtStart;
    }

    void RegionPassAtStart()
    {
        GameEvents.OnGameStart -= regionPassAtStart;
        SwitchSceneAudio();
    }

    protected override void OnDestroy()
    {
        if (regionPassAtStart != null) GameEvents.OnGameStart -= regionPassAtStart;
    }

    /// <summary>The settings' volume of a kind; 1 before the settings exist.</summary>
    internal static float SettingVolume(AudioType type)
    {
        var model = MSVFrame.HasInstance ? MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel) : null;
        if (model == null) return 1f;
        return type == AudioType.Music ? model.MusicVolumn : model.SoundVolumn;
    }

    /// <summary>Plays a clip once on a fresh player that recycles itself; region -1 is audible everywhere.</summary>
    public void PlaySound(string clipName, int regionIndex = -1)
    {
        var audio = Take(BoxedSound);
        audio.SetRegionIndex(regionIndex);
        audio.SetLoop(false);
        audio.SetAutoRecycle(true);
        var clip = ResourcesManager.Instance.LoadAudioClip(clipName);
        audio.SetPriority(1f);
        audio.Play(clip);
        audio.SetSwitchSceneVolume();
    }

    /// <summary>A sound player that does not recycle itself: the caller sets it up, plays it and returns it with <see cref="RecycleAudio"/>.</summary>
    public AudioBase GetSoundAudio()
    {
        var audio = Take(BoxedSound);
        audio.SetAutoRecycle(false);
        return audio;
    }

    /// <summary>Stops the player, clears its clip and returns it to the pool.</summary>
    public void RecycleAudio(AudioBase audio) => FactoryManager.Instance.AudioFactory.RecycleInstance(audio);

    /// <summary>
    /// Loads the clip (a cached one answers at once) and plays it looped, registered under its name. A music of
    /// that name already playing is stopped first, so there is one player per name.
    /// </summary>
    public void PlayMusic(string musicClipName)
    {
        int request = NextRequest(musicClipName);
        ResourcesManager.Instance.LoadAudioClipAsync(musicClipName, clip => OnMusicLoaded(musicClipName, request, clip));
    }

    void OnMusicLoaded(string name, int request, AudioClip? clip)
    {
        if (musicRequests.GetValueOrDefault(name) != request) return;
        // The cache has logged the missing clip; the music stays silent.
        if (clip == null) return;
        if (allPlayingMusic.Remove(name, out var old)) RecycleAudio(old);
        var audio = Take(BoxedMusic);
        audio.SetLoop(true);
        audio.SetAutoRecycle(false);
        audio.SetPriority(1f);
        audio.Play(clip);
        allPlayingMusic[name] = audio;
        Log.Info($"[AudioManager]: play music {name}");
        StartPlayMusic_Event?.Invoke(name);
    }

    /// <summary>Recycles the named music and forgets it (a load still under way is dropped); nothing when it is not playing.</summary>
    public void StopMusic(string musicClipName)
    {
        NextRequest(musicClipName);
        if (allPlayingMusic.Remove(musicClipName, out var audio)) RecycleAudio(audio);
    }

    public void PauseMusic(string musicClipName, bool withFade, float fadeTime)
    {
        if (allPlayingMusic.TryGetValue(musicClipName, out var audio)) audio.Pause(withFade, fadeTime);
    }

    public void ResumeMusic(string musicClipName, bool withFade, float fadeTime)
    {
        if (allPlayingMusic.TryGetValue(musicClipName, out var audio)) audio.Resume(withFade, fadeTime);
    }

    /// <summary>Position / length while the music plays; else 0.</summary>
    public float GetMusicPlayProgress(string musicClipName) =>
        allPlayingMusic.TryGetValue(musicClipName, out var audio) ? audio.GetPlayProgress() : 0f;

    /// <summary>Clip length in seconds; 0 when the name is not registered.</summary>
    public float GetMusicPlayLength(string musicClipName) =>
        allPlayingMusic.TryGetValue(musicClipName, out var audio) ? audio.GetPlayLength() : 0f;

    /// <summary>
    /// A new setting volume for every player in use of that kind. Sounds muted for their region stay muted,
    /// so a slider moved while one plays elsewhere does not make it audible.
    /// </summary>
    public void SetAudioVolume(AudioType type, float volume)
    {
        var players = this[type].allPlayingAudios;
        for (int i = 0; i < players.Count; i++) players[i].ApplySettingVolume(volume);
    }

    /// <summary>Re-applies region muting to every sound player in use; music is not region-bound.</summary>
    public void SwitchSceneAudio()
    {
        var players = this[AudioType.Sound].allPlayingAudios;
        for (int i = 0; i < players.Count; i++) players[i].SetSwitchSceneVolume();
    }

    public void RegistAudio(AudioBase audio)
    {
        var manager = this[audio.AudioType];
        manager.allPlayingAudios.Add(audio);
        manager.OnRegistAudio(audio);
    }

    public void UnregistAudio(AudioBase audio) => this[audio.AudioType].allPlayingAudios.Remove(audio);

    /// <summary>Silences every player in use; <see cref="ResumeAllAudioAfterAd"/> gives each its volume back.</summary>
    public void MuteAllAudioForAd()
    {
        foreach (var manager in allAudioTypeAudioManagers.Values)
            foreach (var audio in manager.allPlayingAudios) audio.MuteForAd();
    }

    public void ResumeAllAudioAfterAd()
    {
        foreach (var manager in allAudioTypeAudioManagers.Values)
            foreach (var audio in manager.allPlayingAudios) audio.ResumeAfterAd();
    }

    AudioBase Take(object boxedType) => FactoryManager.Instance.AudioFactory.GetInstance(Owner, boxedType);

    int NextRequest(string name)
    {
        int next = musicRequests.GetValueOrDefault(name) + 1;
        musicRequests[name] = next;
        return next;
    }
}
