namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a dragging pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
