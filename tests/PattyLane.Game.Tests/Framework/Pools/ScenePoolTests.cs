/*
 * Exercises MonoObjectPool against a live scene node. The constructor hands the pool an inactive
 * template and two callbacks: one numbers a new clone and journals "init", the other journals
 * "recycle". Since ids follow creation order, a test can tell a reused cell from a fresh clone by
 * its id or by the missing "init" line.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Tests.Framework.Pools;

public sealed class ScenePoolTests : IDisposable
{
    public sealed class Cell : Component
    {
        public int Id { get; set; }
    }

    readonly GameHostFixture game = new();
    readonly Node root;
    readonly List<string> journal = new();
    readonly MonoObjectPool<Cell> pool;
    int ids;

    public ScenePoolTests()
    {
        root = game.Host.Scenes.Current.CreateNode("List");
        var template = new Node("Cell");
        template.AddComponent<Cell>();
        template.SetActive(false);
        pool = new MonoObjectPool<Cell>(template, root,
            c => { c.Id = ++ids; journal.Add($"init {c.Id}"); },
            c => journal.Add($"recycle {c.Id}"));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void AddItem_AppendWithSibling_TakesTheLastUsedSiblingPosition()
    {
        pool.AddItem(-1, false);
        pool.AddItem(-1, false);

        // Index -1 appends; the two earlier cells hold sibling positions 0 and 1, so this one
        // lands at 2.
        var third = pool.AddItem(-1, true);

        Assert.Equal(2, third.Node!.SiblingIndex);
        Assert.True(third.Node.ActiveSelf);
        Assert.Equal(new[] { 1, 2, 3 }, pool.AllShowingObjs.Select(c => c.Id));
    }

    [Fact]
    public void RecycleAllItems_Showing_RecyclesEachOnceInDisplayOrderAndAWarmRunClonesNothing()
    {
        pool.AddItem(-1, false);
        pool.AddItem(-1, false);
        // Inserting at 0 makes the display order 3, 1, 2, which the recycle lines must follow
        // rather than creation order.
        pool.AddItem(0, true);
        journal.Clear();

        pool.RecycleAllItems();

        Assert.Equal(new[] { "recycle 3", "recycle 1", "recycle 2" }, journal);
        Assert.Empty(pool.AllShowingObjs);
        Assert.All(root.Children, n => Assert.False(n.ActiveSelf));
        // Three idle cells cover three requests, so CreatedCount stays at 3 and the idle list
        // drains to 0.
        for (int i = 0; i < 3; i++) pool.AddItem(-1, false);
        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(0, pool.IdleCount);
    }

    /// <summary>
    /// Index 2 of 2 is the first one past the end; -1 normally means the last item, but an empty
    /// list has none.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 5)]
    [InlineData(0, -1)]
    public void RemoveItem_IndexNotShowing_FailsOutOfRange(int showing, int index)
    {
        for (int i = 0; i < showing; i++) pool.AddItem(-1, false);

        Assert.Throws<ArgumentOutOfRangeException>(() => pool.RemoveItem(index));
        Assert.Equal(showing, pool.AllShowingObjs.Count);
    }

    [Fact]
    public void RemoveItem_Negative_HidesTheLastShowingAndReusesItNext()
    {
        pool.AddItem(-1, false);
        var last = pool.AddItem(-1, false);

        Assert.Same(last, pool.RemoveItem(-1));
        Assert.False(last.Node!.ActiveSelf);
        Assert.Same(last, pool.GetItem());
        Assert.Equal(new[] { "init 1", "init 2", "recycle 2" }, journal);
    }
}
