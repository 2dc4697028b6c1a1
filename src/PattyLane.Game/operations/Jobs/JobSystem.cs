using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Characters;

namespace PattyLane.Game.Operations.Jobs;

/// <summary>
/// Creates jobs by kind name, keeps them in <see cref="JobModel"/> and raises the four events by which customers,
/// cars, staff and screens follow the work. It decides nothing about who does a job.
/// </summary>
public sealed class JobSystem : SystemBase
{
    readonly JobModel _jobModel;

    public JobSystem()
    {
        _jobModel = new JobModel();
        MSVFrame.Instance.Model.RegistModel(_jobModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.JobSystem;

    public event Action<Job>? OnJobCreate;

    public event Action<Job>? OnJobOccupied;

    public event Action<Job, bool>? OnJobStartProcess;

    public event Action<Job, bool>? OnJobComplete;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _jobModel.ReadSave(save);

    public override void OnStartSystem() { }

    public override void OnStopSystem() { }

    static JobFactory Factory => FactoryManager.Instance.JobFactory;

    /// <summary>Creates, stores and announces a job; a staff member may claim and start it inside this call.</summary>
    public Job CreateJob(string jobStr, params object?[] args)
    {
        var job = Factory.GetInstance(jobStr);
        job.SetJobParams(args);
        return Created(job);
    }

    /// <summary>A job of one id (group, car, seat, staff): no array and no box.</summary>
    public Job CreateJob(string jobStr, int id)
    {
        var job = Factory.GetInstance(jobStr);
        job.SetJobParams(id);
        return Created(job);
    }

    /// <summary>A job of one record (a drive-thru car's): no array.</summary>
    public Job CreateJob(string jobStr, object arg)
    {
        var job = Factory.GetInstance(jobStr);
        job.SetJobParams(arg);
        return Created(job);
    }

    Job Created(Job job)
    {
        _jobModel.AddJob(job);
        job.OnCreateJob();
        OnJobCreate?.Invoke(job);
        return job;
    }

    /// <summary>A staff member or the player took the job.</summary>
    public void JobOccupied(Job job)
    {
        job.IsJobOccupied = true;
        OnJobOccupied?.Invoke(job);
    }

    /// <summary>Starts the work; <paramref name="staffId"/> is -1 when the player does it.</summary>
    public void StartJob(Job job, bool isByPlayer, int staffId)
    {
        JobOccupied(job);
        job.OnStartProcessJob(isByPlayer, staffId);
        OnJobStartProcess?.Invoke(job, isByPlayer);
    }

    /// <summary>
    /// Runs the job's consequences, takes it out of the store and tells the listeners, then returns it to its pool:
    /// listeners see the job as it was and the object cannot be handed out again under them. A job no longer in the
    /// store (completed already) is refused, so its consequences never run twice.
    /// </summary>
    public void JobComplete(Job job, bool isByPlayer)
    {
        if (!_jobModel.ContainsJob(job))
        {
            Log.Warning($"[JobSystem]: {job.JobStr} is not in the job list; it was completed already and is not completed again.");
            return;
        }
        job.OnCompleteJob();
        _jobModel.RemoveJob(job);
        OnJobComplete?.Invoke(job, isByPlayer);
        Factory.RecycleInstance(job);
    }

    /// <summary>Points the player at the first open job; nothing when every job is taken.</summary>
    public void TryJumpToJobNeedRegion()
    {
        var jobs = _jobModel.AllJobs;
        for (int i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].IsJobOccupied) continue;
            jobs[i].ProcessJobJump();
            return;
        }
    }
}
