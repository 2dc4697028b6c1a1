/*
 * Checks a particle emitter's life: playing, emitting, pausing, stopping, finishing and recycling
 * its node. NewEmitter sets up a burst of 10 particles at time 0, each living 1 s, in a run of 0.5
 * s. Most tests advance the host by 0.125 s a frame, which binary floats hold exactly, so 8 frames
 * are exactly one second. The last test calls Simulate and Render directly, to measure their
 * allocations without the host's frame loop.
 */
using System.Numerics;
using PattyLane.Engine.Particles;
using PattyLane.Engine.Tests.Animation;
using PattyLane.Engine.Tests.Tweening;

namespace PattyLane.Engine.Tests.Particles;

[Collection(AllocationCollection.Name)]
public sealed class ParticleEmitterTests : TweenHostFixture
{
    ParticleEmitter NewEmitter(bool loop = false)
    {
        var emitter = NewNode("vfx").AddComponent<ParticleEmitter>();
        emitter.Loop = loop;
        emitter.Duration = 0.5f;
        emitter.Lifetime = ParticleRange.Constant(1f);
        emitter.Bursts = new[] { new ParticleBurst(0f, 10) };
        emitter.Seed = 7;
        return emitter;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneShot_WhenItsLastParticleDies_FinishesOnceAndRecyclesItsNodeIfAsked(bool recycle)
    {
        var emitter = NewEmitter();
        emitter.RecycleOnFinish = recycle;
        var finishedOn = new List<long>();
        emitter.OnFinished += e => finishedOn.Add(Host.Clock.FrameCount);
        emitter.Play();
        Assert.Equal(10, emitter.AliveCount);

        // 7 frames are 0.875 s: past the 0.5 s of emission but short of the 1 s lifetime, so the
        // emitter still plays without emitting.
        Host.RunFrames(7, 0.125f);
        Assert.True(emitter.IsPlaying);
        Assert.False(emitter.IsEmitting);
        Assert.Empty(finishedOn);
        // The particles die in frame 8. The 7 frames after it would reveal a second finish.
        Host.RunFrames(8, 0.125f);

        Assert.Equal(new long[] { 8 }, finishedOn);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.AliveCount);
        Assert.Equal(!recycle, emitter.Node!.ActiveSelf);
    }

    [Fact]
    public void Looping_KeepsPlayingUntilStoppedThenFinishesWhenItsParticlesDie()
    {
        var emitter = NewEmitter(loop: true);
        int finished = 0;
        emitter.OnFinished += _ => finished++;
        emitter.Play();

        Host.RunFrames(40, 0.125f);
        Assert.True(emitter.IsEmitting);
        Assert.Equal(0, finished);
        // At 5 s the bursts from 4.5 s and 5 s are alive, and the one from 4 s has just died.
        Assert.Equal(20, emitter.AliveCount); // a burst each half second, each living a second

        emitter.Stop();
        // The newest burst came in the last frame before Stop, so it takes the full 8 frames to
        // die.
        Host.RunFrames(8, 0.125f);
        Assert.Equal(1, finished);
        Assert.False(emitter.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 10, 0, 10)]
    [InlineData(20f, 0, 0, 10)]
    [InlineData(20f, 10, 0, 20)]
    [InlineData(20f, 10, 5, 5)]
    public void Play_WithRateAndBursts_EmitsTheirSumWithinTheParticleCap(float rate, int burst, int cap, int alive)
    {
        var emitter = NewEmitter();
        emitter.RateOverTime = rate;
        emitter.Bursts = burst > 0 ? new[] { new ParticleBurst(0.25f, burst) } : Array.Empty<ParticleBurst>();
        if (cap > 0) emitter.MaxParticles = cap;
        // Longer than the 1 s run below, so no particle dies and the alive count equals the number
        // emitted. That is 20 a second for 0.5 s, or 10, plus the burst, up to the cap.
        emitter.Lifetime = ParticleRange.Constant(5f);

        emitter.Play();
        Host.RunFrames(8, 0.125f);

        Assert.Equal(alive, emitter.AliveCount);
    }

    [Fact]
    public void Pause_FreezesParticlesUntilPlayResumesThem()
    {
        var emitter = NewEmitter();
        emitter.Speed = ParticleRange.Constant(1f);
        emitter.Spread = 0f;
        emitter.Play();
        Host.RunFrames(2, 0.125f);

        emitter.Pause();
        Host.RunFrames(20, 0.125f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(10, emitter.AliveCount);

        emitter.Play();
        // 2 frames before the pause and 6 after it make up the 1 s lifetime. If the pause had
        // counted, the particles would have died sooner; if Play had restarted the emitter, 10
        // would still be alive.
        Host.RunFrames(6, 0.125f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Simulate_OfLoopingEmitters_AllocatesNothingOnceWarm()
    {
        var emitters = new ParticleEmitter[20];
        for (int i = 0; i < emitters.Length; i++)
        {
            emitters[i] = NewEmitter(loop: true);
            emitters[i].RateOverTime = 30f;
            emitters[i].Gravity = new Vector2(0f, -2f);
            emitters[i].EndSizeScale = 0.2f;
            emitters[i].Shape = i % 2 == 0 ? ParticleShape.Circle : ParticleShape.Square;
            emitters[i].Play();
        }
        var renderer = new CountingRenderer();
        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
                foreach (var e in emitters)
                {
                    e.Simulate(1f / 60f);
                    e.Render(renderer, Matrix3x2.Identity);
                }
        }
        // 2 s of warm-up go past the 1 s lifetime and several loops, so the particle count has
        // levelled off before measuring starts.
        Run(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero allocations would prove nothing if neither shape had
        // been drawn.
        Assert.True(renderer.Ellipses > 0 && renderer.Rects > 0);
    }
}
