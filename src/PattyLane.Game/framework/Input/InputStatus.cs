using PattyLane.Engine;

namespace PattyLane.Game.Framework.Input;

/// <summary>A state of <see cref="Input.TouchInput"/>, advanced with the shared per-frame touch record.</summary>
public abstract class InputStatus : Status
{
    public TouchInput TouchInput = null!;

    /// <summary>The device's touches this frame.</summary>
    protected InputState Device => EngineHost.Require.Input;

    public override void Update(float deltaTime) { }

    public abstract void InputUpdate(float deltaTime, InputData data);
}
