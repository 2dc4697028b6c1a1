using PattyLane.Engine;

namespace PattyLane.Game.Framework.Input;

/// <summary>No touch is followed: waits for one finger, or two together, going down away from the screens' widgets.</summary>
public sealed class NoInputStatus : InputStatus
{
    public override void OnEnter(object? args)
    {
        var data = TouchInput.InputData;
        data.isAnyInput = false;
        data.DoubleTouchDelta = 0;
        data.IsPointerOverUI = false;
    }

    public override void OnExit() { }

    public override void InputUpdate(float deltaTime, InputData data)
    {
        var device = Device;
        int count = device.TouchCount;
        if (count == 0) return;
        data.IsPointerOverUI = TouchInput.IsPointerOverWidget;
        if (data.IsPointerOverUI)
        {
            // Taps on screens do not reach the world below, nor pan it.
            data.MoveDeltas[0] = default;
            return;
        }
        if (count == 1 && device.GetTouch(0).Phase == TouchPhase.Began) SwitchStatus(TouchInput.SingleTouchStatus);
        else if (count == 2 && device.GetTouch(0).Phase == TouchPhase.Began && device.GetTouch(1).Phase == TouchPhase.Began)
            SwitchStatus(TouchInput.DoubleTouchStatus);
    }
}
