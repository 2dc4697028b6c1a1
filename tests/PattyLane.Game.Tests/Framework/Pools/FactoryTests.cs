/*
 * Checks the object factories: a plain free list, pools keyed by name, clones of node templates
 * and a cache that keeps what it hands out. The tests get and recycle instances, compare them by
 * reference and read CreatedCount to tell a reused object from a new one. The small nested classes
 * stand for pooled items and count or record how they were made. Node tests take their templates
 * from the dictionary filled in the constructor, through Load.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Tests.Framework.Pools;

public sealed class FactoryTests : IDisposable
{
    sealed class Record { }

    sealed class Status
    {
        public Status(string name) { Name = name; }
        public string Name { get; }
    }

    public sealed class Widget : Component
    {
        public int Inits { get; set; }
    }

    sealed class WidgetFactory : ByNameFactory<Widget>
    {
        public WidgetFactory(Func<string, Node?> load) : base(load) { }
        /// <summary>
        /// Counts how often this hook ran for the clone; it must stay at 1 when the clone is
        /// reused.
        /// </summary>
        protected override void OnCreated(Widget item, string name) => item.Inits++;
    }

    sealed class StatusCache : CacheFactory<string, Status>
    {
        protected override Status Create(string key, ReadOnlySpan<object?> args) => new(key);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the host and the templates are not
    /// shared between tests.
    /// </summary>
    readonly GameHostFixture game = new();
    readonly Dictionary<string, Node> templates = new();

    public FactoryTests()
    {
        foreach (var name in new[] { "Bubble", "Note" })
        {
            // The position is not zero, so a clone that lost or shifted its placement would be
            // noticed.
            var template = new Node(name) { LocalPosition = new Vector3(3, 4, 0) };
            template.AddComponent<Widget>();
            templates[name] = template;
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives null for an unknown name, which the test of the absent template relies on.
    /// </summary>
    Node? Load(string name) => templates.GetValueOrDefault(name);

    [Fact]
    public void FreeList_RecycledAThenB_HandsOutBThenAAndAWarmRunBuildsNothing()
    {
        var factory = new FreeListFactory<Record>();
        var a = factory.GetInstance();
        var b = factory.GetInstance();
        factory.RecycleInstance(a);
        factory.RecycleInstance(b);

        // The free list works last in, first out: b was recycled last and so comes back first.
        Assert.Same(b, factory.GetInstance());
        Assert.Same(a, factory.GetInstance());
        factory.RecycleInstance(a);
        // Only a is in the list now, since b is still out. Each round takes a and puts it back, so
        // nothing is built and the count stays at 2.
        for (int i = 0; i < 10; i++) factory.RecycleInstance(factory.GetInstance());
        Assert.Equal(2, factory.CreatedCount);
    }

    [Theory]
    [InlineData("Create customer ", "CustomerStatus_Fly", "Create customer CustomerStatus_Fly failed.")]
    [InlineData("create ", "Nobody", "create Nobody failed.")]
    public void ByTypeName_UnknownName_FailsWithTheNamedMessageAndBuildsNothing(string prefix, string name, string message)
    {
        // The dictionary knows one other name. The delegate s => s.Name tells the factory under
        // which name a recycled object belongs, and the prefix opens the failure message.
        var factory = new ByTypeNameFactory<Status>(
            new Dictionary<string, Func<Status>> { ["CustomerStatus_Order"] = () => new Status("CustomerStatus_Order") },
            s => s.Name, prefix);

        var e = Assert.Throws<InvalidOperationException>(() => factory.GetInstance(name));

        Assert.Equal(message, e.Message);
        Assert.Equal(0, factory.CreatedCount);
    }

    [Fact]
    public void ByTypeName_Recycled_ComesBackOnlyUnderTheNameItReports()
    {
        var factory = new ByTypeNameFactory<Status>(
            new Dictionary<string, Func<Status>>
            {
                ["Walk"] = () => new Status("Walk"),
                ["Sit"] = () => new Status("Sit"),
            },
            s => s.Name);
        var walk = factory.GetInstance("Walk");
        factory.RecycleInstance(walk);

        // A free object exists, but under "Walk", so this request has to build a new one; that
        // makes the total 2.
        Assert.Equal("Sit", factory.GetInstance("Sit").Name);
        Assert.Same(walk, factory.GetInstance("Walk"));
        Assert.Equal(2, factory.CreatedCount);
    }

    [Fact]
    public void OneTemplate_RecycleThenGet_DeactivatesThenReactivatesTheSameClone()
    {
        var root = game.Host.Scenes.Current.CreateNode("Root");
        var factory = new TemplateFactory<Widget>("Bubble", Load);

        var first = factory.GetInstance(root);
        Assert.Same(root, first.Node!.Parent);
        Assert.Equal(new Vector3(3, 4, 0), first.Node.LocalPosition);
        factory.RecycleInstance(first);
        Assert.False(first.Node.ActiveSelf);

        Assert.Same(first, factory.GetInstance(root));
        Assert.True(first.Node.ActiveSelf);
        Assert.Equal(1, factory.CreatedCount);
        // Construction with an unknown template succeeds; the failure comes with the first
        // GetInstance.
        var missing = new TemplateFactory<Widget>("Absent", Load);
        Assert.Contains("template 'Absent' not found", Assert.Throws<InvalidOperationException>(() => missing.GetInstance(root)).Message);
    }

    [Fact]
    public void ByName_PerTemplateName_ReusesWithinANameAndInitialisesOnlyNewClones()
    {
        var root = game.Host.Scenes.Current.CreateNode("Root");
        var factory = new WidgetFactory(Load);

        var bubble = factory.GetInstance("Bubble", root);
        // The caller passes the name that decides which pool takes the clone back; the Note
        // request that follows must not receive it.
        factory.RecycleInstance("Bubble", bubble);
        var note = factory.GetInstance("Note", root);
        var again = factory.GetInstance("Bubble", root);

        Assert.NotSame(bubble, note);
        Assert.Same(bubble, again);
        Assert.Equal(1, again.Inits);
        Assert.Equal(2, factory.CreatedCount);
    }

    [Fact]
    public void Cache_GetTwiceAfterRecycle_ReturnsTheCachedObjectBothTimes()
    {
        var factory = new StatusCache();
        var made = factory.GetInstance("Visit");
        // Creating an object does not cache it; only recycling it under its key does.
        Assert.False(factory.IsCached("Visit"));

        factory.RecycleInstance("Visit", made);

        Assert.Same(made, factory.GetInstance("Visit"));
        // Unlike the free lists, the cache keeps its entry after handing it out, so two callers
        // with the same key share one object.
        Assert.Same(made, factory.GetInstance("Visit"));
        Assert.Equal(1, factory.CreatedCount);
    }

    [Fact]
    public void InstantiateInstance_WithAndWithoutRoot_KeepsLocalPlacement()
    {
        var root = game.Host.Scenes.Current.CreateNode("Root");
        // The root is moved so that the two ways of parenting differ: keeping the world position
        // would give the child a local X of 3 - 100 = -97 and not 3.
        root.LocalPosition = new Vector3(100, 0, 0);

        var child = FactoryManager.InstantiateInstance(templates["Note"], root);
        var loose = FactoryManager.InstantiateInstance(templates["Note"], null);

        Assert.Same(root, child.Parent);
        Assert.Equal(new Vector3(3, 4, 0), child.LocalPosition);
        Assert.Null(loose.Parent);
        // Without a root the clone becomes a top-level node of the active scene.
        Assert.Same(game.Host.Scenes.ActiveScene, loose.Scene);
        Assert.Equal(new Vector3(3, 4, 0), loose.LocalPosition);
    }
}
