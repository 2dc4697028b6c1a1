using System.Collections.Concurrent;

namespace PattyLane.Engine;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<(Action<object?> Work, object? State)> queue = new();

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Thread-safe. The state argument spares a closure.</summary>
    public void Post(Action<object?> work, object? state = null) => queue.Enqueue((work, state));

    public void Post(Action work) => queue.Enqueue((static s => ((Action)s!)(), work));

    public int Pending => queue.Count;

    /// <summary>Tests: a failing piece of work throws out of the frame instead of being logged.</summary>
    internal bool RethrowFailures { get; set; }

    internal void Drain()
    {
        // Only what was queued before the drain began runs now; later posts wait a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            try { item.Work(item.State); }
            catch (Exception e) when (!RethrowFailures) { Log.Error($"[MainThreadQueue]: posted work failed: {e}"); }
        }
    }
}
