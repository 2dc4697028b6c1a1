namespace PattyLane.Game.Framework.Input;

/// <summary>A state of an <see cref="IFSM"/>.</summary>
public abstract class Status
{
    public IFSM fsm = null!;

    public abstract void Update(float deltaTime);
    public abstract void OnEnter(object? args);
    public abstract void OnExit();

    /// <summary>Asks the owner to switch to <paramref name="status"/> with no arguments.</summary>
    public void SwitchStatus(Status status) => fsm.SwitchStatus(status, null);
}
