namespace PattyLane.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Lifecycle, in the order it runs:
/// 1. <see cref="Awake"/>: once, the first time the node is active and live after the component was added;
/// 2. <see cref="OnEnable"/>: each time the component becomes enabled on an active live node (right after Awake);
/// 3. <see cref="Start"/>: once, at the beginning of the first update pass after it was enabled
///    (a component enabled during an update pass starts in the next frame);
/// 4. <see cref="Update"/> then <see cref="LateUpdate"/>: every frame while enabled and active;
/// 5. <see cref="OnDisable"/>: when the component or an ancestor is disabled, and before destruction;
/// 6. <see cref="OnDestroy"/>: once, when the component or its node is destroyed (only if it was awoken).
/// Steps started by a component stop when it is disabled or destroyed.
/// </summary>
public abstract class Component
{
    internal bool Awoken, Started, EnabledInvoked, IsDestroyed, StartQueued;
    bool enabled = true;

    public Node? Node { get; private set; }

    /// <summary>The owning node; only valid while attached.</summary>
    protected Node Owner => Node ?? throw new InvalidOperationException($"[{GetType().Name}]: not attached.");

    internal void AttachTo(Node node) => Node = node;
    internal void Detach() => Node = null;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Lifecycle.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Node is { ActiveInHierarchy: true };

    public bool IsAlive => !IsDestroyed && Node != null;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(float deltaTime) { }
    protected internal virtual void LateUpdate(float deltaTime) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Makes the unattached copy used by <see cref="Node.Clone"/>; the default copies every field.</summary>
    internal Component CreateCopy()
    {
        var c = (Component)MemberwiseClone();
        c.Node = null;
        c.Awoken = c.Started = c.EnabledInvoked = c.IsDestroyed = c.StartQueued = false;
        return c;
    }

    /// <summary>After a clone: deep-copy mutable state and remap references into the copied subtree.</summary>
    protected internal virtual void OnCloned(Component source, CloneContext map) { }

    /// <summary>Starts a resumable step owned by this component; it runs to its first yield at once.</summary>
    public Step StartStep(System.Collections.IEnumerator routine) => EngineHost.Require.Steps.Start(routine, this);

    public void StopStep(Step? step) => step?.Stop();

    public void StopAllSteps() => EngineHost.Current?.Steps.StopAllOf(this);

    /// <summary>Destroys this component at the end of the frame (at once when not live).</summary>
    public static void Destroy(Component component) => Lifecycle.DestroyComponent(component, immediate: false);

    public static void DestroyImmediate(Component component) => Lifecycle.DestroyComponent(component, immediate: true);
}
