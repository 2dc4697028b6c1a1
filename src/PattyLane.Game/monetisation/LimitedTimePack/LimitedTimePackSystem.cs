using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Monetisation.LimitedTimePack;

/// <summary>
/// Runs the rookie pack and the piggy bank. Each running offer has exactly one end timer, rebuilt from its saved end
/// date at start. An offer that ended is followed by the next of its chain only at a start on a later calendar day
/// than its end. The piggy bank fills with the player's key actions and is sold only when full.
/// </summary>
public sealed class LimitedTimePackSystem : SystemBase
{
    public const int FirstRookiePackID = 8001;
    public const int FirstPiggyPackID = 9001;

    public const int KeyActionID_解锁区域 = 1;
    public const int KeyActionID_解锁设施 = 2;
    public const int KeyActionID_获得新设施 = 3;
    public const int KeyActionID_雇佣新员工 = 4;
    public const int KeyActionID_升级员工 = 5;
    public const int KeyActionID_解锁菜品 = 6;
    public const int KeyActionID_升级菜品 = 7;

    public const string PurchaseFailKey = "PURCHASEFAIL";
    public const string RookiePackType = "新手礼包";
    public const string PiggyPackType = "小猪存钱罐";
    const string RookieSource = "新手礼包购买";
    const string PiggySource = "购买猪猪存钱罐";

    readonly LimitedTimePackModel _limitedTimePackModel;
    readonly Action<int> unlockFunction, onRookieTimerEnd, onPiggyTimerEnd;
    readonly Action onGameStart;
    readonly Action<StoreDelivery> grantRookiePack, grantPiggyPack;

    public LimitedTimePackSystem()
    {
        _limitedTimePackModel = new LimitedTimePackModel();
        MSVFrame.Instance.Model.RegistModel(_limitedTimePackModel);
        unlockFunction = UnlockFunction;
        onGameStart = OnGameStart;
        onRookieTimerEnd = _ => { RookiePackKeepTimer = null; FinishRookiePackPurchase(); };
        onPiggyTimerEnd = _ => { PiggyPackKeepTimer = null; FinishPiggyPackPurchase(); };
        grantRookiePack = d => PurchaseRookiePackSuccess(d.ProductId);
        grantPiggyPack = d => PurchasePiggyPackSuccess(d.ProductId);
    }

    public override SystemFlag SystemFlag => SystemFlag.LimitedTimePackSystem;

    /// <summary>The running rookie offer's end timer; null when none runs.</summary>
    public Timer? RookiePackKeepTimer { get; private set; }

    /// <summary>The running piggy offer's end timer; null when none runs.</summary>
    public Timer? PiggyPackKeepTimer { get; private set; }

    public event Action? Event_RookiePackStartPurchase;

    /// <summary>A rookie offer ended or was bought.</summary>
    public event Action? Event_FinishRookiePackPurchase;

    public event Action? Event_PiggyPackStartPurchase;

    /// <summary>The piggy bank became full.</summary>
    public event Action? Event_PiggyPackReachMax;

    /// <summary>A piggy offer ended or was bought.</summary>
    public event Action? Event_FinishPiggyPackPurchase;

    /// <summary>Diamonds went into the piggy bank (key action, screen point of the action, diamonds added).</summary>
    public event Action<int, Vector3, int>? Event_AddPiggyDiamond;

    // ---- The main screen's readings ----

    public bool IsRookiePackCanPurchase => _limitedTimePackModel.IsRookiePackCanPurchase;
    public int RookiePackID => _limitedTimePackModel.RookiePackID;
    public bool IsEverPurchaseRookiePack => _limitedTimePackModel.IsEverPurchaseRookiePack;
    public bool IsPiggyPackCanPurchase => _limitedTimePackModel.IsPiggyPackCanPurchase;
    public int PiggyPackDiamondSave => _limitedTimePackModel.PiggyPackDiamondSave;

    /// <summary>The countdown texts ("00h00m00s") of the two end timers; empty when the offer has none.</summary>
    public string PiggyPackKeepTimerStr => piggyCountdown.Of(PiggyPackKeepTimer);

    public string RookiePackKeepTimerStr => rookieCountdown.Of(RookiePackKeepTimer);

    readonly CountdownText piggyCountdown = new(), rookieCountdown = new();

    // ---- Lifecycle ----

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _limitedTimePackModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var m = _limitedTimePackModel;
        var now = ProgressionClock.Now();
        if (m.IsRookiePackCanPurchase)
        {
            if (m.RookiePackPurchaseEndDate <= now)
            {
                FinishRookiePackPurchase();
                if (!Extension.IsSameDay(m.RookiePackPurchaseEndDate, now)) TryStartNextRookiePack();
            }
            else RookiePackKeepTimer = StartEndTimer(onRookieTimerEnd, (m.RookiePackPurchaseEndDate - now).TotalSeconds);
        }
        if (m.IsPiggyPackCanPurchase)
        {
            if (m.PiggyPackEndDate <= now)
            {
                FinishPiggyPackPurchase();
                if (!Extension.IsSameDay(m.PiggyPackEndDate, now)) TryStartNextPiggyPack();
            }
            else
            {
                PiggyPackKeepTimer = StartEndTimer(onPiggyTimerEnd, (m.PiggyPackEndDate - now).TotalSeconds);
                PackScreens.ShowSinglePiggy();
            }
        }
        // Optional: the economy tests run the packs without the store; nothing is sold then.
        if (MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem) is { } shop)
        {
            foreach (var id in DataManager.Instance.AllRookiePackInfos.Keys) shop.RegistStoreProduct(id, RookiePackType, grantRookiePack);
            foreach (var id in DataManager.Instance.AllPiggyPackInfos.Keys) shop.RegistStoreProduct(id, PiggyPackType, grantPiggyPack);
        }
        var functionMap = Require<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        Subscriptions.On(unlockFunction, h => functionMap.OnFuncReachUnlockCondition += h, h => functionMap.OnFuncReachUnlockCondition -= h);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
    }

    public override void OnStopSystem()
    {
        StopEndTimer(RookiePackKeepTimer);
        StopEndTimer(PiggyPackKeepTimer);
        RookiePackKeepTimer = null;
        PiggyPackKeepTimer = null;
    }

    void OnGameStart()
    {
        var m = _limitedTimePackModel;
        var map = Require<FunctionMapModel>(ModelFlag.FunctionMapModel);
        var now = ProgressionClock.Now();
        if (!m.IsRookiePackCanPurchase && map.IsFunctionUnlock(FunctionConst.新手礼包) && !Extension.IsSameDay(m.RookiePackPurchaseEndDate, now))
            TryStartNextRookiePack();
        if (!m.IsPiggyPackCanPurchase && map.IsFunctionUnlock(FunctionConst.小猪存钱罐) && !Extension.IsSameDay(m.PiggyPackEndDate, now))
            TryStartNextPiggyPack();
    }

    /// <summary>Feature unlocks during play: the rookie pack's opens its first offer and its screen, the piggy bank's its first bank.</summary>
    public void UnlockFunction(int funcId)
    {
        if (funcId == FunctionConst.新手礼包)
        {
            if (StartRookiePackPurchase(FirstRookiePackID)) PackScreens.ShowRookiePack(PackScreens.OnUnlock);
        }
        else if (funcId == FunctionConst.小猪存钱罐) StartPiggyPackPurchase(FirstPiggyPackID);
    }

    // ---- The chains ----

    /// <summary>The rookie row after the last offered one, unless a rookie pack was bought; a missing row ends the chain.</summary>
    public void TryStartNextRookiePack()
    {
        var m = _limitedTimePackModel;
        if (m.IsEverPurchaseRookiePack) return;
        if (DataManager.Instance.GetRookiePack(m.RookiePackID + 1) != null) StartRookiePackPurchase(m.RookiePackID + 1);
    }

    /// <summary>The piggy row after the last offered one (a purchase does not stop this chain); a missing row ends it.</summary>
    public void TryStartNextPiggyPack()
    {
        int next = _limitedTimePackModel.PiggyPackID + 1;
        if (DataManager.Instance.GetPiggyPackInfo(next) != null) StartPiggyPackPurchase(next);
    }

    /// <summary>Starts the rookie offer of that row for its days; false when the table has no such row.</summary>
    public bool StartRookiePackPurchase(int packId)
    {
        var row = DataManager.Instance.GetRookiePack(packId);
        if (row == null)
        {
            Log.Warning($"[LimitedTimePackSystem]: no rookie pack {packId} in the table; no offer started.");
            return false;
        }
        // One end timer per offer: the timer of an offer this one replaces must not end it.
        StopEndTimer(RookiePackKeepTimer);
        double seconds = row.KeepDays * 86400d;
        _limitedTimePackModel.StartRookiePackPurchase(packId, ProgressionClock.Now().AddSeconds(seconds));
        RookiePackKeepTimer = StartEndTimer(onRookieTimerEnd, seconds);
        Event_RookiePackStartPurchase?.Invoke();
        return true;
    }

    /// <summary>Starts the piggy bank of that row for its hours, holding its minimum; false when the table has no such row.</summary>
    public bool StartPiggyPackPurchase(int packID)
    {
        var row = DataManager.Instance.GetPiggyPackInfo(packID);
        if (row == null)
        {
            Log.Warning($"[LimitedTimePackSystem]: no piggy bank {packID} in the table; no offer started.");
            return false;
        }
        StopEndTimer(PiggyPackKeepTimer);
        double seconds = row.KeyHours * 3600d;
        _limitedTimePackModel.StartPiggyDiamondPurchase(packID, ProgressionClock.Now().AddSeconds(seconds), row.DiamondRange[0]);
        Event_PiggyPackStartPurchase?.Invoke();
        PackScreens.ShowSinglePiggy();
        PiggyPackKeepTimer = StartEndTimer(onPiggyTimerEnd, seconds);
        return true;
    }

    /// <summary>Debug: starts that piggy bank when its row exists.</summary>
    public void StartPiggyPackPurchaseByCheat(int packID)
    {
        if (DataManager.Instance.GetPiggyPackInfo(packID) != null) StartPiggyPackPurchase(packID);
    }

    void FinishRookiePackPurchase()
    {
        StopEndTimer(RookiePackKeepTimer);
        RookiePackKeepTimer = null;
        _limitedTimePackModel.FinishRookiePackPurchase();
        Event_FinishRookiePackPurchase?.Invoke();
    }

    void FinishPiggyPackPurchase()
    {
        StopEndTimer(PiggyPackKeepTimer);
        PiggyPackKeepTimer = null;
        _limitedTimePackModel.FinishPiggyDiamondPurchase();
        Event_FinishPiggyPackPurchase?.Invoke();
    }

    Timer StartEndTimer(Action<int> onEnd, double seconds) =>
        Require<GameTimeSystem>(SystemFlag.GameTimeSystem).AddTimer(onEnd, (float)seconds, isRealTime: true, everPassTime: 0f, loopTime: 1);

    void StopEndTimer(Timer? timer)
    {
        if (timer is { IsStart: true }) Require<GameTimeSystem>(SystemFlag.GameTimeSystem).StopTimer(timer);
    }

    // ---- The piggy bank's diamonds ----

    /// <summary>
    /// A key action succeeded: its diamonds (times × the action's amount) go into the running bank up to the full
    /// amount; the addition that fills the bank opens the piggy bank screen.
    /// </summary>
    public void AddDiamondByKeyAction(int keyActionId, int keyActionTimes, Vector3 keyActionScreenPt)
    {
        var m = _limitedTimePackModel;
        if (!m.IsPiggyPackCanPurchase || m.PiggyPackMax is not int max || m.PiggyPackDiamondSave >= max) return;
        var action = DataManager.Instance.GetPiggyActionInfo(keyActionId);
        if (action == null)
        {
            Log.Warning($"[LimitedTimePackSystem]: key action {keyActionId} has no PiggyAction row; nothing goes into the bank.");
            return;
        }
        long wanted = (long)Math.Max(0, keyActionTimes) * Math.Max(0, action.DiaAddAmount);
        int added = (int)Math.Min(wanted, max - m.PiggyPackDiamondSave);
        if (added <= 0) return;
        m.AddPiggyDiamond(added);
        Event_AddPiggyDiamond?.Invoke(keyActionId, keyActionScreenPt, added);
        if (m.PiggyPackDiamondSave >= max)
        {
            PackScreens.ShowPiggyBank(PackScreens.OnPiggyFull);
            Event_PiggyPackReachMax?.Invoke();
        }
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_PiggyBank)
            .Append(SDKManager.EventParams_PackID, m.PiggyPackID.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String)
            .Append(SDKManager.EventParams_QTY, m.PiggyPackDiamondSave, SDKAttributeType.Number));
    }

    // ---- Purchases ----

    /// <summary>Buys the running rookie offer through the store; its items are granted only for the store's proven transaction.</summary>
    public void TryPurchaseRookiePack()
    {
        var m = _limitedTimePackModel;
        var row = DataManager.Instance.GetRookiePack(m.RookiePackID);
        if (!m.IsRookiePackCanPurchase || row == null)
        {
            Log.Warning($"[LimitedTimePackSystem]: rookie pack {m.RookiePackID} is not on offer; not bought.");
            PurchasePackFailed();
            return;
        }
        if (!Store(out var shop)) return;
        shop.PurchaseProduct(row.ID, row.Price, null, PurchasePackFailed);
        ShopSystem.SendPackPurchase(1, RookiePackType, row.ID, 0);
    }

    /// <summary>
    /// The grant of rookie pack <paramref name="packId"/> (the store path saves after it): its items and the chain's
    /// end for good. Also for a success that comes after the offer's timer ended, or one handed out again at a start.
    /// </summary>
    public void PurchaseRookiePackSuccess(int packId)
    {
        var row = DataManager.Instance.GetRookiePack(packId)!;
        var from = PackScreens.BuyButtonPoint(UIStatic.RookiePackUI);
        for (int i = 0; i < row.ItemIDs.Length; i++) Usual.GetItemExceptSynthesis(row.ItemIDs[i], row.ItemAmounts[i], RookieSource, from);
        _limitedTimePackModel.PurchaseRookiePackPurchase();
        PackScreens.Hide(UIStatic.RookiePackUI);
        StopEndTimer(RookiePackKeepTimer);
        RookiePackKeepTimer = null;
        Event_FinishRookiePackPurchase?.Invoke();
        ShopSystem.SendPackPurchase(2, RookiePackType, packId, 0);
    }

    /// <summary>Buys the running piggy bank through the store; refused unless the bank is full.</summary>
    public void TryPurchasePiggyPack()
    {
        var m = _limitedTimePackModel;
        var row = DataManager.Instance.GetPiggyPackInfo(m.PiggyPackID);
        if (!m.IsPiggyPackCanPurchase || row == null || !m.IsPiggyPackFull)
        {
            Log.Warning($"[LimitedTimePackSystem]: piggy bank {m.PiggyPackID} is not on sale (running {m.IsPiggyPackCanPurchase}, full {m.IsPiggyPackFull}); not bought.");
            PurchasePackFailed();
            return;
        }
        if (!Store(out var shop)) return;
        shop.PurchaseProduct(row.ID, row.Price, null, PurchasePackFailed);
        ShopSystem.SendPackPurchase(1, PiggyPackType, row.ID, 0);
    }

    /// <summary>
    /// The grant of piggy bank <paramref name="packId"/> (the store path saves after it). The current bank pays what it
    /// holds and ends; an earlier one (handed out again after the next bank started) pays its full amount, which it
    /// held when it was bought, and leaves the running bank alone.
    /// </summary>
    public void PurchasePiggyPackSuccess(int packId)
    {
        var m = _limitedTimePackModel;
        bool current = packId == m.PiggyPackID;
        int diamonds = current ? m.PiggyPackDiamondSave : DataManager.Instance.GetPiggyPackInfo(packId)!.DiamondRange[1];
        Usual.GetItemExceptSynthesis(Usual.Diamond, diamonds, PiggySource, PackScreens.BuyButtonPoint(UIStatic.PiggyBankUI));
        PackScreens.Hide(UIStatic.PiggyBankUI);
        if (current)
        {
            StopEndTimer(PiggyPackKeepTimer);
            PiggyPackKeepTimer = null;
            m.FinishPiggyDiamondPurchase();
            Event_FinishPiggyPackPurchase?.Invoke();
        }
        ShopSystem.SendPackPurchase(2, PiggyPackType, packId, 0);
    }

    /// <summary>The store path; without one (a run without the shop) the purchase is refused.</summary>
    internal static bool Store(out ShopSystem shop)
    {
        shop = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem)!;
        if (shop != null) return true;
        Log.Warning("[LimitedTimePackSystem]: no store in this run; nothing can be bought.");
        PurchasePackFailed();
        return false;
    }

    internal static void PurchasePackFailed()
    {
        UISound.Play(SoundStatic.GeneralFail);
        HudScreens.ShowFlowingWarning(PurchaseFailKey);
    }

}
