/*
 * Switches one actor between welcoming and idling as the outside queue crosses a limit. OnActive
 * subscribes to the queue count and OnRecycle unsubscribes, while TryStartNextJob sets the state
 * afresh and the count handler changes it only on a crossing. The slacking job is the one job it
 * can hold, and the queue is ignored until that ends.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;

namespace PattyLane.Game.Characters.Staff;

/// <summary>
/// Welcomes the street at the door while the outside queue is short and stands idle once it reaches the stop
/// amount; it takes no jobs and slacks where it stands.
/// </summary>
public sealed class StaffCtrl_Welcome : StaffCtrl
{
    CustomerSystem? customerSystem;
    Action onOutsideWaitingCountChanged = null!;

    public StaffCtrl_Welcome() => onOutsideWaitingCountChanged = OnOusideWaitingCountChanged;

    protected override void OnCloned(Engine.Component source, Engine.CloneContext map)
    {
        base.OnCloned(source, map);
        // Binds the handler to this clone; the same stored delegate is used to subscribe and
        // unsubscribe.
        onOutsideWaitingCountChanged = OnOusideWaitingCountChanged;
        customerSystem = null;
        inJob = false;
    }

    public string BallAnimName { get; set; } = "cheer";
    public string BallWorkAnimName { get; set; } = "work";

    /// <summary>Mirrors whether the current state is the welcome work.</summary>
    public bool inJob { get; private set; }

    public override bool IsMoYuCanMove => false;

    public override int IdleRegionID => 1;

    public override void PlayIdleAnim()
    {
        base.PlayIdleAnim();
        // The work loops a second animation on track 1, which would keep playing over the idle one
        // if it were not cleared.
        animationState?.ClearTrack(1);
    }

    /// <summary>The work: two looping tracks.</summary>
    public void PlayWorkAnim()
    {
        PlayAnimation(BallWorkAnimName, true, 1f);
        animationState?.SetAnimation(1, BallAnimName, true);
    }

    public override void OnActive()
    {
        base.OnActive();
        // Removing first keeps a repeated OnActive from subscribing twice.
        if (customerSystem != null) customerSystem.OusideWaitingCountChanged -= onOutsideWaitingCountChanged;
        customerSystem = MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem);
        if (customerSystem != null) customerSystem.OusideWaitingCountChanged += onOutsideWaitingCountChanged;
    }

    public override void OnRecycle()
    {
        if (customerSystem != null) customerSystem.OusideWaitingCountChanged -= onOutsideWaitingCountChanged;
        customerSystem = null;
        base.OnRecycle();
    }

    static bool QueueIsShort =>
        (MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)?.OutsideWaitingCustomerAmount() ?? 0) < DataManager.Instance.SValue.ActorStopWorkQueryAmount;

    public override void StartStaffLogic() => TryStartNextJob();

    public override void TryStartNextJob()
    {
        // With a stop amount of 5, a queue of 4 means work and 5 means idle; a missing customer
        // model counts as 0.
        inJob = QueueIsShort;
        SwitchStatus(inJob ? StaffConst.StaffStatus_WelcomeWork : StaffConst.StaffStatus_Idle);
    }

    void OnOusideWaitingCountChanged()
    {
        // A switch here would cut the slacking short. Its completion calls TryStartNextJob, which
        // reads the queue again.
        if (processingJob != null) return;
        bool shortQueue = QueueIsShort;
        // Count changes on the same side of the limit must not re-enter the state and restart its
        // animations.
        if (shortQueue == inJob) return;
        inJob = shortQueue;
        SwitchStatus(inJob ? StaffConst.StaffStatus_WelcomeWork : StaffConst.StaffStatus_Idle);
    }

    public override bool IsJobCanProcess(Job job) => false;

    public override void TryStartProcessJob(Job job) { }

    /// <summary>
    /// Reached when the slacking job starts; ForceSetMoYuJob switches the state itself, so nothing
    /// is left to do.
    /// </summary>
    public override void StartProcessJob(Job job) { }
}
