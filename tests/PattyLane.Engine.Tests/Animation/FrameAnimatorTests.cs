/*
 * Checks FrameAnimator's playback: when a pass ends, which sprite is showing, how a bool picks a
 * state, and what an unknown state name does. NewAnimator puts the animator on a node beside a
 * SpriteRenderer and records each StateEnded with its frame number. Tests then play a state and
 * step the fixture's Host by fixed frame times.
 */
using PattyLane.Engine.Animation;
using PattyLane.Engine.Tests.Tweening;

namespace PattyLane.Engine.Tests.Animation;

public sealed class FrameAnimatorTests : TweenHostFixture
{
    /// <summary>
    /// One texture serves all the sprites, since the tests compare sprite objects and never look at
    /// pixels.
    /// </summary>
    static readonly Texture Pixels = new("px", 1, 1, new byte[4]);

    static Sprite[] Sprites(int n) => Enumerable.Range(0, n).Select(i => new Sprite("f" + i, Pixels)).ToArray();

    readonly List<string> ended = new();

    FrameAnimator NewAnimator(out SpriteRenderer renderer)
    {
        var node = NewNode("anim");
        renderer = node.AddComponent<SpriteRenderer>();
        var animator = node.AddComponent<FrameAnimator>();
        animator.StateEnded += name => ended.Add($"{Host.Clock.FrameCount}:{name}");
        return animator;
    }

    /// <summary>
    /// Four sprites at 8 per second make a 0.5 s pass, which is four frames of 0.125 s, or two at
    /// speed 2. The unlooped rows run on to frame 24 to show that the end is not reported again,
    /// and speed 0 never reaches an end.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 24, "4:unlock")]
    [InlineData(false, 2f, 24, "2:unlock")]
    [InlineData(true, 1f, 12, "4:unlock,8:unlock,12:unlock")]
    [InlineData(true, 0f, 12, "")]
    public void StateEnded_OfPlayingState_FiresWithItsNameAtTheEndOfEachPass(bool loop, float speed, int frames, string expected)
    {
        var animator = NewAnimator(out _);
        animator.AddState(new FrameState("unlock", Sprites(4), 8f, loop)); // 0.5 s a pass
        animator.Speed = speed;
        animator.Play("unlock");

        Host.RunFrames(frames, 0.125f);

        Assert.Equal(expected, string.Join(",", ended));
    }

    [Fact]
    public void Play_OfSpriteState_ShowsEachFrameOnTheRendererAndHoldsTheLast()
    {
        var animator = NewAnimator(out var renderer);
        var frames = Sprites(4);
        animator.AddState(new FrameState("shine", frames, 8f, loop: false));

        animator.Play("shine");
        // Play shows the first sprite at once, before any frame has run.
        Assert.Same(frames[0], renderer.Sprite);
        var shown = new List<Sprite?>();
        for (int i = 0; i < 6; i++)
        {
            Host.Frame(0.125f);
            shown.Add(renderer.Sprite);
        }

        // The last sprite comes up on the third frame; the pass ends on the fourth and the sprite
        // is held from there.
        Assert.Equal(new[] { frames[1], frames[2], frames[3], frames[3], frames[3], frames[3] }, shown);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void SetBool_BoundParameter_PlaysTheLookOfItsValueOnlyWhenItChanges()
    {
        var animator = NewAnimator(out _);
        var calls = new List<string>();
        // The list travels as the state argument, which lets the callback be static and capture
        // nothing.
        animator.AddState(new FrameState("normal", 2, 4f, true, static (s, f) => ((List<string>)s!).Add("normal" + f), calls));
        animator.AddState(new FrameState("soon", 2, 4f, true, static (s, f) => ((List<string>)s!).Add("soon" + f), calls));
        animator.BindBool("IsNormal", "normal", "soon");

        animator.SetBool("IsNormal", false);
        // Repeating the value must not restart the state; if it did, a second "soon0" would be in
        // the list.
        animator.SetBool("IsNormal", false);
        // At 4 frames a second one step of 0.25 s moves "soon" from frame 0 to frame 1.
        Host.Frame(0.25f);
        animator.SetBool("IsNormal", true);

        Assert.Equal(new[] { "soon0", "soon1", "normal0" }, calls);
        Assert.True(animator.GetBool("IsNormal"));
        Assert.Equal("normal", animator.Current?.Name);
    }

    [Fact]
    public void Play_UnknownState_LogsAndKeepsTheCurrentState()
    {
        var animator = NewAnimator(out _);
        animator.AddState(new FrameState("idle", Sprites(2), 4f, true));
        animator.Play("idle");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.False(animator.Play("nope"));
            Assert.Equal(1, sink.Count("no state 'nope'"));
            Assert.Equal("idle", animator.Current?.Name);
        }
        finally { Log.RemoveSink(sink); }
    }
}
