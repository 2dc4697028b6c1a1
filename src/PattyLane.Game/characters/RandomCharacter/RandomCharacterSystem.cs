using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.World;
using Timer = PattyLane.Game.Framework.Timing.Timer;
using TheGame = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Characters.RandomCharacter;

/// <summary>
/// When a visiting character comes, which one, when it leaves, and the street performer's shows and pay. A cool-down
/// of the tables' length runs between visits; at most one visitor is in the world and at most one of the two timers runs.
/// </summary>
public sealed class RandomCharacterSystem : SystemBase
{
    public const int TycoonID = 1, LotteryID = 2, EnergyID = 3, GuitaristID = 4;
    public const int StreetPerformanceAdEntry = 11, StreetPerformanceAdId = 16;
    public const string StreetPayoutSource = "吉他老妹儿演奏获取";
    const string StreetAdPos = "ADSTR_吉他老妹儿广告演出";
    const string OpenReason = "主动点击";

    readonly RandomCharacterModel model = new();
    readonly Action onGameStart;
    readonly Action<int> onFuncUnlock;
    FunctionMapSystem? unlockSource;
    Timer? randomCharRefreshTimer, randomCharDurationTimer;
    Action<int>? onRefreshTime, onDurationTime; // made once: each cycle's timer reuses them

    public RandomCharacterSystem()
    {
        MSVFrame.Instance.Model.RegistModel(model);
        onGameStart = OnGameStart;
        onFuncUnlock = OnFuncReachUnlockComplete;
    }

    public override SystemFlag SystemFlag => SystemFlag.RandomCharacterSystem;

    public RandomCharacterModel Model => model;

    /// <summary>Street performances in the current visit (sizes the audience and paces its bubbles).</summary>
    public int PerformanceNums => model.PerformanceNums;

    /// <summary>A visitor arrived, or the street performer is ready for another show (the visitor's id).</summary>
    public event Action<int>? Event_StartRandomCharEvent;

    /// <summary>The visit ended and the visitor walks away.</summary>
    public event Action? Event_FinishRandomCharEvent;

    /// <summary>A street performance starts.</summary>
    public event Action? Event_WorkingRandomCharEvent;

    /// <summary>The cool-down before the next visitor runs.</summary>
    public bool IsCoolingDown => randomCharRefreshTimer != null;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => model.ReadSave(save);

    public override void OnStartSystem() => TheGame.OnGameStart += onGameStart;

    public override void OnStopSystem()
    {
        TheGame.OnGameStart -= onGameStart;
        if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete -= onFuncUnlock;
        unlockSource = null;
    }

    static GameTimeSystem Clock => MSVFrame.Instance.System.Require<GameTimeSystem>(SystemFlag.GameTimeSystem, nameof(RandomCharacterSystem));

    // ---- Cool-down and choice ----

    void OnGameStart()
    {
        if (MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.随机人物) == true)
        {
            StartCoolDown();
            return;
        }
        unlockSource = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete += onFuncUnlock;
    }

    void OnFuncReachUnlockComplete(int funcId)
    {
        if (funcId != FunctionConst.随机人物) return;
        if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete -= onFuncUnlock;
        unlockSource = null;
        StartCoolDown();
    }

    void StartCoolDown()
    {
        // One cool-down at a time: a new one replaces any still running.
        StopTimer(ref randomCharRefreshTimer);
        randomCharRefreshTimer = Clock.AddTimer(onRefreshTime ??= _ => OnReachRefreshTime(), DataManager.Instance.SValue.RandomCharacterCD, false, 0f, 1);
    }

    void OnReachRefreshTime()
    {
        randomCharRefreshTimer = null;
        var candidates = new List<int>();
        foreach (var row in DataManager.Instance.AllRandomCharInfos.Values)
            if (IsEligible(row)) candidates.Add(row.ID);
        if (candidates.Count == 0)
        {
            StartCoolDown();
            return;
        }
        int id = model.IsRandomCharEventDebut
            ? DataManager.Instance.SValue.RandomCharEventDebutID
            : candidates[GameRandom.Shared.Range(0, candidates.Count)];
        StartRandomCharacterEvent(id);
    }

    /// <summary>Whether the row's rule lets its visitor come now; a parameter that does not parse never does.</summary>
    public static bool IsEligible(RandomCharInfo row)
    {
        if (row.Conditions < 0) return true;
        string? p = row.Params is { Length: > 0 } ps ? ps[0] : null;
        switch (row.Conditions)
        {
            case 1:
                if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate)) return false;
                return rate * Usual.CalculateCurADMoneyGet() > (MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0);
            case 2:
                return int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var func)
                    && MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(func) == true;
            case 3:
                return int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var energy)
                    && (MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)?.Energy.Value ?? 0) < energy;
            case 4:
                return true;
            default:
                return false;
        }
    }

    // ---- The visit ----

    /// <summary>A visit of that row starts now: the visitor walks in to its idle point and shows its bubble there.</summary>
    public void StartRandomCharacterEvent(int targetId)
    {
        model.IsRandomCharEventDebut = false;
        var row = DataManager.Instance.GetRandomCharInfo(targetId);
        if (row == null)
        {
            Log.Error($"[RandomCharacterSystem]: no visitor row {targetId}; nobody comes and the cool-down goes on.");
            model.CurRandomCharEventID = -1;
            StartCoolDown();
            return;
        }
        model.CurRandomCharEventID = targetId;
        AudioManager.InScene?.PlaySound(row.OutSound);
        if (!TrySpawn(row))
        {
            // Nobody to show (a region the world has no spots for, or no actor): the visit is dropped, the cycle goes on.
            model.CurRandomCharEventID = -1;
            StartCoolDown();
            return;
        }
        randomCharDurationTimer = Clock.AddTimer(onDurationTime ??= _ => OnReachDurationTime(), row.Duration, false, 0f, 1);
        model.IsRandomCharEventUIShowing = false;
        model.IsRandomCharEventReachLeaveTime = false;
        model.IsRandomCharEventEverPlayed = false;
        Event_StartRandomCharEvent?.Invoke(targetId);
        SendCharState("随机人物触发", targetId);
    }

    static bool TrySpawn(RandomCharInfo row)
    {
        if (row.ActivityRegion is not (WorldConst.QueryAreaRegionID or WorldConst.LobbyRegionID))
        {
            Log.Warning($"[RandomCharacterSystem]: visitor {row.ID} has activity region {row.ActivityRegion}, which has no spots; it is skipped.");
            return false;
        }
        var actors = CharacterManager.InScene;
        if (actors == null || !WorldManager.HasInstance)
        {
            Log.Warning($"[RandomCharacterSystem]: no world to walk in; visitor {row.ID} is skipped.");
            return false;
        }
        var world = WorldManager.Instance;
        Node? spawn, idle;
        if (row.ActivityRegion == WorldConst.QueryAreaRegionID)
        {
            spawn = world.Outside.CustomerGeneratePt_Right;
            idle = world.Outside.RandomCharIdlePt;
        }
        else
        {
            var lobby = world.Inside.Region(WorldConst.LobbyRegionID) as Inside_Lobby;
            spawn = lobby?.DoorEnterPt;
            idle = lobby?.RandomCharIdlePt;
        }
        if (spawn == null || idle == null)
        {
            Log.Warning($"[RandomCharacterSystem]: region {row.ActivityRegion} has no spawn or idle point; visitor {row.ID} is skipped.");
            return false;
        }
        var ctrl = actors.GenerateRandomCharacter(row.PrefabAsset, row.ActivityRegion, spawn.Position);
        if (ctrl == null) return false;
        ctrl.StartLogic(row.ID, idle.Position);
        return true;
    }

    /// <summary>The visitor's bubble or the HUD's icon was tapped: its popup opens.</summary>
    public void StartProcessRandomCharEvent()
    {
        if (model.CurRandomCharEventID < 0) return;
        model.IsRandomCharEventUIShowing = true;
        var ui = UIManager.InScene;
        bool shown = model.CurRandomCharEventID switch
        {
            TycoonID => ui?.TryShowView<UIView>(UIStatic.TycoonGiftUI, UIManager.NormalLayer, -1) is { } t && ShowWithReason(t),
            LotteryID => ui?.TryShowView<UIView>(UIStatic.LotteryUI, UIManager.NormalLayer, -1) is { } l && ShowWithReason(l),
            EnergyID => ui?.TryShowView<UIView>(UIStatic.EnergyGiftUI, UIManager.NormalLayer, -1) != null,
            GuitaristID => ui?.TryShowView<UIView>(UIStatic.StreetPerformanceUI, UIManager.NormalLayer, -1) != null,
            _ => false,
        };
        // A popup that did not open cannot report its closing: the visit must still be able to time out.
        if (!shown) model.IsRandomCharEventUIShowing = false;
    }

    static bool ShowWithReason(UIView view)
    {
        (view as IOpenReasonView)?.Show(OpenReason);
        return true;
    }

    /// <summary>A take button of the tycoon's popup was pressed.</summary>
    public void PlayerStartPlayRandomCharEvent() => model.IsRandomCharEventEverPlayed = true;

    void OnReachDurationTime()
    {
        randomCharDurationTimer = null;
        model.IsRandomCharEventReachLeaveTime = true;
        if (model.IsRandomCharEventUIShowing) return;
        SendCharState("持续时间到离开", model.CurRandomCharEventID);
        FinishCurRandomCharEvent();
    }

    /// <summary>The visitor's popup was closed: the visit ends as the visitor's row says.</summary>
    public void HideRandomCharEventRelatedUI()
    {
        model.IsRandomCharEventUIShowing = false;
        var row = DataManager.Instance.GetRandomCharInfo(model.CurRandomCharEventID);
        if (row == null || !model.IsVisitCurrent) return;
        if (row.FinishWay == 1)
        {
            SendCharState(model.IsRandomCharEventEverPlayed ? "完成事件离开" : "拒绝事件离开", row.ID);
            FinishCurRandomCharEvent();
            return;
        }
        if (!model.IsRandomCharEventReachLeaveTime) return;
        SendCharState("完成事件离开", row.ID);
        FinishCurRandomCharEvent();
    }

    /// <summary>The visit ends: the next cool-down starts and the visitor walks off to be put away.</summary>
    public void FinishCurRandomCharEvent()
    {
        StopTimer(ref randomCharDurationTimer);
        StartCoolDown();
        if (model.CurRandomCharEventID == GuitaristID)
        {
            model.ResetPerformanceNums();
            model.ClearBGMGuitar();
        }
        model.CurRandomCharEventID = -1;
        model.IsRandomCharEventUIShowing = false;
        CharacterManager.InScene?.RandomCharLeave();
        Event_FinishRandomCharEvent?.Invoke();
    }

    /// <summary>After a performance: the visitor's bubble and offer come back, while the visit goes on.</summary>
    public void RestartRandomCharEvent()
    {
        if (!model.IsVisitCurrent) return;
        Event_StartRandomCharEvent?.Invoke(model.CurRandomCharEventID);
    }

    // ---- Street performance ----

    /// <summary>The street popup's agree button: the first show is free, later ones follow an advertisement.</summary>
    public void TryStartStreetPerformanceEvent()
    {
        int n = model.PerformanceNums;
        if (n == 0)
        {
            StartStreetPerformance();
            SendShow("点击免费演出", 0);
            return;
        }
        SendShow("点击广告演出", n);
        AdAnalytics.SendAdView(StreetPerformanceAdId);
        MSVFrame.Instance.System.Require<ADSystem>(SystemFlag.ADSystem, nameof(RandomCharacterSystem))
            .WatchAd(StreetPerformanceAdEntry, 1, StreetPerformanceAdId, () =>
            {
                StartStreetPerformance();
                AdAnalytics.SendAd("看完广告", StreetAdPos);
            });
        AdAnalytics.SendAd("点击广告", StreetAdPos);
    }

    /// <summary>A show starts: the performer walks to its spot, plays the next track and draws an audience.</summary>
    public void OnStartStreetPerformanceEvent()
    {
        model.IsRandomCharEventEverPlayed = true;
        model.AddPerformanceNums();
        model.SetCurPlayingBGMGuitar();
        CharacterManager.InScene?.RandomCharWork();
        Event_WorkingRandomCharEvent?.Invoke();
    }

    void StartStreetPerformance()
    {
        // The advertisement may answer after the visit ended: no show for a performer who left.
        if (model.CurRandomCharEventID != GuitaristID) return;
        OnStartStreetPerformanceEvent();
    }

    /// <summary>
    /// The street popup's leave, collect and close buttons: the shows so far are paid and the audience leaves. A
    /// collection ends the visit whatever the row's way of finishing: the performer would otherwise stay with her
    /// count cleared (and pay again for the same shows) or not cleared (and offer free shows for ever). Closing
    /// before any show reports the popup closed as the others do.
    /// </summary>
    public void OnStreetPerformanceLeave()
    {
        int n = model.PerformanceNums;
        int l = DataManager.Instance.SValue.StreetPerformanceADRate?.Length ?? 0;
        if (n > 0)
        {
            int pay = StreetPerformancePay(n - 1);
            Require<ResourceSystem>(SystemFlag.ResourceSystem).AddMoney(pay, 1.2f, StreetPayoutSource, 0);
            HudScreens.FlyItemIn(Usual.Money, HudScreens.ScreenCenter, pay);
        }
        SendShow(n == 0 ? "拒绝免费演出" : n < l ? "拒绝演出并拿钱" : "看完所有广告领钱", n);
        MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)?.OnStreetPerformanceOver();
        model.ClearBGMGuitar();
        model.ResetPerformanceNums();
        if (n == 0 || !model.IsVisitCurrent)
        {
            HideRandomCharEventRelatedUI();
            return;
        }
        SendCharState("完成事件离开", model.CurRandomCharEventID);
        FinishCurRandomCharEvent();
    }

    /// <summary>⌈rate[i] × advertisement money⌉, the index kept inside the rates (none: 0).</summary>
    public static int StreetPerformancePay(int index)
    {
        var rates = DataManager.Instance.SValue.StreetPerformanceADRate ?? [];
        if (rates.Length == 0) return 0;
        return (int)MathF.Ceiling(rates[Math.Clamp(index, 0, rates.Length - 1)] * Usual.CalculateCurADMoneyGet());
    }

    // ---- Debug ----

    public void CheatTriggerEvent_HeiGe() => CheatTrigger(TycoonID);
    public void CheatTriggerEvent_ZhuanPan() => CheatTrigger(LotteryID);
    public void CheatTriggerEvent_Tili() => CheatTrigger(EnergyID);
    public void CheatTriggerEvent_ShiCai() => CheatTrigger(EnergyID);
    public void CheatTriggerEvent_Guitar() => CheatTrigger(GuitaristID);

    // A visit still in the world is ended first: two visitors at once would leave one of them behind for good.
    void CheatTrigger(int id)
    {
        if (model.IsVisitCurrent) FinishCurRandomCharEvent();
        StopTimer(ref randomCharRefreshTimer);
        StartRandomCharacterEvent(id);
    }

    // ---- Helpers ----

    static void StopTimer(ref Timer? timer)
    {
        if (timer == null) return;
        Clock.StopTimer(timer);
        timer = null;
    }

    static void SendCharState(string state, int id) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_RandomChar)
            .Append("CharState", state, SDKAttributeType.String)
            .Append("CharID", id, SDKAttributeType.String));

    static void SendShow(string accept, int n) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("RandomEvent_show")
            .Append("accept", accept, SDKAttributeType.String)
            .Append("ADNum", n, SDKAttributeType.Number));
}

/// <summary>A popup that reports why it was opened.</summary>
public interface IOpenReasonView
{
    void Show(string openWindowReason);
}
