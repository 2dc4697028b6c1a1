using System.Numerics;

namespace PattyLane.Engine.UI;

/// <summary>
/// State of one pointer, reused frame after frame. <see cref="PointerId"/> is -1 for the mouse (left button)
/// and the finger id for touches (the first finger is 0). Positions are reference pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(UIEventSystem system, int pointerId)
    {
        EventSystem = system;
        PointerId = pointerId;
    }

    public UIEventSystem EventSystem { get; }
    public int PointerId { get; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the pointer is down (a held button or a touching finger).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The node under the pointer for enter and exit.</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>The node that received the press (its down or click handler).</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node hit at the press, handler or not.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that drags with this pointer.</summary>
    public Node? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Still a click if released now (no drag took over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The front hit under the pointer this frame.</summary>
    public RaycastResult CurrentRaycast { get; internal set; }

    public RaycastResult PressRaycast { get; internal set; }

    /// <summary>A handler may mark the event as consumed.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
