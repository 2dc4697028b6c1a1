using PattyLane.Engine;

namespace PattyLane.Game.Framework.UI;

/// <summary>A mark in an animation: the animation calls <see cref="Event"/> there and the listeners of <see cref="EventCallback"/> run.</summary>
public sealed class AnimatorEvent : Component
{
    public event Action? EventCallback;

    public void Event() => EventCallback?.Invoke();

    protected override void OnCloned(Component source, CloneContext map) => EventCallback = null;
}
