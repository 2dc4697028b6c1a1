namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a dragging pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
