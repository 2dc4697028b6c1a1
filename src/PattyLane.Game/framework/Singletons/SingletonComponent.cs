using PattyLane.Engine;

namespace PattyLane.Game.Framework.Singletons;

/// <summary>
/// The one-component-per-manager-type pattern behind <see cref="SingletonDontDestroy{T}"/> and
/// <see cref="Singleton{T}"/>. <see cref="Instance"/> finds the component in the loaded scenes or creates it under
/// an object named after the type's full name; a second copy destroys its whole object when it wakes.
/// The slot is the run's (the engine host's): it counts as empty once its component is destroyed, and another run
/// has its own.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    internal const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    static readonly bool KeptAcrossScenes = typeof(IKeptAcrossScenes).IsAssignableFrom(typeof(T));

    // The slot lives in the run (the engine host), so a run never sees a manager of another.
    sealed class Slot { public T? Instance; }

    private protected SingletonComponent() { }

    public static T Instance
    {
        get
        {
            var slot = EngineHost.Require.RunState<Slot>();
            if (slot.Instance is { IsAlive: true } live) return live;
            var existing = FindExisting();
            if (existing != null) slot.Instance = existing;
            else Create(slot);
            return slot.Instance!;
        }
    }

    /// <summary>Whether an instance lives in the current run, without creating one.</summary>
    public static bool HasInstance => InScene != null;

    /// <summary>The instance living in the current run, or null; never creates one.</summary>
    public static T? InScene => EngineHost.Current?.FindRunState<Slot>()?.Instance is { IsAlive: true } live ? live : null;

    static void Claim(T component) => EngineHost.Require.RunState<Slot>().Instance = component;

    static T? FindExisting()
    {
        var found = new List<T>();
        EngineHost.Require.Scenes.FindObjectsOfType(found);
        found.RemoveAll(static c => !c.IsAlive);
        if (found.Count > 1)
            Log.Error(KeptAcrossScenes ? DuplicateError + typeof(T).FullName : DuplicateError);
        return found.Count > 0 ? found[0] : null;
    }

    static void Create(Slot slot)
    {
        var node = EngineHost.Require.Scenes.Current.CreateNode(typeof(T).FullName ?? typeof(T).Name);
        node.LocalPosition = default;
        var component = new T();
        // Claimed before attaching: attaching wakes it, and its wake must find itself in the slot.
        slot.Instance = component;
        node.AddComponent(component);
    }

    protected override void Awake()
    {
        if (InScene is { } other && !ReferenceEquals(other, this))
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
