namespace PattyLane.Engine.UI;

/// <summary>
/// Base of the interactive widgets: the interactable flag (also switched off by canvas groups above), press and
/// hover tracking, and the tint of a target graphic per state (normal, pressed, disabled).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable = true;
    bool groupsAllow = true;
    Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) IsPointerDown = false;
            ApplyVisual();
        }
    }

    /// <summary>The graphic tinted by state; the node's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? Node?.GetComponent<Graphic>();
        set { targetGraphic = value; ApplyVisual(); }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = Color.White;
    public Color DisabledColor
    {
        get => disabledColor;
        set { disabledColor = value; ApplyVisual(); }
    }

    Color disabledColor = Color.FromBytes(0xB7, 0xB1, 0xA8);

    protected bool IsPointerDown { get; private set; }
    protected bool IsPointerInside { get; private set; }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => interactable && Node != null && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Held down with the pointer still over it.</summary>
    protected bool IsPressedVisual => IsPointerDown && IsPointerInside && interactable && groupsAllow;

    internal void RefreshState(bool groupsAllowInteraction)
    {
        groupsAllow = groupsAllowInteraction;
        ApplyVisual();
    }

    /// <summary>Shows the current state; widgets add their own feedback.</summary>
    protected virtual void ApplyVisual()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.StateTint = !(interactable && groupsAllow) ? disabledColor : IsPressedVisual ? PressedColor : NormalColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ApplyVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyVisual();
    }

    protected internal override void OnEnable()
    {
        groupsAllow = Node != null && CanvasGroup.AllowsInteraction(Node);
        ApplyVisual();
    }

    protected internal override void OnDisable()
    {
        // A widget hidden mid-press must not come back looking pressed.
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyVisual();
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        targetGraphic = map.Map(targetGraphic);
        IsPointerDown = IsPointerInside = false;
    }
}
