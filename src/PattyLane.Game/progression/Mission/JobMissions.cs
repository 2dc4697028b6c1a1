/*
 * Missions that count finished work: jobs through JobCountMission and its small subclasses, paying
 * customer groups through Mission_ServeCustomers. MissionStart calls SetMissionParams, compares
 * the count with the goal and, if it is unmet, attaches to the source's event through Regist. The
 * event handler ends in CheckAfterEvent, which compares again and detaches the mission once the
 * goal is met. A temporary mission keeps its count in MissionModel's slot array, so SlotIndex has
 * to be set before it starts; the others read totals owned by other models.
 */
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Tutorial;

namespace PattyLane.Game.Progression.Mission;

/// <summary>
/// Counts completed jobs of one kind, by staff or by the player: since the mission started (temporary) or since
/// the game began (the tutorial's guide counters).
/// </summary>
public abstract class JobCountMission : MissionBase
{
    int targetNum;
    bool _isTemp;
    /// <summary>
    /// Kept so that Unregist detaches from the very system Regist attached to; null while detached
    /// or when no JobSystem was found.
    /// </summary>
    JobSystem? source;
    Action<Job, bool>? handler;

    protected abstract string JobStr { get; }
    protected abstract GuideEnumType Guide { get; }

    public override string MissionStr => GetType().Name;

    public override void SetMissionParams()
    {
        // Param throws when the row has no parameter 0, so such a mission stops here, before it
        // attaches to anything.
        targetNum = Param(0);
        _isTemp = RowIsTemp;
    }

    int Counted => _isTemp
        ? TempProgress
        : GetModel<TutorialModel>(ModelFlag.TutorialModel)?.GetGuideFinishCount(Guide) ?? 0;

    public override bool IsMissionComplete() => Counted >= targetNum;

    /// <summary>
    /// Capped at the goal: with targetNum 10, a count of 7 gives 7 and a count of 12 gives 10.
    /// </summary>
    public override int GetProgressHead() => IsMissionComplete() ? targetNum : Counted;

    public override int GetProgressBottom() => targetNum;

    public override void Regist()
    {
        source = GetSystem<JobSystem>(SystemFlag.JobSystem);
        // The delegate is created on the first call and reused, so an object the factory hands out
        // again adds the same one that Unregist removes.
        if (source != null) source.OnJobComplete += handler ??= OnJobComplete;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.OnJobComplete -= handler;
        source = null;
    }

    void OnJobComplete(Job obj, bool isByPlayer)
    {
        if (obj.JobStr != JobStr) return;
        // The count has to rise before the check below reads it: with a goal of 3 and 2 counted,
        // this makes 3 and the mission completes in this same call. Without the flag nothing is
        // added, as the total is only read from TutorialModel.
        if (_isTemp) AddTempProgress(1);
        // No progress report: screens learn the count when they next show.
        CheckAfterEvent(reportsProgress: false);
    }
}

public sealed class Mission_CleanSeat : JobCountMission
{
    protected override string JobStr => JobConst.Job_CleanSeat;
    protected override GuideEnumType Guide => GuideEnumType.CleanSeat;

    /// <summary>
    /// The null key keeps the go-to silent when JobModel holds no job of this kind.
    /// </summary>
    public override void OnClickGoTo() => MissionGoTo.Job(JobStr, MissionGoTo.LobbyRegion, false,
        "HINTJUMP_CLICKTOCLEANSEAT", "HINTJUMP_SEATUNDERCLEANING", null);
}

public sealed class Mission_ConfirmBill : JobCountMission
{
    protected override string JobStr => JobConst.Job_Cashier;
    protected override GuideEnumType Guide => GuideEnumType.ConfirmBill;

    public override void OnClickGoTo() => MissionGoTo.Job(JobStr, MissionGoTo.LobbyRegion, false,
        "HINTJUMP_CLICKTOCASHER", "HINTJUMP_CASHIERPROCESSING", "HINTJUMP_CASHIERNOTCREATE");
}

public sealed class Mission_OrderForCustomer : JobCountMission
{
    protected override string JobStr => JobConst.Job_Order;
    protected override GuideEnumType Guide => GuideEnumType.OrderDishes;

    public override void OnClickGoTo() => MissionGoTo.Job(JobStr, MissionGoTo.LobbyRegion, false,
        "HINTJUMP_CLICKTOORDER", "HINTJUMP_ORDERPROCESSING", "HINTJUMP_ORDERNOCUSTOMER");
}

/// <summary>Carried dishes of the lobby (not the drive-thru's carry jobs).</summary>
public sealed class Mission_ServingDishes : JobCountMission
{
    protected override string JobStr => JobConst.Job_CarryDishes;
    protected override GuideEnumType Guide => GuideEnumType.ServingDishes;

    public override void OnClickGoTo() => MissionGoTo.Job(JobStr, MissionGoTo.KitchenRegion, true,
        "HINTJUMP_CLICKTOCARRYDISHES", "HINTJUMP_CARRYDISHESPROCESSING", "HINTJUMP_CARRYDISHESNOTCREATE");
}

/// <summary>Customer groups that paid.</summary>
public sealed class Mission_ServeCustomers : MissionBase
{
    int targetNumber;
    bool _isTemp;
    PlayerSystem? source;
    Action? handler;

    public override string MissionStr => MissionConst.Mission_ServeCustomers;

    public override void SetMissionParams()
    {
        targetNumber = Param(0);
        _isTemp = RowIsTemp;
    }

    int Live => _isTemp ? TempProgress : GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ServeCustomersCount ?? 0;

    public override bool IsMissionComplete() => Live >= targetNumber;

    public override int GetProgressHead() => Live;

    public override int GetProgressBottom() => targetNumber;

    public override string GetMissionDescription() => Describe(targetNumber);

    public override void OnClickGoTo() => MissionGoTo.SwitchRegion(MissionGoTo.LobbyRegion);

    public override void Regist()
    {
        source = GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        if (source != null) source.OnAddServeCustomCount += handler ??= OnAddServeCustomCount;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.OnAddServeCustomCount -= handler;
        source = null;
    }

    void OnAddServeCustomCount()
    {
        // The event carries no amount, so one raise counts as one, and the add must come before
        // the check.
        if (_isTemp) AddTempProgress(1);
        CheckAfterEvent(reportsProgress: true);
    }
}
