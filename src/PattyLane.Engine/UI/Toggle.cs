namespace PattyLane.Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on (exactly one unless the group allows none).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown only while on (the checkmark).</summary>
    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn) group.NotifyOn(this, true);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        bool before = isOn;
        isOn = value;
        if (group != null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // The last toggle on in a group that needs one stays on.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyOn(this, notify);
            }
        }
        UpdateGraphic();
        if (notify && before != isOn) OnValueChanged.Invoke(isOn);
    }

    /// <summary>The group turns this one off because another came on.</summary>
    internal void TurnOffFromGroup(bool notify)
    {
        if (!isOn) return;
        isOn = false;
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !IsOn;
    }

    void UpdateGraphic()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Graphic = map.Map(Graphic);
        group = map.Map(group);
        OnValueChanged = new UIEvent<bool>();
    }
}
