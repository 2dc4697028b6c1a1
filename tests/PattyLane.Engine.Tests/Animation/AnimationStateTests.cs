/*
 * Checks how AnimationState mixes, queues, layers and recycles track entries, using the small Arm
 * rig whose clips hold or turn one bone. Tests set or queue animations, move time on through Step,
 * then read the bone's local rotation and x, or the entry's own state. xUnit builds a new instance
 * for each case, so the skeleton, state and pool counts start fresh.
 */
using PattyLane.Engine.Animation;

namespace PattyLane.Engine.Tests.Animation;

public sealed class AnimationStateTests
{
    readonly SkeletonData rig = TestRigs.ArmRig();
    readonly Skeleton skeleton;
    readonly AnimationState state;
    readonly Bone arm;

    public AnimationStateTests()
    {
        skeleton = new Skeleton(rig);
        state = new AnimationState(rig);
        arm = skeleton.FindBone("arm")!;
    }

    /// <summary>
    /// Update only moves time and Apply writes the pose, so both must run, in this order, before a
    /// test reads the bone.
    /// </summary>
    void Step(float seconds)
    {
        state.Update(seconds);
        state.Apply(skeleton);
    }

    /// <summary>
    /// "a" holds rotation 10 and x 3 (setup 2 plus 1); "b" holds 50 and does not key x. At 0.125 s
    /// of a 0.5 s mix the weight is 0.25, so rotation is 10 + 40 * 0.25 = 20 and x eases back to 3
    /// - 0.25 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 20f, 2.75f)]
    [InlineData(0.25f, 30f, 2.5f)]
    [InlineData(0.5f, 50f, 2f)]
    [InlineData(2f, 50f, 2f)]
    public void SetAnimation_WithMix_CrossfadesAndEasesWhatOnlyTheOldOneKeysBackToSetup(float mixed, float rotation, float x)
    {
        state.DefaultMix = 0.5f;
        state.SetAnimation(0, "a", true);
        Step(0.1f);
        Assert.Equal((10f, 3f), (arm.Rotation, arm.X));

        state.SetAnimation(0, "b", true);
        Step(mixed);

        Assert.Equal(rotation, arm.Rotation, 3);
        Assert.Equal(x, arm.X, 3);
    }

    [Fact]
    public void SetAnimation_AfterMixEnds_RecyclesTheOldEntryAndReusesItNext()
    {
        state.SetMix("a", "b", 0.5f);
        var first = state.SetAnimation(0, "a", true);
        Step(0.1f);
        state.SetAnimation(0, "b", true);
        Step(0.25f);
        Assert.True(first.IsActive); // still blending out
        // The second quarter second completes the 0.5 s mix, which is when the old entry goes back
        // to the pool.
        Step(0.25f);

        Assert.False(first.IsActive);
        Assert.Equal("", first.AnimationName);
        Assert.Equal(1, state.PooledEntries);
        state.SetAnimation(0, "a", true);
        // Three SetAnimation calls but two entries made: the third took the pooled one. A handle
        // kept past its mix may therefore come to stand for another animation.
        Assert.Equal(2, state.CreatedEntries);
    }

    /// <summary>
    /// "once" lasts 1 s and updates are 0.3 s. With delay 0 the switch comes at 1 s, inside the
    /// fourth update (1.2 s), leaving 0.2 s for "b". A positive delay counts from the start of
    /// "once": 0.5 is passed at 0.6 s. A negative one counts back from its end: -0.25 means 0.75 s,
    /// passed at 0.9 s. Both of those switch before "once" completes.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 4, 0.2f, 1)]
    [InlineData(true, 0f, 4, 0.2f, 1)]
    [InlineData(false, 0.5f, 2, 0.1f, 0)]
    [InlineData(false, -0.25f, 3, 0.15f, 0)]
    public void AddAnimation_Queued_StartsAtItsTimeWithTheLeftoverOfThatFrame(
        bool firstLoops, float delay, int switchUpdate, float leftover, int completions)
    {
        int completed = 0;
        state.Complete += e => { if (e.AnimationName == "once") completed++; };
        state.SetAnimation(0, "once", firstLoops);
        state.AddAnimation(0, "b", true, delay);

        for (int i = 1; i < switchUpdate; i++) Step(0.3f);
        Assert.Equal("once", state.GetCurrent(0).AnimationName);
        Step(0.3f);

        var current = state.GetCurrent(0);
        Assert.Equal("b", current.AnimationName);
        Assert.Equal(leftover, current.TrackTime, 4);
        Assert.Equal(50f, arm.Rotation, 3);
        Assert.Equal(completions, completed);
    }

    [Fact]
    public void SetAnimation_OnTrackWithQueue_DropsTheQueue()
    {
        state.SetAnimation(0, "once", false);
        var queued = state.AddAnimation(0, "b", true);
        Step(0.1f);

        state.SetAnimation(0, "a", true);
        // Two seconds runs well past the 1 s mark where the queued "b" would have started, so a
        // queue that survived would show.
        Step(2f);

        Assert.False(queued.IsActive);
        Assert.Equal("a", state.GetCurrent(0).AnimationName);
    }

    [Fact]
    public void ClearTrack_OfUpperTrack_LeavesTheLowerTrackPoseAndThenTheSetupPose()
    {
        state.SetAnimation(0, "a", true);
        state.SetAnimation(1, "b", true);
        Step(0.1f);
        Assert.Equal(50f, arm.Rotation, 3);

        state.ClearTrack(1);
        Step(0.1f);
        Assert.Equal(10f, arm.Rotation, 3);

        state.ClearTrack(0);
        Step(0.1f);
        Assert.Equal((0f, 2f), (arm.Rotation, arm.X));
        Assert.False(state.GetCurrent(0).IsActive);
    }

    /// <summary>
    /// MaxTracks is the first index out of range, so valid tracks run from 0 to MaxTracks - 1.
    /// </summary>
    [Theory]
    [InlineData(0, "nope", "no animation 'nope'")]
    [InlineData(-1, "a", "track -1")]
    [InlineData(AnimationState.MaxTracks, "a", "track 16")]
    public void SetAnimation_UnknownNameOrTrack_LogsAndReturnsAnEmptyHandle(int track, string name, string logged)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var entry = state.SetAnimation(track, name, true);

            Assert.False(entry.IsActive);
            Assert.Equal(1, sink.Count(logged));
        }
        finally { Log.RemoveSink(sink); }
    }
}
