/*
 * Pins down the behaviour of single tweens: timing, easing, loops, kill, pause, restart, waiting,
 * and the shortcut methods that create them. A typical test starts a tween on a node, steps the
 * host by a set number of frames and compares the value, the state flags and the callback counts
 * with numbers worked out by hand. Tweens advance with the host's frames and not with real time,
 * so the results depend on frame counts and frame length alone. Completion and kill are separate
 * events, and several tests count both.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine.Tweening;

namespace PattyLane.Engine.Tests.Tweening;

public sealed class TweenTests : TweenHostFixture
{
    sealed class Tint : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    sealed class Waiter : Component
    {
        public long ResumedFrame = -1;
        public float XWhenResumed;

        public IEnumerator WaitFor(Tween tween, Node node)
        {
            // What follows this yield runs only when the step is resumed, so ResumedFrame keeps
            // its -1 until then.
            yield return tween.WaitForCompletion();
            ResumedFrame = EngineHost.Require.Clock.FrameCount;
            XWhenResumed = node.Position.X;
        }
    }

    [Theory]
    [InlineData(1.0f, 0f, 1, 0.1f, 10)]
    [InlineData(0.5f, 0f, 1, 1f / 60f, 30)]
    [InlineData(0.7f, 0f, 1, 0.1f, 7)]
    [InlineData(0.25f, 0f, 1, 0.1f, 3)]
    [InlineData(1.0f, 0.5f, 1, 0.1f, 15)]
    [InlineData(0.3f, 0f, 3, 0.1f, 9)]
    [InlineData(0f, 0f, 1, 0.1f, 1)]
    public void Tween_OfDuration_CompletesOnFirstFrameReachingItWithExactEndValue(
        float duration, float delay, int loops, float frameSeconds, int expectedFrame)
    {
        var node = NewNode();
        int completions = 0;
        long completedOn = -1;
        float valueAtComplete = float.NaN;
        // Delay and loops add to the time: 1.0 s after a 0.5 s delay ends on frame 15, three
        // passes of 0.3 s on frame 9. A duration that is not a whole number of frames rounds up,
        // so 0.25 s ends on frame 3.
        var tween = node.DOLocalMoveX(5f, duration).SetDelay(delay).SetLoops(loops).OnComplete(() =>
        {
            completions++;
            completedOn = Host.Clock.FrameCount;
            valueAtComplete = node.LocalPosition.X;
        });

        // Stops one frame short, so a completion that comes early fails here; for a zero duration
        // no frame has run, and the tween must still be playing.
        Host.RunFrames(expectedFrame - 1, frameSeconds);
        Assert.Equal(0, completions);
        Assert.True(tween.IsPlaying);
        Host.RunFrames(5, frameSeconds);

        Assert.Equal(1, completions);
        Assert.Equal(expectedFrame, completedOn);
        // Compared without tolerance: the exact end value must be set before OnComplete runs, even
        // when the time overshoots, as 0.3 s does for a duration of 0.25 s.
        Assert.Equal(5f, valueAtComplete);
        Assert.Equal(5f, node.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    sealed class Starter : Component
    {
        public long StartedOn = -1, CompletedOn = -1;

        protected internal override void Update(float deltaTime)
        {
            // Update runs again on later frames; the recorded frame number doubles as the flag
            // that lets the tween start only once.
            if (StartedOn >= 0) return;
            var clock = EngineHost.Require.Clock;
            StartedOn = clock.FrameCount;
            Owner.DOLocalMoveX(10f, 1f).OnComplete(() =>
            {
                CompletedOn = clock.FrameCount;
                Owner.DOLocalMoveY(10f, 0.5f).OnComplete(() => CompletedOn = clock.FrameCount);
            });
        }
    }

    [Fact]
    public void Tween_StartedInsideAFrame_MovesFromTheNextFrameOn()
    {
        // Made in an update pass, then in an OnComplete during the tween pass: each runs its full duration after.
        var starter = NewNode().AddComponent(new Starter());
        // The tween made on frame 1 runs over frames 2 to 11, and the 0.5 s one made in its
        // OnComplete on frame 11 runs over frames 12 to 16. Had either moved in the frame that
        // made it, CompletedOn would be lower.
        Run(30);
        Assert.Equal(1, starter.StartedOn);
        Assert.Equal(16, starter.CompletedOn);
    }

    [Theory]
    [InlineData(Ease.Linear, 3, 3f)]
    [InlineData(Ease.Linear, 5, 5f)]
    [InlineData(TweenSettings.DefaultEase, 5, 7.5f)]
    [InlineData(Ease.InQuad, 5, 2.5f)]
    public void Tween_MidWay_FollowsItsEase(Ease ease, int frames, float expectedX)
    {
        var node = NewNode();
        var tween = node.DOLocalMoveX(10f, 1f);
        // In the default case SetEase is left out, so the ease a new tween starts with is what is
        // tested. Half way it gives 7.5, where Linear gives 5 and InQuad 0.5 * 0.5 * 10 = 2.5.
        if (ease != TweenSettings.DefaultEase) tween.SetEase(ease);
        Run(frames);
        Assert.Equal(expectedX, node.LocalPosition.X, 4);
    }

    [Fact]
    public void Tween_StartValue_IsReadWhenItFirstMoves()
    {
        var node = NewNode();
        node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        node.LocalPosition = new Vector3(4f, 0, 0);   // after creation, before the first frame
        // Half way from 4 to 10 is 7; a start value taken at creation would give 5.
        Run(5);
        Assert.Equal(7f, node.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10, 10f, true)]
    [InlineData(LoopType.Restart, 2, 15, 5f, true)]
    [InlineData(LoopType.Restart, 2, 20, 10f, false)]
    [InlineData(LoopType.Yoyo, 2, 13, 7f, true)]
    [InlineData(LoopType.Yoyo, 2, 20, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 30, 10f, false)]
    [InlineData(LoopType.Yoyo, -1, 25, 5f, true)]
    [InlineData(LoopType.Yoyo, -1, 31, 9f, true)]
    [InlineData(LoopType.Incremental, 2, 15, 15f, true)]
    [InlineData(LoopType.Incremental, 2, 20, 20f, false)]
    public void Tween_WithLoops_PlaysEachPassAsItsType(LoopType type, int loops, int frames, float expectedX, bool activeAfter)
    {
        var node = NewNode();
        // A pass takes 10 frames. At frame 10 Restart still shows the end value 10, not the start.
        // Frame 31 of an endless Yoyo is one frame into the fourth pass, which runs backwards, so
        // 9. Incremental begins its second pass at 10, so frame 15 gives 15.
        var tween = node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(frames);
        Assert.Equal(expectedX, node.LocalPosition.X, 4);
        Assert.Equal(activeAfter, tween.IsActive);
    }

    [Theory]
    [InlineData(false, 5, 5f)]
    [InlineData(false, 0, 0f)]
    [InlineData(true, 5, 10f)]
    [InlineData(true, 0, 10f)]
    public void Kill_WithOrWithoutComplete_SetsEndValueAndCallsOnCompleteOnlyWhenCompleting(
        bool complete, int framesBeforeKill, float expectedX)
    {
        var node = NewNode();
        int completions = 0, kills = 0;
        var tween = node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++).OnKill(() => kills++);
        Run(framesBeforeKill);
        // With complete set, the kill jumps to the end value and runs OnComplete even when no
        // frame has run yet; OnKill runs once either way.
        tween.Kill(complete);
        Run(10);

        Assert.False(tween.IsActive);
        Assert.Equal(expectedX, node.LocalPosition.X, 4);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Handle_OfKilledTween_StaysInactiveAfterItsObjectIsReused()
    {
        var a = NewNode("a");
        var b = NewNode("b");
        var old = a.DOLocalMoveX(10f, 1f);
        old.Kill();
        Run(1);   // the killed tween goes back to its pool
        int created = Manager.CreatedCount;

        var fresh = b.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        Assert.Equal(created, Manager.CreatedCount);   // the pooled object was reused
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);

        // Calls through the stale handle must do nothing: if Kill or Pause reached the reused
        // object, fresh would not be playing at 5 after five frames.
        old.Kill();
        old.Pause();
        old.SetLoops(3);
        Run(5);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(5f, b.LocalPosition.X, 4);
        Assert.Equal(0f, a.LocalPosition.X);
    }

    [Fact]
    public void Tween_WithAutoKillOff_StaysAtItsEndAndRestartsFromItsStart()
    {
        var node = NewNode();
        int completions = 0;
        var tween = node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        // The move ends on frame 10 and the five extra frames add nothing: Elapsed stops at 1, and
        // the tween stays active but no longer plays.
        Run(15);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, tween.Elapsed);

        tween.Restart();
        // Restart puts the start value back at once, before another frame runs.
        Assert.Equal(0f, node.LocalPosition.X);
        Run(5);
        Assert.Equal(5f, node.LocalPosition.X, 4);
        Run(5);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Pause_HoldsTheValueUntilPlay()
    {
        var node = NewNode();
        var tween = node.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        Run(3);
        tween.Pause();
        Run(5);
        Assert.Equal(3f, node.LocalPosition.X, 4);
        Assert.True(tween.IsActive);
        tween.Play();
        Run(2);
        Assert.Equal(5f, node.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void Tween_WhileTimeIsFrozen_MovesOnlyOnUnscaledTime(bool unscaled, float expectedX)
    {
        var node = NewNode();
        node.DOLocalMoveX(10f, 1f).SetUpdate(unscaled);
        // At a time scale of 0 scaled time stands still, so ten frames bring only the unscaled
        // tween to its end.
        Host.Clock.TimeScale = 0f;
        Run(10);
        Assert.Equal(expectedX, node.LocalPosition.X);
    }

    [Fact]
    public void Tween_WhoseNodeIsDestroyed_IsKilledWithoutCompleting()
    {
        var node = NewNode();
        var shape = NewNode("shape").AddComponent(new RectShape());
        int completions = 0, kills = 0;
        var move = node.DOLocalMoveX(10f, 1f).OnComplete(() => completions++).OnKill(() => kills++);
        // The fade's target is the component, not its node, so destroying the component alone must
        // be enough to kill it.
        var fade = shape.DOFade(0f, 1f).OnComplete(() => completions++).OnKill(() => kills++);
        Run(3);
        Node.Destroy(node);
        Component.Destroy(shape);
        Run(20);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(2, kills);
    }

    [Fact]
    public void TweensKill_ByTargetOrId_KillsOnlyTheMatchingTweens()
    {
        var a = NewNode("a");
        var b = NewNode("b");
        var onA = a.DOLocalMoveX(10f, 1f);
        var alsoA = a.DOScale(2f, 1f);
        var onB = b.DOLocalMoveX(10f, 1f).SetId("pop");
        Run(2);

        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(onA.IsActive);
        Assert.False(alsoA.IsActive);
        Assert.True(onB.IsActive);

        Assert.Equal(1, Tweens.KillById("pop", complete: true));
        Assert.False(onB.IsActive);
        Assert.Equal(10f, b.LocalPosition.X);
    }

    [Fact]
    public void WaitForCompletion_InAStep_ResumesAfterTheEndValueIsSet()
    {
        var node = NewNode();
        var waiter = NewNode("w").AddComponent(new Waiter());
        long completedOn = -1;
        var tween = node.DOMoveX(10f, 1f).OnComplete(() => completedOn = Host.Clock.FrameCount);
        waiter.StartStep(waiter.WaitFor(tween, node));
        // Nine frames stop just before completion. The tween completes on frame 10, and the step
        // must resume on a later frame, when the value is already final.
        Run(9);
        Assert.Equal(-1, waiter.ResumedFrame);
        Run(5);

        Assert.Equal(10, completedOn);
        Assert.True(waiter.ResumedFrame > completedOn);
        Assert.Equal(10f, waiter.XWhenResumed);
    }

    /// <summary>
    /// Each row pairs a shortcut with a way to read its result and the value expected under the
    /// turned parent. Single-axis world moves keep the other world axis: DOMoveX leaves y at 1.5,
    /// DOMoveY leaves x at 10 + cos 30 = 10.866. DORotate sets the world angle to 90, which is 60
    /// locally under a parent turned by 30.
    /// </summary>
    public static TheoryData<string, Func<Node, Tween>, Func<Node, Vector3>, Vector3> Shortcuts() => new()
    {
        { "DOMove", n => n.DOMove(new Vector3(3, 4, 0), 0.5f), n => n.Position, new Vector3(3, 4, 0) },
        { "DOMoveX", n => n.DOMoveX(3, 0.5f), n => n.Position, new Vector3(3, 1.5f, 0) },
        { "DOMoveY", n => n.DOMoveY(4, 0.5f), n => n.Position, new Vector3(10.866025f, 4, 0) },
        { "DOLocalMove", n => n.DOLocalMove(new Vector3(3, 4, 0), 0.5f), n => n.LocalPosition, new Vector3(3, 4, 0) },
        { "DOLocalMoveX", n => n.DOLocalMoveX(3, 0.5f), n => n.LocalPosition, new Vector3(3, 0, 0) },
        { "DOLocalMoveY", n => n.DOLocalMoveY(4, 0.5f), n => n.LocalPosition, new Vector3(1, 4, 0) },
        { "DOScale uniform", n => n.DOScale(2, 0.5f), n => n.LocalScale, new Vector3(2, 2, 2) },
        { "DOScale", n => n.DOScale(new Vector3(2, 3, 1), 0.5f), n => n.LocalScale, new Vector3(2, 3, 1) },
        { "DOScaleX", n => n.DOScaleX(2, 0.5f), n => n.LocalScale, new Vector3(2, 1, 1) },
        { "DOScaleY", n => n.DOScaleY(3, 0.5f), n => n.LocalScale, new Vector3(1, 3, 1) },
        { "DORotate", n => n.DORotate(90, 0.5f), n => new Vector3(n.Rotation, n.LocalRotation, 0), new Vector3(90, 60, 0) },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Shortcut_OnChildNode_EndsAtItsTargetValue(string name, Func<Node, Tween> start, Func<Node, Vector3> read, Vector3 expected)
    {
        // The parent sits at (10, 1) turned 30 degrees, so world and local values differ: the child starts at (10.87, 1.5).
        var parent = NewNode("parent");
        parent.LocalPosition = new Vector3(10, 1, 0);
        parent.LocalRotation = 30;
        var node = new Node("child", parent) { LocalPosition = new Vector3(1, 0, 0) };

        var tween = start(node);
        Run(5);

        var actual = read(node);
        Assert.False(tween.IsActive, name + " still running");
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void FadeAndColour_OnDrawableAndColourTarget_ChangeTheTint()
    {
        var shape = NewNode().AddComponent(new RectShape { Color = new Color(1f, 0.5f, 0.25f, 1f) });
        var tint = new Tint();
        // A fade changes only alpha; the exact comparison at the end checks that red, green and
        // blue were left alone.
        shape.DOFade(0f, 1f).SetEase(Ease.Linear);
        tint.DOColor(new Color(0f, 0f, 1f, 0.5f), 1f).SetEase(Ease.Linear);
        Run(5);
        Assert.Equal(0.5f, shape.Color.A, 4);
        Assert.Equal(0.5f, tint.Color.R, 4);
        Run(5);

        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0f), shape.Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), tint.Color);
    }
}
