/*
 * Drives AudioManager through the AudioGame host and checks volumes, play state and player reuse
 * after exact numbers of frames. A sound's volume depends on the sound slider and on whether its
 * region is in view; music follows its own slider and any running fade. Each frame lasts a fixed
 * 0.25 s, so fades and clip ends fall on known frames. Tests that read AllPlayingMusic by name run
 * a frame after PlayMusic first, because the clip is still loading when the call returns. Players
 * come from a pool and must go back to it when a sound ends or a request fails.
 */
using System.Globalization;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Tests.Framework.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Two different regions are all the tests need; a sound with region -1 belongs to none and is
    /// heard everywhere.
    /// </summary>
    const int Lobby = 2, DriveThru = 7;

    readonly AudioGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A looping sound held by its owner, as the kitchens and the seat cleaning hold theirs.</summary>
    AudioBase Held(string clip, int region)
    {
        var audio = game.Audio.GetSoundAudio();
        audio.SetLoop(true);
        audio.SetRegionIndex(region);
        audio.SetPriority(1f);
        audio.Play(ResourcesManager.Instance.LoadAudioClip(clip));
        // Comes last because the mute depends on the region set above: the view may already be
        // elsewhere, and no region pass follows to silence the sound.
        audio.SetSwitchSceneVolume();
        return audio;
    }

    /// <summary>
    /// Three decimals hide float drift in the fades, and the invariant culture keeps the decimal
    /// point on every machine: 0.8333 becomes "0.833" and 1 becomes "1".
    /// </summary>
    static string V(AudioBase audio) => audio.Volume.ToString("0.###", CultureInfo.InvariantCulture);

    [Fact]
    public void RegionMuting_FrameByFrame_FollowsTheViewAndSurvivesTheSlider()
    {
        game.Region = Lobby;
        var driveThru = Held(SoundStatic.GeneralCook, DriveThru);
        var lobby = Held(SoundStatic.Clean, Lobby);
        var everywhere = Held(SoundStatic.LotteryMove, -1);
        var trace = new List<string>();
        void Frame(string step)
        {
            game.Frames(1);
            trace.Add($"{step}: {V(driveThru)} {V(lobby)} {V(everywhere)}");
        }

        Frame("lobby in view");
        // Moving the slider must not wake a muted sound: the drive-thru stays at 0 while the other
        // two drop to 0.5. The stored 0.5 then applies to the drive-thru once it comes into view.
        game.MoveSoundSlider(0.5f);
        Frame("slider at half");
        game.ShowRegion(DriveThru);
        Frame("drive-thru in view");
        game.MoveSoundSlider(1f);
        Frame("slider back up");
        game.ShowRegion(Lobby);
        Frame("back in the lobby");

        Assert.Equal(new[]
        {
            "lobby in view: 0 1 1",
            "slider at half: 0 0.5 0.5",
            "drive-thru in view: 0.5 0 0.5",
            "slider back up: 1 0 1",
            "back in the lobby: 0 1 1",
        }, trace);
        // Muting changes only the volume. All three loops keep running, so a sound is still under
        // way when its region returns.
        Assert.All(new[] { driveThru, lobby, everywhere }, a => Assert.True(a.AudioSource.IsPlaying));
    }

    [Fact]
    public void PlaySound_ForARegionNotInView_StartsSilent()
    {
        game.Region = Lobby;

        game.Audio.PlaySound(SoundStatic.CarWaitMeal, DriveThru);
        game.Audio.PlaySound(SoundStatic.MascotMax, Lobby);

        // No frame has run yet, so the mute is already in place when PlaySound returns and the
        // sound is not heard even briefly.
        Assert.Equal(new[] { "0", "1" }, game.Sounds.Select(V));
    }

    [Fact]
    public void ScreenSound_AfterInit_PlaysEverywhereThroughTheManager()
    {
        game.Region = DriveThru;

        UISound.Play(UISound.WindowOpen);

        var sound = Assert.Single(game.Sounds);
        Assert.Equal((-1, "1", true), (sound.RegionIndex, V(sound), sound.AudioSource.IsPlaying));
    }

    [Fact]
    public void GameStart_AppliesRegionMutingOnce()
    {
        game.Region = Lobby;
        var audio = game.Audio.GetSoundAudio();
        audio.SetRegionIndex(DriveThru);
        audio.SetPriority(1f);

        GameEvents.RaiseGameStart();
        Assert.Equal("0", V(audio));
        // The view now shows the sound's own region, so a second region pass would lift the volume
        // to 1. It stays at 0, which proves that only the first game start is acted on.
        game.Region = DriveThru;
        GameEvents.RaiseGameStart();

        Assert.Equal("0", V(audio));
    }

    /// <summary>
    /// A 1.5 s fade takes six frames, and it always runs from the current volume to its target in
    /// the full time. From 1 to 0 the step is 1/6, so 0.833 comes first. Resumed at 0.5, only 0.5
    /// is left to climb, so the step is 0.5/6 and the next value is 0.583. Resumed from 0, the step
    /// is 1/6 again.
    /// </summary>
    public static TheoryData<string, int?, string[]> Fades => new()
    {
        // case, frame after which the music resumes with a 1.5 s fade (none: never), volume and state after each frame
        { "fades out and pauses", null, ["0.833 on", "0.667 on", "0.5 on", "0.333 on", "0.167 on", "0 paused", "0 paused", "0 paused"] },
        { "resumed half-way never pauses", 3, ["0.833 on", "0.667 on", "0.5 on", "0.583 on", "0.667 on", "0.75 on", "0.833 on", "0.917 on"] },
        { "resumed once paused fades up", 6, ["0.833 on", "0.667 on", "0.5 on", "0.333 on", "0.167 on", "0 paused", "0.167 on", "0.333 on"] },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void PauseMusic_WithFade_FrameByFrame(string @case, int? resumeAfter, string[] expected)
    {
        // The case text only labels the row in the test report; the discard marks it as
        // deliberately unused.
        _ = @case;
        game.Audio.PlayMusic(SettingModel.DefaultBGM);
        game.Frames(1);
        var bgm = game.Audio.AllPlayingMusic[SettingModel.DefaultBGM];
        var trace = new List<string>();

        game.Audio.PauseMusic(SettingModel.DefaultBGM, true, 1.5f);
        for (int frame = 0; frame < expected.Length; frame++)
        {
            // The resume comes before the frame is run, so with 3 the fourth entry is the first to
            // rise. A null never equals a frame number, so that row never resumes.
            if (frame == resumeAfter) game.Audio.ResumeMusic(SettingModel.DefaultBGM, true, 1.5f);
            game.Frames(1);
            trace.Add($"{V(bgm)} {(bgm.AudioSource.IsPaused ? "paused" : "on")}");
        }

        Assert.Equal(expected, trace);
    }

    [Fact]
    public void PausedMusic_ReportsNoProgressButItsLength()
    {
        game.Audio.PlayMusic(SettingModel.DefaultBGM);
        game.Frames(3);
        float length = ResourcesManager.Instance.LoadAudioClip(SettingModel.DefaultBGM)!.Length;
        // Confirms that the music is really advancing, so the zero after the pause comes from the
        // pause and not from a clip that never started.
        Assert.True(game.Audio.GetMusicPlayProgress(SettingModel.DefaultBGM) > 0f);

        game.Audio.PauseMusic(SettingModel.DefaultBGM, false, 0f);

        Assert.Equal(0f, game.Audio.GetMusicPlayProgress(SettingModel.DefaultBGM));
        Assert.Equal(length, game.Audio.GetMusicPlayLength(SettingModel.DefaultBGM));
        Assert.Equal(0f, game.Audio.GetMusicPlayLength("not playing"));
    }

    [Fact]
    public void MusicSwitchedOff_DuringAFadeIn_StaysSilent()
    {
        game.Audio.PlayMusic(SettingModel.DefaultBGM);
        game.Frames(1);
        var bgm = game.Audio.AllPlayingMusic[SettingModel.DefaultBGM];
        game.Audio.PauseMusic(SettingModel.DefaultBGM, true, 1.5f);
        // Six frames finish the fade-out and pause the music at 0; two frames of the fade-in then
        // reach 2/6, or 0.333. The four frames after the slider moves are those the fade still had
        // to run, so a fade that ignored the slider would end at full volume.
        game.Frames(6);
        game.Audio.ResumeMusic(SettingModel.DefaultBGM, true, 1.5f);
        game.Frames(2);
        Assert.Equal("0.333", V(bgm));

        game.MoveMusicSlider(0f);
        game.Frames(4);

        Assert.Equal("0", V(bgm));
    }

    /// <summary>
    /// A second play during loading joins the first, so there is one start. Once the music is
    /// playing, another play notifies again but still leaves one player. Stopping during loading
    /// cancels the start altogether.
    /// </summary>
    public static TheoryData<string, string, int, int> MusicRequests => new()
    {
        // case, calls ("play", "stop", "frame"), players in use afterwards, start notifications
        { "played twice while loading", "play play frame frame", 1, 1 },
        { "stopped while loading", "play stop frame frame", 0, 0 },
        { "played again once playing", "play frame play frame", 1, 2 },
        { "stopped once playing", "play frame stop frame", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(MusicRequests))]
    public void PlayMusic_SameName_LeavesAtMostOnePlayer(string @case, string calls, int players, int starts)
    {
        _ = @case;
        var started = new List<string>();
        game.Audio.StartPlayMusic_Event += started.Add;

        foreach (var call in calls.Split(' '))
        {
            if (call == "play") game.Audio.PlayMusic(SoundStatic.BGM_SynthesisUI);
            else if (call == "stop") game.Audio.StopMusic(SoundStatic.BGM_SynthesisUI);
            else game.Frames(1);
        }

        Assert.Equal(players, game.Musics.Count);
        Assert.Equal(players, game.Audio.AllPlayingMusic.Count);
        Assert.Equal(starts, started.Count);
        Assert.All(game.Musics, m => Assert.True(m.AudioSource is { IsPlaying: true, Loop: true }));
        // Every player ever created is either in use or idle, so a cancelled or repeated request
        // has not leaked one.
        Assert.Equal(game.Pool.CreatedCount, game.Musics.Count + game.Pool.IdleCount);
    }

    [Fact]
    public void PlaySound_OneShot_ReturnsToThePoolInTheFrameItsClipEndsAndIsReused()
    {
        float length = ResourcesManager.Instance.LoadAudioClip(SoundStatic.GeneralGet)!.Length;
        // Rounds up to the frame in which the clip runs out: a 0.6 s clip would need 2.4 frames,
        // so it is still listed after two and gone after three.
        int frames = (int)MathF.Ceiling(length / AudioGame.FrameSeconds);

        game.Audio.PlaySound(SoundStatic.GeneralGet);
        game.Frames(frames - 1);
        Assert.Single(game.Sounds);
        game.Frames(1);
        Assert.Empty(game.Sounds);
        Assert.Equal(1, game.Pool.IdleCount);

        game.Audio.PlaySound(SoundStatic.GeneralOpenUI);
        // Still one player created and none idle, so the second sound took over the player the
        // first gave back.
        Assert.Equal((1, 0), (game.Pool.CreatedCount, game.Pool.IdleCount));
    }

    /// <summary>
    /// Sounds load synchronously and music asynchronously, so each failure logs its own line. The
    /// second PlaySound adds no line because the miss is cached, and the music needs frames before
    /// its load can fail. One idle player at the end shows that failed requests do not pile up
    /// players.
    /// </summary>
    [Fact]
    public void MissingClip_PlaysNothing_LogsOnce()
    {
        game.ExpectError("[AssetBaseManager]: load asset (没有的音乐)");
        game.ExpectError("asset load fail -- 没有的声音");
        game.Audio.PlaySound("没有的声音");
        game.Frames(1);
        Assert.Empty(game.Sounds);
        game.Audio.PlaySound("没有的声音");
        game.Frames(1);
        game.Audio.PlayMusic("没有的音乐");
        game.Frames(2);

        Assert.Equal(1, game.Pool.IdleCount);
        Assert.Empty(game.Audio.AllPlayingMusic);
        Assert.Equal(1, game.Logs.Count("asset load fail -- 没有的声音"));
        Assert.Equal(1, game.Logs.Count("load asset (没有的音乐) async failed"));
    }
}
