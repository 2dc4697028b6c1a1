using PattyLane.Engine;
using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Framework.Registry;

/// <summary>
/// The system registry. Registration order is the order of the per-frame update, of the save hand-out and of
/// the start. (Inside this namespace the name hides the System namespace: write global::System there.)
/// </summary>
public sealed class System
{
    internal readonly Dictionary<SystemFlag, SystemBase> allRegistedSystemDictionary = new();
    internal readonly List<SystemBase> allRegistedSystems = new();

    internal System(MSVFrame msvFrame) { MsvFrame = msvFrame; }

    public MSVFrame MsvFrame { get; }

    /// <summary>Every registered system in registration order.</summary>
    public IReadOnlyList<SystemBase> AllRegistedSystems => allRegistedSystems;

    /// <summary>
    /// Enters the system under its flag and appends it to the update order; with <paramref name="autoStartSystem"/>
    /// it starts at once. A second registration under a flag replaces the lookup entry and appends again.
    /// </summary>
    public void RegistSystem(SystemBase systemBase, bool autoStartSystem)
    {
        allRegistedSystemDictionary[systemBase.SystemFlag] = systemBase;
        allRegistedSystems.Add(systemBase);
        if (autoStartSystem) systemBase.StartSystem();
    }

    /// <summary>Starts every system in order, including those already running (the two early ones start again).</summary>
    public void StartAllSystems()
    {
        for (int i = 0; i < allRegistedSystems.Count; i++) allRegistedSystems[i].StartSystem();
    }

    /// <summary>
    /// One frame for every running system, in order. The count is read before each step, so a system registered
    /// during the pass runs in it. A system that throws is logged and the others still run.
    /// </summary>
    public void Update(float deltaTime)
    {
        for (int i = 0; i < allRegistedSystems.Count; i++)
        {
            var system = allRegistedSystems[i];
            try { system.Update(deltaTime); }
            catch (Exception e) when (EngineHost.Current is not { RethrowHookExceptions: true })
            {
                Log.Error($"[System]: {system.SystemFlag} update failed: {e}");
            }
        }
    }

    /// <summary>Hands the save (absent on a first start) to every system once, in registration order.</summary>
    public void ProcessAllSystemSave(Save? save)
    {
        for (int i = 0; i < allRegistedSystems.Count; i++)
        {
            var system = allRegistedSystems[i];
            // A flag registered twice gets the save once, through the system its lookup entry holds.
            if (ReferenceEquals(allRegistedSystemDictionary[system.SystemFlag], system)) system.ProcessSystemSave(save);
        }
    }

    /// <summary>Stops the system and removes it; the flag must be registered.</summary>
    public void UnregistSystem(SystemFlag flag)
    {
        var system = allRegistedSystemDictionary[flag];
        system.StopSystem();
        allRegistedSystems.Remove(system);
        allRegistedSystemDictionary.Remove(flag);
    }

    /// <summary>Stops the updates of a registered system without calling a hook; an unknown flag is ignored.</summary>
    public void PauseSystem(SystemFlag flag)
    {
        if (allRegistedSystemDictionary.TryGetValue(flag, out var system)) system.PauseSystem();
    }

    public void ResumeSystem(SystemFlag flag)
    {
        if (allRegistedSystemDictionary.TryGetValue(flag, out var system)) system.ResumeSystem();
    }

    public bool IsSystemRegisted(SystemFlag flag) => allRegistedSystemDictionary.ContainsKey(flag);

    /// <summary>The system under the flag as a <typeparamref name="T"/>, or null; another type under it throws.</summary>
    public T? GetSystem<T>(SystemFlag flag) where T : SystemBase =>
        allRegistedSystemDictionary.TryGetValue(flag, out var system) ? (T)system : null;

    /// <summary>The system under the flag, which <paramref name="requester"/> cannot work without; a missing one throws naming both.</summary>
    public T Require<T>(SystemFlag flag, string requester) where T : SystemBase =>
        GetSystem<T>(flag) ?? throw new MissingDependencyException(requester, flag.ToString());
}
