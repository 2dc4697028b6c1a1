namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a pointer left it and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
