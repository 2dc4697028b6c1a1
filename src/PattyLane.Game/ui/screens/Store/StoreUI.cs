using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.UI.Screens.Store;

/// <summary>
/// The appearance store: region by region, every facility type with all its appearance levels; a tap on a bought
/// one shows it in the world. It buys nothing itself (appearances are bought in build mode, where its covers lead)
/// and closes on any purchase, unlock or change of look. It also opens the decoration plans and, for a locked room,
/// offers the room's unlock.
/// </summary>
public sealed partial class StoreUI : UIView
{
    public const string LockBgPath = "GridBg/LockBg";
    public const string LevelNeedTextPath = "GridBg/LockBg/Level";
    public const string LevelNeedHintPath = "GridBg/LockBg/StarLevel";
    public const string SweepBtnPath = "GridBg/LockBg/SweepBtn";
    public const string UnlockCostPath = "GridBg/LockBg/SweepBtn/Num";
    public const string FacTypeScrollPath = "GridBg/FacTypeScroll";
    public const string RowTemplatePath = "GridBg/FacTypeScroll/Viewport/Content/SingleTypeFacList";
    public const string CloseBtnPath = "GridBg/Title/CloseBtn";
    public const string DecorationPlanBtnPath = "GridBg/BuildOutline/BuildBtn";
    public const string CategoryPath = "GridBg/CategoryBg";
    public const string BuildOutlinePath = "GridBg/BuildOutline";

    /// <summary>The tab buttons under <see cref="CategoryPath"/>: outside, lobby, kitchen, private rooms, drive-thru.</summary>
    public static readonly IReadOnlyList<string> TabNames = ["Outside", "Lobby", "Kitchen", "PrivateRoom", "DT"];

    public static string TabPath(int tab) => CategoryPath + "/" + TabNames[tab];

    public static string RoomPath(int room) => string.Create(CultureInfo.InvariantCulture, $"{BuildOutlinePath}/PrivateRoom_{room}");

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        LockBgPath, LevelNeedTextPath, LevelNeedHintPath, SweepBtnPath, UnlockCostPath, FacTypeScrollPath, RowTemplatePath,
        CloseBtnPath, DecorationPlanBtnPath,
        .. Enumerable.Range(0, 5).SelectMany(static t => new[] { TabPath(t), TabPath(t) + "/Mask" }),
        .. Enumerable.Range(1, 3).SelectMany(static r => new[] { RoomPath(r), RoomPath(r) + "/Mask" }),
    ];

    /// <summary>The screen's label in the analytics.</summary>
    public const string Label = "装扮";
    /// <summary>The feature id of the store in the guide hint bar.</summary>
    public const int GuideFeatureId = 6;
    /// <summary>Warning when a room is unlocked before the player level it needs.</summary>
    public const string LevelShortKey = "STORE_REGIONLEVELSHORT";

    Node lockBgObj = null!, unlockRegionLevelNeedHintObj = null!, facTyeScrollObj = null!;
    LocalizationTextComponent unlockRegionLevelNeedText = null!;
    Text unlockRegionCostText = null!;
    Node[] privateRoomBtnObjs = [];
    string openWindowReason = string.Empty;
    Handler? curHandler;
    Handler _outsideHandler = null!, _lobbyHandler = null!, _kitchenHandler = null!, _dtHandler = null!;
    PrivateRoom_Handler _privateRoomHandler = null!;
    Handler[] allHandlers = [];
    readonly List<int> allFacList = new();
    ScrollKVController<StoreUI_SingleTypeFacList> scrollKVCtrl = null!;
    FacilitySystem? subscribed;
    // Not readonly: the screen is a clone of its template, and a clone's handlers must be its own.
    Action<int, int> onFacilityChanged = null!;
    Action<int> onUnlocked = null!;

    public override string UIName => UIStatic.StoreUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The region unlock button, where a mission's go-to points.</summary>
    public Node SweepBtnRectTrans { get; private set; } = null!;

    /// <summary>The entered tab; null while hidden.</summary>
    public Handler? CurHandler => curHandler;

    /// <summary>The region whose rows or lock panel are shown; 0 while hidden.</summary>
    public int CurRegionId => curHandler?.GetCurRegionID() ?? 0;

    public bool IsRegionLockShown => lockBgObj.ActiveSelf;

    /// <summary>The facility type rows now alive in the list's window.</summary>
    public IReadOnlyList<StoreUI_SingleTypeFacList> ShowingRows => scrollKVCtrl.AllShowingObjs;

    /// <summary>
    /// Opens the store from a player's tap on the HUD's Decoration button: the region the world shows, no focus.
    /// </summary>
    public static StoreUI? Open(string openWindowReason, int regionId, int facId = -1)
    {
        var store = UIManager.Instance.TryShowView<StoreUI>(UIStatic.StoreUI, UIManager.NormalLayer, -1);
        store?.ShowStore(openWindowReason, regionId, facId);
        return store;
    }

    static FacilityModel Facilities => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;

    public override void Init()
    {
        base.Init();
        onFacilityChanged = (_, _) => HideSelf();
        onUnlocked = _ => HideSelf();
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(DecorationPlanBtnPath).OnClick.AddListener(OnClickDecorationPlan);
        Find<Button>(SweepBtnPath).OnClick.AddListener(OnClickSweepRegion);
        lockBgObj = Find<Node>(LockBgPath);
        unlockRegionLevelNeedText = Find<LocalizationTextComponent>(LevelNeedTextPath);
        unlockRegionLevelNeedHintObj = Find<Node>(LevelNeedHintPath);
        unlockRegionCostText = Find<Text>(UnlockCostPath);
        SweepBtnRectTrans = Find<Node>(SweepBtnPath);
        facTyeScrollObj = Find<Node>(FacTypeScrollPath);
        scrollKVCtrl = new ScrollKVController<StoreUI_SingleTypeFacList>(Find<ScrollRect_KV>(FacTypeScrollPath), 3,
            Find<StoreUI_SingleTypeFacList>(RowTemplatePath), OnAddItem, row => row.Init(this), static row => row.OnRecycle(), 2);
        scrollKVCtrl.RegistBeginDragEvent(static () => UIManager.Instance.HideView(UIStatic.ClickHintUI));
        privateRoomBtnObjs = [Find<Node>(RoomPath(1)), Find<Node>(RoomPath(2)), Find<Node>(RoomPath(3))];
        foreach (var room in privateRoomBtnObjs) room.SetActive(false);
        InitAllHandler();
    }

    void InitAllHandler()
    {
        Button Tab(int i) => Find<Button>(TabPath(i));
        Node Cover(int i) => Find<Node>(TabPath(i) + "/Mask");
        _outsideHandler = new Outside_Handler(this, Tab(0), Cover(0));
        _lobbyHandler = new Lobby_Handler(this, Tab(1), Cover(1));
        _kitchenHandler = new Kitchen_Handler(this, Tab(2), Cover(2));
        _privateRoomHandler = new PrivateRoom_Handler(this, Tab(3), Cover(3));
        _dtHandler = new DT_Handler(this, Tab(4), Cover(4));
        allHandlers = [_outsideHandler, _lobbyHandler, _kitchenHandler, _privateRoomHandler, _dtHandler];
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        UIManager.Instance.GetView<ZOVGuideHintUI>(UIStatic.ZOVGuideHintUI)?.TryHideUI(GuideFeatureId);
        subscribed = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        if (subscribed == null) return;
        subscribed.OnPurchaseNewFacility += onFacilityChanged;
        subscribed.OnNewFacilityTypeUnlocked += onUnlocked;
        subscribed.OnNewRegionUnlocked += onUnlocked;
        subscribed.OnSetCurFacilityLevel += onFacilityChanged;
    }

    public override void Hide()
    {
        base.Hide();
        if (subscribed != null)
        {
            subscribed.OnPurchaseNewFacility -= onFacilityChanged;
            subscribed.OnNewFacilityTypeUnlocked -= onUnlocked;
            subscribed.OnNewRegionUnlocked -= onUnlocked;
            subscribed.OnSetCurFacilityLevel -= onFacilityChanged;
            subscribed = null;
        }
        curHandler?.Exit();
        curHandler = null;
        ScreenWindowEvent.Send(Label, ScreenWindowEvent.Closed, openWindowReason);
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
    }

    /// <summary>Called right after the screen was shown; <paramref name="facId"/> -1 means no facility.</summary>
    public void ShowStore(string openWindowReason, int regionId, int facId)
    {
        this.openWindowReason = openWindowReason ?? string.Empty;
        UpdateStoreUI(regionId, facId);
        ScreenWindowEvent.Send(Label, ScreenWindowEvent.Opened, this.openWindowReason);
    }

    /// <summary>Enters the tab of a region (or a facility's region), its list starting at the focus facility's row.</summary>
    public void UpdateStoreUI(int regionId, int facId)
    {
        var model = Facilities;
        int focus = -1;
        if (facId == -1)
        {
            // A region whose tab is hidden cannot be entered: the first tab that can be takes its place.
            if (!IsTabShown(regionId))
            {
                FirstShownHandler().SetCurHandler(-1, -1);
                CheckAllBtnIsShow();
                return;
            }
            int pre = model.PreOperateFacID;
            if (pre > 0 && DataManager.Instance.allFacilityInfos.TryGetValue(pre, out var preInfo) && preInfo.RegionID == regionId) focus = pre;
        }
        else if (DataManager.Instance.allFacilityInfos.TryGetValue(facId, out var info))
        {
            focus = facId;
            regionId = info.RegionID;
        }
        else Log.Warning($"[StoreUI]: facility {facId} is not in the tables; region {regionId} opens without a focus.");

        switch (regionId)
        {
            case 1: _outsideHandler.SetCurHandler(focus, regionId); break;
            case 2: _lobbyHandler.SetCurHandler(focus, regionId); break;
            case 3: _kitchenHandler.SetCurHandler(focus, regionId); break;
            case 4 or 5 or 6: _privateRoomHandler.SetCurHandler(focus, regionId); break;
            case 7: _dtHandler.SetCurHandler(focus, regionId); break;
        }
        CheckAllBtnIsShow();
    }

    /// <summary>Whether the store shows this region's tab (a private room shows under the private-room tab).</summary>
    public static bool IsTabShown(int regionId)
    {
        var model = Facilities;
        return regionId switch
        {
            1 or 2 or 3 or 7 => model.IsRegionUnlocked(regionId),
            4 or 5 or 6 => model.IsRegionUnlocked(4),
            _ => false,
        };
    }

    Handler FirstShownHandler()
    {
        foreach (var h in allHandlers)
            if (h.IsShown()) return h;
        return _lobbyHandler;
    }

    void CheckAllBtnIsShow()
    {
        foreach (var h in allHandlers) h.CheckBtnIsShow();
    }

    void SwitchHandler(Handler handler)
    {
        curHandler?.Exit();
        curHandler = handler;
        handler.Enter();
    }

    /// <summary>Leaves the store for build mode on a facility type's region and row.</summary>
    public void OnClickGoToBuildFacilityUI(int facID)
    {
        int region = DataManager.Instance.GetFacilityInfo(facID).RegionID;
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.StartBuild("其他", region, facID);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_UIJump)
            .Append("PreUIName", UIStatic.StoreUI, SDKAttributeType.String)
            .Append("TargetUIName", UIStatic.BuildFacilityUI, SDKAttributeType.String));
        HideSelf();
    }

    void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    void OnClickDecorationPlan()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.TryShowView<UIView>(UIStatic.DecorationUI, UIManager.NormalLayer, -1);
    }

    void OnClickSweepRegion() => curHandler?.OnClickUnlockRegion();

    // ---- Rows and the lock panel ----

    void LoadAllFacList(int regionId, int focusFacId)
    {
        scrollKVCtrl.OnHide();
        if (!Facilities.IsRegionUnlocked(regionId))
        {
            facTyeScrollObj.SetActive(false);
            ShowRegionLocked(regionId);
            return;
        }
        facTyeScrollObj.SetActive(true);
        lockBgObj.SetActive(false);
        allFacList.Clear();
        int start = 0;
        foreach (var row in DataManager.Instance.GetFacilityInfoList(regionId))
        {
            if (focusFacId > 0 && row.ID == focusFacId) start = allFacList.Count;
            allFacList.Add(row.ID);
        }
        scrollKVCtrl.OnShow(allFacList.Count, start);
    }

    void ClearRows() => scrollKVCtrl.OnHide();

    void OnAddItem(int index, StoreUI_SingleTypeFacList row) => row.ShowFac(allFacList[index]);

    void ShowRegionLocked(int regionId)
    {
        lockBgObj.SetActive(true);
        var region = DataManager.Instance.GetRegionInfo(regionId);
        unlockRegionCostText.Value = region.UnlockCost.ToString(CultureInfo.InvariantCulture);
        UpdateUnlockRegionState(regionId);
        bool needsLevel = region.PlayerLevelNeed > 0;
        unlockRegionLevelNeedHintObj.SetActive(needsLevel);
        unlockRegionLevelNeedText.Node!.SetActive(needsLevel);
        if (needsLevel)
            unlockRegionLevelNeedText.SetTextFormat(DataManager.Instance.GetPlayerLevelInfo(region.PlayerLevelNeed)?.NameKey ?? string.Empty, true);
    }

    void UpdateUnlockRegionState(int regionId)
    {
        if (!lockBgObj.ActiveSelf || regionId <= 0) return;
        int cost = DataManager.Instance.GetRegionInfo(regionId).UnlockCost;
        int money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;
        unlockRegionCostText.Color = money >= cost ? Const.Money_SatisfiedColor : Const.Money_NotSatisfiedColor;
    }

    /// <summary>
    /// Pays for and unlocks the shown region, or runs the money shortage flow. A region whose player level is not
    /// reached is refused with a warning: the unlock operation itself does not check the level.
    /// </summary>
    void UnlockRegion(int regionId)
    {
        int need = DataManager.Instance.GetRegionInfo(regionId).PlayerLevelNeed;
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 0;
        if (level < need)
        {
            UISound.Play(SoundStatic.GeneralFail);
            string name = Extension.LocalizedText(DataManager.Instance.GetPlayerLevelInfo(need)?.NameKey ?? string.Empty);
            FlowingHintUI.Warn(Extension.LocalizedText(LevelShortKey, name));
            return;
        }
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.TryUnlockNewRegion(regionId, SweepBtnRectTrans.Position);
    }
}
