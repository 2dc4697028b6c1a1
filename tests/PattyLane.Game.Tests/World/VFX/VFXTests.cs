/*
 * Drives the pooled visual effects on a headless host in fixed time steps. An effect is taken with
 * GetInstance, told whether it loops, played with or without auto-recycle, and then watched
 * through the pool's idle and created counts. The exact counts rely on a pool that starts empty,
 * so the constructor sets up a new fixture and scene for each test and Dispose releases them.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.World.VFX;
using PattyLane.Game.World;

namespace PattyLane.Game.Tests.World.VFX;

/// <summary>The effect pool over the game's own effect templates, on a headless host.</summary>
public sealed class VFXTests : IDisposable
{
    /// <summary>
    /// Seconds per step, which turns frame counts into time: 300 frames are 10 s, 600 are 20 s.
    /// </summary>
    const float Frame = 1f / 30f;

    readonly AssetFixture assets = new(AssetFixture.RepoAssets);

    public VFXTests()
    {
        // The scene is registered before it can be loaded, and it is current before Init runs.
        assets.Host.Scenes.Register("Game", static _ => { });
        assets.Host.Scenes.LoadSceneNow("Game");
        assets.Init();
    }

    public void Dispose() => assets.Dispose();

    static VFXFactory Pool => FactoryManager.Instance.VFXFactory;

    /// <summary>
    /// Steps the host until the condition holds and fails with the given description once the frame
    /// limit is spent, so an effect that never ends cannot hang the run.
    /// </summary>
    void Until(string what, Func<bool> done, int maxFrames = 600)
    {
        if (!assets.Host.RunUntil(done, maxFrames, Frame)) Assert.Fail($"Until '{what}': not within {maxFrames} frames.");
    }

    /// <summary>
    /// One case per name in VFXStatic.All, so a name added there is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<string> Names() => new(VFXStatic.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void PlayOneShot_EveryEffect_ShowsParticlesThenReturnsToItsPool(string name)
    {
        var effect = Pool.GetInstance(name);
        Assert.Equal(name, effect.VfxName);
        Assert.NotEmpty(effect.AllParticles);

        effect.IsLoop = false;
        effect.Play(true);
        assets.Host.RunFrames(1, Frame);
        Assert.Contains(effect.AllParticles, e => e.AliveCount > 0);

        Until($"'{name}' is back in its pool", () => Pool.IdleCount(name) == 1);
        Assert.False(effect.Node!.ActiveSelf);
        // Getting the same object back with CreatedCount still 1 shows that the effect was reused,
        // not replaced.
        Assert.Same(effect, Pool.GetInstance(name));
        Assert.Equal(1, Pool.CreatedCount);
        // Anything logged above or below Info level, such as a warning while loading a template,
        // fails the case.
        Assert.DoesNotContain(assets.Logs.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void GetInstance_TwoAtOnceThenBothReturned_ReusesThemLastReturnedFirst()
    {
        var a = Pool.GetInstance(VFXStatic.FlyingStar);
        var b = Pool.GetInstance(VFXStatic.FlyingStar);
        Assert.NotSame(a, b);
        Assert.Null(a.Node!.Parent);

        Pool.RecycleInstance(a);
        Pool.RecycleInstance(b);

        // The pool hands out like a stack: a went in first and b second, so b comes out first.
        Assert.Same(b, Pool.GetInstance(VFXStatic.FlyingStar));
        Assert.Same(a, Pool.GetInstance(VFXStatic.FlyingStar));
        Assert.True(a.Node.ActiveSelf);
        Assert.Equal(2, Pool.CreatedCount);
    }

    [Fact]
    public void PlayLooping_WithAutoRecycle_IsNeverReturnedByItself()
    {
        var effect = Pool.GetInstance(VFXStatic.SnackMaking);
        effect.IsLoop = true;
        effect.Play(true);

        // Ten seconds of play give auto-recycle time to act if it wrongly treated a loop as
        // finished.
        assets.Host.RunFrames(300, Frame);

        Assert.Equal(0, Pool.IdleCount(VFXStatic.SnackMaking));
        Assert.True(effect.Node!.ActiveSelf);
        Assert.All(effect.AllParticles, e => Assert.True(e.Loop && e.IsPlaying));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Stop_OneShot_ReturnsAtOnceOnlyWithAutoRecycle(bool autoRecycle, int pooled)
    {
        var effect = Pool.GetInstance(VFXStatic.TableCleaning);
        effect.IsLoop = false;
        effect.Play(autoRecycle);

        // No frame runs after this call, so with auto-recycle the return to the pool has to happen
        // inside Stop itself.
        effect.Stop();

        Assert.True(effect.IsVfxPlayOver());
        Assert.Equal(pooled, Pool.IdleCount(VFXStatic.TableCleaning));
    }

    [Fact]
    public void SetParitcleSortingOrder_Base950_AddsEachEmittersTemplateOrder()
    {
        var effect = Pool.GetInstance(VFXStatic.UnlockFacility);

        effect.SetParitcleSortingOrder(950);
        // The repeat shows that the base is added to each emitter's template order (0 to 3) and
        // not to its current one; adding up would give 1900 to 1903.
        effect.SetParitcleSortingOrder(950);

        Assert.Equal(new[] { 950, 951, 952, 953 }, effect.AllParticles.Select(e => e.SortingOrder));
    }

    [Fact]
    public void OneShotUnderAFacility_FacilityRecycledAndHidden_StillReturnsToItsPoolOnce()
    {
        var facility = assets.Host.Scenes.Current.CreateNode("Facility");
        var oneShot = Pool.GetInstance(VFXStatic.UnlockFacility);
        oneShot.Node!.SetParent(facility);
        oneShot.IsLoop = false;
        oneShot.Play(true);
        var looping = Pool.GetInstance(VFXStatic.DTOrder);
        looping.Node!.SetParent(facility);
        looping.IsLoop = true;
        looping.Play(true);
        assets.Host.RunFrames(2, Frame);

        // Hiding the parent hides both effects with it, yet the unfinished one-shot must still
        // find its way back to the pool.
        facility.SetActive(false);
        assets.Host.RunFrames(2, Frame);

        Assert.Equal(1, Pool.IdleCount(VFXStatic.UnlockFacility));
        Assert.Equal(0, Pool.IdleCount(VFXStatic.DTOrder)); // a looping effect stays with its owner
        Pool.RecycleInstance(oneShot); // an owner letting go of it late files it no second time
        Assert.Equal(1, Pool.IdleCount(VFXStatic.UnlockFacility));

        facility.SetActive(true);
        // Showing the facility again must not bring the pooled effect back into view.
        Assert.False(oneShot.Node.ActiveInHierarchy);
        Assert.Same(oneShot, Pool.GetInstance(VFXStatic.UnlockFacility));
        // One take empties the pool; had the late recycle filed the effect twice, 1 would remain
        // and two owners could get the same object.
        Assert.Equal(0, Pool.IdleCount(VFXStatic.UnlockFacility));
    }
}
