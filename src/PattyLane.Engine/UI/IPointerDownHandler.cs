namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a pointer went down on it (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
