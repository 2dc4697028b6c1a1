namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// What the HUD's offer buttons read of the packs, the privileges and the shop, and their events. Until the
/// monetisation features exist nothing is on sale, no card is owned and the shop was never visited.
/// </summary>
public class HudOfferSeam
{
    public static HudOfferSeam Current { get; set; } = new();

    internal static void Reset() => Current = new HudOfferSeam();

    public virtual bool IsRookiePackCanPurchase => false;
    public virtual bool IsEverPurchaseRookiePack => false;
    public virtual bool IsPiggyPackCanPurchase => false;
    public virtual bool IsGrowthPackCanPurchase => false;

    /// <summary>Diamonds the piggy bank has saved so far.</summary>
    public virtual int PiggyPackDiamondSave => 0;

    /// <summary>The lifetime no-ads card is owned.</summary>
    public virtual bool NoAD_LiftTime_PurchaseStatus => false;

    public virtual bool IsPlayerManuallyEnterShop => false;

    public virtual void PlayerEnterShopManually() { }

    /// <summary>The countdown texts ("00h00m00s") of the three offers' timers.</summary>
    public virtual string GrowthPackTimerStr => "";
    public virtual string PiggyPackKeepTimerStr => "";
    public virtual string RookiePackKeepTimerStr => "";

    public event Action? Event_RookiePackStartPurchase;
    public event Action? Event_FinishRookiePackPurchase;
    public event Action? Event_PiggyPackStartPurchase;
    public event Action? Event_FinishPiggyPackPurchase;

    /// <summary>Diamonds went into the piggy bank (key action, screen point, amount).</summary>
    public event Action<int, System.Numerics.Vector3, int>? Event_AddPiggyDiamond;
    public event Action? Event_PlayerPurchaseLifeTimeCard;
    public event Action? Event_StartNewGrowthPackPurchase;
    public event Action? Event_GrowthPackFinishPurchase;

    public void RaiseRookiePackStartPurchase() => Event_RookiePackStartPurchase?.Invoke();
    public void RaiseFinishRookiePackPurchase() => Event_FinishRookiePackPurchase?.Invoke();
    public void RaisePiggyPackStartPurchase() => Event_PiggyPackStartPurchase?.Invoke();
    public void RaiseFinishPiggyPackPurchase() => Event_FinishPiggyPackPurchase?.Invoke();
    public void RaiseAddPiggyDiamond(int keyActionId, System.Numerics.Vector3 screenPt, int amount) => Event_AddPiggyDiamond?.Invoke(keyActionId, screenPt, amount);
    public void RaisePlayerPurchaseLifeTimeCard() => Event_PlayerPurchaseLifeTimeCard?.Invoke();
    public void RaiseStartNewGrowthPackPurchase() => Event_StartNewGrowthPackPurchase?.Invoke();
    public void RaiseGrowthPackFinishPurchase() => Event_GrowthPackFinishPurchase?.Invoke();
}
