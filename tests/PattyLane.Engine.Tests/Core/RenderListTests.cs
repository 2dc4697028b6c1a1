/*
 * Checks which drawables the render list collects, in what order, and that collecting again
 * allocates no memory. Each test gets its own host with one empty scene, which Add fills with
 * rectangles of given sorting keys. The class sits in the allocation collection, whose tests xUnit
 * does not run in parallel with each other.
 */
namespace PattyLane.Engine.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class RenderListTests : IDisposable
{
    readonly EngineHost host = new(new EngineOptions { RethrowHookExceptions = true });
    readonly Scene scene;

    public RenderListTests()
    {
        host.Scenes.Register("S", _ => { });
        scene = host.Scenes.LoadSceneNow("S");
    }

    public void Dispose() => host.Dispose();

    RectShape Add(string name, int layer, int order, Node? parent = null)
    {
        var node = parent == null ? scene.CreateNode(name) : new Node(name, parent);
        var r = node.AddComponent(new RectShape { SortingLayer = layer, SortingOrder = order });
        return r;
    }

    [Fact]
    public void Collect_OrdersByLayerThenOrderThenTree_SkipsInactiveAndDisabled()
    {
        var a = Add("a", 0, 5);
        var b = Add("b", 0, 5);      // same keys as a, later in the tree
        var c = Add("c", 1, -10);    // higher layer wins over any order
        var d = Add("d", 0, 0);
        // Its keys would place it between d and a, so a wrongly kept node shows up in the names.
        Add("hidden", 0, 1).Node!.SetActive(false);
        Add("off", 0, 2).Enabled = false;

        var list = new RenderList();
        list.Collect(host.Scenes);

        var names = Enumerable.Range(0, list.Count).Select(i => list[i].Drawable.Node!.Name).ToArray();
        Assert.Equal(new[] { "d", "a", "b", "c" }, names);
        _ = (a, b, c, d);
    }

    [Fact]
    public void Collect_Warm_AllocatesNothing()
    {
        var root = scene.CreateNode("root");
        // 3 layers by 7 orders make 21 key pairs for 300 shapes, so many ties are sorted too.
        for (int i = 0; i < 300; i++) Add("n" + i, i % 3, i % 7, root);
        var list = new RenderList();
        // The first passes may grow the list's buffers; the measurement starts after them.
        list.Collect(host.Scenes);
        list.Collect(host.Scenes);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) list.Collect(host.Scenes);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
