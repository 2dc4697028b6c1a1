using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>
/// One unit of restaurant work that a staff member or the player carries out, pooled by kind name. Its hooks are
/// called by the job system only: <see cref="SetJobParams(object[])"/> and <see cref="OnCreateJob"/> when it is created,
/// <see cref="OnStartProcessJob"/> when someone starts it, <see cref="OnCompleteJob"/> before it leaves the store.
/// </summary>
public abstract class Job
{
    /// <summary>Localization key of the hint shown when the game guides the player to the job.</summary>
    public virtual string JobHintStr => string.Empty;

    /// <summary>The kind name; the class name of the kind.</summary>
    public abstract string JobStr { get; }

    /// <summary>The job note template of the kind.</summary>
    public virtual string JobHintType => string.Empty;

    /// <summary>True from the moment a staff member or the player takes the job.</summary>
    public bool IsJobOccupied { get; internal set; }

    /// <summary><paramref name="staffId"/> is -1 when the player started it.</summary>
    public abstract void OnStartProcessJob(bool isByPlayer, int staffId);

    public abstract void OnCreateJob();

    public abstract void OnCompleteJob();

    public abstract void SetJobParams(params object?[] args);

    /// <summary>The one-number form (a group, car, seat or staff id); kinds that take one override it to spare the array and the box.</summary>
    public virtual void SetJobParams(int id) => SetJobParams(new object?[] { id });

    /// <summary>The one-record form; kinds that take one override it to spare the array.</summary>
    public virtual void SetJobParams(object arg) => SetJobParams(new object?[] { arg });

    /// <summary>The region (0 to 7) where the work is.</summary>
    public abstract int GetJobRegionID();

    /// <summary>Switches the view to the job's region and points at its note when one is showing.</summary>
    public virtual void ProcessJobJump()
    {
        JobLookups.SwitchRegion(GetJobRegionID());
        WorldUIManager.InScene?.TryShowHintForJump(this, false, JobHintStr);
    }

    public override string ToString() => JobStr;
}
