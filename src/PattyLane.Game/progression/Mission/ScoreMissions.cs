/*
 * Missions met when a value of the player reaches the row's first parameter: facility, service or
 * food points, or the player level. The values live in PlayerModel and are read afresh at each
 * check, so these classes keep no count of their own. PlayerSystem's events merely trigger the
 * check, and CheckAfterEvent detaches the handler and notifies the mission system once the goal is
 * met. IntPointMission holds the logic shared by whole-number scores and leaves the choice of
 * score and event to its subclasses.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.Progression.Mission;

/// <summary>Facility points reached (the score is a float: the head is rounded down until the goal).</summary>
public sealed class Mission_FacPt : MissionBase
{
    int targetPt;
    PlayerSystem? source;
    Action<float>? handler;

    public override string MissionStr => MissionConst.Mission_FacPt;

    public override void SetMissionParams() => targetPt = Param(0);

    /// <summary>
    /// Without a PlayerModel the score is 0, so a positive goal counts as unmet instead of
    /// throwing.
    /// </summary>
    static float FacPt => GetModel<PlayerModel>(ModelFlag.PlayerModel)?.FacPt ?? 0f;

    public override bool IsMissionComplete() => FacPt >= targetPt;

    /// <summary>
    /// Rounding down keeps the head below the goal until it is truly met: with a goal of 100, 99.6
    /// shows 99 and 100.4 shows 100.
    /// </summary>
    public override int GetProgressHead() => FacPt >= targetPt ? targetPt : (int)MathF.Floor(FacPt);

    public override int GetProgressBottom() => targetPt;

    public override string GetMissionDescription() => Describe(targetPt);

    public override void OnClickGoTo()
    {
        MissionGoTo.BuildScreen(MissionGoTo.CurrentRegion, -1);
        MissionGoTo.Toast("FACPTADDWAYSHINT");
    }

    public override void Regist()
    {
        source = GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        // The amount in the event is ignored, as the check reads the total. The lambda is kept in
        // a field because -= needs a delegate equal to the one added.
        if (source != null) source.OnAddFacPt += handler ??= _ => CheckAfterEvent(reportsProgress: true);
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.OnAddFacPt -= handler;
        source = null;
    }
}

/// <summary>Service or food points reached.</summary>
public abstract class IntPointMission : MissionBase
{
    int targetPt;
    PlayerSystem? source;
    Action<int>? handler;

    protected abstract int Score(PlayerModel player);
    /// <summary>
    /// An event cannot be passed as a value, so the subclass does the += here and the -= in Detach.
    /// Both must use the same event, or the handler stays attached after completion.
    /// </summary>
    protected abstract void Attach(PlayerSystem player, Action<int> onAdd);
    protected abstract void Detach(PlayerSystem player, Action<int> onAdd);

    public override string MissionStr => GetType().Name;

    public override void SetMissionParams() => targetPt = Param(0);

    int Live => GetModel<PlayerModel>(ModelFlag.PlayerModel) is { } p ? Score(p) : 0;

    public override bool IsMissionComplete() => Live >= targetPt;

    /// <summary>
    /// With a goal of 50, a score of 30 gives 30 and a score of 64 gives 50.
    /// </summary>
    public override int GetProgressHead() => Math.Min(Live, targetPt);

    public override int GetProgressBottom() => targetPt;

    public override string GetMissionDescription() => Describe(targetPt);

    public override void Regist()
    {
        source = GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        if (source != null) Attach(source, handler ??= _ => CheckAfterEvent(reportsProgress: true));
    }

    public override void Unregist()
    {
        if (source != null && handler != null) Detach(source, handler);
        source = null;
    }
}

public sealed class Mission_SerPt : IntPointMission
{
    protected override int Score(PlayerModel player) => player.SerPt;
    protected override void Attach(PlayerSystem player, Action<int> onAdd) => player.OnAddSerPt += onAdd;
    protected override void Detach(PlayerSystem player, Action<int> onAdd) => player.OnAddSerPt -= onAdd;

    public override void OnClickGoTo()
    {
        MissionGoTo.StaffScreen(-1);
        MissionGoTo.Toast("SERVPTADDWAYSHINT");
    }
}

public sealed class Mission_FoodPt : IntPointMission
{
    protected override int Score(PlayerModel player) => player.FoodPt;
    protected override void Attach(PlayerSystem player, Action<int> onAdd) => player.OnAddFoodPt += onAdd;
    protected override void Detach(PlayerSystem player, Action<int> onAdd) => player.OnAddFoodPt -= onAdd;

    public override void OnClickGoTo()
    {
        MissionGoTo.MenuScreen(-1);
        MissionGoTo.Toast("FOODPTADDWAYSHINT");
    }
}

public sealed class Mission_PlayerLevel : MissionBase
{
    int targetLevel;
    string nameKey = string.Empty;
    PlayerSystem? source;
    Action? handler;

    public override string MissionStr => MissionConst.Mission_PlayerLevel;

    public override void SetMissionParams()
    {
        targetLevel = Param(0);
        // Looked up after targetLevel is set, because the description shows the level's name, not
        // its number.
        nameKey = DataManager.Instance.GetPlayerLevelNameKey(targetLevel);
    }

    public override bool IsMissionComplete() => (GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 0) >= targetLevel;

    /// <summary>
    /// All or nothing: with a goal of level 5, level 4 shows 0 of 1 and level 5 or above shows 1 of
    /// 1.
    /// </summary>
    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    public override string GetMissionDescription() => Describe(Extension.LocalizedText(nameKey));

    public override void OnClickGoTo() => MissionGoTo.PlayerScreen(targetLevel);

    public override void Regist()
    {
        source = GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        // No progress report is needed: the head leaves 0 only when the goal is reached, and
        // completion has its own notification.
        if (source != null) source.OnPlayerLevelUp += handler ??= () => CheckAfterEvent(reportsProgress: false);
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.OnPlayerLevelUp -= handler;
        source = null;
    }
}
