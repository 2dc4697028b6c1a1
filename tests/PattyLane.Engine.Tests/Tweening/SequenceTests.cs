/*
 * Tests how a sequence places its child tweens in time, loops, nests, is killed or completed, and
 * turns away tweens it cannot hold. Each test builds linear moves of one node, hands them to a
 * sequence, steps the host in 0.1 s frames and reads X and Y back. Ten frames make a second, so a
 * one-second move from 0 to 10 advances 1 unit a frame. xUnit makes a new instance for each case,
 * so each starts with a fresh host and node.
 */
using PattyLane.Engine.Tweening;

namespace PattyLane.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenHostFixture
{
    readonly Node node;

    public SequenceTests() { node = NewNode(); }

    float X => node.LocalPosition.X;
    float Y => node.LocalPosition.Y;

    /// <summary>
    /// Linear is set because the mid-way checks need value in proportion to time; the default ease
    /// would give 7.5 instead of 5 half way to 10.
    /// </summary>
    Tween MoveX(float to, float seconds = 1f) => node.DOLocalMoveX(to, seconds).SetEase(Ease.Linear);
    Tween MoveY(float to, float seconds = 1f) => node.DOLocalMoveY(to, seconds).SetEase(Ease.Linear);

    [Theory]
    // A moves x 0->10 and B moves y 0->10, one second each; B is half way at bHalfTime.
    [InlineData("append", 2.0f, 1.5f)]
    [InlineData("join", 1.0f, 0.5f)]
    [InlineData("insert", 1.5f, 1.0f)]
    [InlineData("append interval", 2.5f, 2.0f)]
    [InlineData("prepend interval", 2.5f, 2.0f)]
    public void Sequence_Layout_PlacesChildrenAndEndsOnTime(string layout, float duration, float bHalfTime)
    {
        var seq = Tweens.Sequence();
        switch (layout)
        {
            case "append": seq.Append(MoveX(10)).Append(MoveY(10)); break;
            case "join": seq.Append(MoveX(10)).Join(MoveY(10)); break;
            // B overlaps A here: it runs from 0.5 to 1.5 s, so the sequence lasts 1.5 s and B is
            // half way at 1.0 s.
            case "insert": seq.Append(MoveX(10)).Insert(0.5f, MoveY(10)); break;
            case "append interval": seq.Append(MoveX(10)).AppendInterval(0.5f).Append(MoveY(10)); break;
            case "prepend interval": seq.Append(MoveX(10)).Append(MoveY(10)).PrependInterval(0.5f); break;
        }
        long completedOn = -1;
        seq.OnComplete(() => completedOn = Host.Clock.FrameCount);

        Assert.Equal(duration, seq.Duration, 5);
        Run((int)MathF.Round(bHalfTime / Frame));
        Assert.Equal(5f, Y, 4);
        Run(40);
        Assert.Equal((long)MathF.Round(duration / Frame), completedOn);
        Assert.Equal(10f, X);
        Assert.Equal(10f, Y);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_ChildrenOnTheSameValue_EachStartFromWhereTheLastEnded()
    {
        // At 1.5 s the second move is half way from 10 to 4, hence 7; at 2.2 s the third is 0.2 s
        // into its 0.5 s from 4 to 0, hence 2.4.
        Tweens.Sequence().Append(MoveX(10)).Append(MoveX(4)).Append(MoveX(0, 0.5f));
        Run(15);
        Assert.Equal(7f, X, 4);
        Run(7);
        Assert.Equal(2.4f, X, 4);
        Run(3);
        Assert.Equal(0f, X);
    }

    [Theory]
    [InlineData(LoopType.Restart, 25, 5f, 0f)]
    [InlineData(LoopType.Restart, 40, 10f, 10f)]
    [InlineData(LoopType.Yoyo, 25, 10f, 5f)]
    [InlineData(LoopType.Yoyo, 35, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 40, 0f, 0f)]
    public void Sequence_WithTwoLoops_ReplaysOrReversesItsChildren(LoopType type, int frames, float expectedX, float expectedY)
    {
        // One pass takes 20 frames. At frame 25 the second pass is 0.5 s in: Restart has put Y
        // back to 0 and X is at 5, while Yoyo plays backwards from the end, so Y is down to 5 and
        // X still 10.
        var seq = Tweens.Sequence().Append(MoveX(10)).Append(MoveY(10)).SetLoops(2, type);
        Run(frames);
        Assert.Equal(expectedX, X, 4);
        Assert.Equal(expectedY, Y, 4);
        Assert.Equal(frames < 40, seq.IsActive);
    }

    [Fact]
    public void AppendCallback_FiresOnceEachTimeThePlayheadPassesIt()
    {
        var frames = new List<long>();
        // The callback sits at 1 s of a 2 s pass, so two passes reach it on frames 10 and 30;
        // running on to 50 would reveal an extra call.
        Tweens.Sequence().Append(MoveX(10)).AppendCallback(() => frames.Add(Host.Clock.FrameCount)).Append(MoveY(10)).SetLoops(2);
        Run(50);
        Assert.Equal(new long[] { 10, 30 }, frames);
    }

    [Fact]
    public void Kill_OfSequence_KillsItsChildrenWithoutCompletingThem()
    {
        int childCompletions = 0, childKills = 0, sequenceCompletions = 0;
        var a = MoveX(10).OnComplete(() => childCompletions++).OnKill(() => childKills++);
        var b = MoveY(10).OnComplete(() => childCompletions++).OnKill(() => childKills++);
        var seq = Tweens.Sequence().Append(a).Append(b).OnComplete(() => sequenceCompletions++);
        Run(5);
        seq.Kill();
        Run(30);

        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.Equal(5f, X, 4);
        Assert.Equal(0f, Y);
        Assert.Equal(0, childCompletions);
        // b had not begun to move when the sequence was killed, yet its OnKill runs too.
        Assert.Equal(2, childKills);
        Assert.Equal(0, sequenceCompletions);
    }

    [Fact]
    public void Complete_OfSequence_RunsEveryChildAndCallbackToTheEnd()
    {
        int calls = 0;
        var seq = Tweens.Sequence().Append(MoveX(10)).AppendCallback(() => calls++).Append(MoveY(10));
        Run(3);
        // Complete jumps from 0.3 s to the end, so no frame lands on the callback at 1 s, which
        // must still run once.
        seq.Complete();
        Assert.Equal(10f, X);
        Assert.Equal(10f, Y);
        Assert.Equal(1, calls);
        Assert.False(seq.IsActive);
    }

    [Theory]
    [InlineData("started")]
    [InlineData("killed")]
    [InlineData("itself")]
    [InlineData("after start")]
    public void Append_OfTweenThatCannotNest_IsRefusedWithALogLine(string why)
    {
        var sink = new MemoryLogSink();
        // The log outlives the test, so the sink is removed in the finally block even when an
        // assertion throws.
        Log.AddSink(sink);
        try
        {
            var seq = Tweens.Sequence().Append(MoveY(10, 0.5f));
            var tween = MoveX(10);
            switch (why)
            {
                case "started": Run(1); seq.Append(tween); break;
                case "killed": tween.Kill(); seq.Append(tween); break;
                case "itself": seq.Append(seq); break;
                case "after start": Run(1); seq.Append(Tweens.Sequence()); break;
            }

            Assert.Equal(0.5f, seq.Duration);
            Assert.Equal(1, sink.Count("[Sequence]: cannot append"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Sequence_Nested_PlaysAsOneChildOfItsParent()
    {
        // inner takes 2 s. At 1.5 s it is half way back from 10 to 0 and Y has not begun; at 2.5 s
        // inner is done and Y is half way.
        var inner = Tweens.Sequence().Append(MoveX(10)).Append(MoveX(0));
        var outer = Tweens.Sequence().Append(inner).Append(MoveY(10));
        Assert.Equal(3f, outer.Duration);
        Run(15);
        Assert.Equal(5f, X, 4);
        Assert.Equal(0f, Y);
        Run(10);
        Assert.Equal(0f, X);
        Assert.Equal(5f, Y, 4);
    }
}
