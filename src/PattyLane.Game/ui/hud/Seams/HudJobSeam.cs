namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// What the main HUD reads of the restaurant's jobs: whether a job waits for a worker, the jump to it, and the
/// two job events the bell follows. Until the job system exists no job ever waits; it raises the events here.
/// </summary>
public class HudJobSeam
{
    public static HudJobSeam Current { get; set; } = new();

    internal static void Reset() => Current = new HudJobSeam();

    /// <summary>Some job in the job list is not occupied by a worker.</summary>
    public virtual bool HaveAnyNotOccupiedJobs() => false;

    /// <summary>Switches to the region of the first job nobody took and points at its note.</summary>
    public virtual void TryJumpToJobNeedRegion() { }

    /// <summary>A job was created.</summary>
    public event Action? OnJobCreate;

    /// <summary>A job was taken by a worker or the player.</summary>
    public event Action? OnJobOccupied;

    public void RaiseJobCreate() => OnJobCreate?.Invoke();

    public void RaiseJobOccupied() => OnJobOccupied?.Invoke();
}
