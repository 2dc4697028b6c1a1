using PattyLane.Engine;

namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// What the economy asks of advertisements, privileges and the shop. Until they exist no advertisement can be
/// watched (so nothing is paid for one), nobody holds a no-ads privilege and the shop was never refreshed.
/// </summary>
public class MonetisationSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public MonetisationSeam Seam = new(); }

    public static MonetisationSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="finish"/> is called once when it was watched to the end
    /// (or at once under a no-ads privilege), never when it is refused or fails.
    /// </summary>
    public virtual void WatchAd(int adEntry, int adType, int adId, Action finish) =>
        Log.Warning($"[MonetisationSeam]: no advertisements yet; entry {adEntry} pays nothing.");

    /// <summary>
    /// As <see cref="WatchAd(int,int,int,Action)"/>, and <paramref name="refused"/> is called once when the
    /// advertisement is refused or fails, so the offer can be made again. Without advertisements it is refused at once.
    /// </summary>
    public virtual void WatchAd(int adEntry, int adType, int adId, Action finish, Action refused)
    {
        Log.Warning($"[MonetisationSeam]: no advertisements yet; entry {adEntry} pays nothing.");
        refused();
    }

    /// <summary>Advertisements of an entry watched today.</summary>
    public virtual int GetADWatchTime(int adEntry) => 0;

    /// <summary>A lifetime or weekly no-ads card is held.</summary>
    public virtual bool HasNoAdPrivilege => false;

    /// <summary>The daily pass's current level.</summary>
    public virtual int CurPassportLevel => 0;

    /// <summary>Daily-pass rewards gained so far, free or by advertisement.</summary>
    public virtual int GetPassportRewardCount => 0;

    /// <summary>A daily-pass reward was gained by an advertisement (its id).</summary>
    public event Action<int>? Event_PassportWatchADEnd;

    /// <summary>A free daily-pass reward was gained (its id).</summary>
    public event Action<int>? Event_PassportFreeGained;

    public void RaisePassportWatchADEnd(int id) => Event_PassportWatchADEnd?.Invoke(id);

    public void RaisePassportFreeGained(int id) => Event_PassportFreeGained?.Invoke(id);

    /// <summary>Refreshes of the shop's materials since the shop's daily refresh.</summary>
    public virtual int ShopItemPlayerRefreshTime => 0;

    // ---- Pack offers (the limited-time and growth packs raise these; until they exist no pack is on offer) ----

    /// <summary>A rookie pack offer started.</summary>
    public event Action? Event_RookiePackStartPurchase;

    /// <summary>The piggy bank became full.</summary>
    public event Action? Event_PiggyPackReachMax;

    /// <summary>A new growth pack offer started.</summary>
    public event Action? Event_StartNewGrowthPackPurchase;

    protected void RaiseRookiePackStartPurchase() => Event_RookiePackStartPurchase?.Invoke();
    protected void RaisePiggyPackReachMax() => Event_PiggyPackReachMax?.Invoke();
    protected void RaiseStartNewGrowthPackPurchase() => Event_StartNewGrowthPackPurchase?.Invoke();

    public virtual bool IsRookiePackCanPurchase => false;

    /// <summary>The rookie pack on offer (its id in the rookie pack table).</summary>
    public virtual int RookiePackID => 0;

    public virtual bool IsGrowthPackCanPurchase => false;

    /// <summary>The growth pack on offer (its id in the growth pack table).</summary>
    public virtual int CurPackID => 0;

    /// <summary>The shop's free daily diamond is not received yet today; without a shop nothing is waiting.</summary>
    public virtual bool IsFreeDiamondWaiting => false;

    /// <summary>The lifetime no-ads card is owned.</summary>
    public virtual bool NoAD_LiftTime_PurchaseStatus => false;

    /// <summary>A held no-ads privilege ran out.</summary>
    public event Action? Event_NoADPrivilegeExpired;

    /// <summary>The free daily diamond was received.</summary>
    public event Action? OnRecieveFreeDiamond;

    /// <summary>The shop's daily refresh ran during play.</summary>
    public event Action? OnShopDailyRefreshRuntime;

    /// <summary>The lifetime no-ads card was bought.</summary>
    public event Action? OnPurchaseNoADLifeTime;

    public void RaiseNoADPrivilegeExpired() => Event_NoADPrivilegeExpired?.Invoke();

    public void RaiseRecieveFreeDiamond() => OnRecieveFreeDiamond?.Invoke();

    public void RaiseShopDailyRefreshRuntime() => OnShopDailyRefreshRuntime?.Invoke();

    public void RaisePurchaseNoADLifeTime() => OnPurchaseNoADLifeTime?.Invoke();

    // ---- The main HUD's offer buttons (their countdowns, the piggy savings, the shop's first visit) ----

    public virtual bool IsEverPurchaseRookiePack => false;

    public virtual bool IsPiggyPackCanPurchase => false;

    /// <summary>Diamonds the piggy bank has saved so far.</summary>
    public virtual int PiggyPackDiamondSave => 0;

    public virtual bool IsPlayerManuallyEnterShop => false;

    public virtual void PlayerEnterShopManually() { }

    /// <summary>The countdown texts ("00h00m00s") of the growth pack's, piggy bank's and rookie pack's timers.</summary>
    public virtual string GrowthPackTimerStr => "";
    public virtual string PiggyPackKeepTimerStr => "";
    public virtual string RookiePackKeepTimerStr => "";

    public event Action? Event_FinishRookiePackPurchase;
    public event Action? Event_PiggyPackStartPurchase;
    public event Action? Event_FinishPiggyPackPurchase;

    /// <summary>Diamonds went into the piggy bank (key action, screen point, amount).</summary>
    public event Action<int, System.Numerics.Vector3, int>? Event_AddPiggyDiamond;
    public event Action? Event_GrowthPackFinishPurchase;

    protected void RaiseFinishRookiePackPurchase() => Event_FinishRookiePackPurchase?.Invoke();
    protected void RaisePiggyPackStartPurchase() => Event_PiggyPackStartPurchase?.Invoke();
    protected void RaiseFinishPiggyPackPurchase() => Event_FinishPiggyPackPurchase?.Invoke();
    protected void RaiseAddPiggyDiamond(int keyActionId, System.Numerics.Vector3 screenPt, int amount) => Event_AddPiggyDiamond?.Invoke(keyActionId, screenPt, amount);
    protected void RaiseGrowthPackFinishPurchase() => Event_GrowthPackFinishPurchase?.Invoke();
}
