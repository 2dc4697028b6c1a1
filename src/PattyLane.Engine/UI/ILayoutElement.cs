namespace PattyLane.Engine.UI;

/// <summary>Something with a natural size that layout groups can give it.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
