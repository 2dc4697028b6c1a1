/*
 * Checks that running tweens allocate nothing and that ended tweens are reused, with 400 tweens on
 * 200 nodes. StartAll gives each node a move and a scale; the tests then advance them and compare
 * allocated bytes, or the manager's counts of created and pooled objects. The allocation test
 * ticks the manager on its own thread, because the byte counter covers only the calling thread.
 */
using PattyLane.Engine.Tweening;

namespace PattyLane.Engine.Tests.Tweening;

[Collection(AllocationCollection.Name)]
public sealed class TweenPoolTests : TweenHostFixture
{
    const int Count = 200;

    readonly Node[] nodes = new Node[Count];

    public TweenPoolTests()
    {
        for (int i = 0; i < Count; i++) nodes[i] = NewNode("n" + i);
    }

    void StartAll(int loops)
    {
        for (int i = 0; i < Count; i++)
        {
            nodes[i].DOLocalMoveX(10f, 1f).SetLoops(loops, LoopType.Yoyo);
            nodes[i].DOScale(2f, 0.7f).SetLoops(loops, LoopType.Restart);
        }
    }

    [Fact]
    public void Tick_OfManyRunningTweens_AllocatesNothingOnceWarm()
    {
        StartAll(loops: -1);
        var clock = Host.Clock;
        var manager = Manager;
        // Drive the clock and the tweens directly so only the tweening work is measured.
        for (int i = 0; i < 10; i++) { clock.Advance(Frame); manager.Tick(clock); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { clock.Advance(Frame); manager.Tick(clock); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2 * Count, manager.ActiveCount);
    }

    [Fact]
    public void Tweens_MadeAfterEarlierOnesEnded_ReusePooledObjects()
    {
        StartAll(loops: 1);
        // The longer tween ends on frame 10; by frame 11 all 400 must be back in the pool.
        Run(11);
        int created = Manager.CreatedCount;
        Assert.Equal(0, Manager.ActiveCount);
        Assert.Equal(created, Manager.PooledCount);

        StartAll(loops: 1);
        Assert.Equal(created, Manager.CreatedCount);
        Assert.Equal(0, Manager.PooledCount);
    }
}
