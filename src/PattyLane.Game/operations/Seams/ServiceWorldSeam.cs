using PattyLane.Engine;
namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the lobby's service (customers, jobs, kitchen, seats) asks of features that are not on this branch yet: the
/// street performer's count, the mascot's messages and the illustration book. Each call does nothing (a count is 0);
/// the owners replace <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class ServiceWorldSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public ServiceWorldSeam Seam = new(); }

    public static ServiceWorldSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    // ---- Performer, mascot, book ----

    /// <summary>"RandomCharacterModel.PerformanceNums": street performances so far.</summary>
    public virtual int PerformanceNums => 0;

    /// <summary>"MascotSystem.AddMessage(now)": a table was cleaned.</summary>
    public virtual void AddMascotMessage(DateTime now) { }

    /// <summary>"IllustrationSystem.TryUnlockCustomer(type)".</summary>
    public virtual void TryUnlockCustomer(int customerType) { }
}
