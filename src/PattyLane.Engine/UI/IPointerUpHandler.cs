namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when the pointer that went down on it was released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
