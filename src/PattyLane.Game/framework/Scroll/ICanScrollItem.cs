using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Scroll;

/// <summary>An item widget a <see cref="ScrollKVController{T}"/> can place in its scroll view.</summary>
public interface ICanScrollItem
{
    RectTransform RectTransform { get; }
}
