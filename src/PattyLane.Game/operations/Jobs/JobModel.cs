using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.Jobs;

/// <summary>
/// Every job in creation order; a job is open while nobody took it. New jobs are appended and finished ones
/// removed, so every query returns the oldest job first. Not saved.
/// </summary>
public sealed class JobModel : ModelBase
{
    List<Job> allJobs = new();

    public override ModelFlag ModelFlag => ModelFlag.JobModel;

    public IReadOnlyList<Job> AllJobs => allJobs;

    public override void ReadSave(Save? save) { }

    public bool HaveAnyNotOccupiedJobs()
    {
        for (int i = 0; i < allJobs.Count; i++)
            if (!allJobs[i].IsJobOccupied) return true;
        return false;
    }

    /// <summary>The first open job whose kind is in the list.</summary>
    public bool TryGetNotOccupiedJob(IReadOnlyList<string> jobStrList, out Job? job)
    {
        for (int i = 0; i < allJobs.Count; i++)
        {
            var candidate = allJobs[i];
            if (!candidate.IsJobOccupied && Contains(jobStrList, candidate.JobStr))
            {
                job = candidate;
                return true;
            }
        }
        job = null;
        return false;
    }

    /// <summary>Every open job whose kind is in the list, in store order.</summary>
    public List<Job> TryGetNotOccupiedJob(IReadOnlyList<string> jobStrList)
    {
        var result = new List<Job>();
        for (int i = 0; i < allJobs.Count; i++)
        {
            var candidate = allJobs[i];
            if (!candidate.IsJobOccupied && Contains(jobStrList, candidate.JobStr)) result.Add(candidate);
        }
        return result;
    }

    /// <summary>The first job of that kind, open or taken.</summary>
    public bool TryGetJob(string jobStr, out Job? job)
    {
        for (int i = 0; i < allJobs.Count; i++)
        {
            if (allJobs[i].JobStr != jobStr) continue;
            job = allJobs[i];
            return true;
        }
        job = null;
        return false;
    }

    public bool ContainsJob(Job job) => allJobs.Contains(job);

    public void AddJob(Job job) => allJobs.Add(job);

    public bool RemoveJob(Job job) => allJobs.Remove(job);

    public void SetAllJobs(List<Job> jobs) => allJobs = jobs;

    static bool Contains(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i], value, StringComparison.Ordinal)) return true;
        return false;
    }
}
