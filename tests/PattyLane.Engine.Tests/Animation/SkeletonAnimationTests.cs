/*
 * Checks SkeletonAnimation as a component on a node: when completions and event marks fire, what a
 * handler may do in the middle of an update, mirroring and cloning. NewRig attaches the Arm rig
 * and writes each callback to a shared log as frame number, kind and animation name. Most tests
 * then run Host frames and compare that log or the resulting pose.
 */
using PattyLane.Engine.Animation;
using PattyLane.Engine.Tests.Tweening;

namespace PattyLane.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests : TweenHostFixture
{
    readonly List<string> log = new();

    SkeletonAnimation NewRig(float timeScale = 1f)
    {
        var anim = NewNode("rig").AddComponent<SkeletonAnimation>();
        anim.Initialize(TestRigs.ArmRig());
        anim.TimeScale = timeScale;
        // This handler is subscribed before any a test adds, and handlers run in that order, so
        // the name is logged before a test's handler can switch the animation.
        anim.AnimationState!.Complete += e => log.Add($"{Host.Clock.FrameCount}:complete:{e.AnimationName}");
        anim.AnimationState.Event += (e, ev) => log.Add($"{Host.Clock.FrameCount}:{ev.Name}:{e.AnimationName}");
        return anim;
    }

    /// <summary>
    /// "walk" lasts 1 s. Frames of 0.3 s cross 1, 2 and 3 s at frames 4, 7 and 10. A frame of 2.5 s
    /// finishes two passes at once, and the next, reaching 5 s, finishes three, hence "1,1,2,2,2".
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.125f, 24, "8,16,24")]
    [InlineData(false, 1f, 0.125f, 24, "8")]
    [InlineData(true, 2f, 0.125f, 12, "4,8,12")]
    [InlineData(true, 1f, 0.3f, 11, "4,7,10")]
    [InlineData(true, 1f, 2.5f, 2, "1,1,2,2,2")]
    public void Complete_OfPlayingAnimation_FiresOncePerFinishedPassOnTheFrameItEnds(
        bool loop, float timeScale, float frameSeconds, int frames, string expectedFrames)
    {
        var rig = NewRig(timeScale);
        rig.AnimationState!.SetAnimation(0, "walk", loop);

        Host.RunFrames(frames, frameSeconds);

        var completions = log.Where(l => l.Contains(":complete:")).ToList();
        Assert.Equal(expectedFrames, string.Join(",", completions.Select(l => l.Split(':')[0])));
        Assert.All(completions, l => Assert.EndsWith(":walk", l));
        Assert.Equal(completions.Count, rig.AnimationState.GetCurrent(0).CompletedLoops);
    }

    [Fact]
    public void Events_OfLoopingAnimation_FireInTimeOrderWithTheStartMarkAfterEachPassEnd()
    {
        NewRig().AnimationState!.SetAnimation(0, "walk", true);

        Host.RunFrames(16, 0.125f);

        // The rig lists "step" before "begin", yet they fire by time. At frame 8 the pass end
        // comes first, because the mark at 0 belongs to the pass that follows.
        Assert.Equal(new[]
        {
            "1:begin:walk", "4:step:walk", "8:complete:walk", "8:begin:walk",
            "12:step:walk", "16:complete:walk", "16:begin:walk",
        }, log);
    }

    [Fact]
    public void Update_WithCompleteHandlerSwitchingAnimation_PosesTheNewAnimationThatFrame()
    {
        var rig = NewRig();
        var state = rig.AnimationState!;
        state.SetAnimation(0, "once", false);
        state.Complete += e =>
        {
            if (e.AnimationName == "once") state.SetAnimation(0, "b", true);
        };

        Host.RunFrames(8, 0.125f);

        Assert.Equal("b", state.GetCurrent(0).AnimationName);
        // "once" would leave the arm at 100 degrees; 50 shows that the pose was taken after the
        // handler had switched to "b", so no frame shows the finished clip.
        Assert.Equal(50f, rig.Skeleton!.FindBone("arm")!.Rotation, 3);
        Assert.Equal(new[] { "8:complete:once" }, log);
    }

    /// <summary>
    /// Facing right means a negative x scale. The sign is set rather than flipped, so the row that
    /// starts at -1 and faces right stays at -1.
    /// </summary>
    [Theory]
    [InlineData(1f, true, -1f)]
    [InlineData(2f, true, -2f)]
    [InlineData(-1.5f, false, 1.5f)]
    [InlineData(-1f, true, -1f)]
    public void FacingRight_Set_MirrorsTheNodeXScaleKeepingItsSize(float startScaleX, bool right, float expected)
    {
        var rig = NewRig();
        rig.Node!.LocalScale = new System.Numerics.Vector3(startScaleX, 1f, 1f);

        rig.FacingRight = right;

        Assert.Equal(expected, rig.Node.LocalScale.X);
        Assert.Equal(right, rig.FacingRight);
    }

    [Fact]
    public void Clone_OfPlayingRig_HasItsOwnSkeletonWithTheSameSkinAndAnimation()
    {
        var rig = NewRig();
        rig.Skeleton!.SetSkin("red");
        rig.AnimationState!.SetAnimation(0, "b", true);
        Host.RunFrames(2, 0.125f);

        var copy = rig.Node!.Clone().GetComponent<SkeletonAnimation>()!;

        // The copy carries over skin and animation but needs its own skeleton and state, or
        // playing one rig would move the other.
        Assert.NotSame(rig.Skeleton, copy.Skeleton);
        Assert.NotSame(rig.AnimationState, copy.AnimationState);
        Assert.Equal("red", copy.Skeleton!.Skin?.Name);
        Assert.Equal("b", copy.AnimationState!.GetCurrent(0).AnimationName);
    }
}
