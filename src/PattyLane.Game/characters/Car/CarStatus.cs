namespace PattyLane.Game.Characters.Car;

/// <summary>One state of a car: entered, updated each frame while current, exited on switch or recycle.</summary>
public abstract class CarStatus
{
    protected CarCtrl carCtrl = null!;

    public CarCtrl Car => carCtrl;

    public virtual void Reset(CarCtrl car) => carCtrl = car;

    public abstract string StatusStr { get; }

    public virtual void OnEnter() { }

    public virtual void OnUpdate() { }

    public abstract void OnExit();
}

/// <summary>
/// Driving along x to a destination read anew each frame: accelerates at 2 units/s² up to about 1.5 units/s, slows
/// at 1 unit/s² (to about 0.1) within 1.2 units, and arrives within 0.01 units or once past it.
/// </summary>
public abstract class CarStatus_MoveRelated : CarStatus
{
    public const float MaxSpeed = 1.5f, MinSpeed = 0.1f, BrakeDistance = 1.2f, Acceleration = 2f, Deceleration = 1f, ArriveDistance = 0.01f;

    protected System.Numerics.Vector3 moveDir;
    protected bool isReachDestination;
    protected float time;

    public bool IsReachDestination => isReachDestination;

    public override void OnEnter()
    {
        moveDir = GetDestinationX() > carCtrl.X ? System.Numerics.Vector3.UnitX : -System.Numerics.Vector3.UnitX;
        isReachDestination = false;
        time = 0f;
    }

    public override void OnUpdate()
    {
        if (isReachDestination) return;
        float dt = carCtrl.FrameTime;
        float destination = GetDestinationX();
        float x = carCtrl.X;
        float d = MathF.Abs(destination - x);
        if (d < ArriveDistance || moveDir.X * (x - destination) >= 0f)
        {
            isReachDestination = true;
            OnReachDestination();
            return;
        }
        if (d < BrakeDistance)
        {
            // Never below the creeping speed: a long frame would otherwise brake the car to a standstill short of its stop.
            if (carCtrl.MoveSpeed > MinSpeed) carCtrl.MoveSpeed = MathF.Max(MinSpeed, carCtrl.MoveSpeed - Deceleration * dt);
        }
        else if (carCtrl.MoveSpeed < MaxSpeed)
        {
            carCtrl.MoveSpeed += Acceleration * dt;
        }
        carCtrl.MoveBy(moveDir.X * carCtrl.MoveSpeed * dt);
        time += dt;
        carCtrl.ShowBodyAnim(time);
        carCtrl.ShowWheelAnim(carCtrl.MoveSpeed * dt);
    }

    public override void OnExit() { }

    protected abstract float GetDestinationX();

    protected abstract void OnReachDestination();
}
