using System.Numerics;

namespace PattyLane.Engine;

/// <summary>
/// An object of the scene tree: name, active flag, parent, ordered children, a 2D transform and components.
/// A node is live (its components run) when its root is a loaded scene's root or the keep-alive root.
/// </summary>
public sealed class Node
{
    readonly List<Node> children = new();
    internal readonly List<Component> components = new();
    Node? parent;
    bool activeSelf = true;
    bool activeInHierarchy;     // cached; meaningful only while live
    internal Scene? RootOwner;  // set on scene roots and the keep-alive root only
    internal bool IsDestroyed;

    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    Matrix3x2 world = Matrix3x2.Identity;
    bool worldDirty = true;

    public Node(string name = "Node") { Name = name; }

    /// <summary>Creates a node with the given parent (world placement not kept: the local values start at rest).</summary>
    public Node(string name, Node? parent) : this(name) { parent?.AddChild(this); }

    public string Name { get; set; }
    /// <summary>The parent node; null for a scene's top-level nodes and for detached nodes.</summary>
    public Node? Parent => parent is { IsSceneRoot: true } ? null : parent;
    internal bool IsSceneRoot;
    internal Node? RawParent => parent;
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public bool ActiveSelf => activeSelf;
    public bool IsAlive => !IsDestroyed;

    /// <summary>Whether this node and all its ancestors are active and the node is live.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The scene this node lives in, or null while detached.</summary>
    public Scene? Scene => Root.RootOwner;

    internal Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    internal bool IsLive => Root.RootOwner is { IsLoaded: true };

    /// <summary>Position among the parent's children; setting it moves the node (clamped).</summary>
    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (parent == null) return;
            var list = parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    // ---- hierarchy ----

    /// <summary>Adds a child at the end (or at <paramref name="index"/>). Local placement is kept.</summary>
    public void AddChild(Node child, int index = -1)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (ReferenceEquals(child, this) || IsDescendantOf(child))
            throw new InvalidOperationException($"[Node]: cannot parent '{child.Name}' under its own subtree '{Name}'.");
        child.SetParent(this, index);
    }

    /// <summary>Moves the node under <paramref name="newParent"/> (null: detached). Local placement is kept.</summary>
    public void SetParent(Node? newParent, int index = -1)
    {
        if (newParent != null && (ReferenceEquals(newParent, this) || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"[Node]: cannot parent '{Name}' under its own subtree.");
        bool wasActive = activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        MarkWorldDirty();
        Lifecycle.RefreshActive(this, wasActive);
    }

    /// <summary>Moves under a parent keeping the world position.</summary>
    public void SetParentKeepWorld(Node? newParent)
    {
        var wp = Position;
        SetParent(newParent);
        Position = wp;
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (var n = parent; n != null; n = n.parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>Finds a descendant by child path "A/B/C" (direct children by name, first match). Null when absent.</summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var node = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Node? next = null;
            foreach (var c in node.children)
                if (segment.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            node = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return node;
    }

    /// <summary>The path of this node from <paramref name="ancestor"/> (exclusive), "A/B".</summary>
    public string PathFrom(Node ancestor)
    {
        var parts = new List<string>();
        for (var n = this; n != null && !ReferenceEquals(n, ancestor); n = n.parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        activeSelf = value;
        Lifecycle.RefreshActive(this, wasActive);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (IsDestroyed || !activeSelf) return false;
        if (parent == null) return RootOwner is { IsLoaded: true };
        return parent.activeInHierarchy;
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a constructed component. It wakes at once when the node is active and live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("[Node]: component already attached.");
        component.AttachTo(this);
        components.Add(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public IReadOnlyList<Component> Components => components;

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth-first search of this node and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var c in children) c.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkWorldDirty(); } }
    }

    /// <summary>Rotation around z, degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkWorldDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkWorldDirty(); } }
    }

    /// <summary>Local to world (scene) transform; y up.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                            * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
                            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
                world = parent != null ? local * parent.WorldMatrix : local;
                worldDirty = false;
            }
            return world;
        }
    }

    /// <summary>World position (z is carried from the local value plus the parents').</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            float z = localPosition.Z;
            for (var p = parent; p != null; p = p.parent) z += p.localPosition.Z;
            return new Vector3(m.M31, m.M32, z);
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            float z = value.Z;
            for (var p = parent; p != null; p = p.parent) z -= p.localPosition.Z;
            LocalPosition = new Vector3(local, z);
        }
    }

    /// <summary>World rotation around z in degrees (sum of the chain; mirrored parents are not untangled).</summary>
    public float Rotation
    {
        get
        {
            float r = localRotation;
            for (var p = parent; p != null; p = p.parent) r += p.localRotation;
            return r;
        }
        set => LocalRotation = value - (parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the local scales up the chain (lossy under rotation, as usual).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(worldPoint, inv);
    }

    void MarkWorldDirty()
    {
        if (worldDirty) return; // descendants are already dirty: they were marked when this became dirty
        worldDirty = true;
        foreach (var c in children) c.MarkWorldDirty();
    }

    // ---- clone and destroy ----

    /// <summary>Deep copy of this subtree under <paramref name="newParent"/> (local placement kept).</summary>
    public Node Clone(Node? newParent = null)
    {
        var map = new CloneContext();
        var copy = CloneShape(map);
        CloneComponents(this, copy, map);
        copy.activeInHierarchy = false;
        if (newParent != null) newParent.AddChild(copy);
        return copy;
    }

    Node CloneShape(CloneContext map)
    {
        var copy = new Node(Name)
        {
            activeSelf = activeSelf,
            localPosition = localPosition,
            localRotation = localRotation,
            localScale = localScale,
        };
        map.Add(this, copy);
        foreach (var c in children)
        {
            var cc = c.CloneShape(map);
            cc.parent = copy;
            copy.children.Add(cc);
        }
        return copy;
    }

    static void CloneComponents(Node source, Node copy, CloneContext map)
    {
        var made = new List<(Component Src, Component Dst)>();
        Collect(source, copy, map, made);
        foreach (var (src, dst) in made) dst.OnCloned(src, map);
        // Attach after every copy exists so remapping can see the whole new subtree.
        foreach (var (_, dst) in made) dst.Node!.components.Add(dst);
    }

    static void Collect(Node source, Node copy, CloneContext map, List<(Component, Component)> made)
    {
        foreach (var c in source.components)
        {
            if (c.IsDestroyed) continue;
            var dst = c.CreateCopy();
            dst.AttachTo(copy);
            map.Add(c, dst);
            made.Add((c, dst));
        }
        for (int i = 0; i < source.children.Count; i++) Collect(source.children[i], copy.children[i], map, made);
    }

    /// <summary>Destroys the node and its subtree at the end of the frame (at once when not live).</summary>
    public static void Destroy(Node node) => Lifecycle.DestroyNode(node, immediate: false);

    /// <summary>Destroys now: disable and destroy hooks run, the node leaves its parent.</summary>
    public static void DestroyImmediate(Node node) => Lifecycle.DestroyNode(node, immediate: true);

    public override string ToString() => Name;
}

/// <summary>Maps originals to copies while a subtree is cloned.</summary>
public sealed class CloneContext
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of a node or component of the cloned subtree, or the original when it lies outside.</summary>
    public T? Map<T>(T? original) where T : class =>
        original != null && map.TryGetValue(original, out var c) ? (T)c : original;
}
