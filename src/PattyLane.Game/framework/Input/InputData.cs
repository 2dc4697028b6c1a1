using System.Numerics;

namespace PattyLane.Game.Framework.Input;

/// <summary>The per-frame touch record <see cref="TouchInput"/> keeps and reuses. Positions are reference-canvas pixels.</summary>
public sealed class InputData
{
    /// <summary>A touch is being followed.</summary>
    public bool isAnyInput;

    /// <summary>Cleared by <see cref="Clear"/>; nothing sets it.</summary>
    public bool isTouchClick;

    public readonly Vector3[] TouchesPosition = new Vector3[2];

    /// <summary>Distance between the two touches in the last frame of a double touch.</summary>
    public float DoubleTouchDis;

    /// <summary>Change of that distance in the last frame; positive when the fingers move apart.</summary>
    public float DoubleTouchDelta;

    /// <summary>Movement of touch 0 and touch 1 since the previous frame.</summary>
    public readonly Vector3[] MoveDeltas = new Vector3[2];

    /// <summary>A touch is over a screen widget.</summary>
    public bool IsPointerOverUI;

    public void Clear()
    {
        isAnyInput = false;
        isTouchClick = false;
        TouchesPosition[0] = TouchesPosition[1] = Vector3.Zero;
        MoveDeltas[0] = MoveDeltas[1] = Vector3.Zero;
    }
}
