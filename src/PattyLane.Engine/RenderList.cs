using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

/// <summary>One drawable of the frame with its transform to the canvas.</summary>
public struct DrawItem
{
    public Drawable Drawable;
    public Matrix3x2 ToCanvas;
    public int TreeOrder;
}

/// <summary>
/// Collects the frame's drawables in draw order, leaving out world drawables wholly outside the camera's view (those
/// that report their bounds); screen-space ones are always kept. Reuses its buffer: no allocation once warm.
/// </summary>
public sealed class RenderList
{
    DrawItem[] items = new DrawItem[256];
    ulong[] keys = new ulong[256];
    // The mask that clips this frame's masked drawables: the first shown in tree order.
    bool hasMask;
    MaskRegion mask;
    Rect view;
    Matrix3x2 canvasToScreen;

    public int Count { get; private set; }
    public ref readonly DrawItem this[int index] => ref items[index];

    public void Collect(SceneManager scenes)
    {
        Count = 0;
        hasMask = false;
        var canvas = Camera2D.CanvasSize;
        view = new Rect(0f, 0f, canvas.X, canvas.Y);
        canvasToScreen = Camera2D.CanvasToScreen;
        var cam = Camera2D.Main;
        var worldToCanvas = cam != null && cam.IsActiveAndEnabled ? cam.WorldToCanvas : canvasToScreen;
        Walk(scenes.KeepAlive.Root, worldToCanvas);
        if (scenes.ActiveScene != null) Walk(scenes.ActiveScene.Root, worldToCanvas);
        // PERF: sorting packed primitive keys with the items as values allocates nothing; comparer sorts do.
        Array.Sort(keys, items, 0, Count);
    }

    void Walk(Node node, in Matrix3x2 worldToCanvas)
    {
        if (!node.ActiveInHierarchy) return;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!hasMask && comps[i] is SpriteMask { Enabled: true, IsDestroyed: false } shown)
            {
                var toCanvas = node.WorldMatrix * worldToCanvas;
                hasMask = MaskRegion.TryCreate(shown, toCanvas, out mask);
            }
            if (comps[i] is not Drawable d || !d.Enabled || d.IsDestroyed) continue;
            if (Count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref keys, items.Length);
            }
            var m = node.WorldMatrix * (d.Space == DrawSpace.World ? worldToCanvas : canvasToScreen);
            if (d.Space == DrawSpace.World && d.TryGetLocalBounds(out var bounds) && !view.Overlaps(Rect.Transform(bounds, m))) continue;
            items[Count] = new DrawItem { Drawable = d, ToCanvas = m, TreeOrder = Count };
            keys[Count] = SortKey(d.SortingLayer, d.SortingOrder, Count);
            Count++;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], worldToCanvas);
    }

    /// <summary>Layer (16 bits), order (24 bits, clamped) and tree position (24 bits) packed so keys sort in draw order.</summary>
    static ulong SortKey(int layer, int order, int tree)
    {
        ulong l = (ushort)(Math.Clamp(layer, short.MinValue, short.MaxValue) + 32768);
        ulong o = (uint)(Math.Clamp(order, -(1 << 23), (1 << 23) - 1) + (1 << 23));
        return (l << 48) | (o << 24) | ((uint)tree & 0xFFFFFFu);
    }

    public void Render(IRenderer renderer)
    {
        var current = SpriteMaskInteraction.None;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var it = ref items[i];
            var interaction = it.Drawable.MaskInteraction;
            if (!hasMask)
            {
                // Without a mask there is no inside to show, and everything is outside.
                if (interaction != SpriteMaskInteraction.VisibleInsideMask) it.Drawable.Render(renderer, it.ToCanvas);
                continue;
            }
            if (interaction != current)
            {
                if (interaction == SpriteMaskInteraction.None) renderer.EndMask();
                else renderer.BeginMask(mask, interaction == SpriteMaskInteraction.VisibleInsideMask);
                current = interaction;
            }
            it.Drawable.Render(renderer, it.ToCanvas);
        }
        if (current != SpriteMaskInteraction.None) renderer.EndMask();
    }
}
