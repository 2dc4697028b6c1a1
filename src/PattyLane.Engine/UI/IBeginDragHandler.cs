namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a pressed pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
