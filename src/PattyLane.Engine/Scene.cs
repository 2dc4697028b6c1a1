namespace PattyLane.Engine;

/// <summary>A loaded scene: a hidden root whose children are the scene's top-level nodes.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
        Root = new Node("<" + name + ">") { IsSceneRoot = true, RootOwner = this };
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>Hidden root; add top-level nodes with <see cref="Add"/>.</summary>
    internal Node Root { get; }

    public IReadOnlyList<Node> RootNodes => Root.Children;

    /// <summary>Adds a top-level node to this scene.</summary>
    public Node Add(Node node)
    {
        Root.AddChild(node);
        return node;
    }

    /// <summary>Creates an empty top-level node.</summary>
    public Node CreateNode(string name) => Add(new Node(name));

    internal void Activate()
    {
        IsLoaded = true;
        Root.SetActiveInHierarchyFlag(false);
        Lifecycle.RefreshActive(Root, false);
    }

    public override string ToString() => Name;
}

/// <summary>Scenes by name, the keep-alive root, and scene-wide searches.</summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    string? pendingLoad;

    internal SceneManager()
    {
        KeepAlive = new Scene("KeepAlive");
        KeepAlive.Activate();
    }

    /// <summary>Pseudo-scene whose nodes survive scene loads.</summary>
    public Scene KeepAlive { get; }

    /// <summary>The scene loaded last; an empty "Untitled" scene before any load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene was built, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene at the start of the next frame, replacing the active one.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"[SceneManager]: scene '{name}' is not registered.");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Loads at once (used before the first frame and by tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"[SceneManager]: scene '{name}' is not registered.");
        pendingLoad = null;
        if (ActiveScene != null)
        {
            foreach (var n in ActiveScene.RootNodes.ToArray()) Node.DestroyImmediate(n);
            ActiveScene.IsLoaded = false;
        }
        var scene = new Scene(name);
        ActiveScene = scene;
        scene.Activate();
        build(scene);
        var handlers = SceneLoaded;
        handlers?.Invoke(scene);
        return scene;
    }

    internal void ProcessPending()
    {
        if (pendingLoad != null) LoadSceneNow(pendingLoad);
    }

    /// <summary>The scene that receives new top-level nodes (the active scene, else the keep-alive root).</summary>
    public Scene Current => ActiveScene ?? KeepAlive;

    /// <summary>Moves a top-level node into the keep-alive root.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var top = node;
        while (top.Parent != null) top = top.Parent;
        if (top.Scene == KeepAlive) return;
        KeepAlive.Root.AddChild(top);
    }

    /// <summary>The first component of type T on an active node of the loaded scenes (keep-alive first).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var found = KeepAlive.Root.GetComponentInChildren<T>();
        if (found != null) return found;
        return ActiveScene?.Root.GetComponentInChildren<T>();
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        KeepAlive.Root.GetComponentsInChildren(results);
        ActiveScene?.Root.GetComponentsInChildren(results);
    }

}
