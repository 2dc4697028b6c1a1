using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// An amount picker from 1 to <see cref="MaxValue"/> (0 only when the maximum is 0): a knob on a track, a fill,
/// and plus and minus buttons. The knob is a child of the track, which is centred on its pivot.
/// </summary>
public sealed class IntSlider : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    bool isDraggingHandler;
    float step, minLocalPosX, maxLocalPosX, initDragPosX, initHandlerPosX;

    /// <summary>Raised after every <see cref="SetValue"/>, also when the value stayed the same.</summary>
    public event Action? OnValueChanged;

    public Image? ProgressImg { get; set; }
    public Button? AddBtn { get; set; }
    public Button? MinusBtn { get; set; }

    /// <summary>The knob.</summary>
    public Node? Handler { get; set; }

    /// <summary>The track; its width is the knob's travel.</summary>
    public RectTransform? MoveRegion { get; set; }

    public int MaxValue { get; private set; }
    public int CurValue { get; private set; }

    public float Step => step;
    public float MinLocalPosX => minLocalPosX;
    public float MaxLocalPosX => maxLocalPosX;

    protected override void Awake()
    {
        AddBtn?.OnClick.AddListener(OnClickAddBtn);
        MinusBtn?.OnClick.AddListener(OnClickMinusBtn);
    }

    protected override void OnEnable()
    {
        float width = MoveRegion?.Rect.Width ?? 0f;
        minLocalPosX = -width / 2f;
        maxLocalPosX = width / 2f;
    }

    public void SetMaxValue(int maxValue)
    {
        MaxValue = maxValue;
        step = maxValue >= 2 ? (maxLocalPosX - minLocalPosX) / (maxValue - 1) : 0f;
        SetValue(1);
    }

    public void SetValue(int value)
    {
        if (MaxValue == 0)
        {
            CurValue = 0;
            SetFill(0f);
            SetHandlerX(minLocalPosX);
        }
        else
        {
            CurValue = Math.Clamp(value, 1, MaxValue);
            SetHandlerX(minLocalPosX + step * (CurValue - 1));
            // A single value has no span to fill: the fill stays empty, like the knob at the left end.
            SetFill(MaxValue > 1 ? (CurValue - 1) / (float)(MaxValue - 1) : 0f);
        }
        OnValueChanged?.Invoke();
    }

    public void OnClickAddBtn() => SetValue(CurValue + 1);

    public void OnClickMinusBtn() => SetValue(CurValue - 1);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId) || MaxValue <= 1 || Handler == null) return;
        if (!TrackX(eventData.Position, out initDragPosX)) return;
        initHandlerPosX = Handler.LocalPosition.X;
        isDraggingHandler = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId) || !isDraggingHandler) return;
        if (!TrackX(eventData.Position, out float x)) return;
        SetValue(Extension.RoundToInt((x - initDragPosX + initHandlerPosX - minLocalPosX) / step) + 1);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Extension.IsPointerLegal(eventData.PointerId)) isDraggingHandler = false;
    }

    bool TrackX(Vector2 screenPoint, out float x)
    {
        x = 0f;
        if (MoveRegion == null || !MoveRegion.ScreenToLocal(screenPoint, out var local)) return false;
        x = local.X;
        return true;
    }

    void SetFill(float amount)
    {
        if (ProgressImg != null) ProgressImg.FillAmount = amount;
    }

    /// <summary>The knob's local x; a laid-out knob moves through its anchored position so layout keeps it there.</summary>
    void SetHandlerX(float x)
    {
        if (Handler == null) return;
        if (Handler.GetComponent<RectTransform>() is { } rt)
        {
            rt.EnsureLayout();
            rt.AnchoredPosition += new Vector2(x - Handler.LocalPosition.X, 0f);
            rt.EnsureLayout();
        }
        else Handler.LocalPosition = Handler.LocalPosition with { X = x };
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        ProgressImg = map.Map(ProgressImg);
        AddBtn = map.Map(AddBtn);
        MinusBtn = map.Map(MinusBtn);
        Handler = map.Map(Handler);
        MoveRegion = map.Map(MoveRegion);
        OnValueChanged = null;
        isDraggingHandler = false;
    }
}
