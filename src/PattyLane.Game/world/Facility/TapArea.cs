using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.World.Camera;

namespace PattyLane.Game.World.Facility;

/// <summary>
/// The tap rule of world objects: a press inside the click area (not over the interface), released by the same
/// finger inside it within 30 pixels of the press. A press that moves too far is dropped, so a later press outside
/// the area released inside it cannot count.
/// </summary>
public sealed class TapArea
{
    public const float MaxTapDistanceSquared = 900f;

    readonly Action<Touch> onDown;
    readonly Action<Touch> onUp;
    Node? owner;
    bool subscribed;

    public TapArea(Action onTap)
    {
        OnTap = onTap;
        onDown = Down;
        onUp = Up;
    }

    /// <summary>Relative to the object's world position: x, y of the lower-left corner, width, height.</summary>
    public Vector4 ClickCheckRect { get; set; }

    public Action OnTap { get; }
    public bool isDown { get; private set; }
    public int touchId { get; private set; }
    public Vector2 screeStartPt { get; private set; }

    public void Subscribe(Node node)
    {
        owner = node;
        if (subscribed) return;
        var input = TouchInput.Instance;
        input.SingleTouchDownEvent += onDown;
        input.SingleTouchUpEvent += onUp;
        subscribed = true;
    }

    public void Unsubscribe()
    {
        isDown = false;
        if (!subscribed) return;
        subscribed = false;
        if (!TouchInput.HasInstance) return;
        var input = TouchInput.Instance;
        input.SingleTouchDownEvent -= onDown;
        input.SingleTouchUpEvent -= onUp;
    }

    public bool Contains(Vector2 world) => owner != null && RectContains(owner.Position, ClickCheckRect, world);

    /// <summary>Whether a world point lies in a click rectangle (x, y of its lower-left corner, width, height) placed at <paramref name="origin"/>.</summary>
    public static bool RectContains(Vector3 origin, Vector4 rect, Vector2 world)
    {
        float x0 = origin.X + rect.X, y0 = origin.Y + rect.Y;
        return world.X >= x0 && world.X < x0 + rect.Z && world.Y >= y0 && world.Y < y0 + rect.W;
    }

    void Down(Touch touch)
    {
        if (TouchInput.Instance.InputData.IsPointerOverUI) return;
        screeStartPt = touch.Position;
        isDown = false;
        if (Contains(CameraController.ScreenToWorldPoint(touch.Position)))
        {
            isDown = true;
            touchId = touch.FingerId;
        }
    }

    void Up(Touch touch)
    {
        if (touch.FingerId != touchId || !isDown) return;
        bool inside = Contains(CameraController.ScreenToWorldPoint(touch.Position));
        bool near = Vector2.DistanceSquared(touch.Position, screeStartPt) < MaxTapDistanceSquared;
        // A press that travelled or left the area is over either way.
        isDown = false;
        if (inside && near) OnTap();
    }
}
