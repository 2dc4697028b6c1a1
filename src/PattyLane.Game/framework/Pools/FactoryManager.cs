using PattyLane.Engine;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Framework.Pools;

/// <summary>
/// The factories of one scene, each made on first use; every pool starts empty with its scene and its objects
/// are dropped with it.
/// </summary>
/// <remarks>
/// The framework's own factories (views, sounds, timers) are here; each subsystem adds its own through a
/// <c>XxxFactoryRegistration</c> beside its code, whose properties read the factory from <see cref="Get{T}"/>,
/// so this class knows no subsystem.
/// </remarks>
public sealed class FactoryManager : Singleton<FactoryManager>
{
    readonly Dictionary<Type, object> factories = new();
    UIViewFactory? uiViewFactory;
    AudioFactory? audioFactory;
    TimerFactory? timerFactory;

    public UIViewFactory UIViewFactory => uiViewFactory ??= new UIViewFactory(static name => ResourcesManager.Instance.LoadUIPrefab(name));
    public AudioFactory AudioFactory => audioFactory ??= new AudioFactory();
    public TimerFactory TimerFactory => timerFactory ??= new TimerFactory();

    /// <summary>The factory of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        if (factories.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create();
        factories.Add(typeof(T), made);
        return made;
    }

    /// <summary>
    /// Clones <paramref name="template"/> as a child of <paramref name="root"/>, keeping its local placement.
    /// Without a root the clone becomes a top-level object of the current scene.
    /// </summary>
    public static Node InstantiateInstance(Node template, Node? root)
    {
        var clone = template.Clone(root);
        if (root == null) EngineHost.Require.Scenes.Current.Add(clone);
        return clone;
    }
}
