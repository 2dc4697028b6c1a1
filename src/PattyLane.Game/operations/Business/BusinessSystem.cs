using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Operations.Business;

/// <summary>
/// Counts the money earned today towards a target set by the player's level, resets it at the first start on a
/// later day and at every midnight, and pays today's reward once when the target is reached. While the feature is
/// locked it waits for the end of its unlock presentation and then announces it (<see cref="Event_BusinessFuncUnlock"/>).
/// </summary>
public sealed class BusinessSystem : SystemBase
{
    const string RewardSource = "每日经营目标奖励";

    readonly BusinessModel _businessModel;
    readonly Action onAppCrossNewDay;
    readonly Action onGameStart;
    readonly Action<int> onFuncReachUnlockComplete;

    public BusinessSystem()
    {
        _businessModel = new BusinessModel();
        MSVFrame.Instance.Model.RegistModel(_businessModel);
        onAppCrossNewDay = OnAppCrossNewDay;
        onGameStart = OnGameStart;
        onFuncReachUnlockComplete = Business_OnFuncReachUnlockComplete;
    }

    public override SystemFlag SystemFlag => SystemFlag.BusinessSystem;

    /// <summary>Today's count, target or reward changed, or a new day began.</summary>
    public event Action? Event_BusinessStatusUpdate;

    /// <summary>The business widget was opened (true) or closed (false).</summary>
    public event Action<bool>? Event_ChangeBusinessOpenStatus;

    /// <summary>The daily business target became available: its unlock presentation has just ended.</summary>
    public event Action? Event_BusinessFuncUnlock;

    // ---- Lifecycle ----

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _businessModel.ReadSave(save);

    /// <summary>A target set on another day is reset at once (silently: no screen listens yet); then midnights are followed.</summary>
    public override void OnStartSystem()
    {
        if (!Extension.IsSameDay(_businessModel.businessTargetTime, ProgressionClock.Now())) UpdateBusinessTarget();
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onAppCrossNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
        // The unlock presentation is awaited from the start; the feature map is read once it has started too.
        var unlocks = Require<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        Subscriptions.On(onFuncReachUnlockComplete, h => unlocks.OnFuncReachUnlockComplete += h, h => unlocks.OnFuncReachUnlockComplete -= h);
    }

    /// <summary>Every system has started: a feature already unlocked (recomputed by the feature map at its start) is not awaited.</summary>
    public void OnGameStart()
    {
        var map = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel);
        if (map != null && map.IsFunctionUnlock(FunctionConst.每日经营目标)) StopWaitingForUnlock();
    }

    /// <summary>The business feature's unlock presentation ended: stop waiting and announce it. Other features are ignored.</summary>
    public void Business_OnFuncReachUnlockComplete(int funcId)
    {
        if (funcId != FunctionConst.每日经营目标) return;
        StopWaitingForUnlock();
        UnlockBusiness();
    }

    /// <summary>Announces that the daily business target is available (the badges follow it).</summary>
    public void UnlockBusiness() => Event_BusinessFuncUnlock?.Invoke();

    void StopWaitingForUnlock() => Subscriptions.Off(onFuncReachUnlockComplete);

    void OnAppCrossNewDay()
    {
        UpdateBusinessTarget();
        Event_BusinessStatusUpdate?.Invoke();
    }

    // ---- Operations ----

    /// <summary>Money earned that counts towards today's target (from <c>ResourceSystem.AddMoney</c>).</summary>
    public void AddBusinessTargetNum(int money)
    {
        _businessModel.AddBusinessTargetNum(money);
        Event_BusinessStatusUpdate?.Invoke();
    }

    public void ChangeBusinessOpenStatus(bool value) => Event_ChangeBusinessOpenStatus?.Invoke(value);

    /// <summary>Reset for a new day: nothing counted, the current level's target, the reward not taken, set now.</summary>
    public void UpdateBusinessTarget()
    {
        _businessModel.ResetBusinessTarget(PlayerLevel());
        _businessModel.RefreshBusinessTargetTime();
    }

    /// <summary>
    /// Pays today's reward (<c>SValue.TodayBusinessTargetReward</c> diamonds) and marks it taken, once a day and
    /// only when the target is reached; otherwise logs and changes nothing. Returns whether it paid.
    /// </summary>
    public bool TryGetBusinessTargetReward()
    {
        if (!_businessModel.IsRewardClaimable)
        {
            Log.Warning(_businessModel.businessTargetIsGot
                ? "[BusinessSystem]: today's business reward was already taken."
                : "[BusinessSystem]: today's business target is not reached; no reward.");
            return false;
        }
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)
                        ?? throw new InvalidOperationException("[BusinessSystem]: the resource system is not registered.");
        // Marked first: a listener of the diamond events must already see the reward as taken.
        _businessModel.SetBusinessTargetIsGot(true);
        resources.AddDiamond(DataManager.Instance.SValue.TodayBusinessTargetReward, 0f, RewardSource);
        Event_BusinessStatusUpdate?.Invoke();
        return true;
    }

    static int PlayerLevel() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
}
