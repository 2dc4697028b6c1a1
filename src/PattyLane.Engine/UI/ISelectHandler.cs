namespace PattyLane.Engine.UI;

/// <summary>Told when the event system makes it the selected widget (a press landed on it).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
