/*
 * Tracks a pinch: entering stores the starting finger distance in the shared InputData, and each
 * update with exactly two touches refreshes the positions, movements and distance change that
 * TouchInput's zoom checks read.
 */
using System.Numerics;

namespace PattyLane.Game.Framework.Input;

/// <summary>Two fingers are down: follows both and the change of their distance.</summary>
public sealed class DoubleTouchStatus : InputStatus
{
    public override void OnEnter(object? args)
    {
        var data = TouchInput.InputData;
        var device = Device;
        data.isAnyInput = true;
        data.DoubleTouchDis = device.TouchCount >= 2 ? Vector2.Distance(device.GetTouch(0).Position, device.GetTouch(1).Position) : 0f;
        data.DoubleTouchDelta = 0;
        // Raised last, so handlers already see the new distance and a zero change.
        TouchInput.RaiseDoubleTouches();
    }

    public override void OnExit() { }

    public override void InputUpdate(float deltaTime, InputData data)
    {
        var device = Device;
        int count = device.TouchCount;
        if (count == 2)
        {
            var t0 = device.GetTouch(0);
            var t1 = device.GetTouch(1);
            data.TouchesPosition[0] = new Vector3(t0.Position, 0);
            data.TouchesPosition[1] = new Vector3(t1.Position, 0);
            data.MoveDeltas[0] = new Vector3(t0.DeltaPosition, 0);
            data.MoveDeltas[1] = new Vector3(t1.DeltaPosition, 0);
            float d = Vector2.Distance(t0.Position, t1.Position);
            // Subtract before storing the new distance: going from 100 to 130 gives +30, an
            // enlarge.
            data.DoubleTouchDelta = d - data.DoubleTouchDis;
            data.DoubleTouchDis = d;
        }
        // The finger left down starts a new single touch (and a new down event).
        else if (count == 1) SwitchStatus(TouchInput.SingleTouchStatus);
        else SwitchStatus(TouchInput.NoInputStatus);
        // Also runs after a switch, so it overwrites the flag the new state's OnEnter has just
        // set.
        data.IsPointerOverUI = TouchInput.IsPointerOverWidget;
    }
}
