namespace PattyLane.Game.Characters.Jobs;

/// <summary>An idle staff member starts to slack; the slacking itself is the staff member's state.</summary>
public sealed class Job_MoYu : Job
{
    public int TargetStaffID;

    public override string JobStr => JobConst.Job_MoYu;

    public override void SetJobParams(params object?[] args) => TargetStaffID = JobLookups.IntArg(args, JobStr);

    public override void SetJobParams(int id) => TargetStaffID = id;

    public override int GetJobRegionID() => 0;

    public override void OnCreateJob() { }

    public override void OnStartProcessJob(bool isByPlayer, int staffId) { }

    public override void OnCompleteJob() { }
}
