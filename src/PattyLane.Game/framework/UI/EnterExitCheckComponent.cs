using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.UI;

/// <summary>Raises <see cref="OnEnter"/> and <see cref="OnExit"/> when the first finger or the left mouse button enters or leaves.</summary>
public sealed class EnterExitCheckComponent : Component, IPointerEnterHandler, IPointerExitHandler
{
    public event Action? OnEnter;
    public event Action? OnExit;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Extension.IsPointerLegal(eventData.PointerId)) OnEnter?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (Extension.IsPointerLegal(eventData.PointerId)) OnExit?.Invoke();
    }

    // A copy starts without the original's listeners.
    protected override void OnCloned(Component source, CloneContext map)
    {
        OnEnter = null;
        OnExit = null;
    }
}
