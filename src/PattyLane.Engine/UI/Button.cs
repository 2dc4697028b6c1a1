using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>A tap target: <see cref="OnClick"/> fires when a pointer goes down and up on it. While held it shrinks
/// to <see cref="PressedScale"/>, so every tap answers at once.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    Vector3 restScale;
    bool shrunk;

    public UIEvent OnClick { get; private set; } = new();

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Clicks from code, as a tap would: only when active and interactable. False when refused.</summary>
    public bool Invoke()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Invoke();

    protected override void ApplyVisual()
    {
        base.ApplyVisual();
        if (Node == null) return;
        bool pressed = IsPressedVisual;
        if (pressed && !shrunk)
        {
            restScale = Node.LocalScale;
            Node.LocalScale = restScale * PressedScale;
            shrunk = true;
        }
        else if (!pressed && shrunk)
        {
            Node.LocalScale = restScale;
            shrunk = false;
        }
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        OnClick = new UIEvent();
        if (shrunk && Node != null) Node.LocalScale = restScale;
        shrunk = false;
    }
}
