namespace PattyLane.Engine.UI;

/// <summary>
/// Places the node's active children with rectangles (those without an ignoring <see cref="LayoutElement"/>).
/// The canvas pass arranges every frame before laying the children out; rectangles only change, and so only
/// re-layout, when the result differs.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    List<RectTransform> children = new();

    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    /// <summary>Sets the children's rectangles now.</summary>
    public abstract void Arrange();

    protected RectTransform OwnRect => Owner.GetOrAddComponent<RectTransform>();

    /// <summary>The children taking part, in sibling order (reused list).</summary>
    protected List<RectTransform> CollectChildren()
    {
        children.Clear();
        var nodes = Owner.Children;
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (!n.ActiveSelf) continue;
            var rt = n.GetComponent<RectTransform>();
            if (rt == null || n.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            children.Add(rt);
        }
        return children;
    }

    /// <summary>Preferred size of a child along an axis (0 x, 1 y): a layout element's, else its content's, else its current size.</summary>
    protected static float Preferred(RectTransform child, int axis)
    {
        var comps = child.Node!.Components;
        float best = -1f;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement le)
            {
                float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
                if (v >= 0) return v;
            }
            else if (comps[i] is ILayoutElement e && comps[i].Enabled)
                best = MathF.Max(best, axis == 0 ? e.PreferredWidth : e.PreferredHeight);
        }
        return best >= 0 ? best : Current(child, axis);
    }

    protected static float Current(RectTransform child, int axis) => axis == 0 ? child.Rect.Width : child.Rect.Height;

    /// <summary>Places a child along one axis: <paramref name="pos"/> from the parent's left (x) or top (y) inner edge.</summary>
    protected static void Place(RectTransform child, int axis, float pos, float size)
    {
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var delta = child.SizeDelta;
        var at = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0f;
            delta.X = size;
            at.X = pos + size * pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1f;
            delta.Y = size;
            at.Y = -pos - size * (1f - pivot.Y);
        }
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.SizeDelta = delta;
        child.AnchoredPosition = at;
    }

    protected internal override void OnCloned(Component source, CloneContext map) => children = new List<RectTransform>();
}
