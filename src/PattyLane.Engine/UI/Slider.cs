/*
 * Keeps one number within a range and mirrors it in the anchors of a fill and a handle. Setters
 * and pointer input both end in Set, which clamps, redraws and then notifies. A press stores where
 * it landed on the handle, and DragTo turns pointer positions into a fraction of the track, so
 * OnDrag relies on the offset left by the last OnPointerDown.
 */
namespace PattyLane.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>),
/// shown by a fill and a handle and set by pressing or dragging along the track (the handle's parent rectangle).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;
    /// <summary>
    /// Distance along the axis from the handle's centre to the press point; zero when the press
    /// missed the handle.
    /// </summary>
    float grabOffset;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => minValue;
        // Re-clamping can change the value and notify: at 2 in a range of 0 to 10, a minimum of 5
        // makes it 5.
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>Clamped to the range and, for whole numbers, rounded to the nearest (halves to even).</summary>
    public float ClampValue(float v)
    {
        // Bounds set one at a time may stand reversed for a moment, and Math.Clamp throws when the
        // minimum exceeds the maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = ClampValue(v);
        bool changed = v != value;
        value = v;
        // Redraws even for an unchanged value, since a new bound alters its fraction. Listeners
        // run last and so see the new state.
        UpdateVisuals();
        if (notify && changed) OnValueChanged.Invoke(v);
    }

    /// <summary>
    /// Anchor fractions grow rightward and upward, so these two directions count from the far end.
    /// </summary>
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // At a fraction of 0.25 a reversed fill spans 0.75 to 1, a normal one 0 to 0.25.
            if (Reversed) { SetAxis(ref min, axis, 1f - n); SetAxis(ref max, axis, 1f); }
            else { SetAxis(ref min, axis, 0f); SetAxis(ref max, axis, n); }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            float at = Reversed ? 1f - n : n;
            // Equal anchors leave no stretched span, so the handle keeps its SizeDelta along the
            // axis.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref System.Numerics.Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    RectTransform? Track => HandleRect?.ParentRect() ?? FillRect?.ParentRect() ?? Node?.GetComponent<RectTransform>();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        grabOffset = 0f;
        // Pressing on the handle keeps it under the finger instead of jumping to its centre.
        if (HandleRect != null && HandleRect.ScreenToLocal(eventData.Position, out var onHandle) && HandleRect.Rect.Contains(onHandle))
            grabOffset = Axis == 0 ? onHandle.X - HandleRect.Rect.Center.X : onHandle.Y - HandleRect.Rect.Center.Y;
        DragTo(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) DragTo(eventData);
    }

    void DragTo(PointerEventData eventData)
    {
        var track = Track;
        if (track == null || !track.ScreenToLocal(eventData.Position, out var local)) return;
        var r = track.Rect;
        float length = Axis == 0 ? r.Width : r.Height;
        if (length <= 0) return;
        float along = (Axis == 0 ? local.X - r.X : local.Y - r.Y) - grabOffset;
        float n = Math.Clamp(along / length, 0f, 1f);
        // On a track from -100 to 100, a pointer at 60 with offset 10 gives 150 / 200 = 0.75, or
        // 0.25 when reversed.
        NormalizedValue = Reversed ? 1f - n : n;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Assigning FillRect, HandleRect or Direction moves nothing by itself; enabling applies
        // them.
        UpdateVisuals();
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        FillRect = map.Map(FillRect);
        HandleRect = map.Map(HandleRect);
        // A fresh event keeps the clone's changes from reaching the source's listeners.
        OnValueChanged = new UIEvent<float>();
    }
}
