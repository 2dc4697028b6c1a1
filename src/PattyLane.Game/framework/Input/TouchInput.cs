using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Singletons;

namespace PattyLane.Game.Framework.Input;

/// <summary>
/// Turns the device's touches into what the world needs: one finger down and up (with a click notice for a short
/// tap), the touching finger's movement for panning, the change of distance between two fingers, and whether a
/// touch is over a screen widget. A three-state machine (no input, single touch, double touch) advanced once a
/// frame after <see cref="Init"/>. Positions are reference-canvas pixels. Main thread only.
/// </summary>
public sealed class TouchInput : SingletonDontDestroy<TouchInput>, IFSM
{
    bool isInitialized;
    Status? currentStatus;

    /// <summary>Raised on every state switch, before the old state exits.</summary>
    public event Action? TouchInputChangeEvent;

    public event Action<Touch>? SingleTouchDownEvent;
    public event Action<Touch>? SingleTouchClickEvent;
    public event Action<Touch>? SingleTouchUpEvent;
    public event Action? DoubleTouchesEvent;

    /// <summary>Kept for the pinch settings; nothing reads it.</summary>
    public float MinAngleForDoubleTouches = 120f;

    public InputData InputData { get; private set; } = new();

    public bool IsInitialized => isInitialized;

    /// <summary>The state being run; null before <see cref="Init"/>.</summary>
    public Status? CurrentStatus => currentStatus;

    // The three states are made once by InitStatus and reused.
    public NoInputStatus NoInputStatus { get; private set; } = null!;
    public SingleTouchStatus SingleTouchStatus { get; private set; } = null!;
    public DoubleTouchStatus DoubleTouchStatus { get; private set; } = null!;

    public void Init()
    {
        isInitialized = true;
        InputData = new InputData();
        InputData.Clear();
        InitStatus();
        SwitchStatus(NoInputStatus, null);
        Log.Info("[TouchInput]: touch input init over.");
    }

    void InitStatus()
    {
        NoInputStatus = new NoInputStatus { fsm = this, TouchInput = this };
        SingleTouchStatus = new SingleTouchStatus { fsm = this, TouchInput = this };
        DoubleTouchStatus = new DoubleTouchStatus { fsm = this, TouchInput = this };
        currentStatus = null;
    }

    protected override void Update(float deltaTime)
    {
        if (isInitialized) FSMUpdate(deltaTime);
    }

    public void FSMUpdate(float deltaTime)
    {
        if (currentStatus is InputStatus status) status.InputUpdate(deltaTime, InputData);
    }

    public void SwitchStatus(Status status, object? args)
    {
        TouchInputChangeEvent?.Invoke();
        currentStatus?.OnExit();
        currentStatus = status;
        status.OnEnter(args);
    }

    public Vector3 GetTouchPosition(int index) => InputData.TouchesPosition[index];

    public Vector3 GetTouchDelta(int index) => InputData.MoveDeltas[index];

    /// <summary>The device's current number of touches.</summary>
    public int GetTouchCount() => EngineHost.Require.Input.TouchCount;

    public bool IsTryEnlargeScreen() => GetTouchCount() == 2 && InputData.DoubleTouchDelta > 0;

    public bool IsTryZoomOutScreen() => GetTouchCount() == 2 && InputData.DoubleTouchDelta < 0;

    /// <summary>Whether any current touch, tested with its index as the pointer id, is over a screen widget.</summary>
    public static bool IsPointerOverWidget
    {
        get
        {
            var host = EngineHost.Current;
            if (host == null) return false;
            var events = UIEventSystem.Of(host);
            int count = host.Input.TouchCount;
            for (int i = 0; i < count; i++)
                if (events.IsPointerOverUI(i)) return true;
            return false;
        }
    }

    /// <summary>Whether a screen widget lies under the mouse pointer.</summary>
    public static bool IsPointerOverUIObject() => UIEventSystem.Current?.IsPointerOverUI(-1) ?? false;

    internal void RaiseSingleTouchDown(Touch touch) => SingleTouchDownEvent?.Invoke(touch);
    internal void RaiseSingleTouchClick(Touch touch) => SingleTouchClickEvent?.Invoke(touch);
    internal void RaiseSingleTouchUp(Touch touch) => SingleTouchUpEvent?.Invoke(touch);
    internal void RaiseDoubleTouches() => DoubleTouchesEvent?.Invoke();
}
