/*
 * Runs a repeating cycle of cool-down, armed wait and offer, whose state is the model's event id
 * and trigger flag together with the cool-down timer. Game start, or the later unlock of the
 * function, begins the first cool-down. When it runs out the cycle is armed, and low money, either
 * then or at a later money change, picks a random row and puts it on offer. Collecting or closing
 * the offer ends in FinishCurRandomEvent, which begins the next cool-down while the day's
 * advertisement count is below the limit.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using TheGame = PattyLane.Game.Framework.Startup.Game;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.World.RandomEvent;

/// <summary>
/// A small money windfall offered when the player runs low on money: after a cool-down, the next time the money is
/// at or below a share of the advertisement money an event is offered until the player takes or closes it. The
/// advertisement collections count per day; at the day's limit the cycle rests until the next day.
/// </summary>
public sealed class RandomEventSystem : SystemBase
{
    public const int AdEntry = 5, AdId = 9;
    public const string FreeSource = "随机事件免费领取", AdSource = "随机事件广告领取";
    const string AdPos = "随机事件";

    readonly RandomEventModel model = new();
    readonly Action onMoneyChanged, onNewDay, onGameStart;
    readonly Action<int> onFuncUnlock;
    /// <summary>
    /// Set while the system waits for the function's unlock; null means there is no unlock handler
    /// to remove.
    /// </summary>
    FunctionMapSystem? unlockSource;
    /// <summary>
    /// Null means no cool-down is pending, which is how the day change finds a cycle that has to be
    /// started again.
    /// </summary>
    Timer? coolDownTimer;
    Action<int>? onCoolDown; // made once: each cool-down's timer reuses it
    /// <summary>
    /// Kept from the click until the advertisement has been watched, because that callback receives
    /// no position for the flying money.
    /// </summary>
    Vector3 adButtonPos;

    public RandomEventSystem()
    {
        MSVFrame.Instance.Model.RegistModel(model);
        onMoneyChanged = OnMoneyChanged;
        onNewDay = OnAppCrossNewDay;
        onGameStart = OnGameStart;
        onFuncUnlock = OnFuncReachUnlockComplete;
    }

    public override SystemFlag SystemFlag => SystemFlag.RandomEventSystem;

    public RandomEventModel Model => model;

    /// <summary>An event is on offer (its id).</summary>
    public event Action<int>? Event_StartRandomEvent;

    /// <summary>The offer ended.</summary>
    public event Action? Event_FinishedRandomEvent;

    public bool IsCoolingDown => coolDownTimer != null;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => model.ReadSave(save);

    static GameTimeSystem Clock => MSVFrame.Instance.System.Require<GameTimeSystem>(SystemFlag.GameTimeSystem, nameof(RandomEventSystem));

    public override void OnStartSystem()
    {
        var now = Require<GameTimeModel>(ModelFlag.GameTimeModel).GetCurDateTime();
        // A missing save record leaves MinValue and a save from another day carries an old count,
        // so both begin today at zero; a save from the same day keeps its count.
        if (model.LastTimeRefreshDate == DateTime.MinValue || !Extension.IsSameDay(model.LastTimeRefreshDate, now))
            model.ResetByDayPass(now);
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        var clock = Clock;
        Subscriptions.On(onMoneyChanged, h => resources.OnMoneyChanged += h, h => resources.OnMoneyChanged -= h);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        TheGame.OnGameStart += onGameStart;
    }

    public override void OnStopSystem()
    {
        Subscriptions.Off(onMoneyChanged);
        Subscriptions.Off(onNewDay);
        TheGame.OnGameStart -= onGameStart;
        if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete -= onFuncUnlock;
        unlockSource = null;
    }

    /// <summary>
    /// A missing model yields null, which is not equal to true, so the function then counts as
    /// locked.
    /// </summary>
    static bool IsUnlocked => MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.随机事件) == true;

    static int MaxAds => DataManager.Instance.SValue.RandomEventMaxADLimit;

    /// <summary>round(TriggerRandomEventMoneyRate × advertisement money), halves to even.</summary>
    public static int TriggerMoney() => Extension.RoundToInt(DataManager.Instance.SValue.TriggerRandomEventMoneyRate * Usual.CalculateCurADMoneyGet());

    static int Money => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;

    void OnGameStart()
    {
        if (!IsUnlocked)
        {
            unlockSource = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
            if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete += onFuncUnlock;
            return;
        }
        if (model.WatchADTimeToday < MaxAds) StartCoolDown();
    }

    void OnFuncReachUnlockComplete(int funcId)
    {
        if (funcId != FunctionConst.随机事件) return;
        // Removed on the first matching report, so a repeated one cannot restart the cool-down.
        if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete -= onFuncUnlock;
        unlockSource = null;
        StartCoolDown();
    }

    void StartCoolDown()
    {
        Log.Info("[RandomEventSystem]: start random event cool down.");
        // The pending timer is stopped before its reference is replaced; otherwise it would still
        // fire and arm the cycle early.
        if (coolDownTimer != null) Clock.StopTimer(coolDownTimer);
        coolDownTimer = Clock.AddTimer(onCoolDown ??= _ => OnReachCoolDown(), DataManager.Instance.SValue.RandomEventCD, false, 0f, 1);
    }

    void OnReachCoolDown()
    {
        // Cleared before anything else, because TryStartRandomEvent may start a new cool-down and
        // clearing afterwards would lose the new timer.
        coolDownTimer = null;
        Log.Info("[RandomEventSystem]: on reach random event cool down.");
        model.SetIsCanTriggerEvent(true);
        // Money may already be low with no further change to report it, so it is checked at once.
        // With a rate of 0.3 and advertisement money of 1000 the trigger is 300: a balance of 300
        // starts an event, 301 leaves the cycle armed.
        if (TriggerMoney() >= Money) TryStartRandomEvent();
    }

    void OnMoneyChanged()
    {
        // Ids of 0 and -1 both mean no open offer. The flags are tested first, so the trigger
        // amount is worked out only when an event could start.
        if (!model.IsCanTriggerEvent || model.CurRandomEventID > 0) return;
        int t = TriggerMoney();
        if (t >= Money) TryStartRandomEvent();
    }

    /// <summary>
    /// Picks an event: the first since the start is one with a free collection. With no candidate nothing is
    /// offered and the cool-down starts again, so the cycle never stops on a table without such rows.
    /// </summary>
    public void TryStartRandomEvent()
    {
        var candidates = new List<int>();
        // Neither ReadSave nor the day reset touches this count, so a new day does not bring back
        // the free-collection rule.
        bool first = model.TodayRandomEventTiggerTime == 0;
        foreach (var row in DataManager.Instance.AllRandomEventInfo.Values)
            if (!first || row.FreeADIncomeRate > 0f) candidates.Add(row.ID);
        if (candidates.Count == 0)
        {
            Log.Warning("[RandomEventSystem]: no random event can be offered" + (first ? " first (none has a free collection)" : "") + "; the cool-down starts again.");
            // Disarmed before the new cool-down; if it stayed armed, each change while money is
            // low would come back here and restart the timer.
            model.SetIsCanTriggerEvent(false);
            StartCoolDown();
            return;
        }
        StartRandomEvent(candidates[GameRandom.Shared.Range(0, candidates.Count)]);
    }

    /// <summary>
    /// Checks only that the row exists; arming, money and the daily limit are the caller's concern.
    /// An unknown id leaves the state and any pending cool-down as they were.
    /// </summary>
    public void StartRandomEvent(int id)
    {
        if (DataManager.Instance.GetRandomEventInfo(id) == null)
        {
            Log.Warning($"[RandomEventSystem]: no random event {id}; nothing is offered.");
            return;
        }
        // A direct call can arrive during a cool-down, which would otherwise run out and could
        // replace this offer with another.
        if (coolDownTimer != null)
        {
            Clock.StopTimer(coolDownTimer);
            coolDownTimer = null;
        }
        // The model is updated before the event is raised, so listeners see the new id, and a
        // money change they cause cannot start a second offer.
        model.AccumulateTodayRandomEventTiggerTime();
        model.SetRandomEventID(id);
        model.SetIsCanTriggerEvent(false);
        Event_StartRandomEvent?.Invoke(id);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("RandomEvent").Append("EventID", id, SDKAttributeType.String));
    }

    /// <summary>The main screen's event icon.</summary>
    public void StartProcessRandomEvent()
    {
        if (model.CurRandomEventID > 0) UIManager.InScene?.TryShowView<UIView>(UIStatic.RandomEventUI, UIManager.TipsLayer, -1);
    }

    /// <summary>
    /// Looked up from the model's id at each read; the collection handlers take null as no open
    /// offer.
    /// </summary>
    RandomEventInfo? Current => DataManager.Instance.GetRandomEventInfo(model.CurRandomEventID);

    /// <summary>
    /// At a rate of 0.5 and advertisement money of 301 the product 150.5 pays 150, since halves
    /// round to even.
    /// </summary>
    public static int FreePay(RandomEventInfo row) => Extension.RoundToInt(row.FreeADIncomeRate * Usual.CalculateCurADMoneyGet());

    public static int AdPay(RandomEventInfo row) => Extension.RoundToInt(row.ADReceiveADRate * Usual.CalculateCurADMoneyGet());

    public void PlayerClickNoADReceive(Vector3 screenPos)
    {
        var row = Current;
        // A row without a positive free rate pays only through the advertisement.
        if (row == null || row.FreeADIncomeRate <= 0f) return;
        UIManager.InScene?.HideView(UIStatic.RandomEventUI);
        int pay = FreePay(row);
        // Paid while the offer's id is still set and the cycle disarmed, so a money change raised
        // by this payment cannot start another event.
        Require<ResourceSystem>(SystemFlag.ResourceSystem).AddMoney(pay, 1.2f, FreeSource, 0);
        HudScreens.FlyItemIn(Usual.Money, screenPos, pay);
        FinishCurRandomEvent();
    }

    public void PlayerClickADReceive(Vector3 screenPos)
    {
        if (Current == null) return;
        adButtonPos = screenPos;
        AdAnalytics.SendAd("点击广告", AdPos);
        // The offer stays open here: OnAdWatched pays and finishes it, while the refusal callback
        // leaves the model's id alone.
        Require<ADSystem>(SystemFlag.ADSystem).WatchAd(AdEntry, 1, AdId, OnAdWatched, () => HudScreens.OnAdRefused(UIStatic.RandomEventUI));
    }

    void OnAdWatched()
    {
        // The advertisement may answer after the offer was closed: nothing to pay then.
        var row = Current;
        if (row == null) return;
        // Counted before the offer is finished, because FinishCurRandomEvent compares the count
        // with the limit: at a limit of 5, the fifth collection makes it 5 and no cool-down
        // follows.
        model.AccumulateWatchADTimeToday();
        UIManager.InScene?.HideView(UIStatic.RandomEventUI);
        int pay = AdPay(row);
        Require<ResourceSystem>(SystemFlag.ResourceSystem).AddMoney(pay, 1.2f, AdSource, 0);
        HudScreens.FlyItemIn(Usual.Money, adButtonPos, pay);
        FinishCurRandomEvent();
        AdAnalytics.SendAd("看完广告", AdPos);
    }

    public void PlayerClickCloseEvent()
    {
        UIManager.InScene?.HideView(UIStatic.RandomEventUI);
        // The check keeps a close without an open offer from raising the finished event and
        // restarting the cool-down.
        if (model.CurRandomEventID > 0) FinishCurRandomEvent();
    }

    void FinishCurRandomEvent()
    {
        // Cleared before the event is raised, so listeners already find no offer in the model.
        model.SetRandomEventID(-1);
        model.SetIsCanTriggerEvent(false);
        Event_FinishedRandomEvent?.Invoke();
        if (model.WatchADTimeToday < MaxAds) StartCoolDown();
    }

    /// <summary>
    /// A new day clears the count. A cycle left with nothing running (stopped at yesterday's limit, or armed and
    /// waiting for low money) starts a new cool-down, so events come again without a restart.
    /// </summary>
    void OnAppCrossNewDay()
    {
        model.ResetByDayPass(Require<GameTimeModel>(ModelFlag.GameTimeModel).GetCurDateTime());
        // The reset above also disarms the cycle, so an armed wait needs a new cool-down. A
        // running timer is kept, and an open offer starts the next cool-down when it finishes.
        if (IsUnlocked && coolDownTimer == null && model.CurRandomEventID <= 0) StartCoolDown();
    }
}
