using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// Behaviour of one feature. Life: constructed (its model registered), registered not running, handed the save,
/// started (<see cref="OnStartSystem"/>), then updated every frame while running.
/// </summary>
public abstract class SystemBase
{
    /// <summary>Whether the registry updates this system; read by the registry directly.</summary>
    internal bool isSystemRunning;

    public abstract SystemFlag SystemFlag { get; }

    /// <summary>One frame of work; <paramref name="deltaTime"/> in seconds.</summary>
    public abstract void OnUpdate(float deltaTime);

    /// <summary>Hands the loaded save over (absent on a first start); the system passes it to its own model.</summary>
    public abstract void ProcessSystemSave(Save? save);

    /// <summary>Subscribe to other systems' events and compute start-of-game state here.</summary>
    public abstract void OnStartSystem();

    /// <summary>Undo what <see cref="OnStartSystem"/> subscribed.</summary>
    public abstract void OnStopSystem();

    /// <summary>A system this one cannot work without; a missing one throws naming both systems.</summary>
    protected T Require<T>(SystemFlag flag) where T : SystemBase => MSVFrame.Instance.System.Require<T>(flag, SystemFlag.ToString());

    /// <summary>A model this system cannot work without; a missing one throws naming this system and the model.</summary>
    protected T Require<T>(ModelFlag flag) where T : ModelBase => MSVFrame.Instance.Model.Require<T>(flag, SystemFlag.ToString());

    public void Update(float deltaTime)
    {
        if (isSystemRunning) OnUpdate(deltaTime);
    }

    public void StartSystem()
    {
        isSystemRunning = true;
        OnStartSystem();
    }

    public void StopSystem()
    {
        OnStopSystem();
        isSystemRunning = false;
    }

    /// <summary>Stops the per-frame update without calling any hook.</summary>
    public void PauseSystem() => isSystemRunning = false;

    public void ResumeSystem() => isSystemRunning = true;
}
