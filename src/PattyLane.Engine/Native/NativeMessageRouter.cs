namespace PattyLane.Engine.Native;

/// <summary>
/// The native side's way back: a named method call with one text argument on a named object. Listeners register
/// by object name and method name; a message may be sent from any thread and is delivered on the main thread at
/// the start of a later frame, never inside the call that sends it.
/// </summary>
public sealed class NativeMessageRouter
{
    readonly MainThreadQueue queue;
    readonly Dictionary<(string Object, string Method), Action<string>> listeners = new();

    public NativeMessageRouter(MainThreadQueue queue) { this.queue = queue; }

    /// <summary>Main thread. Replaces an earlier listener of the same object and method.</summary>
    public void Register(string objectName, string methodName, Action<string> listener) =>
        listeners[(objectName, methodName)] = listener;

    /// <summary>Main thread. Removes the listener only if it is still the one registered.</summary>
    public void Unregister(string objectName, string methodName, Action<string> listener)
    {
        if (listeners.TryGetValue((objectName, methodName), out var current) && current == listener)
            listeners.Remove((objectName, methodName));
    }

    public bool IsRegistered(string objectName, string methodName) => listeners.ContainsKey((objectName, methodName));

    /// <summary>Thread-safe. A message for an object or method nobody listens to is logged and dropped.</summary>
    public void SendMessage(string objectName, string methodName, string message) =>
        queue.Post(static s => ((Pending)s!).Deliver(), new Pending(this, objectName, methodName, message));

    sealed record Pending(NativeMessageRouter Router, string Object, string Method, string Message)
    {
        public void Deliver()
        {
            if (Router.listeners.TryGetValue((Object, Method), out var listener)) listener(Message);
            else Log.Warning($"[NativeMessageRouter]: no listener '{Method}' on '{Object}'; message of {Message.Length} characters dropped.");
        }
    }
}
