/*
 * Turns changes of the node tree into component hooks, using flags on each component to keep them
 * paired: Awake runs once, OnDisable only after OnEnable, OnDestroy only after Awake. An activity
 * change walks down from the changed node and sends its components through Activate or Deactivate.
 * Start is only queued here; the current host runs it during a frame. Non-immediate destruction of
 * live objects is likewise queued until the host flushes it after LateUpdate.
 */
namespace PattyLane.Engine;

/// <summary>Runs the component hooks when nodes change activity, are added, or are destroyed.</summary>
static class Lifecycle
{
    /// <summary>Recomputes the subtree's activity after a change at <paramref name="node"/>.</summary>
    internal static void RefreshActive(Node node, bool wasActive)
    {
        _ = wasActive;
        Propagate(node);
    }

    static void Propagate(Node node)
    {
        bool was = node.ActiveInHierarchy;
        bool now = node.ComputeActiveInHierarchy();
        // A node whose flag already matches ends the walk, so its whole subtree gets no hooks.
        if (was == now) return;
        // Set before the hooks run: Activate rechecks this flag after Awake and would skip
        // OnEnable if it were still false.
        node.SetActiveInHierarchyFlag(now);
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (now) Activate(comps[i]); else Deactivate(comps[i]);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i]);
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c.Node is { ActiveInHierarchy: true }) Activate(c);
    }

    internal static void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.Node is not { ActiveInHierarchy: true }) return;
        if (c.Enabled) Activate(c); else Deactivate(c);
    }

    static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
            // Awake may itself destroy the component or deactivate its node; OnEnable must not
            // follow then.
            if (c.IsDestroyed || c.Node is not { ActiveInHierarchy: true }) return;
        }
        if (c.Enabled && !c.EnabledInvoked)
        {
            c.EnabledInvoked = true;
            Guard(c, "OnEnable", static x => x.OnEnable());
            // RunStarts clears StartQueued and drops a component that is inactive by then, so
            // enabling it again queues it again.
            if (!c.Started && !c.StartQueued && EngineHost.Current is { } host)
            {
                c.StartQueued = true;
                host.QueueStart(c);
            }
        }
    }

    static void Deactivate(Component c)
    {
        if (!c.EnabledInvoked) return;
        c.EnabledInvoked = false;
        EngineHost.Current?.Steps.StopAllOf(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    internal static void DestroyNode(Node node, bool immediate)
    {
        if (node.IsDestroyed) return;
        if (!immediate && node.IsLive && EngineHost.Current is { } host)
        {
            host.QueueDestroy(node);
            return;
        }
        // Two passes, so OnDisable has run across the subtree before the first OnDestroy; the node
        // leaves its parent only after both.
        DisableTree(node);
        DestroyTree(node);
        node.SetParent(null);
    }

    static void DisableTree(Node node)
    {
        if (node.ActiveInHierarchy)
        {
            // Iterates over a copy because a hook may add or remove components.
            foreach (var c in node.components.ToArray()) Deactivate(c);
            node.SetActiveInHierarchyFlag(false);
        }
        foreach (var child in node.Children.ToArray()) DisableTree(child);
    }

    static void DestroyTree(Node node)
    {
        foreach (var c in node.components.ToArray())
        {
            if (c.IsDestroyed) continue;
            // Marked before OnDestroy, so a destroy call made from inside the hook returns early.
            c.IsDestroyed = true;
            if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        }
        node.IsDestroyed = true;
        foreach (var child in node.Children.ToArray()) DestroyTree(child);
    }

    internal static void DestroyComponent(Component c, bool immediate)
    {
        if (c.IsDestroyed || c.Node == null) return;
        if (!immediate && c.Node.IsLive && EngineHost.Current is { } host)
        {
            host.QueueDestroy(c);
            return;
        }
        Deactivate(c);
        c.IsDestroyed = true;
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.Node.components.Remove(c);
    }

    /// <summary>Hooks are our own code; an exception in one is logged and the frame goes on.</summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        // With no current host the filter holds too, so the exception is logged; it escapes only
        // when the host asks for rethrowing.
        try { call(c); }
        catch (Exception e) when (EngineHost.Current is not { RethrowHookExceptions: true })
        {
            Log.Error($"[{c.GetType().Name}]: {hook} failed on '{c.Node?.Name}': {e}");
        }
    }
}
