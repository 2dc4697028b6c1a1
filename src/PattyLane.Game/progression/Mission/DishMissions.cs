/*
 * Counts progress for missions about researching and upgrading dishes. DishEventMission names the
 * dish system as the source and gives access to the dish model; each mission adds its handler in
 * Attach and removes it in Detach. Handlers raise TempProgress where the mission counts from its
 * start, then call CheckAfterEvent, while the other missions read the model afresh. The dish
 * system therefore has to update the model before it raises an event.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;

namespace PattyLane.Game.Progression.Mission;

/// <summary>A mission watching the dish system.</summary>
public abstract class DishEventMission : SourceMission<DishesSystem>
{
    /// <summary>
    /// Looked up at each use and possibly null; the missions then fall back to a count of 0 or to
    /// not complete.
    /// </summary>
    protected static DishesModel? DishModel => GetModel<DishesModel>(ModelFlag.DishesModel);

    protected override DishesSystem? FindSource() => GetSystem<DishesSystem>(SystemFlag.DishesSystem);
}

/// <summary>Research draws since the start (temporary, repeats included) or new dishes researched in the game.</summary>
public sealed class Mission_NewDishes : DishEventMission
{
    int targetTimes;
    bool _isTemp;
    Action<int, int>? handler;

    public override string MissionStr => MissionConst.Mission_NewDishes;

    public override void SetMissionParams()
    {
        targetTimes = Param(0);
        _isTemp = RowIsTemp;
    }

    /// <summary>
    /// A temporary row counts what its handler added; any other row reads the model's total, so
    /// dishes researched before the mission started count as well.
    /// </summary>
    int curDevelopTimes => _isTemp ? TempProgress : DishModel?.DevelopDishesTimes ?? 0;

    public override bool IsMissionComplete() => curDevelopTimes >= targetTimes;

    public override int GetProgressHead() => curDevelopTimes;

    public override int GetProgressBottom() => targetTimes;

    public override string GetMissionDescription() => Describe(targetTimes);

    public override void OnClickGoTo() => MissionGoTo.ResearchScreen();

    /// <summary>
    /// The delegate is created on the first Attach and reused later, so Detach removes exactly what
    /// was added.
    /// </summary>
    protected override void Attach(DishesSystem d) => d.Event_ResearchFinished += handler ??= OnGetCompleted;

    protected override void Detach(DishesSystem d) => d.Event_ResearchFinished -= handler;

    void OnGetCompleted(int leavesValue, int researchTime)
    {
        // researchTime is the number of draws behind this one event: a value of 10 takes the count
        // from 2 to 12 at once.
        if (_isTemp) AddTempProgress(researchTime);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>Dish upgrades, any dish: since the start (temporary) or in the game.</summary>
public sealed class Mission_UpgradeDishes : DishEventMission
{
    int targetUpgradeDishes;
    bool _isTemp;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_UpgradeDishes;

    public override void SetMissionParams()
    {
        targetUpgradeDishes = Param(0);
        _isTemp = RowIsTemp;
    }

    /// <summary>
    /// Same split as in Mission_NewDishes: upgrades since the start for a temporary row, the
    /// model's lifetime total for any other.
    /// </summary>
    int curUpgradeDishes => _isTemp ? TempProgress : DishModel?.UpgradeDishesTimes ?? 0;

    public override bool IsMissionComplete() => curUpgradeDishes >= targetUpgradeDishes;

    public override int GetProgressHead() => curUpgradeDishes;

    public override int GetProgressBottom() => targetUpgradeDishes;

    public override string GetMissionDescription() => Describe(targetUpgradeDishes);

    public override void OnClickGoTo() => MissionGoTo.MenuScreen(-1);

    protected override void Attach(DishesSystem d) => d.OnUpgradeDishes += handler ??= OnGetCompleted;

    protected override void Detach(DishesSystem d) => d.OnUpgradeDishes -= handler;

    void OnGetCompleted(int id)
    {
        // One event stands for one upgrade, so the id is ignored. In the other mode adding here
        // would have no effect on curUpgradeDishes, which then reads the model.
        if (_isTemp) AddTempProgress(1);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>One dish to a level; a dish still locked has not met it.</summary>
public sealed class Mission_UpgradeSpecificDish : DishEventMission
{
    int dishesId, targetLevel;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_UpgradeSpecificDish;

    /// <summary>
    /// Param 0 is the dish and param 1 the level to reach: 12 and 5 ask for dish 12 at level 5 or
    /// above.
    /// </summary>
    public override void SetMissionParams()
    {
        dishesId = Param(0);
        targetLevel = Param(1);
    }

    /// <summary>
    /// The lock test comes before the level, so a locked dish fails whatever level the model
    /// reports for it. Without the model the mission is not complete.
    /// </summary>
    public override bool IsMissionComplete() =>
        DishModel is { } m && m.IsDishesUnlocked(dishesId) && m.GetDishesLevel(dishesId) >= targetLevel;

    /// <summary>
    /// Progress is all or nothing: a dish at level 4 with a target of 5 still shows 0 of 1.
    /// </summary>
    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    public override string GetMissionDescription() =>
        Describe(Extension.LocalizedText(DataManager.Instance.GetDishesInfo(dishesId).NameKey), targetLevel);

    public override void OnClickGoTo() => MissionGoTo.MenuScreen(dishesId, "HINTJUMP_UPGRADEDISHES");

    protected override void Attach(DishesSystem d) => d.OnUpgradeDishes += handler ??= OnUpgradeDishes;

    protected override void Detach(DishesSystem d) => d.OnUpgradeDishes -= handler;

    void OnUpgradeDishes(int id)
    {
        if (id != dishesId) return;
        // The hint closes on any upgrade of this dish, even short of the target: going from level
        // 2 to 3 with a target of 5 hides it and leaves the mission open.
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>
/// Dish upgrades counted from the mission's start, any dish. (The kind used to have no completion test, so a row
/// of it stalled its slot; it now counts as a temporary upgrade mission.)
/// </summary>
public sealed class Mission_UpgradeDishesByDishesID : DishEventMission
{
    int targetUpgradeDishes;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_UpgradeDishes;

    public override void SetMissionParams() => targetUpgradeDishes = Param(0);

    /// <summary>
    /// Only upgrades seen by the handler count, so a dish's earlier levels do not help.
    /// </summary>
    public override bool IsMissionComplete() => TempProgress >= targetUpgradeDishes;

    public override int GetProgressHead() => TempProgress;

    public override int GetProgressBottom() => targetUpgradeDishes;

    public override void OnClickGoTo() => MissionGoTo.MenuScreen(-1);

    protected override void Attach(DishesSystem d) => d.OnUpgradeDishes += handler ??= OnUpgradeDishes;

    protected override void Detach(DishesSystem d) => d.OnUpgradeDishes -= handler;

    /// <summary>
    /// The id is not compared with anything: three upgrades of one dish meet a target of 3 just as
    /// one upgrade each of three dishes does.
    /// </summary>
    void OnUpgradeDishes(int id)
    {
        AddTempProgress(1);
        CheckAfterEvent(reportsProgress: true);
    }
}
