using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// A tap receiver on its node's area (the node needs a raycast-target graphic, clear ones included): raises
/// <see cref="OnClick"/> for clicks of the first finger or the left mouse button only.
/// </summary>
public sealed class ClickCheckComponent : Component, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Extension.IsPointerLegal(eventData.PointerId)) OnClick?.Invoke();
    }

    // A copy starts without the original's listeners.
    protected override void OnCloned(Component source, CloneContext map) => OnClick = null;
}
