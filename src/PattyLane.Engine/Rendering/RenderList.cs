/*
 * Builds and draws one frame's list: Collect walks the keep-alive tree, then the active scene, and
 * sorts what it gathered; Render draws the result from first to last. Collect has to run first,
 * since Render only replays the stored items and transforms.
 */
using System.Numerics;

namespace PattyLane.Engine;

/// <summary>One drawable of the frame with its transform to the canvas.</summary>
public struct DrawItem
{
    public Drawable Drawable;
    public Matrix3x2 ToCanvas;
    public int TreeOrder;
}

/// <summary>Collects the frame's drawables in draw order. Reuses its buffer: no allocation once warm.</summary>
public sealed class RenderList
{
    sealed class ItemOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            // Layer outranks order: layer 0 with order 5 draws before layer 1 with order -3.
            int c = a.Drawable.SortingLayer.CompareTo(b.Drawable.SortingLayer);
            if (c != 0) return c;
            c = a.Drawable.SortingOrder.CompareTo(b.Drawable.SortingOrder);
            // Array.Sort is not stable, so tree position settles ties and keeps their order the
            // same from frame to frame.
            return c != 0 ? c : a.TreeOrder.CompareTo(b.TreeOrder);
        }
    }

    static readonly ItemOrder Order = new();
    DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }
    /// <summary>
    /// Valid below Count; slots beyond it may still hold items of an earlier frame.
    /// </summary>
    public ref readonly DrawItem this[int index] => ref items[index];

    public void Collect(SceneManager scenes)
    {
        Count = 0;
        var cam = Camera2D.Main;
        var worldToCanvas = cam != null && cam.IsActiveAndEnabled ? cam.WorldToCanvas : Camera2D.CanvasToScreen;
        Walk(scenes.KeepAlive.Root, worldToCanvas);
        if (scenes.ActiveScene != null) Walk(scenes.ActiveScene.Root, worldToCanvas);
        Array.Sort(items, 0, Count, Order);
    }

    void Walk(Node node, in Matrix3x2 worldToCanvas)
    {
        // Returning here leaves out the node's whole subtree, not just its own components.
        if (!node.ActiveInHierarchy) return;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Drawable d || !d.Enabled || d.IsDestroyed) continue;
            if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
            // Row-vector order: the node's world transform applies first, then the map to the
            // canvas.
            var m = node.WorldMatrix * (d.Space == DrawSpace.World ? worldToCanvas : Camera2D.CanvasToScreen);
            items[Count] = new DrawItem { Drawable = d, ToCanvas = m, TreeOrder = Count };
            Count++;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], worldToCanvas);
    }

    public void Render(IRenderer renderer)
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var it = ref items[i];
            it.Drawable.Render(renderer, it.ToCanvas);
        }
    }
}
