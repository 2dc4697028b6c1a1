/*
 * Checks how NPCCtrl walks in a straight line and reports its arrival. The first tests put a bare
 * NPCCtrl on a node in a GameHostFixture and step frames by hand; the later ones use a WorldGame,
 * where the chef comes from CharacterManager or from the tutorial system. In both, a walk starts
 * with a start point, an end point and a callback, and advances as frames run. The callback count
 * is the main check, since a walk must report its end exactly once.
 */
using System.Numerics;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.NPC;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.World;

namespace PattyLane.Game.Tests.Characters.NPC;

/// <summary>The tutorial chef's straight walks at 60 frames a second.</summary>
public sealed class NPCWalkTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Sets the speed and the direct flag before Init, and attaches the component to a node first.
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    static (GameHostFixture Host, NPCCtrl Npc) Chef(bool moveDirectly = false)
    {
        var host = new GameHostFixture();
        var npc = new NPCCtrl { walkSpeed = 1.5f, IsMoveDirectly = moveDirectly };
        host.Host.Scenes.Current.CreateNode("Chef").AddComponent(npc);
        npc.Init();
        return (host, npc);
    }

    /// <summary>
    /// Three units at 1.5 units a second take 2 s. The loop runs for 4 s, so a second callback
    /// after arrival would be caught too.
    /// </summary>
    [Fact]
    public void ThreeUnitWalkAt1Point5_CallsBackOnce_AfterAbout2s_AtTheEnd()
    {
        var (host, npc) = Chef();
        using var _ = host;
        var calls = new List<float>();
        float t = 0f;
        // The callback records t before the current frame is added, so the time may read one frame
        // (about 0.017 s) low; the range of 1.9 to 2.1 covers that.
        npc.ToTargetPos(new Vector3(1, 2, 0), new Vector3(4, 2, 0), () => calls.Add(t));
        for (int i = 0; i < 60 * 4; i++)
        {
            host.Host.RunFrames(1, Frame);
            t += Frame;
        }
        Assert.Single(calls);
        Assert.InRange(calls[0], 1.9f, 2.1f);
        Assert.True(Vector3.Distance(new Vector3(4, 2, 0), npc.Node!.Position) < 0.1f, $"ended at {npc.Node!.Position}");
        Assert.False(npc.IsWalking);
    }

    /// <summary>
    /// Without direct movement the callback comes inside ToTargetPos itself, before a frame runs.
    /// With it, the callback waits for a frame, and the later frames must not repeat it.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void WalkWhoseStartIsItsEnd_CallsBackOnce_AtOnceOrInItsFirstFrameWhenMovingDirectly(bool moveDirectly, int callsBeforeAnyFrame)
    {
        var (host, npc) = Chef(moveDirectly);
        using var _ = host;
        int calls = 0;
        npc.ToTargetPos(Vector3.One, Vector3.One, () => calls++);
        Assert.Equal(callsBeforeAnyFrame, calls);
        host.Host.RunFrames(5, Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheTutorialChef_SpawnsFromItsTemplate_WalksToThePointWithItsWalkAnimation_ThenStandsIdle()
    {
        using var g = new WorldGame();
        var npc = CharacterManager.Instance.CreateNPC();
        Assert.True(npc != null, string.Join("\n", g.Logs.Lines.Select(static l => l.Message)));
        Assert.NotNull(npc.skeletonAnimation);
        Assert.Same(CharacterManager.Instance.Node, npc.Node!.Parent);

        int calls = 0;
        var start = g.World.Inside.Node!.Position;
        npc.ToTargetPos(start, start + new Vector3(3, 0, 0), () => calls++);
        g.Seconds(1f);
        Assert.Equal("walk", npc.animationState!.GetCurrent(0).Animation!.Name);
        // The walk goes towards positive X, for which the skeleton is mirrored to a scale of -1.
        Assert.Equal(-1f, npc.skeletonAnimation.Node!.LocalScale.X);
        // About 1.5 units should be covered in the first second, with 0.3 allowed either way.
        Assert.InRange(npc.Node.Position.X - start.X, 1.2f, 1.8f);
        // Brings the total to 2.5 s, half a second more than the walk of 3 units needs at that
        // pace.
        g.Seconds(1.5f);
        Assert.Equal(1, calls);
        Assert.Equal("idle", npc.animationState.GetCurrent(0).Animation!.Name);
    }

    /// <summary>
    /// Runs the step twice with different regions. The second call must reuse the chef made by the
    /// first and just give it the new region, so one NPCCtrl is found under the character node
    /// afterwards.
    /// </summary>
    [Fact]
    public void TheTutorialsWalkingStep_MakesTheChefOnce_WalksItInItsRegion_AndEndsOnArrival()
    {
        using var g = new WorldGame(moreSystems: [SystemFlag.TutorialSystem]);
        var tutorial = MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem)!;
        var start = g.World.Inside.Node!.Position;
        int ends = 0;

        tutorial.TryExecuteNPCBehavior(start, start + new Vector3(3, 0, 0), 3, true, () => ends++);
        var npc = CharacterManager.Instance.Node!.GetComponentInChildren<NPCCtrl>();
        Assert.NotNull(npc);
        Assert.Equal(3, npc.targetRegionID);
        Assert.True(npc.IsMoveDirectly);
        g.Seconds(1f);
        Assert.Equal(0, ends);
        g.Seconds(1.5f);
        Assert.Equal(1, ends);

        tutorial.TryExecuteNPCBehavior(start + new Vector3(3, 0, 0), start, 2, false, () => ends++);
        var chefs = 0;
        foreach (var child in CharacterManager.Instance.Node.Children)
            if (child.GetComponent<NPCCtrl>() != null) chefs++;
        Assert.Equal(1, chefs);
        Assert.Equal(2, npc.targetRegionID);
        g.Seconds(2.5f);
        Assert.Equal(2, ends);

        // The tutorial's end hides its chef.
        tutorial.EndTutorial();
        Assert.False(npc.Node!.ActiveSelf);
    }
}
