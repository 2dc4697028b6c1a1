using PattyLane.Engine;

namespace PattyLane.Game.Characters.Car;

/// <summary>
/// What a car asks of the world's order bubble (WorldUIOrderBubble) until it exists: the bubble over the car. The
/// owner replaces <see cref="Current"/> with a subclass.
/// </summary>
public class CarActorSeam
{
    public static CarActorSeam Current { get; set; } = new();

    internal static void Reset() => Current = new CarActorSeam();

    public virtual void ShowBubble(Node at, string content, float timeExist) { }
}
