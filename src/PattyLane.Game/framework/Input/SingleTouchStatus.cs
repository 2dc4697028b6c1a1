using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Framework.Input;

/// <summary>One finger is down: follows it, and on release raises a click when it was short and near, then up.</summary>
public sealed class SingleTouchStatus : InputStatus
{
    /// <summary>A release sooner than this after the press can click.</summary>
    public const double ClickMilliseconds = 500;

    /// <summary>A release closer than this (squared pixels: 50 px) to the press can click.</summary>
    public const float ClickDistanceSquared = 2500f;

    public Touch startTouch;
    public DateTime startDateTime;

    static DateTime WallClock => EngineHost.Require.Calendar.LocalNow;

    static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0);

    public override void OnEnter(object? args)
    {
        var data = TouchInput.InputData;
        startTouch = Device.GetTouch(0);
        data.isAnyInput = true;
        data.TouchesPosition[0] = ToVector3(startTouch.Position);
        data.MoveDeltas[0] = ToVector3(startTouch.DeltaPosition);
        startDateTime = WallClock;
        data.DoubleTouchDelta = 0;
        data.IsPointerOverUI = TouchInput.IsPointerOverWidget;
        TouchInput.RaiseSingleTouchDown(startTouch);
    }

    public override void OnExit() { }

    public override void InputUpdate(float deltaTime, InputData data)
    {
        var device = Device;
        int count = device.TouchCount;
        if (count == 2)
        {
            // Only a finger that has just come down starts a pinch; one already moving is ignored.
            if (device.GetTouch(1).Phase == TouchPhase.Began) SwitchStatus(TouchInput.DoubleTouchStatus);
            return;
        }
        // No touch, or more than two: the up event comes only from an ended or canceled finger.
        if (count != 1) return;

        var touch = device.GetTouch(0);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            bool quick = (WallClock - startDateTime).TotalMilliseconds < ClickMilliseconds;
            bool near = Vector2.DistanceSquared(touch.Position, startTouch.Position) < ClickDistanceSquared;
            if (quick && near) TouchInput.RaiseSingleTouchClick(touch);
            TouchInput.RaiseSingleTouchUp(touch);
            SwitchStatus(TouchInput.NoInputStatus);
        }
        else
        {
            data.TouchesPosition[0] = ToVector3(touch.Position);
            data.MoveDeltas[0] = ToVector3(touch.DeltaPosition);
        }
        data.IsPointerOverUI = TouchInput.IsPointerOverWidget;
    }
}
