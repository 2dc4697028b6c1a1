using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Scroll;

/// <summary>
/// The game's scroll area for screen lists: a viewport holding one content panel whose active children are laid out
/// in a single column or row with padding and spacing. The player drags the content; an elastic view overshoots
/// and springs back or glides on after release, a clamped one stops hard at the ends. Items can be added and removed
/// at either end without moving what is visible, and after each drag or glide step the view reports how many items
/// are completely hidden before and after the viewport, so a list controller can recycle them. A drag across the
/// axis is handed to the widget underneath (a vertical list inside a horizontal one lets the outer one scroll).
/// Along the axis the scroll offset s is how far the content's near edge (top, or left) has moved past the
/// viewport's near edge towards the end: 0 at the start, content length − viewport length at the end.
/// Main thread only.
/// </summary>
public sealed class ScrollRect_KV : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    const string NothingToRemove = "[ScrollRect_KV]: nothing can remove from scroll rect.";

    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    static readonly Action<IBeginDragHandler, PointerEventData> PassBegin = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> PassDrag = static (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEventData> PassEnd = static (h, e) => h.OnEndDrag(e);

    List<RectTransform> allChildRects = new();
    List<RectTransform> editorChildRects = new();
    Tween moveTween;
    bool isDragging;
    ScrollRect_KV? parentScrollRect;
    float moveSpeed;
    Node? eventPassTarget;
    List<RaycastResult> raycastResultCache = new();

    /// <summary>Hidden counts at the head and at the tail after a drag or glide step.</summary>
    public event Action<int, int>? OnHideStatusUpdate;

    /// <summary>A drag of this view started.</summary>
    public event Action? BeginDragScroll;

    /// <summary>The view's own rectangle; its own node's when not set.</summary>
    public RectTransform? SelfRect { get; set; }

    /// <summary>The panel holding the items; required.</summary>
    public RectTransform? Content { get; set; }

    public ScrollDirection Direction { get; set; }
    public MovementType_KV MovementType { get; set; }

    /// <summary>Seconds of a spring-back.</summary>
    public float DecelerationTime { get; set; } = 0.25f;

    /// <summary>Kept for templates that set it; the view does not read it.</summary>
    public float ScrollSensivity { get; set; }

    /// <summary>Share of the glide speed lost each frame.</summary>
    public float MoveScrollDamping { get; set; } = 0.01f;

    /// <summary>The visible window, parent of <see cref="Content"/>; required.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The last rate set (0 the start, 1 the end).</summary>
    public float Rate { get; private set; }

    /// <summary>Whether hidden counts are computed and reported.</summary>
    public bool CheckHideStatus { get; set; } = true;

    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }

    /// <summary>The active items, in order.</summary>
    public IReadOnlyList<RectTransform> AllChildRects => allChildRects;

    /// <summary>This view owns the current drag.</summary>
    public bool IsDragging => isDragging;

    /// <summary>Glide speed along the axis in pixels a frame (0 when not gliding).</summary>
    public float MoveSpeed => moveSpeed;

    /// <summary>A spring-back is running.</summary>
    public bool IsSpringingBack => moveTween.IsActive;

    /// <summary>The nearest scroll view above this one, looked up when enabled.</summary>
    public ScrollRect_KV? ParentScrollRect => parentScrollRect;

    bool Vertical => Direction == ScrollDirection.Vertical;

    RectTransform ContentRect => Content ?? throw new InvalidOperationException("[ScrollRect_KV]: content can not be null!");
    RectTransform ViewportRect => Viewport ?? throw new InvalidOperationException("[ScrollRect_KV]: viewport can not be null!");

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        _ = ContentRect;
        _ = ViewportRect;
        SelfRect ??= Owner.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"[ScrollRect_KV]: '{Owner.Name}' has no rectangle.");
        Refresh();
        parentScrollRect = Owner.Parent?.GetComponentInParent<ScrollRect_KV>();
        isDragging = false;
        moveSpeed = 0;
    }

    // A hidden view must not keep springing: its content would move under the next Refresh.
    protected override void OnDisable() => Extension.KillTween(moveTween);

    protected override void Update(float deltaTime)
    {
        // The glide is in pixels a frame and loses a share each frame, like the drag it continues.
        if (MathF.Abs(moveSpeed) <= 1f) return;
        StepBy(moveSpeed, true);
        moveSpeed *= 1f - MoveScrollDamping;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        SelfRect = map.Map(SelfRect);
        Content = map.Map(Content);
        Viewport = map.Map(Viewport);
        allChildRects = new List<RectTransform>();
        editorChildRects = new List<RectTransform>();
        raycastResultCache = new List<RaycastResult>();
        OnHideStatusUpdate = null;
        BeginDragScroll = null;
        moveTween = default;
        isDragging = false;
        moveSpeed = 0;
        eventPassTarget = null;
        parentScrollRect = null;
    }

    // ---- set-up and layout ----

    /// <summary>Sets up the axis, lays out the items and returns to the start.</summary>
    public void Refresh()
    {
        if (Vertical) SwitchScrollRectToVerticalMode();
        else SwitchScrollRectToHorizontalMode();
        ContentSizeSelfFitter(false);
        SetRate(0);
    }

    /// <summary>Viewport over the whole view, content as high as the view, both anchored at the left middle.</summary>
    public void SwitchScrollRectToHorizontalMode()
    {
        var size = SelfSize();
        var viewport = ViewportRect;
        var content = ContentRect;
        viewport.AnchorMin = viewport.AnchorMax = viewport.Pivot = LeftMiddle;
        viewport.OffsetMin = new Vector2(0, -size.Y / 2);
        viewport.OffsetMax = new Vector2(size.X, size.Y / 2);
        content.AnchorMin = content.AnchorMax = content.Pivot = LeftMiddle;
        content.OffsetMin = content.OffsetMin with { Y = -size.Y / 2 };
        content.OffsetMax = content.OffsetMax with { Y = size.Y / 2 };
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
    }

    /// <summary>Viewport over the whole view, content as wide as the view, both anchored at the top centre.</summary>
    public void SwitchScrollRectToVerticalMode()
    {
        var size = SelfSize();
        var viewport = ViewportRect;
        var content = ContentRect;
        viewport.AnchorMin = viewport.AnchorMax = viewport.Pivot = TopCentre;
        viewport.OffsetMin = new Vector2(-size.X / 2, -size.Y);
        viewport.OffsetMax = new Vector2(size.X / 2, 0);
        content.AnchorMin = content.AnchorMax = content.Pivot = TopCentre;
        content.OffsetMin = content.OffsetMin with { X = -size.X / 2 };
        content.OffsetMax = content.OffsetMax with { X = size.X / 2 };
        content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
    }

    Vector2 SelfSize() => (SelfRect ?? Owner.GetComponent<RectTransform>())?.Rect.Size ?? Vector2.Zero;

    /// <summary>Lays out the active children along the axis; with <paramref name="isFromEditor"/> the item list is left alone.</summary>
    public void ContentSizeSelfFitter(bool isFromEditor) => FitOn(Vertical, isFromEditor);

    public void ContentSizeSelfFitter_Horizontal(bool isFromEditor) => FitOn(false, isFromEditor);

    public void ContentSizeSelfFitter_Vertical(bool isFromEditor) => FitOn(true, isFromEditor);

    // Items from the near edge after the leading padding, one spacing between neighbours; the content's near edge stays.
    void FitOn(bool vertical, bool isFromEditor)
    {
        var items = CollectItems(isFromEditor);
        var corner = vertical ? TopCentre : LeftMiddle;
        float at = vertical ? PaddingTop : PaddingLeft;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.AnchorMin = item.AnchorMax = item.Pivot = corner;
            if (vertical) SetVerticalItem(item, -at);
            else SetHorizontalItem(item, at);
            at += ItemLength(item, vertical) + Spacing;
        }
        if (items.Count > 0) at -= Spacing;
        float length = at + (vertical ? PaddingBottom : PaddingRight);
        var content = ContentRect;
        if (vertical) content.OffsetMin = content.OffsetMin with { Y = content.OffsetMax.Y - length };
        else content.OffsetMax = content.OffsetMax with { X = content.OffsetMin.X + length };
    }

    List<RectTransform> CollectItems(bool isFromEditor)
    {
        var items = isFromEditor ? editorChildRects : allChildRects;
        items.Clear();
        var children = NodeOf(ContentRect).Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].GetComponent<RectTransform>() is { } rt) items.Add(rt);
        return items;
    }

    /// <summary>Puts an item's left edge <paramref name="localX"/> right of the content's left edge, centred across.</summary>
    public void SetHorizontalItem(RectTransform target, float localX) => target.AnchoredPosition = new Vector2(localX, 0);

    /// <summary>Puts an item's top edge at <paramref name="localY"/> from the content's top edge (negative: below), centred across.</summary>
    public void SetVerticalItem(RectTransform target, float localY) => target.AnchoredPosition = new Vector2(0, localY);

    // ---- positions ----

    /// <summary>Scrolls to a fraction of the scroll range, clamped to [0, 1]; a content no longer than the viewport stays at the start.</summary>
    public void SetRate(float rate) => SetRateOn(Vertical, rate);

    public void SetHorizontalByteRate(float rate) => SetRateOn(false, rate);

    public void SetVertcalByRate(float rate) => SetRateOn(true, rate);

    void SetRateOn(bool vertical, float rate)
    {
        Rate = Math.Clamp(rate, 0f, 1f);
        float extra = ContentLength(vertical) - ViewportLength(vertical);
        SetOffset(vertical, extra > 0 ? extra * Rate : 0);
    }

    /// <summary>Scrolls so the item at <paramref name="index"/> starts at the viewport's near edge (as far as the range allows).</summary>
    public void SetShowIndex(int index, bool isFromEditor) => ShowIndexOn(Vertical, index, isFromEditor);

    public void ShowIndex_Horizontal(int index, bool isFromEditor) => ShowIndexOn(false, index, isFromEditor);

    public void ShowIndex_Vertical(int index, bool isFromEditor) => ShowIndexOn(true, index, isFromEditor);

    void ShowIndexOn(bool vertical, int index, bool isFromEditor)
    {
        float extra = ContentLength(vertical) - ViewportLength(vertical);
        var items = isFromEditor ? CollectItems(true) : allChildRects;
        if (extra <= 0 || index < 0 || index >= items.Count) return;
        float offset = 0;
        if (index > 0)
        {
            offset = vertical ? PaddingTop : PaddingLeft;
            for (int i = 0; i < index; i++) offset += ItemLength(items[i], vertical) + Spacing;
        }
        SetRateOn(vertical, offset / extra);
    }

    // ---- items at the ends ----

    /// <summary>Inserts an item before the first; the far edge stays, so what is visible does not move.</summary>
    public void AddItemAtHead(RectTransform target)
    {
        NodeOf(target).SetParent(NodeOf(ContentRect), 0);
        RelayoutKeepingFarEdge();
    }

    /// <summary>Inserts an item after the last; the near edge stays.</summary>
    public void AddItemAtTile(RectTransform target)
    {
        NodeOf(target).SetParent(NodeOf(ContentRect));
        ContentSizeSelfFitter(false);
    }

    /// <summary>Hides and drops the first item, the far edge kept; null with an error line when there is none.</summary>
    public RectTransform? RemoveItemAtHead()
    {
        if (allChildRects.Count == 0)
        {
            Log.Error(NothingToRemove);
            return null;
        }
        var first = allChildRects[0];
        NodeOf(first).SetActive(false);
        RelayoutKeepingFarEdge();
        return first;
    }

    /// <summary>Hides and drops the last item, the near edge kept; null with an error line when there is none.</summary>
    public RectTransform? RemoveItemAtTile()
    {
        if (allChildRects.Count == 0)
        {
            Log.Error(NothingToRemove);
            return null;
        }
        var last = allChildRects[^1];
        NodeOf(last).SetActive(false);
        ContentSizeSelfFitter(false);
        return last;
    }

    // The layout keeps the near edge; moving the content by the change in length puts the far edge back, so the
    // items that stay keep their place on screen.
    void RelayoutKeepingFarEdge()
    {
        bool vertical = Vertical;
        float s = Offset(vertical);
        float length = ContentLength(vertical);
        ContentSizeSelfFitter(false);
        SetOffset(vertical, s + ContentLength(vertical) - length);
    }

    /// <summary>Forgets every item (the widgets are left alone) and returns to the start with a zero-length content.</summary>
    public void Clear()
    {
        allChildRects.Clear();
        Rate = 0;
        var content = ContentRect;
        if (Vertical)
        {
            content.OffsetMin = content.OffsetMin with { Y = 0 };
            content.OffsetMax = content.OffsetMax with { Y = 0 };
        }
        else
        {
            content.OffsetMin = content.OffsetMin with { X = 0 };
            content.OffsetMax = content.OffsetMax with { X = 0 };
        }
        Extension.KillTween(moveTween);
        moveSpeed = 0;
    }

    /// <summary>Forgets every item and stops a spring-back; the position stays.</summary>
    public void ClearWithoutChange()
    {
        allChildRects.Clear();
        Extension.KillTween(moveTween);
    }

    // ---- movement ----

    /// <summary>Moves the content by dx (leftward scrolls towards the end); clamped when forced or <see cref="MovementType_KV.Clamped"/>.</summary>
    public void MoveHorizontal(float dx, float dy, bool forceRestrict)
    {
        var content = ContentRect;
        content.AnchoredPosition = content.AnchoredPosition with { X = content.AnchoredPosition.X + dx };
        if (forceRestrict || MovementType == MovementType_KV.Clamped) RestrictHorizontal();
    }

    /// <summary>Moves the content by dy (upward scrolls towards the end); clamped when forced or <see cref="MovementType_KV.Clamped"/>.</summary>
    public void MoveVertical(float dx, float dy, bool forceRestrict)
    {
        var content = ContentRect;
        content.AnchoredPosition = content.AnchoredPosition with { Y = content.AnchoredPosition.Y + dy };
        if (forceRestrict || MovementType == MovementType_KV.Clamped) RestrictVertical();
    }

    public void RestrictHorizontal() => RestrictOn(false);

    public void RestrictVertical() => RestrictOn(true);

    void RestrictOn(bool vertical)
    {
        float extra = ContentLength(vertical) - ViewportLength(vertical);
        float s = Offset(vertical);
        if (extra <= 0 || s <= 0) SetOffset(vertical, 0);
        else if (s > extra) SetOffset(vertical, extra);
    }

    /// <summary>Starts a spring-back when the content overshoots (or is no longer than the viewport); true when started.</summary>
    public bool ProcessElastic_Horizontal() => ProcessElasticOn(false);

    public bool ProcessElastic_Vertical() => ProcessElasticOn(true);

    bool ProcessElasticOn(bool vertical)
    {
        float extra = ContentLength(vertical) - ViewportLength(vertical);
        float s = Offset(vertical);
        float target;
        if (extra <= 0 || s <= 0) target = 0;
        else if (s > extra) target = extra;
        else return false;
        var content = ContentRect;
        Extension.KillTween(moveTween);
        // The tween drives the anchored position; the offset differs from it only by the fixed edge distance.
        if (vertical)
            moveTween = Tweens.To(content, static c => c.AnchoredPosition.Y,
                static (c, y) => c.AnchoredPosition = c.AnchoredPosition with { Y = y },
                content.AnchoredPosition.Y + (target - s), DecelerationTime);
        else
            moveTween = Tweens.To(content, static c => c.AnchoredPosition.X,
                static (c, x) => c.AnchoredPosition = c.AnchoredPosition with { X = x },
                content.AnchoredPosition.X - (target - s), DecelerationTime);
        return true;
    }

    // ---- hidden counts ----

    public void CheckHorizontalItemHideStatus() => CheckHideStatusOn(false);

    public void CheckVerticalItemHideStatus() => CheckHideStatusOn(true);

    // An item is hidden at the head when its far edge is at or past the viewport's near edge, at the tail when its
    // near edge is at or past the viewport's far edge; both walks stop at the first item still (partly) visible.
    void CheckHideStatusOn(bool vertical)
    {
        if (!CheckHideStatus) return;
        float s = Offset(vertical);
        int count = allChildRects.Count;
        int head = 0;
        float edge = vertical ? PaddingTop : PaddingLeft;
        for (int i = 0; i < count; i++)
        {
            edge += ItemLength(allChildRects[i], vertical) + (i > 0 ? Spacing : 0);
            if (s < edge) break;
            head++;
        }
        float beyond = ContentLength(vertical) - ViewportLength(vertical) - s;
        int tail = 0;
        edge = vertical ? PaddingBottom : PaddingRight;
        for (int k = 0; k < count; k++)
        {
            edge += ItemLength(allChildRects[count - 1 - k], vertical) + (k > 0 ? Spacing : 0);
            if (beyond < edge) break;
            tail++;
        }
        OnHideStatusUpdate?.Invoke(head, tail);
    }

    // ---- dragging ----

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        Extension.KillTween(moveTween);
        double angle = DragAngle(eventData.Delta);
        bool takes = Vertical ? angle >= 45 && angle < 135 : angle < 45 || angle >= 135;
        if (takes)
        {
            isDragging = true;
            moveSpeed = 0;
            BeginDragScroll?.Invoke();
            return;
        }
        isDragging = false;
        eventPassTarget = GetEventPassTarget(eventData);
        if (eventPassTarget != null) Pass(eventPassTarget, eventData, PassBegin);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        if (!isDragging)
        {
            if (eventPassTarget != null) Pass(eventPassTarget, eventData, PassDrag);
            return;
        }
        StepBy(Along(eventData.Delta), false);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        if (!isDragging)
        {
            if (eventPassTarget != null) Pass(eventPassTarget, eventData, PassEnd);
            return;
        }
        if (MovementType == MovementType_KV.Elastic)
        {
            bool springs = Vertical ? ProcessElastic_Vertical() : ProcessElastic_Horizontal();
            if (!springs) moveSpeed = Along(eventData.Delta);
        }
        isDragging = false;
    }

    // One drag or glide step along the axis, then the hidden counts.
    void StepBy(float along, bool forceRestrict)
    {
        if (Vertical)
        {
            MoveVertical(0, along, forceRestrict);
            CheckVerticalItemHideStatus();
        }
        else
        {
            MoveHorizontal(along, 0, forceRestrict);
            CheckHorizontalItemHideStatus();
        }
    }

    float Along(Vector2 movement) => Vertical ? movement.Y : movement.X;

    /// <summary>Degrees between the movement and the positive x axis, 0 to 180; 0 for no movement.</summary>
    public static double DragAngle(Vector2 movement)
    {
        if (movement.Length() < 1e-15f) return 0;
        return Math.Atan2(Math.Abs((double)movement.Y), movement.X) * (180.0 / Math.PI);
    }

    /// <summary>The widget right behind this view at the pointer, or null when this view is not hit or nothing lies behind it.</summary>
    public Node? GetEventPassTarget(PointerEventData eventData)
    {
        eventData.EventSystem.Raycast(eventData.Position, raycastResultCache);
        var self = Node;
        for (int i = 0; i < raycastResultCache.Count - 1; i++)
            if (ReferenceEquals(raycastResultCache[i].Node, self)) return raycastResultCache[i + 1].Node;
        return null;
    }

    // The widget behind may be a plain picture inside the outer list: its nearest drag handler takes the drag.
    void Pass<T>(Node target, PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        var handler = UIEventSystem.FindHandler<T>(target);
        if (handler == null || ReferenceEquals(handler, Node)) return;
        var comps = handler.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, eventData);
    }

    // ---- axis geometry ----

    float Offset(bool vertical) => vertical ? ContentRect.OffsetMax.Y : -ContentRect.OffsetMin.X;

    void SetOffset(bool vertical, float s)
    {
        var content = ContentRect;
        float d = s - Offset(vertical);
        content.AnchoredPosition = vertical
            ? content.AnchoredPosition with { Y = content.AnchoredPosition.Y + d }
            : content.AnchoredPosition with { X = content.AnchoredPosition.X - d };
    }

    float ContentLength(bool vertical) => vertical ? ContentRect.SizeDelta.Y : ContentRect.SizeDelta.X;

    float ViewportLength(bool vertical) => vertical ? ViewportRect.SizeDelta.Y : ViewportRect.SizeDelta.X;

    static Node NodeOf(RectTransform rect) => rect.Node ?? throw new InvalidOperationException("[ScrollRect_KV]: a rectangle without a node.");

    static float ItemLength(RectTransform item, bool vertical) => vertical ? item.SizeDelta.Y : item.SizeDelta.X;
}
