using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Monetisation.GrowthPack;

/// <summary>
/// The growth pack: the level-up that reaches a row's level (while the feature is unlocked) offers that row's pack
/// for its days. A new offer replaces a running one and stops its end timer first, so only the newest offer's timer
/// can end the offer. Sold through the store; the items are granted only on the store's success.
/// </summary>
public sealed class GrowthPackSystem : SystemBase
{
    public const string PurchaseSuccessKey = "PURCHASESUCCESS";
    public const string PackType = "成长礼包";
    const string Source = "购买成长礼包";

    readonly GrowthPackModel growthPackModel;
    readonly Action onPlayerLevelUp, onGameStart;
    readonly Action<int> onTimerEnd;
    readonly Action<StoreDelivery> grant;

    public GrowthPackSystem()
    {
        growthPackModel = new GrowthPackModel();
        MSVFrame.Instance.Model.RegistModel(growthPackModel);
        onPlayerLevelUp = OnPlayerLevelUp;
        onGameStart = OnGameStart;
        onTimerEnd = _ => { GrowthPackTimer = null; OnGrowthPackReachEndDate(); };
        grant = d => PurcasePackSuccess(d.ProductId);
    }

    public override SystemFlag SystemFlag => SystemFlag.GrowthPackSystem;

    /// <summary>The running offer's end timer; null when none runs.</summary>
    public Timer? GrowthPackTimer { get; private set; }

    /// <summary>A growth offer started.</summary>
    public event Action? Event_StartNewGrowthPackPurchase;

    /// <summary>The offer ended or was bought.</summary>
    public event Action? Event_GrowthPackFinishPurchase;

    public bool IsGrowthPackCanPurchase => growthPackModel.IsGrowthPackCanPurchase;
    public int CurPackID => growthPackModel.CurPackID;

    /// <summary>The countdown text ("00h00m00s") of the offer's timer; empty when none runs.</summary>
    public string GrowthPackTimerStr => countdown.Of(GrowthPackTimer);

    readonly CountdownText countdown = new();

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => growthPackModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var player = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onPlayerLevelUp, h => player.OnPlayerLevelUp += h, h => player.OnPlayerLevelUp -= h);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
        // Optional: the economy tests run the packs without the store; nothing is sold then.
        if (MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem) is { } shop)
            foreach (var id in DataManager.Instance.AllGrowthPackInfos.Keys) shop.RegistStoreProduct(id, PackType, grant);
    }

    public override void OnStopSystem()
    {
        StopTimer();
    }

    static bool FeatureUnlocked() =>
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(FunctionConst.成长礼包) == true;

    void OnGameStart()
    {
        if (!FeatureUnlocked() || !growthPackModel.IsGrowthPackCanPurchase) return;
        var left = growthPackModel.GrowthPackEndDate - ProgressionClock.Now();
        if (left > TimeSpan.Zero)
        {
            StopTimer();
            GrowthPackTimer = StartTimer(left.TotalSeconds);
        }
        else OnGrowthPackReachEndDate();
    }

    void OnPlayerLevelUp()
    {
        if (FeatureUnlocked()) TryStartNewGrowthPackByPlayerLevel(true);
    }

    /// <summary>Offers the first row (in table order) of the player's level; on a level-up its screen opens too.</summary>
    public void TryStartNewGrowthPackByPlayerLevel(bool isOnPlayerLevelUp)
    {
        int level = Require<PlayerModel>(ModelFlag.PlayerModel).PlayerLevel;
        foreach (var row in DataManager.Instance.AllGrowthPackInfos.Values)
        {
            if (row.UnlockLevel != level) continue;
            if (row.ID < 1) return;
            StartNewGrowthPackPurchase(row.ID);
            if (isOnPlayerLevelUp) PackScreens.ShowGrowthBundle(PackScreens.OnUnlock);
            return;
        }
    }

    /// <summary>Starts the offer of that row for its days, replacing (and stopping the timer of) a running one.</summary>
    public void StartNewGrowthPackPurchase(int packId)
    {
        var row = DataManager.Instance.GetGrowthPackInfo(packId);
        if (row == null)
        {
            Log.Warning($"[GrowthPackSystem]: no growth pack {packId} in the table; no offer started.");
            return;
        }
        StopTimer();
        double seconds = row.KeepDays * 86400d;
        growthPackModel.StartNewPackPurchase(packId, ProgressionClock.Now().AddSeconds(seconds));
        GrowthPackTimer = StartTimer(seconds);
        Event_StartNewGrowthPackPurchase?.Invoke();
    }

    void OnGrowthPackReachEndDate()
    {
        StopTimer();
        growthPackModel.FinishGrowthPackPurchase();
        Event_GrowthPackFinishPurchase?.Invoke();
    }

    Timer StartTimer(double seconds) =>
        Require<GameTimeSystem>(SystemFlag.GameTimeSystem).AddTimer(onTimerEnd, (float)seconds, isRealTime: true, everPassTime: 0f, loopTime: 1);

    void StopTimer()
    {
        if (GrowthPackTimer is { IsStart: true } timer) Require<GameTimeSystem>(SystemFlag.GameTimeSystem).StopTimer(timer);
        GrowthPackTimer = null;
    }

    // ---- Purchase ----

    /// <summary>Buys the running offer through the store; its items are granted only for the store's proven transaction.</summary>
    public void TryPurchasePack()
    {
        var m = growthPackModel;
        var row = DataManager.Instance.GetGrowthPackInfo(m.CurPackID);
        if (!m.IsGrowthPackCanPurchase || row == null)
        {
            Log.Warning($"[GrowthPackSystem]: growth pack {m.CurPackID} is not on offer; not bought.");
            PurchasePackFailed();
            return;
        }
        if (!LimitedTimePack.LimitedTimePackSystem.Store(out var shop)) return;
        shop.PurchaseProduct(row.ID, row.Price,
            static () => HudScreens.ShowFlowingWarning(PurchaseSuccessKey), PurchasePackFailed);
        ShopSystem.SendPackPurchase(1, PackType, row.ID, 0);
    }

    /// <summary>
    /// The grant of growth pack <paramref name="packId"/> (the store path saves after it): its items. Also for a
    /// success that comes after the offer ended, or one handed out again at a start; a pack that is no longer the
    /// current offer leaves the current one running.
    /// </summary>
    public void PurcasePackSuccess(int packId)
    {
        var row = DataManager.Instance.GetGrowthPackInfo(packId)!;
        var from = PackScreens.BuyButtonPoint(UIStatic.GrowthBundleUI);
        for (int i = 0; i < row.ItemIDs.Length; i++) Usual.GetItemExceptSynthesis(row.ItemIDs[i], row.ItemAmounts[i], Source, from);
        if (packId == growthPackModel.CurPackID && growthPackModel.IsGrowthPackCanPurchase)
        {
            growthPackModel.FinishGrowthPackPurchase();
            StopTimer();
            Event_GrowthPackFinishPurchase?.Invoke();
        }
        ShopSystem.SendPackPurchase(2, PackType, packId, 0);
    }

    static void PurchasePackFailed() => LimitedTimePack.LimitedTimePackSystem.PurchasePackFailed();
}
