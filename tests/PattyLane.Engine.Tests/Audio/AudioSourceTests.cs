/*
 * Checks how an audio source keeps time, first with no audio device and then with one that records
 * its calls. Each test gets a new host with an empty scene, gives a source a clip of silence at
 * 100 samples a second and steps time in quarter-second frames. The first class judges by the
 * source's state, its events and the log, the second by the list of calls that reached the device
 * and its voice.
 */
using PattyLane.Engine.Audio;

namespace PattyLane.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    const float Frame = 0.25f;

    /// <summary>
    /// Log is static, so the sink added in the constructor has to come off again in Dispose, or it
    /// would go on collecting lines from later tests.
    /// </summary>
    readonly MemoryLogSink logs = new();
    readonly EngineHost host;
    readonly Scene scene;

    public AudioSourceTests()
    {
        Log.AddSink(logs);
        host = new EngineHost(new EngineOptions { RethrowHookExceptions = true });
        host.Scenes.Register("Audio", static _ => { });
        scene = host.Scenes.LoadSceneNow("Audio");
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        host.Dispose();
    }

    /// <summary>
    /// The frame run here is spent on starting the component. Nothing plays yet, so the frames a
    /// test runs after Play count from position zero.
    /// </summary>
    AudioSource NewSource(float seconds, bool loop = false, float pitch = 1f)
    {
        var source = scene.CreateNode("speaker").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", WavBytes.Silence(seconds), 100);
        source.Loop = loop;
        source.Pitch = pitch;
        host.RunFrames(1, Frame); // the component starts
        return source;
    }

    /// <summary>
    /// Each frame moves the position by 0.25 s times the pitch through a 1 s clip: three frames
    /// give 0.75, and at pitch 2 two frames reach the end. Ending puts the time back to 0 and
    /// raises the event once; the loop wraps 6 x 0.25 = 1.5 round to 0.5 and raises none.
    /// </summary>
    public static TheoryData<string, bool, float, int, bool, float, int> Clock => new()
    {
        // case, loop, pitch, frames run, still playing, time after, ends raised
        { "three quarters of a second in", false, 1f, 3, true, 0.75f, 0 },
        { "the frame its length is reached", false, 1f, 4, false, 0f, 1 },
        { "long after the end", false, 1f, 12, false, 0f, 1 },
        { "double speed ends in half the time", false, 2f, 2, false, 0f, 1 },
        { "a loop goes round", true, 1f, 6, true, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Clock))]
    public void Update_SilentDevice_AdvancesAndEndsOnTheClock(string @case, bool loop, float pitch, int frames, bool playing, float time, int ends)
    {
        _ = @case;
        var source = NewSource(1f, loop, pitch);
        int ended = 0;
        source.PlaybackEnded += _ => ended++;
        source.Play();

        host.RunFrames(frames, Frame);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 4);
        Assert.Equal(ends, ended);
    }

    [Fact]
    public void Pause_HoldsThePositionUntilResumed()
    {
        var source = NewSource(1f);
        source.Play();
        host.RunFrames(1, Frame);

        source.Pause();
        host.RunFrames(3, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.Time, 4);

        source.Resume();
        // From 0.25 two frames reach 0.75, and the third reaches the 1 s length. Had the three
        // paused frames counted, the clip would have been over before Resume.
        host.RunFrames(2, Frame);
        Assert.True(source.IsPlaying);
        host.RunFrames(1, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_StartedDuringAFrame_MovesFromTheNextFrame()
    {
        var source = NewSource(1f);
        var starter = scene.CreateNode("starter").AddComponent<StartOnFirstUpdate>();
        starter.Source = source;
        int started = 0;
        source.PlaybackStarted += _ => started++;

        host.RunFrames(1, Frame);
        Assert.Equal(1, started);
        Assert.Equal(0f, source.Time);
        host.RunFrames(1, Frame);
        Assert.Equal(0.25f, source.Time, 4);
    }

    sealed class StartOnFirstUpdate : Component
    {
        public AudioSource? Source;

        protected internal override void Update(float deltaTime)
        {
            // Once Play has run, IsPlaying is true and the guard holds. A source that has ended
            // also stands stopped at time 0, so running this past the clip's length would start it
            // again.
            if (Source is { IsPlaying: false, Time: 0f }) Source.Play();
        }
    }

    [Fact]
    public void Play_WithoutAClip_PlaysNothing()
    {
        var source = scene.CreateNode("speaker").AddComponent<AudioSource>();
        int started = 0;
        source.PlaybackStarted += _ => started++;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, started);
    }

    [Fact]
    public void Play_OnTheNullBackend_LogsTheMissingDeviceOnce()
    {
        var a = NewSource(1f);
        var b = NewSource(1f);

        // Three plays over two sources must leave one line in all, not one per source or per play.
        a.Play();
        b.Play();
        a.Play();

        Assert.Equal(1, logs.Count("[NullBackend]: no audio device"));
    }
}

public sealed class AudioSourceDeviceTests : IDisposable
{
    readonly RecordingBackend backend = new();
    readonly EngineHost host;
    readonly Scene scene;

    public AudioSourceDeviceTests()
    {
        host = new EngineHost(new EngineOptions { Backend = backend, RethrowHookExceptions = true });
        host.Scenes.Register("Audio", static _ => { });
        scene = host.Scenes.LoadSceneNow("Audio");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Source_OnADevice_HandsItsSettingsToTheVoiceAndReleasesItAtTheEnd()
    {
        var node = scene.CreateNode("speaker");
        var source = node.AddComponent<AudioSource>();
        source.Clip = new AudioClip("theme", WavBytes.Silence(1f), 100);
        source.Volume = 0.5f;
        source.Streamed = true;
        host.RunFrames(1, 0.25f);

        // The volume of 0.5 travels inside the play call, while each later change reaches the
        // voice as a call of its own. At pitch 2 the two frames cover 2 x 0.25 x 2 = 1 s, so the
        // closing stop comes from the clip running out. Comparing the whole list also catches
        // surplus calls.
        source.Play();
        source.Volume = 0.25f;
        source.Pitch = 2f;
        source.Pause();
        source.Resume();
        host.RunFrames(2, 0.25f);

        Assert.Equal(new[]
        {
            "play theme v0.5 p1 loop False stream True",
            "volume 0.25", "pitch 2", "pause", "resume", "stop",
        }, backend.Device.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Source_NodeDeactivated_StopsItsVoice()
    {
        var node = scene.CreateNode("speaker");
        var source = node.AddComponent<AudioSource>();
        source.Clip = new AudioClip("loop", WavBytes.Silence(1f), 100);
        source.Loop = true;
        source.Play();

        // The clip loops and no frame follows, so the stop has to come from SetActive itself, at
        // once.
        node.SetActive(false);

        Assert.Equal("stop", backend.Device.Calls[^1]);
        Assert.False(source.IsPlaying);
    }
}
