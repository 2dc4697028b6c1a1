using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.FunctionMap;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.MiniGames.Synthesis;

/// <summary>
/// The merge board's behaviour: energy with its recovery timer and offline catch-up, the daily reset, the launch,
/// drags and merges (through the current <see cref="Handler"/>), taps, cases, selling and the extra-material queue.
/// Events fire after the model changed.
/// </summary>
public sealed partial class SynthesisSystem : SystemBase
{
    /// <summary>The merge board in the feature map.</summary>
    public const int FunctionId = 5;

    const string CurrencyEnergy = "体力";
    const string BehaviourGain = "获得";
    const string BehaviourSpend = "消耗";
    const string SourceRecovery = "时间恢复";
    const string SourceInitial = "初始体力";

    public event Action<int, int, float>? Event_AddEnergy;
    public event Action? Event_EnergyChanged;
    public event Action? Event_ConsumeEnergy;
    public event Action<int, int>? Event_MoveMatToEmptySlot;
    public event Action<int, int>? Event_SwitchTwoMatSlot;
    public event Action<int, int>? Event_SynthesisTwoMat;
    public event Action<int, int>? Event_AddNewMatToSlotFromBtn;
    public event Action<Timer>? Event_EnergyStartRecovery;
    public event Action? Event_EnergyStopRecovery;
    public event Action<int, int, int>? Event_SynthesisDrop;
    public event Action<int, int, int>? Event_CaseDrop;
    public event Action<int, int>? Event_SellMat;
    public event Action<int>? Event_AddExtraMat;
    public event Action<int, int>? Event_AddExtraMat2Panel;
    public event Action? Event_SysnthesisDailyRefresh;
    public event Action? Event_DiamondExchangeEnergy;
    public event Action<int>? Event_RecoveryMat;
    public event Action? Event_SynthesisRedDot;
    public event Action<int>? Event_MatClickOverAndRemove;
    public event Action<int>? Event_MatClickOverNotRemove;
    public event Action<int, int>? ClickDropEvent_Money;
    public event Action<int, int>? ClickDropEvent_Diamond;
    public event Action<int, int>? ClickDropEvent_Energy;
    public event Action<int, int>? ClickDropEvent_Cookies;
    public event Action<int, int>? ClickDropEvent_Notes;
    public event Action<int, int>? ClickDropEvent_Leaves;
    public event Action<int, int>? ClickDropEvent_StapleFoodElement;
    public event Action<int, int>? ClickDropEvent_SnackElement;
    public event Action<int, int>? ClickDropEvent_DrinkElement;

    /// <summary>
    /// The five-flavour wheel's taps (its type). This board has no such wheel, so it never fires; the mission kind
    /// that counts them keeps its subscription.
    /// </summary>
    public event Action<int>? Event_ClickFiveflavors { add { } remove { } }

    readonly SynthesisModel _synthesisModel;
    Timer? energyRecoveryTimer;
    float offLineRecoveryAmount = -1;
    Handler? curHandler;
    readonly Action onAppCrossNewDay, onGameStart;
    readonly Action<int> onFuncReachUnlockComplete, onEnergyReachRecoveryTime;
    FunctionMapSystem? unlockSource;

    public SynthesisSystem()
    {
        allClickProcessor = BuildClickProcessors();
        _synthesisModel = new SynthesisModel();
        MSVFrame.Instance.Model.RegistModel(_synthesisModel);
        onAppCrossNewDay = OnAppCrossNewDay;
        onGameStart = OnGameStart;
        onFuncReachUnlockComplete = Synthesis_OnFuncReachUnlockComplete;
        onEnergyReachRecoveryTime = OnEnergyReachRecoveryTime;
    }

    public override SystemFlag SystemFlag => SystemFlag.SynthesisSystem;

    public SynthesisModel Model => _synthesisModel;

    /// <summary>The running recovery timer, or null at (or above) the cap.</summary>
    public Timer? EnergyRecoveryTimer => energyRecoveryTimer;

    /// <summary>The usable energy (pending energy not counted).</summary>
    public int Energy => _synthesisModel.Energy.Value;

    public bool IsReachMaxEnergy => _synthesisModel.IsReachMaxEnergy;

    public int AppendExtraMatNum => _synthesisModel.AppendExtraMatNum;

    public int GetSynthesisMatId(int index) => _synthesisModel.GetSynthesisMatId(index);

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _synthesisModel.ReadSave(save);

    GameTimeSystem Clock => Require<GameTimeSystem>(SystemFlag.GameTimeSystem);

    public override void OnStartSystem()
    {
        offLineRecoveryAmount = -1;
        if (_synthesisModel.MatProduceQuery.Count == 0)
        {
            CreateNewMatProduceQuery();
            // A new board's first launch always gives the first basic piece.
            var query = _synthesisModel.MatProduceQuery;
            if (query.Count > 0) query[^1] = matQueryTemplate[0];
        }
        var now = ProgressionClock.Now();
        CatchUpEnergy(now);
        if (_synthesisModel.LastTimeRefreshSynthesis == DateTime.MinValue || !Extension.IsSameDay(_synthesisModel.LastTimeRefreshSynthesis, now))
            _synthesisModel.DailyRefresh(now);
        // Optional: the headless board tests run without the feature map; the unlock report is then not sent.
        unlockSource = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        if (unlockSource != null && MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionId) != true)
        {
            var source = unlockSource;
            Subscriptions.On(onFuncReachUnlockComplete, h => source.OnFuncReachUnlockComplete += h, h => source.OnFuncReachUnlockComplete -= h);
        }
        var clock = Clock;
        Subscriptions.On(onAppCrossNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
        SetNormalHandler();
    }

    public override void OnStopSystem()
    {
        // The recovery timer belongs to the game clock, which a stop of the whole game stops too.
        if (energyRecoveryTimer is { IsStart: true } timer) Clock.StopTimer(timer);
        energyRecoveryTimer = null;
    }

    /// <summary>Energy for the time the game was closed; the served part of an interval counts toward the next point.</summary>
    void CatchUpEnergy(DateTime now)
    {
        var m = _synthesisModel;
        if (m.Energy.Value >= m.MaxEnergy) return;
        int interval = DataManager.Instance.SValue.EnergyRecoverySeconds;
        if (interval <= 0)
        {
            Log.Warning($"[SynthesisSystem]: energy recovery interval {interval} s is not positive; energy does not recover.");
            return;
        }
        // A stamp in the future (the clock was set back) counts as no time passed.
        float elapsed = Math.Max(0f, (float)(now - m.LastTimeGetEnergyByRecovery).TotalSeconds);
        int gained = (int)Math.Min(Math.Floor(elapsed / interval), m.MaxEnergy - m.Energy.Value);
        if (gained > 0)
        {
            offLineRecoveryAmount = gained;
            m.AddEnergy(gained);
            m.RefreshEnergyRecoveryDate(now);
        }
        if (m.Energy.Value < m.MaxEnergy)
            energyRecoveryTimer = Clock.AddTimer(onEnergyReachRecoveryTime, interval, true, elapsed - gained * (float)interval, -1);
    }

    void OnGameStart()
    {
        if (offLineRecoveryAmount <= 0) return;
        SendEnergyProperty();
        SendCurrency(SourceRecovery, BehaviourGain, offLineRecoveryAmount);
        offLineRecoveryAmount = -1;
    }

    void Synthesis_OnFuncReachUnlockComplete(int funcID)
    {
        if (funcID != FunctionId) return;
        if (unlockSource != null) unlockSource.OnFuncReachUnlockComplete -= onFuncReachUnlockComplete;
        SendEnergyProperty();
        SendCurrency(SourceInitial, BehaviourGain, _synthesisModel.Energy.Value);
    }

    void OnAppCrossNewDay()
    {
        _synthesisModel.DailyRefresh(ProgressionClock.Now());
        Event_SysnthesisDailyRefresh?.Invoke();
    }

    // ---- Energy ----

    public void AddEnergy(int value, bool fromRecovery, float delayTime, string source)
    {
        var m = _synthesisModel;
        int old = m.Energy.Value;
        m.AddEnergy(value);
        Event_EnergyChanged?.Invoke();
        Event_AddEnergy?.Invoke(old, m.Energy.Value, delayTime);
        StopRecoveryAtCap();
        if (fromRecovery) m.RefreshEnergyRecoveryDate(ProgressionClock.Now());
        SendEnergyProperty();
        SendCurrency(source, BehaviourGain, value);
    }

    public void AddPreAddEnergy(int value, string source)
    {
        _synthesisModel.AddPreAddEnergy(value);
        SendCurrency(source, BehaviourGain, value);
    }

    /// <summary>Commits pending energy as its fly-in lands.</summary>
    public void CombineEnergy(int value, float delayTime)
    {
        var m = _synthesisModel;
        int old = m.Energy.Value;
        m.CombineEnergy(value);
        Event_AddEnergy?.Invoke(old, m.Energy.Value, delayTime);
        Event_EnergyChanged?.Invoke();
        StopRecoveryAtCap();
        SendEnergyProperty();
    }

    /// <summary>
    /// Spends energy, never below 0 (a spend larger than the stock takes what there is). A spend that leaves the
    /// cap starts the recovery timer and stamps the recovery time, so a restart counts from the spend and does
    /// not refill at once for the hours spent at the cap.
    /// </summary>
    public void ConsumeEnergy(int value, string source)
    {
        var m = _synthesisModel;
        int spent = Math.Clamp(value, 0, Math.Max(0, m.Energy.Value));
        if (spent != value) Log.Warning($"[SynthesisSystem]: spend of {value} energy with {m.Energy.Value} in stock; {spent} taken.");
        m.ConsumeEnergy(spent);
        Event_EnergyChanged?.Invoke();
        Event_ConsumeEnergy?.Invoke();
        if (m.Energy.Value < m.MaxEnergy && energyRecoveryTimer == null)
        {
            m.RefreshEnergyRecoveryDate(ProgressionClock.Now());
            int interval = Math.Max(1, DataManager.Instance.SValue.EnergyRecoverySeconds);
            var timer = energyRecoveryTimer = Clock.AddTimer(onEnergyReachRecoveryTime, interval, true, 0f, -1);
            Event_EnergyStartRecovery?.Invoke(timer);
        }
        SendEnergyProperty();
        SendCurrency(source, BehaviourSpend, spent);
    }

    void OnEnergyReachRecoveryTime(int loopTime)
    {
        if (energyRecoveryTimer == null) return;
        AddEnergy(1, true, 0f, SourceRecovery);
    }

    void StopRecoveryAtCap()
    {
        if (_synthesisModel.Energy.Value < _synthesisModel.MaxEnergy || energyRecoveryTimer == null) return;
        var timer = energyRecoveryTimer;
        energyRecoveryTimer = null;
        if (timer.IsStart) Clock.StopTimer(timer);
        Event_EnergyStopRecovery?.Invoke();
    }

    static void SendEnergyProperty()
    {
        // Read at send time: the property reports the stock after the change.
        var model = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel);
        SDKManager.Instance.UserSet(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .Append(SDKManager.UserAttribute_Brunto_Resourse_Energy, model?.Energy.Value ?? 0, SDKAttributeType.Number));
    }

    static void SendCurrency(string source, string behaviour, float amount)
    {
        var e = FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(SDKManager.EventName_Currency)
            .Append(SDKManager.EventParams_currency_type, CurrencyEnergy, SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, source, SDKAttributeType.String)
            .Append(SDKManager.EventParams_behaviour, behaviour, SDKAttributeType.String)
            .Append(SDKManager.EventParams_num, amount, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_timevalue, -1, SDKAttributeType.Number);
        SDKManager.Instance.SendCustomEvent(e);
    }
}
