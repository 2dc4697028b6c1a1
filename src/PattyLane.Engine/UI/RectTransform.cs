using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// Rectangle layout of a UI node inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), a size delta (size beyond the anchored span) and an anchored position (pivot offset
/// from the anchor point). The node's local position is driven to the pivot; <see cref="Rect"/> is in the
/// node's local space (the pivot at the origin). A node whose parent has no rectangle keeps its own position
/// and is <see cref="SizeDelta"/> big. Layout is recomputed only when a value or the parent's rectangle changed.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 sizeDelta = new(100, 100), anchoredPosition;
    Rect rect;
    bool dirty = true;
    RectTransform? laidOutIn;
    int laidOutInVersion;
    int version;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            dirty = true;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            dirty = true;
        }
    }

    /// <summary>The laid-out rectangle in local space.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Stretches over the parent with the given edge offsets (anchors 0..1).</summary>
    public void Stretch(Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    /// <summary>The rectangle's corners in the space the node's world matrix maps to (canvas space on screen canvases).</summary>
    public Rect WorldRect => UI.Rect.Transform(Rect, Owner.WorldMatrix);

    /// <summary>Changes with every new layout result; children compare it to know when to follow.</summary>
    internal int Version => version;

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    /// <summary>Lays out this rectangle and, first, the parents' (for queries outside the canvas pass).</summary>
    public void EnsureLayout()
    {
        var parent = ParentRect();
        parent?.EnsureLayout();
        LayoutIn(parent);
    }

    internal RectTransform? ParentRect() => Node?.Parent?.GetComponent<RectTransform>();

    /// <summary>Lays out against a parent that is already up to date.</summary>
    internal void LayoutIn(RectTransform? parent)
    {
        int pv = parent?.version ?? 0;
        if (!dirty && ReferenceEquals(parent, laidOutIn) && pv == laidOutInVersion) return;
        var parentRect = parent?.rect ?? default;
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var size = aMax - aMin + sizeDelta;
        var next = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (next != rect) { rect = next; version++; }
        if (parent != null && Node != null)
        {
            var p = aMin + (aMax - aMin) * pivot + anchoredPosition;
            var lp = Node.LocalPosition;
            Node.LocalPosition = new Vector3(p, lp.Z);
        }
        laidOutIn = parent;
        laidOutInVersion = pv;
        dirty = false;
    }

    /// <summary>A screen point (reference pixels, origin bottom-left) in this node's local space; false off-canvas.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas.RootOf(Owner);
        if (canvas == null || !canvas.ScreenToWorld(screenPoint, out var world)) return false;
        local = Owner.InverseTransformPoint(world);
        return true;
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        dirty = true;
        laidOutIn = null;
    }
}
