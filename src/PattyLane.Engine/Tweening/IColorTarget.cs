namespace PattyLane.Engine.Tweening;

/// <summary>Anything with a tint that fades and colour tweens can drive (UI graphics, custom drawables).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
