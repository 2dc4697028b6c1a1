using PattyLane.Engine;

namespace PattyLane.Game.Framework.Singletons;

/// <summary>
/// The one-component-per-manager-type pattern behind <see cref="SingletonDontDestroy{T}"/> and
/// <see cref="Singleton{T}"/>. <see cref="Instance"/> finds the component in the loaded scenes or creates it under
/// an object named after the type's full name; a second copy destroys its whole object when it wakes.
/// The slot counts as empty once its component is destroyed or belongs to another engine host (a host stands for
/// one run of the game; tests make many).
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    internal const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    static readonly bool KeptAcrossScenes = typeof(IKeptAcrossScenes).IsAssignableFrom(typeof(T));

    static T? instance;
    static EngineHost? instanceHost;

    private protected SingletonComponent() { }

    public static T Instance
    {
        get
        {
            if (HasInstance) return instance!;
            var existing = FindExisting();
            if (existing != null) Claim(existing);
            else Create();
            return instance!;
        }
    }

    /// <summary>Whether an instance lives in the current run, without creating one.</summary>
    public static bool HasInstance => instance is { IsAlive: true } && ReferenceEquals(instanceHost, EngineHost.Current);

    /// <summary>The instance living in the current run, or null; never creates one.</summary>
    public static T? InScene => HasInstance ? instance : null;

    static void Claim(T component)
    {
        instance = component;
        instanceHost = EngineHost.Current;
    }

    static T? FindExisting()
    {
        var found = new List<T>();
        EngineHost.Require.Scenes.FindObjectsOfType(found);
        found.RemoveAll(static c => !c.IsAlive);
        if (found.Count > 1)
            Log.Error(KeptAcrossScenes ? DuplicateError + typeof(T).FullName : DuplicateError);
        return found.Count > 0 ? found[0] : null;
    }

    static void Create()
    {
        var node = EngineHost.Require.Scenes.Current.CreateNode(typeof(T).FullName ?? typeof(T).Name);
        node.LocalPosition = default;
        var component = new T();
        // Claimed before attaching: attaching wakes it, and its wake must find itself in the slot.
        Claim(component);
        node.AddComponent(component);
    }

    protected override void Awake()
    {
        if (HasInstance && !ReferenceEquals(instance, this))
        {
            Node.Destroy(Owner);
            return;
        }
        // A lookup with the slot empty may pick another copy found first; the one waking now is the one kept,
        // and that other copy destroys itself when it wakes.
        if (!ReferenceEquals(Instance, this)) Claim((T)this);
        InitComponent();
        if (KeptAcrossScenes) EngineHost.Require.Scenes.DontDestroyOnLoad(Owner);
    }

    /// <summary>Runs once when this component becomes the instance; set up the manager here.</summary>
    protected virtual void InitComponent() { }
}
