using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Monetisation.Shop;

namespace PattyLane.Game.Progression.RedDot;

/// <summary>
/// Keeps the red-dot badges in step with the game by following its events, and raises one change event per badge
/// after its flag changed. Screens with badges read the flags when shown and follow these events.
/// </summary>
public sealed class RedDotSystem : SystemBase
{
    readonly RedDotModel _redDotModel;
    readonly Action onEnergyChanged, onFreeDiamond, onShopDailyRefresh, onNoADLifeTime, onStaffNotesSpent, onNewDay, onBusinessFuncUnlock;
    readonly Action<int> onResearchElement, onHireStaff, onUpgradeStaff;
    readonly Action<int, int, float> onStaffNotesAdded;
    readonly Action<bool> onBusinessOpenStatus;
    readonly Action<string> onShowUI;

    BusinessSystem? businessSystem;
    bool isFollowingBusinessOpenStatus;

    public RedDotSystem()
    {
        _redDotModel = new RedDotModel();
        MSVFrame.Instance.Model.RegistModel(_redDotModel);
        onEnergyChanged = OnEnergyChanged;
        onResearchElement = _ => OnAddResearchElement();
        onFreeDiamond = OnRecieveFreeDiamond;
        onShopDailyRefresh = OnShopDailyRefreshRuntime;
        onNoADLifeTime = Event_PlayerPurchaseLifeTimeCard;
        onStaffNotesAdded = (_, _, _) => CheckStaffOn();
        onHireStaff = _ => CheckStaffOn();
        onStaffNotesSpent = CheckStaffOff;
        onUpgradeStaff = _ => CheckStaffOff();
        onBusinessOpenStatus = OnBusinessOpenStatusChanged;
        onBusinessFuncUnlock = OnBusinessFuncUnlock;
        onShowUI = OnShowUI;
        onNewDay = OnAppCrossNewDay;
    }

    public override SystemFlag SystemFlag => SystemFlag.RedDotSystem;

    public event Action? Event_ChangeSynthesisRedDotStatus;
    public event Action? Event_ChangeResearchRedDotStatus;
    public event Action? Event_ChangeShopDiamondRedDotStatus;
    public event Action? Event_ChangeBusinessTargetRedDotStatus;
    public event Action? Event_ChangeGrowthPackRedDotStatus;
    public event Action? Event_ChangeNoADCardRedDotStatus;
    public event Action? Event_ChangeRookiePackRedDotStatus;
    public event Action? Event_ChangeStaffRedDotStatus;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _redDotModel.ReadSave(save);

    /// <summary>Works out the three unsaved badges (silently), follows their sources, and runs a daily refresh owed since the last one.</summary>
    public override void OnStartSystem()
    {
        // The start cleared every subscription, the business status one too.
        isFollowingBusinessOpenStatus = false;
        // Optional, the board, the shop and the privileges: the red-dot tests start without them, and their badges
        // then stay off as they do with the features not built.
        var board = Board();
        _redDotModel.RedDotStatus_Synthesis = board?.IsReachMaxEnergy == true;
        if (board != null) Subscriptions.On(onEnergyChanged, h => board.Event_EnergyChanged += h, h => board.Event_EnergyChanged -= h);

        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        Subscriptions.On(onResearchElement, h => resources.OnAddResearchElement += h, h => resources.OnAddResearchElement -= h);

        var shop = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem);
        _redDotModel.RedDotStatus_ShopFreeeDiamond = shop?.IsFreeDiamondWaiting == true;
        if (shop != null)
        {
            Subscriptions.On(onFreeDiamond, h => shop.OnRecieveFreeDiamond += h, h => shop.OnRecieveFreeDiamond -= h);
            Subscriptions.On(onShopDailyRefresh, h => shop.OnShopDailyRefreshRuntime += h, h => shop.OnShopDailyRefreshRuntime -= h);
        }
        if (MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem) is { } privileges)
            Subscriptions.On(onNoADLifeTime, h => privileges.Event_PlayerPurchaseLifeTimeCard += h, h => privileges.Event_PlayerPurchaseLifeTimeCard -= h);

        // Optional: the HUD tests start the red dots without the business target; its dot then stays as saved.
        businessSystem = MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem);
        if (businessSystem is { } business)
            Subscriptions.On(onBusinessFuncUnlock, h => business.Event_BusinessFuncUnlock += h, h => business.Event_BusinessFuncUnlock -= h);
        if (_redDotModel.RedDotStatus_BusinessTarget) FollowBusinessOpenStatus(true);

        _redDotModel.RedDotStatus_Staff = IsAnyStaffCanUpgrade();
        Subscriptions.On(onStaffNotesAdded, h => resources.OnAddStaffNotes += h, h => resources.OnAddStaffNotes -= h);
        Subscriptions.On(onStaffNotesSpent, h => resources.OnConsumeStaffNotes += h, h => resources.OnConsumeStaffNotes -= h);
        // Optional: the red-dot tests run without screens; no screen then clears a badge by being shown.
        if (UIManager.HasInstance)
        {
            var ui = UIManager.Instance;
            Subscriptions.On(onShowUI, h => ui.Event_ShowUI += h, h => ui.Event_ShowUI -= h);
        }
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        // Optional: the red-dot tests start without the staff system (its model alone); the staff dot then follows only the notes.
        if (MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem) is { } staff)
        {
            Subscriptions.On(onHireStaff, h => staff.OnHireNewStaff += h, h => staff.OnHireNewStaff -= h);
            Subscriptions.On(onUpgradeStaff, h => staff.OnUpgradeStaff += h, h => staff.OnUpgradeStaff -= h);
        }

        var last = _redDotModel.LastTimeRefreshDateRecord;
        if (last == DateTime.MinValue || !Extension.IsSameDay(last, ProgressionClock.Now())) OnAppCrossNewDay();
    }

    public override void OnStopSystem() => businessSystem = null;

    static SynthesisSystem? Board() => MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem);

    /// <summary>
    /// The daily refresh: the three pack badges take the packs' purchase states (their events are raised even
    /// when nothing changed), and the research badge comes on while research material remains.
    /// </summary>
    public void OnAppCrossNewDay()
    {
        _redDotModel.LastTimeRefreshDateRecord = ProgressionClock.Now();
        _redDotModel.RedDotStatus_GrowthPack = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)?.IsGrowthPackCanPurchase == true;
        Event_ChangeGrowthPackRedDotStatus?.Invoke();
        _redDotModel.RedDotStatus_NoADCard = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.NoAD_LiftTime_PurchaseStatus != true;
        Event_ChangeNoADCardRedDotStatus?.Invoke();
        _redDotModel.RedDotStatus_RookiePack = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)?.IsRookiePackCanPurchase == true;
        Event_ChangeRookiePackRedDotStatus?.Invoke();
        if (!_redDotModel.RedDotStatus_ResearchElement
            && MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.IsAnyResearchElementRemain() == true)
        {
            _redDotModel.RedDotStatus_ResearchElement = true;
            Event_ChangeResearchRedDotStatus?.Invoke();
        }
    }

    /// <summary>
    /// Whether some hired staff member below the top level could be trained with the staff notes held, in the
    /// staff model's order; never with no notes.
    /// </summary>
    public bool IsAnyStaffCanUpgrade()
    {
        var notes = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.StaffNotes.Value ?? 0;
        if (notes <= 0) return false;
        var staff = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel);
        if (staff == null) return false;
        var tables = DataManager.Instance;
        foreach (var (id, data) in staff.AllStaffDataMap)
        {
            if (data.Level >= tables.GetStaffMaxLevel(id)) continue;
            if (notes >= tables.GetStaffLevelInfo(id, data.Level).UpgradeElementAmount) return true;
        }
        return false;
    }

    // ---- Rules during play ----

    void OnEnergyChanged()
    {
        bool full = Board()?.IsReachMaxEnergy == true;
        if (full == _redDotModel.RedDotStatus_Synthesis) return;
        _redDotModel.RedDotStatus_Synthesis = full;
        Event_ChangeSynthesisRedDotStatus?.Invoke();
    }

    void OnAddResearchElement()
    {
        if (_redDotModel.RedDotStatus_ResearchElement) return;
        _redDotModel.RedDotStatus_ResearchElement = true;
        Event_ChangeResearchRedDotStatus?.Invoke();
    }

    void OnShopDailyRefreshRuntime()
    {
        _redDotModel.RedDotStatus_ShopFreeeDiamond = true;
        Event_ChangeShopDiamondRedDotStatus?.Invoke();
    }

    void OnRecieveFreeDiamond()
    {
        _redDotModel.RedDotStatus_ShopFreeeDiamond = false;
        Event_ChangeShopDiamondRedDotStatus?.Invoke();
    }

    void Event_PlayerPurchaseLifeTimeCard()
    {
        if (!_redDotModel.RedDotStatus_NoADCard) return;
        _redDotModel.RedDotStatus_NoADCard = false;
        Event_ChangeNoADCardRedDotStatus?.Invoke();
    }

    // The daily business target became available: its badge comes on until the business widget is opened.
    void OnBusinessFuncUnlock()
    {
        _redDotModel.RedDotStatus_BusinessTarget = true;
        FollowBusinessOpenStatus(true);
        Event_ChangeBusinessTargetRedDotStatus?.Invoke();
    }

    void OnBusinessOpenStatusChanged(bool isOpen)
    {
        if (!isOpen) return;
        _redDotModel.RedDotStatus_BusinessTarget = false;
        Event_ChangeBusinessTargetRedDotStatus?.Invoke();
        FollowBusinessOpenStatus(false);
    }

    void FollowBusinessOpenStatus(bool follow)
    {
        if (businessSystem is not { } business || follow == isFollowingBusinessOpenStatus) return;
        if (follow) Subscriptions.On(onBusinessOpenStatus, h => business.Event_ChangeBusinessOpenStatus += h, h => business.Event_ChangeBusinessOpenStatus -= h);
        else Subscriptions.Off(onBusinessOpenStatus);
        isFollowingBusinessOpenStatus = follow;
    }

    void CheckStaffOn()
    {
        if (_redDotModel.RedDotStatus_Staff || !IsAnyStaffCanUpgrade()) return;
        _redDotModel.RedDotStatus_Staff = true;
        Event_ChangeStaffRedDotStatus?.Invoke();
    }

    void CheckStaffOff()
    {
        if (!_redDotModel.RedDotStatus_Staff || IsAnyStaffCanUpgrade()) return;
        _redDotModel.RedDotStatus_Staff = false;
        Event_ChangeStaffRedDotStatus?.Invoke();
    }

    internal void OnShowUI(string uiName)
    {
        switch (uiName)
        {
            case UIStatic.ResearchUI:
                if (!_redDotModel.RedDotStatus_ResearchElement) return;
                _redDotModel.RedDotStatus_ResearchElement = false;
                Event_ChangeResearchRedDotStatus?.Invoke();
                break;
            case UIStatic.GrowthBundleUI:
                if (!_redDotModel.RedDotStatus_GrowthPack) return;
                _redDotModel.RedDotStatus_GrowthPack = false;
                Event_ChangeGrowthPackRedDotStatus?.Invoke();
                break;
            case UIStatic.RightsOnslaughtUI:
                if (!_redDotModel.RedDotStatus_NoADCard) return;
                _redDotModel.RedDotStatus_NoADCard = false;
                Event_ChangeNoADCardRedDotStatus?.Invoke();
                break;
            case UIStatic.RookiePackUI:
                if (!_redDotModel.RedDotStatus_RookiePack) return;
                _redDotModel.RedDotStatus_RookiePack = false;
                Event_ChangeRookiePackRedDotStatus?.Invoke();
                break;
        }
    }
}
