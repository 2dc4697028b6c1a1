
/*
 * Pins down when the engine calls a component's hooks as nodes are added, switched on and off,
 * destroyed or carried into another scene. A recorder component writes each hook to one static
 * list, and the tests compare that list with the expected order. Awake and OnEnable come as soon
 * as the component is active in a scene, while Start and Update need a frame, so the number of
 * frames each test runs is part of what it checks.
 */
namespace PattyLane.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that recorders on different nodes write into one sequence; the Tag tells them
        /// apart. The test constructor puts a new list here, which keeps calls from an earlier test
        /// out of the next comparison.
        /// </summary>
        public static List<string> Calls = new();
        public string Tag = "";
        public int Updates;
        protected internal override void Awake() => Calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ".Start");
        /// <summary>
        /// Only the first update is listed, so the expected order does not depend on how many
        /// frames a case runs.
        /// </summary>
        protected internal override void Update(float dt) { Updates++; if (Updates == 1) Calls.Add(Tag + ".Update"); }
        protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    readonly EngineHost host;
    readonly Scene scene;

    public LifecycleTests()
    {
        Recorder.Calls = new List<string>();
        host = new EngineHost(new EngineOptions { RethrowHookExceptions = true });
        host.Scenes.Register("Test", _ => { });
        scene = host.Scenes.LoadSceneNow("Test");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The first entry of each row is also the label the switch in the test looks for, so the two
    /// texts must stay identical. Rows without a.Start run no frame, or never have an active
    /// component.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        // action on a node "a" holding one recorder, then the expected hook calls in order
        yield return new object[] { "add to active node, run a frame",
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" } };
        yield return new object[] { "add to inactive node, activate, run a frame",
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" } };
        yield return new object[] { "add to inactive node, run a frame",
            Array.Empty<string>() };
        yield return new object[] { "disable component then enable",
            new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable" } };
        yield return new object[] { "deactivate parent",
            new[] { "a.Awake", "a.OnEnable", "a.OnDisable" } };
        yield return new object[] { "destroy during play",
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnDestroy" } };
        // A component that never woke gets no OnDestroy either.
        yield return new object[] { "destroy before ever awake",
            Array.Empty<string>() };
        yield return new object[] { "detached node, then parent into scene",
            new[] { "a.Awake", "a.OnEnable" } };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_RunInDocumentedOrder(string action, string[] expected)
    {
        var parent = scene.CreateNode("parent");
        var node = new Node("a", parent);
        switch (action)
        {
            case "add to active node, run a frame":
                node.AddComponent(new Recorder { Tag = "a" });
                host.RunFrames(2);
                break;
            case "add to inactive node, activate, run a frame":
                node.SetActive(false);
                node.AddComponent(new Recorder { Tag = "a" });
                node.SetActive(true);
                host.RunFrames(1);
                break;
            case "add to inactive node, run a frame":
                node.SetActive(false);
                node.AddComponent(new Recorder { Tag = "a" });
                host.RunFrames(3);
                break;
            case "disable component then enable":
                var r = node.AddComponent(new Recorder { Tag = "a" });
                r.Enabled = false;
                r.Enabled = true;
                break;
            case "deactivate parent":
                node.AddComponent(new Recorder { Tag = "a" });
                parent.SetActive(false);
                // The second call changes nothing and must not bring a second OnDisable.
                parent.SetActive(false);
                break;
            case "destroy during play":
                node.AddComponent(new Recorder { Tag = "a" });
                host.RunFrames(1);
                Node.Destroy(node);
                Assert.True(node.IsAlive); // deferred to the end of the frame
                // This frame carries out the destruction at its end. The recorder may still be
                // updated in it, but that would not be listed, as its first update already was.
                host.RunFrames(1);
                Assert.False(node.IsAlive);
                break;
            case "destroy before ever awake":
                node.SetActive(false);
                node.AddComponent(new Recorder { Tag = "a" });
                Node.DestroyImmediate(node);
                break;
            case "detached node, then parent into scene":
                var loose = new Node("loose");
                // Outside a scene no hook runs, even on an active node. Joining the scene through
                // the parent brings Awake and OnEnable at once, and Start is missing only because
                // no frame follows.
                loose.AddComponent(new Recorder { Tag = "a" });
                Assert.Empty(Recorder.Calls);
                parent.AddChild(loose);
                break;
        }
        Assert.Equal(expected, Recorder.Calls);
    }

    [Fact]
    public void Start_ComponentAddedDuringUpdate_StartsNextFrame()
    {
        var node = scene.CreateNode("spawner");
        Recorder? spawned = null;
        // The new recorder goes onto the node whose component is being updated. It wakes inside
        // that AddComponent call, yet its Start and first Update wait for the next frame.
        node.AddComponent(new Spawner(() => spawned = node.AddComponent(new Recorder { Tag = "b" })));
        host.RunFrames(1); // spawner starts, and its first update adds b
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, Recorder.Calls);
        host.RunFrames(1);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.Update" }, Recorder.Calls);
        Assert.NotNull(spawned);
    }

    sealed class Spawner(Action spawn) : Component
    {
        /// <summary>
        /// Without this flag each frame would add another recorder and the second comparison would
        /// fail.
        /// </summary>
        bool done;
        protected internal override void Update(float dt)
        {
            if (done) return;
            done = true;
            spawn();
        }
    }

    [Fact]
    public void SceneLoad_DestroysOldSceneAndKeepsKeepAliveNodes()
    {
        host.Scenes.Register("Next", s => s.CreateNode("fresh"));
        var kept = scene.CreateNode("kept");
        kept.AddComponent(new Recorder { Tag = "k" });
        // Marks the node to outlive the scene it was created in; the dropped node is its unmarked
        // counterpart.
        host.Scenes.DontDestroyOnLoad(kept);
        var dropped = scene.CreateNode("dropped");
        dropped.AddComponent(new Recorder { Tag = "d" });
        string? loaded = null;
        host.Scenes.SceneLoaded += s => loaded = s.Name;

        host.Scenes.LoadScene("Next");
        Assert.Null(loaded); // loads at the start of the next frame
        host.RunFrames(1);

        Assert.Equal("Next", loaded);
        Assert.True(kept.IsAlive);
        Assert.True(kept.ActiveInHierarchy);
        Assert.False(dropped.IsAlive);
        Assert.Contains("d.OnDestroy", Recorder.Calls);
        // The kept node has to cross over without being switched off in between, not merely be
        // active again afterwards.
        Assert.DoesNotContain("k.OnDisable", Recorder.Calls);
        // The dropped recorder is destroyed and the new scene creates none, so the one found must
        // be the kept one, which shows that the search covers kept nodes too.
        Assert.NotNull(host.Scenes.FindObjectOfType<Recorder>());
        Assert.Equal("fresh", host.Scenes.ActiveScene!.RootNodes[0].Name);
    }
}
