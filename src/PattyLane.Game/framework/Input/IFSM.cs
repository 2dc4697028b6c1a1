namespace PattyLane.Game.Framework.Input;

/// <summary>The owner of a small state machine: advances the current state and switches between states.</summary>
public interface IFSM
{
    void FSMUpdate(float deltaTime);
    void SwitchStatus(Status status, object? args);
}
