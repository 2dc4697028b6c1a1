using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression;
using PattyLane.Game.UI.Hud;
using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Monetisation.Privilege;

/// <summary>
/// Sells the two no-ads cards through the store and runs the weekly card's end timer. While either card is held
/// every rewarded advertisement pays at once. A card purchase is saved with its grant (the store path saves).
/// </summary>
public sealed class PrivilegeSystem : SystemBase
{
    public const int WeekCardPackID = 7001;
    public const int LifeTimeCardPackID = 7002;
    public const string PackType = "免广告卡";

    readonly PrivilegeModel privilegeModel;
    readonly Action<int> onWeekCardEnd;
    Timer? weekCardEndDateTimer;

    public PrivilegeSystem()
    {
        privilegeModel = new PrivilegeModel();
        MSVFrame.Instance.Model.RegistModel(privilegeModel);
        onWeekCardEnd = _ =>
        {
            weekCardEndDateTimer = null;
            NoAD_WeekCard_ReachEndDate();
        };
    }

    public override SystemFlag SystemFlag => SystemFlag.PrivilegeSystem;

    /// <summary>The weekly card's end timer while it runs; screens read its time left.</summary>
    public Timer? WeekCardEndDateTimer => weekCardEndDateTimer;

    /// <summary>A card was bought while no privilege was held.</summary>
    public event Action? Event_PlayerGainNoADPrivilege;

    public event Action? Event_PlayerPurchaseLifeTimeCard;

    public event Action? Event_NoADPrivilegeExpired;

    public bool HasNoAdPrivilege => privilegeModel.IsHaveNoADPrivilege;

    public bool NoAD_LiftTime_PurchaseStatus => privilegeModel.NoAD_LiftTime_PurchaseStatus;

    /// <summary>The advertisements' "NoADLeft": -1 with the lifetime card, the weekly card's whole seconds left, else 0.</summary>
    public int NoADLeft =>
        privilegeModel.NoAD_LiftTime_PurchaseStatus ? -1
        : privilegeModel.NoAD_WeekCard_PurchaseStatus && weekCardEndDateTimer is { IsStart: true } t ? (int)Math.Max(0f, t.TimeRemain)
        : 0;

    /// <summary>
    /// The purchases' "NoADLeft": with a privilege, the weekly card's minutes left (halves to even) while its timer
    /// runs, or -1 without one (the lifetime card); without a privilege 0.
    /// </summary>
    public int PurchaseNoADLeft =>
        !privilegeModel.IsHaveNoADPrivilege ? 0
        : weekCardEndDateTimer is { IsStart: true } t ? MinutesLeft(t.TimeRemain)
        : -1;

    public static int MinutesLeft(float seconds) => (int)MathF.Round(seconds / 60f, MidpointRounding.ToEven);

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => privilegeModel.ReadSave(save);

    static DateTime Now() => ProgressionClock.Now();

    public override void OnStartSystem()
    {
        var shop = Require<ShopSystem>(SystemFlag.ShopSystem);
        shop.RegistStoreProduct(WeekCardPackID, PackType, GrantWeekCard);
        shop.RegistStoreProduct(LifeTimeCardPackID, PackType, GrantLifeTimeCard);

        if (privilegeModel.NoAD_LiftTime_PurchaseStatus || !privilegeModel.NoAD_WeekCard_PurchaseStatus) return;
        var now = Now();
        if (privilegeModel.NoAD_WeekCard_EndDate <= now) NoAD_WeekCard_ReachEndDate();
        else StartEndTimer((float)(privilegeModel.NoAD_WeekCard_EndDate - now).TotalSeconds);
    }

    public override void OnStopSystem() => StopEndTimer();

    void StartEndTimer(float seconds)
    {
        StopEndTimer();
        weekCardEndDateTimer = Require<GameTimeSystem>(SystemFlag.GameTimeSystem)
            .AddTimer(onWeekCardEnd, seconds, isRealTime: true, everPassTime: 0f, loopTime: 1);
    }

    void StopEndTimer()
    {
        if (weekCardEndDateTimer is { IsStart: true } timer) MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)?.StopTimer(timer);
        weekCardEndDateTimer = null;
    }

    void NoAD_WeekCard_ReachEndDate()
    {
        privilegeModel.NOAD_WeekCardReachEndDate();
        Event_NoADPrivilegeExpired?.Invoke();
        UIManager.InScene?.TryShowView<UIView>(UIStatic.RightsOnslaughtHintUI, UIManager.TipsLayer, -1);
    }

    /// <summary>The no-ads offer ("RightsOnslaughtUI") opened for a reason.</summary>
    public void ShowRightsOnslaught(string openReason)
    {
        if (UIManager.InScene is not { IsInitOver: true } ui) return;
        ui.TryShowView<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI, UIManager.TipsLayer, -1)?.Show(openReason);
    }

    // ---- Purchases ----

    public void TryPurchaseNOAD_WeekCard() => Purchase(WeekCardPackID);

    public void TryPurcahseNOAD_LifeTimeCard() => Purchase(LifeTimeCardPackID);

    void Purchase(int cardId)
    {
        var row = DataManager.Instance.GetNoADPackInfo(cardId);
        if (row == null)
        {
            Log.Error($"[PrivilegeSystem]: the table has no row for card {cardId}; not sold.");
            return;
        }
        ShopSystem.SendPackPurchase(1, PackType, cardId, PurchaseNoADLeft);
        Require<ShopSystem>(SystemFlag.ShopSystem).PurchaseProduct(cardId, row.RealPrice,
            static () => UIManager.InScene?.HideView(UIStatic.RightsOnslaughtUI), PurchaseNOADPrivilegeFailed);
    }

    /// <summary>The weekly card: D more days on a running card, else D days from now.</summary>
    void GrantWeekCard(StoreDelivery delivery)
    {
        int days = DataManager.Instance.GetNoADPackInfo(WeekCardPackID)?.DurationDays ?? 0;
        var now = Now();
        bool wasHeld = privilegeModel.IsHaveNoADPrivilege;
        var end = privilegeModel.NoAD_WeekCard_PurchaseStatus ? privilegeModel.NoAD_WeekCard_EndDate.AddDays(days) : now.AddDays(days);
        privilegeModel.PurchaseNOAD_WeekCard(end);
        // A lifetime holder keeps no weekly timer: the lifetime card already covers every day.
        if (!privilegeModel.NoAD_LiftTime_PurchaseStatus) StartEndTimer(MathF.Floor((float)(end - now).TotalSeconds));
        if (!wasHeld) Event_PlayerGainNoADPrivilege?.Invoke();
        ShopSystem.SendPackPurchase(2, PackType, WeekCardPackID, weekCardEndDateTimer is { } t ? MinutesLeft(t.TimeRemain) : -1);
    }

    void GrantLifeTimeCard(StoreDelivery delivery)
    {
        if (privilegeModel.NoAD_LiftTime_PurchaseStatus) return; // restored at a start: held already
        bool wasHeld = privilegeModel.IsHaveNoADPrivilege;
        StopEndTimer();
        privilegeModel.PurchaseNOAD_LifeTimeCard();
        if (!wasHeld) Event_PlayerGainNoADPrivilege?.Invoke();
        Event_PlayerPurchaseLifeTimeCard?.Invoke();
        ShopSystem.SendPackPurchase(2, PackType, LifeTimeCardPackID, -1);
    }

    static void PurchaseNOADPrivilegeFailed() => HudScreens.ShowFlowingWarning("PURCHASEFAIL");
}
