using PattyLane.Engine;
using PattyLane.Engine.Native;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// A hidden object that receives one native class's replies (its "ListenCallBack" method) and keeps the callbacks
/// of the requests made through it. Made once per run by the class's InitSDK and kept across scene loads.
/// Each callback answers one reply: it is cleared when the reply arrives, so a repeated or stray reply is logged
/// and does nothing.
/// </summary>
public abstract class NativeListener<T> : Component where T : NativeListener<T>, new()
{
    /// <summary>The method the native side calls on the listener object.</summary>
    public const string ListenMethod = "ListenCallBack";

    Action<string>? receiver;

    sealed class Slot { public T? Listener; }

    /// <summary>The hidden listener object of this run.</summary>
    public static Node? m_Go => Instance?.Node;

    /// <summary>This run's listener, or null before its InitSDK.</summary>
    public static T? Instance => EngineHost.Current?.FindRunState<Slot>()?.Listener;

    /// <summary>Whether this run's listener exists.</summary>
    public static bool IsReady => Instance is { IsAlive: true };

    /// <summary>Creates the listener object named <paramref name="objectName"/> once per run; later calls do nothing.</summary>
    protected static T Init(string objectName)
    {
        if (IsReady) return Instance!;
        var current = EngineHost.Require;
        var node = current.Scenes.Current.CreateNode(objectName);
        current.Scenes.DontDestroyOnLoad(node);
        var listener = node.AddComponent(new T());
        listener.receiver = listener.ListenCallBack;
        NativePlatform.Of(current).Messages.Register(objectName, ListenMethod, listener.receiver);
        current.RunState<Slot>().Listener = listener;
        return listener;
    }

    /// <summary>Dispatches one reply text by its tag.</summary>
    public abstract void ListenCallBack(string param);

    protected override void OnDestroy()
    {
        if (receiver != null && Node != null && EngineHost.Current is { } current)
            NativePlatform.Of(current).Messages.Unregister(Node.Name, ListenMethod, receiver);
    }

    /// <summary>Takes the callback waiting for this reply and clears its slot; null (logged) when none waits.</summary>
    protected static TCallback? Take<TCallback>(ref TCallback? slot, string tag) where TCallback : class
    {
        var callback = slot;
        slot = null;
        if (callback == null) Log.Warning($"[{typeof(T).Name}]: reply '{tag}' answers no waiting request; ignored.");
        return callback;
    }
}
