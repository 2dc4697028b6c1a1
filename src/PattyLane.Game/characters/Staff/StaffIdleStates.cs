using System.Numerics;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.FunctionMap;

namespace PattyLane.Game.Characters.Staff;

/// <summary>Stands idle; every slacking-judge period it may start slacking, once the merge board is unlocked.</summary>
public sealed class StaffStatus_Idle : StaffStatus
{
    float idleTimeCounter;
    int tryBeLazyTime;

    public override string Status => StaffConst.StaffStatus_Idle;

    public override void OnEnter()
    {
        staffCtrl!.PlayIdleAnim();
        idleTimeCounter = 0f;
        tryBeLazyTime = Info.MoYuJudgeTime;
    }

    public override void OnUpdate(float deltaTime)
    {
        idleTimeCounter += deltaTime;
        if (idleTimeCounter < tryBeLazyTime) return;
        idleTimeCounter = 0f;
        if (!IsMoYuUnlocked || !(GameRandom.Shared.Value < Info.EnterMoyuRate)) return;
        var jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem);
        if (jobs == null) return;
        var ctrl = staffCtrl!;
        ctrl.ForceSetMoYuJob(jobs.CreateJob(JobConst.Job_MoYu, ctrl.StaffID));
    }

    static bool IsMoYuUnlocked =>
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(StaffConst.MoYuFunctionID) ?? false;

    public override void OnExit() { }

    public override int[]? GetTucaoDialogKeys() => IdleKeys;
}

/// <summary>The welcome staff's work at the door: two looping tracks until it switches away.</summary>
public sealed class StaffStatus_WelcomeWork : StaffStatus
{
    public override string Status => StaffConst.StaffStatus_WelcomeWork;

    public override void OnEnter() => (staffCtrl as StaffCtrl_Welcome)?.PlayWorkAnim();

    public override void OnUpdate(float deltaTime) { }

    public override void OnExit() { }

    public override int[]? GetTucaoDialogKeys() => WorkKeys;
}

/// <summary>Walks to the staff member's idle point; there it runs its arrival step, or else stands idle.</summary>
public sealed class StaffStatus_NoJob_MoveToIdlePt : StaffStatusMoveRelated
{
    public Action? OnReachDestination;

    public override string Status => StaffConst.StaffStatus_NoJob_MoveToIdlePt;

    public override Vector3 GetTargetPos() => staffCtrl!.IdlePt.Position;

    public override int GetTargetRegionID() => staffCtrl!.IdleRegionID;

    public override void OnReachedDestination()
    {
        if (OnReachDestination is { } arrive) arrive();
        else staffCtrl!.SwitchStatus(StaffConst.StaffStatus_Idle);
    }

    public override int[]? GetTucaoDialogKeys() => IdleKeys;

    public override void OnRecycle()
    {
        base.OnRecycle();
        OnReachDestination = null;
    }
}

/// <summary>The chef at its station: the chef starts its making animation before the switch and stops it after.</summary>
public sealed class StaffStatus_InJob_ChefWorking : StaffStatus
{
    public override string Status => StaffConst.StaffStatus_InJob_ChefWorking;

    public override void OnEnter() { }

    public override void OnUpdate(float deltaTime) { }

    public override void OnExit() { }

    public override int[]? GetTucaoDialogKeys() => WorkKeys;
}
