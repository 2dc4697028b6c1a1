namespace PattyLane.Engine.UI;

/// <summary>Told when it stops being the selected widget.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
