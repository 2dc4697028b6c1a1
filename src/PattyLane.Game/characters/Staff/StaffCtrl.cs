using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters.Staff;

/// <summary>
/// A hired staff member in the world. It listens to the job events, takes the jobs its role may do (the first free
/// staff member in subscription order wins), walks to them and works through its state objects, one at a time.
/// A job the player starts while the staff member is still on its way is dropped at once.
/// </summary>
public abstract class StaffCtrl : CharacterBase
{
    StaffStatus? curStatus;
    StaffData? staffData;
    JobSystem? jobSystem;
    StaffSystem? staffSystem;
    Action<Job> onJobCreate = null!;
    Action<Job, bool> onJobStartProcess = null!;
    Action<Job, bool> onJobComplete = null!;
    Action<int, int> onStaffChangeSkin = null!;

    protected StaffCtrl() => Bind();

    void Bind()
    {
        onJobCreate = OnJobCreate;
        onJobStartProcess = OnJobStartProcess;
        onJobComplete = (job, isByPlayer) => OnJobComplete(job, isByPlayer);
        onStaffChangeSkin = OnStaffChangeSkin;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Bind();
        curStatus = null;
        staffData = null;
        jobSystem = null;
        staffSystem = null;
        processingJob = null;
        OnHitAnimOver = null;
        moyuHint = null;
    }

    public int StaffID { get; private set; }

    public StaffStatus? CurStatus => curStatus;

    /// <summary>The job held: occupied and walked to, worked on, or the slacking job; none while free.</summary>
    public Job? processingJob { get; protected set; }

    public string HitSpineAnimName { get; set; } = "hit";

    public string MoyuIdleAnimName { get; set; } = "slack";

    /// <summary>Called once when the hit animation ends, then cleared.</summary>
    public Action? OnHitAnimOver { get; set; }

    /// <summary>The live record; read each frame, so a training or a skill changes the speed at once.</summary>
    public StaffData? StaffData => staffData;

    /// <summary>World units per second.</summary>
    public float MoveSpeed => staffData?.MoveSpeed ?? DataManager.Instance.SValue.CharMoveBaseSpeed;

    /// <summary>Walk and carry animations play at speed over the base speed: 1 + the speed rate.</summary>
    public float MoveAnimTimeScale => 1f + (staffData?.SpeedEnhanceRate ?? 0f);

    /// <summary>The staff member's idle point: entry StaffID − 1 of the world's idle points.</summary>
    public Node IdlePt
    {
        get
        {
            var points = WorldManager.Instance.AllStaffIdlePts;
            int i = StaffID - 1;
            if (i < 0 || i >= points.Length)
                throw new InvalidDataException($"[StaffCtrl]: the world has {points.Length} staff idle points; staff {StaffID} has none.");
            return points[i];
        }
    }

    protected JobSystem Jobs => jobSystem ??= MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)
        ?? throw new InvalidOperationException("[StaffCtrl]: the job system is not registered.");

    protected static JobModel JobStore => MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)
        ?? throw new InvalidOperationException("[StaffCtrl]: the job model is not registered.");

    protected static StaffStatusFactory States => FactoryManager.Instance.StaffStatusFactory;

    // ---- Virtual slots ----

    /// <summary>Whether the staff member walks somewhere to slack.</summary>
    public virtual bool IsMoYuCanMove => true;

    public virtual void PlayHitAnim() => PlayAnimation(HitSpineAnimName, false, 1f);

    public virtual void PlayMoyuIdleAnim() => PlayAnimation(MoyuIdleAnimName, true, 1f);

    public virtual void StartStaffLogic() => TryStartNextJob();

    public virtual void OnActive()
    {
        Unsubscribe();
        jobSystem = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem);
        staffSystem = MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem);
        if (jobSystem != null)
        {
            jobSystem.OnJobCreate += onJobCreate;
            jobSystem.OnJobStartProcess += onJobStartProcess;
            jobSystem.OnJobComplete += onJobComplete;
        }
        if (staffSystem != null) staffSystem.OnStaffChangeSkin += onStaffChangeSkin;
    }

    public virtual void OnRecycle()
    {
        Unsubscribe();
        if (curStatus != null)
        {
            var old = curStatus;
            curStatus = null;
            old.OnExit();
            States.RecycleInstance(old);
        }
        processingJob = null;
        OnHitAnimOver = null;
        StopTucao();
    }

    void Unsubscribe()
    {
        if (jobSystem != null)
        {
            jobSystem.OnJobCreate -= onJobCreate;
            jobSystem.OnJobStartProcess -= onJobStartProcess;
            jobSystem.OnJobComplete -= onJobComplete;
        }
        if (staffSystem != null) staffSystem.OnStaffChangeSkin -= onStaffChangeSkin;
    }

    /// <summary>Releases a held job that completed and looks for the next one.</summary>
    public virtual void OnJobComplete(Job job, bool isByPlayer)
    {
        if (!ReferenceEquals(job, processingJob)) return;
        processingJob = null;
        TryStartNextJob();
    }

    /// <summary>The staff member has just taken the job: go to it.</summary>
    public abstract void TryStartProcessJob(Job job);

    /// <summary>Whether this staff member may take the job.</summary>
    public abstract bool IsJobCanProcess(Job job);

    /// <summary>The job has been started by this staff member: do the work.</summary>
    public abstract void StartProcessJob(Job job);

    /// <summary>Takes the next job there is, or goes idle.</summary>
    public abstract void TryStartNextJob();

    /// <summary>The region the staff member idles (and slacks) in.</summary>
    public abstract int IdleRegionID { get; }

    // ---- Job events ----

    void OnJobCreate(Job job)
    {
        if (processingJob != null || job.IsJobOccupied || !IsJobCanProcess(job)) return;
        TakeJob(job);
    }

    void OnJobStartProcess(Job job, bool isByPlayer)
    {
        if (!ReferenceEquals(job, processingJob)) return;
        if (isByPlayer) OnJobComplete(job, true);
        else StartProcessJob(job);
    }

    /// <summary>Occupies the job, holds it and goes to it.</summary>
    protected void TakeJob(Job job)
    {
        Jobs.JobOccupied(job);
        processingJob = job;
        TryStartProcessJob(job);
    }

    /// <summary>The first open job of the kind, taken; false when there is none.</summary>
    protected bool TryTakeFirst(IReadOnlyList<string> kinds)
    {
        if (!JobStore.TryGetNotOccupiedJob(kinds, out var job) || job == null) return false;
        TakeJob(job);
        return true;
    }

    /// <summary>Walks to the facility, then starts the job there.</summary>
    protected void WalkToFacilityThenStart(Job job, int facId)
    {
        var walk = States.GetInstance<StaffStatus_InJob_MoveToJobTargetFac>(StaffConst.StaffStatus_InJob_MoveToJobTargetFac);
        walk.TargetFacID = facId;
        walkJob = job;
        walk.OnReachFacility = StartWalkJob;
        SwitchStatus(walk);
    }

    // The job a walk ends in; the arrival handlers are made once, as staff walk to jobs all day.
    Job? walkJob;
    Action? startWalkJob, completeWalkJob;

    /// <summary>Starts <paramref name="job"/> when the walk this is handed to arrives.</summary>
    protected Action StartOnArrival(Job job)
    {
        walkJob = job;
        return StartWalkJob;
    }

    Action StartWalkJob => startWalkJob ??= () => Jobs.StartJob(walkJob!, false, StaffID);
    Action CompleteWalkJob => completeWalkJob ??= () => Jobs.JobComplete(walkJob!, false);

    /// <summary>A facility walk state of that name whose arrival completes the job.</summary>
    protected void CarryToFacilityThenComplete(string status, Job job, int facId)
    {
        var walk = States.GetInstance<StaffStatus_InJob_MoveToJobTargetFac>(status);
        walk.TargetFacID = facId;
        walkJob = job;
        walk.OnReachFacility = CompleteWalkJob;
        SwitchStatus(walk);
    }

    /// <summary>An in-job state holding the job.</summary>
    protected void WorkOn(string status, Job job)
    {
        var work = States.GetInstance<StaffStatus_InJob>(status);
        work.processingJob = job;
        SwitchStatus(work);
    }

    /// <summary>Walks to the idle point; there it runs <paramref name="onReach"/>, or stands idle without one.</summary>
    public void MoveToIdlePt(Action? onReach = null)
    {
        var walk = States.GetInstance<StaffStatus_NoJob_MoveToIdlePt>(StaffConst.StaffStatus_NoJob_MoveToIdlePt);
        walk.OnReachDestination = onReach;
        SwitchStatus(walk);
    }

    /// <summary>Whether the actor stands within 0.1 of the point.</summary>
    protected bool IsStandingAt(Vector3 point) => Vector3.DistanceSquared(Owner.Position, point) <= StaffConst.ReachSqr;

    // ---- Identity, skin, states ----

    public void SetStaffID(int staffId)
    {
        StaffID = staffId;
        var model = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel);
        staffData = model != null && model.IsStaffBeHired(staffId) ? model.GetStaffData(staffId) : null;
        if (staffData == null) Log.Warning($"[StaffCtrl]: staff {staffId} is not hired; it walks at the base speed.");
    }

    /// <summary>Wears the named skin of the rig and puts the skeleton back in its setup pose; an unknown name changes nothing.</summary>
    public void SetSkin(string skinSkeletonName)
    {
        var skeleton = skeletonAnimation?.Skeleton;
        if (skeleton == null || skeleton.Data.FindSkin(skinSkeletonName) == null)
        {
            Log.Error("[StaffCtrl]: cannot find skeleton skin at skeletion asset, skin name : " + skinSkeletonName);
            return;
        }
        skeleton.SetSkin(skinSkeletonName);
        skeleton.SetToSetupPose();
    }

    void OnStaffChangeSkin(int staffId, int skinId)
    {
        if (staffId != StaffID) return;
        SetSkin(DataManager.Instance.GetStaffSkinInfo(staffId, skinId).SkeletonSkinName);
    }

    public void SwitchStatus(string status) => SwitchStatus(States.GetInstance(status));

    /// <summary>Leaves and pools the current state, then resets and enters <paramref name="status"/>.</summary>
    public void SwitchStatus(StaffStatus status)
    {
        if (curStatus != null)
        {
            var old = curStatus;
            old.OnExit();
            States.RecycleInstance(old);
        }
        curStatus = status;
        status.Reset(this, staffData);
        status.OnEnter();
    }

    /// <summary>Starts slacking with the slacking job; new jobs pass the staff member by meanwhile.</summary>
    public void ForceSetMoYuJob(Job job)
    {
        Jobs.JobOccupied(job);
        processingJob = job;
        Jobs.StartJob(job, false, StaffID);
        SwitchStatus(StaffConst.StaffStatus_InJob_MoYu);
    }

    /// <summary>The player tapped the slacking hint over this staff member.</summary>
    public void OnStaffBeClickWhenMoYu() => (curStatus as StaffStatus_InJob_MoYu)?.StaffBeClick();

    /// <summary>The art faces left: a target to the right mirrors the skeleton.</summary>
    public void TurnToTarget(Vector3 target)
    {
        var node = skeletonAnimation?.Node;
        if (node == null) return;
        node.LocalScale = new Vector3(target.X > Owner.Position.X ? -1f : 1f, 1f, 1f);
    }

    // ---- Slacking hint ----

    World.WorldUI.WorldUI_MoYuHint? moyuHint;

    /// <summary>The slacking hint now over the staff member, or none.</summary>
    public World.WorldUI.WorldUI_MoYuHint? MoYuHint => moyuHint;

    internal void ShowMoYuHint()
    {
        HideMoYuHint();
        if (World.WorldUI.WorldUIManager.InScene is { } ui) moyuHint = ui.ShowMoYuHint(StaffID);
    }

    internal void HideMoYuHint()
    {
        if (moyuHint == null) return;
        World.WorldUI.WorldUIManager.InScene?.RecycleMoYuHint(moyuHint);
        moyuHint = null;
    }

    // ---- CharacterBase ----

    public override void SetSelfRenderOrder(int order)
    {
        if (skeletonAnimation != null) skeletonAnimation.SortingOrder = order;
    }

    public override void ProcessComplete(TrackEntry entry)
    {
        base.ProcessComplete(entry);
        if (entry.AnimationName != HitSpineAnimName) return;
        var over = OnHitAnimOver;
        OnHitAnimOver = null;
        over?.Invoke();
    }

    public override int[]? GetTucaoDialogKeys() => curStatus?.GetTucaoDialogKeys();

    protected override void Update(float deltaTime) => curStatus?.OnUpdate(deltaTime);
}
