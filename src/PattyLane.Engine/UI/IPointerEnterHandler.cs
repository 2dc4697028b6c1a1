namespace PattyLane.Engine.UI;

/// <summary>Receives pointer events from the UI event system when a pointer moved over it or a child.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
