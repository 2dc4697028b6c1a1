namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a pointer went down and up on it without dragging something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
