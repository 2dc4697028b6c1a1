/*
 * Checks which visual effect a facility plays, how long it stays and when it goes back to its
 * pool. Each test builds a headless world at level 2, changes a facility's level or calls the
 * world or a system directly, then reads the attached effect or a node's active state, with frames
 * run in between where time matters. A level change recycles the object shown before, and its
 * effect with it. The idle and created counts of the effect factory tell a reused effect from a
 * new one.
 */
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Tests.World;

public sealed class WorldEffectTests
{
    [Theory]
    [InlineData(8, VFXStatic.UnlockFacility)]       // ShowVFX 1: the normal effect
    [InlineData(20, VFXStatic.UnlockFacilitySmall)] // ShowVFX 2: the small one
    [InlineData(WorldConst.WashMachineFacID, VFXStatic.UnlockFacility)] // idle: its washing effect is hidden, the unlock one is not
    public void NewLevelShown_PlaysItsUnlockEffectOnce_WhichReturnsToItsPoolWhenOver(int facId, string effect)
    {
        // Facilities start at level 2 or their highest, so asking for level 1 shows that level
        // anew and sets off its unlock effect.
        using var g = new WorldGame(2);
        g.Facility.SetCurFacilityLevel(facId, 1, false);
        var fac = g.World.GetFacilityByFacID(facId)!;
        Assert.Equal(effect, fac.AttachedVfxName);
        Assert.True(fac.AttachedVfx!.Node!.IsDescendantOf(fac.Node!));
        // ActiveInHierarchy needs every ancestor active, so an effect hung under the machine's
        // hidden washing node would fail here even with its own switch on.
        Assert.True(fac.AttachedVfx.Node.ActiveInHierarchy, "the unlock effect hangs under a hidden object");
        g.Frame();
        Assert.Equal(effect, fac.AttachedVfxName);
        // Five seconds are 300 frames, enough for the effect to end and be handed back to its
        // pool.
        g.Seconds(5f);
        Assert.Null(fac.AttachedVfx);
        Assert.Equal(1, FactoryManager.Instance.VFXFactory.IdleCount(effect));
    }

    [Fact]
    public void OneShotEffect_OfARecycledFacility_StillGoesBackToItsPool()
    {
        using var g = new WorldGame(2);
        g.Facility.SetCurFacilityLevel(8, 1, false);
        var shown = g.World.GetFacilityByFacID(8)!;
        var effect = shown.AttachedVfx;
        Assert.NotNull(effect);
        int created = FactoryManager.Instance.VFXFactory.CreatedCount;
        // Level 1's object is hidden with its effect still playing; the effect is back in its pool, so level 2's
        // unlock effect is that very one and nothing new is made.
        g.Facility.SetCurFacilityLevel(8, 2, false);
        Assert.Null(shown.AttachedVfx);
        Assert.Same(effect, g.World.GetFacilityByFacID(8)!.AttachedVfx);
        Assert.Equal(created, FactoryManager.Instance.VFXFactory.CreatedCount);
    }

    [Fact]
    public void LoopingEffect_AskedTwiceReplaysTheSameOne_AndGoesBackAtOnceWhenItsFacilityIsRecycled()
    {
        using var g = new WorldGame(2);
        var post = g.World.GetFacilityByFacID(WorldConst.DTPass1OrderFacilityID)!;
        post.CreateVFX(VFXStatic.DTOrder, true);
        var first = post.AttachedVfx;
        post.CreateVFX(VFXStatic.DTOrder, true);
        Assert.Same(first, post.AttachedVfx);
        g.Seconds(3f);
        Assert.Same(first, post.AttachedVfx);
        // The level change recycles the object that carries the loop. No frame runs before the
        // count, so the effect must be returned within this call.
        g.Facility.SetCurFacilityLevel(WorldConst.DTPass1OrderFacilityID, 1, false);
        Assert.Equal(1, FactoryManager.Instance.VFXFactory.IdleCount(VFXStatic.DTOrder));
    }

    [Fact]
    public void SnackMaking_BothStationsShareOnePairOfEffectsAndOneSound_UntilTheKitchenIsIdle()
    {
        using var g = new WorldGame(2);
        var world = g.World;
        world.OnStartMakeSnacks(1);
        var (a, b, sound) = (world.snackVfx1, world.snackVfx2, world.snackAudioBase);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotNull(sound);
        world.OnStartMakeSnacks(2);
        Assert.Same(a, world.snackVfx1);
        Assert.Same(sound, world.snackAudioBase);
        // Not the kitchen in view: the street is, so the kitchen's sound is silent.
        Assert.Equal(0f, sound!.Volume);

        world.OnAllSnacksMakeOver();
        Assert.Null(world.snackVfx1);
        Assert.Null(world.snackAudioBase);
        Assert.Equal(2, FactoryManager.Instance.VFXFactory.IdleCount(VFXStatic.SnackMaking));
        // With nothing left playing, a second call must pass without throwing.
        world.OnAllSnacksMakeOver();
    }

    [Fact]
    public void WashMachine_ShowsItsWashingEffectWhileTheMachineWashes()
    {
        using var g = new WorldGame(2);
        var wash = new Game.Operations.WashMachine.WashMachineSystem();
        Game.Framework.Registry.MSVFrame.Instance.System.RegistSystem(wash, true);
        var machine = g.World.GetFacilityByFacID(WorldConst.WashMachineFacID)!;
        // Shown again, it reads the machine's state and follows the wash system from then on.
        g.Facility.SetCurFacilityLevel(WorldConst.WashMachineFacID, 1, false);
        // Fetched again because the level change may have put another object on show.
        machine = g.World.GetFacilityByFacID(WorldConst.WashMachineFacID)!;
        var effect = machine.Node!.Find("VFX/Bubbles")!.Parent!;
        Assert.False(effect.ActiveSelf);
        wash.AddWashTime();
        Assert.True(effect.ActiveSelf);
        // Half a second beyond the wash time leaves room for the frame in which the machine
        // finishes.
        g.Seconds(Game.Data.DataManager.Instance.SValue.WashDishTime + 0.5f);
        Assert.False(effect.ActiveSelf);
    }
}
