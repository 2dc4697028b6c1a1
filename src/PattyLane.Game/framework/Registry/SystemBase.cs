using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// Behaviour of one feature. Life: constructed (its model registered), registered not running, handed the save,
/// started (<see cref="OnStartSystem"/>), then updated every frame while running; stopped (<see cref="OnStopSystem"/>,
/// then its <see cref="Subscriptions"/> cleared).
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

    /// <summary>Undo what <see cref="OnStartSystem"/> did beyond its <see cref="Subscriptions"/>, which the stop clears itself.</summary>
    public virtual void OnStopSystem() { }

    /// <summary>Handlers this system added to others' events; cleared before every start and after every stop.</summary>
    protected Subscriptions Subscriptions { get; } = new();

    /// <summary>A system this one cannot work without; a missing one throws naming both systems.</summary>
    protected T Require<T>(SystemFlag flag) where T : SystemBase =>
        MSVFrame.Instance.System.GetSystem<T>(flag) ?? throw new MissingDependencyException(SystemFlag.ToString(), flag.ToString());

    /// <summary>A model this system cannot work without; a missing one throws naming this system and the model.</summary>
    protected T Require<T>(ModelFlag flag) where T : ModelBase =>
        MSVFrame.Instance.Model.GetModel<T>(flag) ?? throw new MissingDependencyException(SystemFlag.ToString(), flag.ToString());

    public void Update(float deltaTime)
    {
        if (isSystemRunning) OnUpdate(deltaTime);
    }

    /// <summary>Starts the system; a second start first drops the subscriptions of the first.</summary>
    public void StartSystem()
    {
        Subscriptions.Clear();
        isSystemRunning = true;
        OnStartSystem();
    }

    public void StopSystem()
    {
        OnStopSystem();
        Subscriptions.Clear();
        isSystemRunning = false;
    }

    /// <summary>Stops the per-frame update without calling any hook.</summary>
    public void PauseSystem() => isSystemRunning = false;

    public void ResumeSystem() => isSystemRunning = true;
}
