namespace PattyLane.Engine.UI;

/// <summary>
/// A widget's event (click, value changed). Listeners run in the order added, over a snapshot, so a listener may
/// add or remove listeners; one that throws is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i >= 0) listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) when (UIEventGuard.Swallow) { UIEventGuard.Report(e); }
        }
    }
}

/// <summary>A widget's event with a value.</summary>
public sealed class UIEvent<T>
{
    Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i >= 0) listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) when (UIEventGuard.Swallow) { UIEventGuard.Report(e); }
        }
    }
}

static class UIEventGuard
{
    /// <summary>Listener failures are logged, except in tests that ask for them to escape.</summary>
    public static bool Swallow => EngineHost.Current is not { RethrowHookExceptions: true };

    public static void Report(Exception e) => Log.Error($"[UIEvent]: a listener failed: {e}");
}
