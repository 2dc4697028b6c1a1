using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.Monetisation.Privilege;

namespace PattyLane.Game.Progression.FunctionMap;

/// <summary>
/// Feature unlocks. At every start the statuses are recomputed from the player's state without any
/// presentation; during play the player's points and level, missions and the tutorial unlock features at once,
/// and the newly unlocked ones are presented one at a time, first in first out. A presentation runs with
/// whatever screens exist: it waits for a screen only while that screen is shown.
/// </summary>
public sealed class FunctionMapSystem : SystemBase
{
    const int LimitLevel = 1;
    const int LimitMission = 2;
    const int LimitPoints = 3;
    const int LimitTutorial = 4;

    readonly FunctionMapModel _functionMapModel;
    readonly Queue<int> allUnlockFuncs = new();
    readonly Dictionary<string, Action<int>> presentationSteps;

    readonly Action<float> onAddFacPt;
    readonly Action<int> onAddIntPt;
    readonly Action onPlayerLevelUp;
    readonly Action<int> onStartNewMission;
    readonly Action<int> onTutorialStepFinished;

    bool isProcessFuncUnlock;
    // The feature whose unlock is being presented now; 0 while none is.
    int presentingFuncId;
    // Counts presentations, so that a late or repeated screen callback of an earlier one finishes nothing.
    int presentation;
    // The screen the current presentation waits on, and the feature it then finishes.
    string? waitingScreen;
    int waitingFuncId;

    public FunctionMapSystem()
    {
        _functionMapModel = new FunctionMapModel();
        MSVFrame.Instance.Model.RegistModel(_functionMapModel);
        onAddFacPt = _ => OnPointsAdded();
        onAddIntPt = _ => OnPointsAdded();
        onPlayerLevelUp = OnPlayerLevelUp;
        onStartNewMission = OnStartNewMission;
        onTutorialStepFinished = OnTutorialStepFinished;
        presentationSteps = new Dictionary<string, Action<int>>(StringComparer.Ordinal)
        {
            ["UsualMainUINoFeatureAct"] = UsualMainUINoFeatureAct,
            ["UsualFeatureAct"] = UsualFeatureAct,
            ["UsualFeatureHintAct"] = UsualFeatureHintAct,
            ["UnlockGrowthPack"] = UnlockGrowthPack,
            ["UnlockRookiePack"] = UnlockRookiePack,
            ["UnlockNoADPack"] = UnlockNoADPack,
        };
    }

    public override SystemFlag SystemFlag => SystemFlag.FunctionMapSystem;

    /// <summary>A feature's status was set to 1 during play (before its presentation).</summary>
    public event Action<int>? OnFuncReachUnlockCondition;

    /// <summary>A feature's presentation has finished.</summary>
    public event Action<int>? OnFuncReachUnlockComplete;

    /// <summary>True while a presentation runs.</summary>
    public bool IsProcessFuncUnlock => isProcessFuncUnlock;

    /// <summary>Features unlocked and not yet presented.</summary>
    public int PendingUnlockCount => allUnlockFuncs.Count;

    /// <summary>The feature is unlocked and its unlock is neither waiting nor being presented.</summary>
    public bool IsUnlockPresented(int funcId) =>
        _functionMapModel.IsFunctionUnlock(funcId) && presentingFuncId != funcId && !allUnlockFuncs.Contains(funcId);

    public override void ProcessSystemSave(Save? save) => _functionMapModel.ReadSave(save);

    public override void OnStartSystem()
    {
        isProcessFuncUnlock = false;
        waitingScreen = null;
        var player = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onAddFacPt, h => player.OnAddFacPt += h, h => player.OnAddFacPt -= h);
        Subscriptions.On(onAddIntPt, h => player.OnAddSerPt += h, h => player.OnAddSerPt -= h);
        Subscriptions.On(onAddIntPt, h => player.OnAddFoodPt += h, h => player.OnAddFoodPt -= h);
        Subscriptions.On(onPlayerLevelUp, h => player.OnPlayerLevelUp += h, h => player.OnPlayerLevelUp -= h);
        // Optional: the economy tests start the unlocks without missions; a mission-bound feature then stays locked.
        if (MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem) is { } missions)
            Subscriptions.On(onStartNewMission, h => missions.OnStartNewMission += h, h => missions.OnStartNewMission -= h);
        // Optional: the restaurant and screen tests start the unlocks without the tutorial; a tutorial-step feature then waits.
        if (MSVFrame.GetSystem<Tutorial.TutorialSystem>(SystemFlag.TutorialSystem) is { } tutorial)
            Subscriptions.On(onTutorialStepFinished, h => tutorial.OnTutorialStepFinished += h, h => tutorial.OnTutorialStepFinished -= h);
        RecomputeAll();
    }

    /// <summary>A presentation waiting on a screen ends once that screen is no longer shown.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (waitingScreen == null || UIManager.InScene?.IsUIShowing(waitingScreen) == true) return;
        waitingScreen = null;
        FinishCurFuncUnlock(waitingFuncId);
    }

    // ---- Statuses at start ----

    void RecomputeAll()
    {
        var statuses = _functionMapModel.AllFunctionUnlockStatus;
        statuses.Clear();
        var player = Player();
        var missions = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel);
        bool tutorialFinished = Tutorial.TutorialModel.IsFinished;
        foreach (var row in DataManager.Instance.AllFunctionMapInfos.Values)
        {
            bool unlocked;
            if (row.LimitParams < 0) unlocked = true;
            else if (row.LimitParams == LimitLevel) unlocked = player != null && player.PlayerLevel >= row.LevelLimit;
            else if (row.LimitParams == LimitMission) unlocked = missions != null && (missions.IsAllMissionsCompleted || missions.CurMaxMissionID >= row.MissionLimit);
            else if (row.LimitParams == LimitPoints) unlocked = MeetsPoints(player, row);
            else if (row.LimitParams == LimitTutorial) unlocked = tutorialFinished;
            else continue; // kind 0 or above 4: never unlocked, no status at all
            statuses[row.ID] = unlocked ? 1 : 0;
        }
    }

    static bool MeetsPoints(PlayerModel? player, FunctionMapInfo row) =>
        player != null && player.FacPt >= row.FacPt && player.SerPt >= row.SerPt && player.FoodPt >= row.FootPt;

    static PlayerModel? Player() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);

    // ---- Triggers during play ----

    void OnPointsAdded()
    {
        var player = Player();
        Collect(LimitPoints, row => !_functionMapModel.IsFunctionUnlock(row.ID) && MeetsPoints(player, row));
    }

    void OnPlayerLevelUp()
    {
        int level = Player()?.PlayerLevel ?? 0;
        Collect(LimitLevel, row => !_functionMapModel.IsFunctionUnlock(row.ID) && row.LevelLimit == level);
    }

    void OnStartNewMission(int missionID) =>
        Collect(LimitMission, row => !_functionMapModel.IsFunctionUnlock(row.ID) && row.MissionLimit == missionID);

    void OnTutorialStepFinished(int curTutorial) => Collect(LimitTutorial, row => row.TutorialStep == curTutorial);

    /// <summary>Unlocks the rows of a kind that now qualify, in presentation order, and starts presenting.</summary>
    void Collect(int kind, Func<FunctionMapInfo, bool> qualifies)
    {
        // A list of its own: a listener of the condition event may gain points and so collect again meanwhile.
        List<FunctionMapInfo>? reached = null;
        foreach (var row in DataManager.Instance.AllFunctionMapInfos.Values)
            if (row.LimitParams == kind && qualifies(row)) InsertByOrder(reached ??= new List<FunctionMapInfo>(), row);
        if (reached == null) return;
        foreach (var row in reached)
        {
            allUnlockFuncs.Enqueue(row.ID);
            _functionMapModel.SetStatus(row.ID, 1);
            OnFuncReachUnlockCondition?.Invoke(row.ID);
        }
        TryStartUnlock();
    }

    // Ascending OrderID; equal ones keep table order.
    static void InsertByOrder(List<FunctionMapInfo> reached, FunctionMapInfo row)
    {
        int at = reached.Count;
        while (at > 0 && reached[at - 1].OrderID > row.OrderID) at--;
        reached.Insert(at, row);
    }

    // ---- The presentation queue ----

    void TryStartUnlock()
    {
        if (!isProcessFuncUnlock && allUnlockFuncs.Count > 0) ProcessNextFuncUnlock();
    }

    void ProcessNextFuncUnlock()
    {
        isProcessFuncUnlock = true;
        presentation++;
        int funcId = allUnlockFuncs.Dequeue();
        presentingFuncId = funcId;
        SDKManager.Instance.SendCustomEvent(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(SDKManager.EventName_FuncUnlock)
            .Append(SDKManager.EventParams_FuncName, funcId.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String));

        var step = DataManager.Instance.GetFunctionMapInfoByFuncID(funcId)?.UnlockActFunc;
        if (string.IsNullOrEmpty(step))
        {
            FinishCurFuncUnlock(funcId);
            return;
        }
        if (presentationSteps.TryGetValue(step, out var run))
        {
            run(funcId);
            return;
        }
        // The load refuses such names; should one get through, the feature is finished unpresented.
        Log.Error($"[FunctionMapSystem]: {step} load fail.");
        FinishCurFuncUnlock(funcId);
    }

    void FinishCurFuncUnlock(int funcId)
    {
        presentingFuncId = 0;
        OnFuncReachUnlockComplete?.Invoke(funcId);
        var row = DataManager.Instance.GetFunctionMapInfoByFuncID(funcId);
        if (row != null && row.PageIndex != -1) _functionMapModel.SetGameIntroducePageIndex(row.PageIndex);
        if (allUnlockFuncs.Count > 0) ProcessNextFuncUnlock();
        else isProcessFuncUnlock = false;
    }

    /// <summary>Finishes the current presentation when the screen closes; a screen not shown is not waited for.</summary>
    void WaitWhileShown(string uiName, int funcId)
    {
        waitingScreen = uiName;
        waitingFuncId = funcId;
    }

    // ---- Presentation steps (named by the feature-map rows) ----

    void UsualMainUINoFeatureAct(int funcId)
    {
        HudScreens.ReadyShowFuncCanvasGroup(funcId);
        HudScreens.ShowFuncCanvasGroup(funcId);
        FinishCurFuncUnlock(funcId);
    }

    void UsualFeatureAct(int funcId)
    {
        HudScreens.ReadyShowFuncCanvasGroup(funcId);
        int mine = presentation;
        bool shown = HudScreens.ShowNewFeature(funcId, () =>
        {
            if (!isProcessFuncUnlock || presentation != mine) return;
            HudScreens.ShowFuncCanvasGroup(funcId);
            FinishCurFuncUnlock(funcId);
        });
        if (shown) return;
        HudScreens.ShowFuncCanvasGroup(funcId);
        FinishCurFuncUnlock(funcId);
    }

    void UsualFeatureHintAct(int funcId)
    {
        UsualFeatureAct(funcId);
        UIManager.InScene?.HideView("MissionUI");
        // Only a feature the bar has advice for opens it: for any other it would stand empty until tapped, over
        // whatever advice it carried.
        if (UI.Hud.Guide.ZOVGuideHintUI.HasFeatureAdvice(funcId)) UI.Hud.Guide.ZOVGuideHintUI.Open()?.ShowHint(funcId);
    }

    // The pack steps show and finish their own feature whatever id the row passes.
    void UnlockGrowthPack(int funcId)
    {
        HudScreens.ShowFuncCanvasGroup(FunctionConst.成长礼包);
        WaitWhileShown("GrowthBundleUI", FunctionConst.成长礼包);
    }

    void UnlockRookiePack(int funcId)
    {
        HudScreens.ShowFuncCanvasGroup(FunctionConst.新手礼包);
        WaitWhileShown("RookiePackUI", FunctionConst.新手礼包);
    }

    void UnlockNoADPack(int funcId)
    {
        HudScreens.ShowFuncCanvasGroup(FunctionConst.免广告卡);
        // Optional: the economy tests run without the privileges; the offer then waits for no screen.
        MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.ShowRightsOnslaught("礼包解锁时强制弹出");
        WaitWhileShown("RightsOnslaughtUI", FunctionConst.免广告卡);
    }

    // ---- Debug ----

    /// <summary>Debug: unlocks the features in order and presents them.</summary>
    public void UnlockByCheat(List<int> funcIds)
    {
        foreach (var id in funcIds)
        {
            _functionMapModel.SetStatus(id, 1);
            OnFuncReachUnlockCondition?.Invoke(id);
            allUnlockFuncs.Enqueue(id);
        }
        TryStartUnlock();
    }

    /// <summary>Debug: unlocks every feature that has a status, without presenting any.</summary>
    public void UnlockAllByCheat()
    {
        var statuses = _functionMapModel.AllFunctionUnlockStatus;
        // The keys are copied first: setting values while enumerating the map is not allowed.
        foreach (var id in statuses.Keys.ToArray())
        {
            statuses[id] = 1;
            OnFuncReachUnlockCondition?.Invoke(id);
        }
    }
}
