using System.Globalization;
using System.Numerics;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Engine;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Player;

namespace PattyLane.Game.UI.Screens.BuildFacility;

/// <summary>
/// Build mode: seven region tabs over a list of the region's facility types (or the region's lock panel), and a
/// title that switches between build mode (unlock, build steps, renew) and decoration mode (choose the shown
/// appearance among the levels owned). While it is shown the world renders through the build camera, which the
/// screen moves onto the chosen region and facility. Hiding it by any path ends build mode.
/// </summary>
public sealed partial class BuildFacilityUI : UIView
{
    public const float BuildModeRate = 0.75f;
    public const float DecorationModeRate = 0.25f;

    /// <summary>The store's open reason when decoration mode leads to it.</summary>
    public const string StoreOpenReason = "装修模式跳转";

    public const string BGPath = "BG";
    public const string LockBgPath = "BG/LockBg";
    public const string ConditionPath = "BG/LockBg/Condition";
    public const string NeedPath = "BG/LockBg/Condition/Need";
    public const string NeedValuePath = "BG/LockBg/Condition/Value";
    public const string SweepBtnPath = "BG/LockBg/SweepBtn";
    public const string SweepCostPath = "BG/LockBg/SweepBtn/Num";
    public const string RegionPanelPath = "BG/RegionPanel";
    public const string RegionShowPtPath = "BG/RegionShowPt";
    public const string RegionHidePtPath = "BG/RegionHidePt";
    public const string ScrollPath = "BG/Scroll";
    public const string ContentPath = "BG/Scroll/ViewPort/Content";
    public const string RowTemplatePath = "BG/Scroll/ViewPort/Content/SingleTypeFacList";
    public const string CatalogueBtnPath = "BG/CatalogueBtn";
    public const string CatalogueIconPath = "BG/CatalogueBtn/Icon";
    public const string CloseBtnPath = "BG/CloseBtn";
    /// <summary>Decoration mode's way to the appearance store, over the panel's corner.</summary>
    public const string StoreBtnPath = "BG/StoreBtn";
    public const string BlockRaycastPath = "BlockRaycast";
    public const string VFXPath = "VFX";
    public const string TitlePath = "BG/Title";
    public const string BuildImgPath = "BG/Title/BuildImg";
    public const string DecorationImgPath = "BG/Title/DecorationImg";
    public const string ModeImgPath = "BG/Title/ModeImg";
    public const string BuildModeTextPath = "BG/Title/BuildModeText";
    public const string DecorationModeTextPath = "BG/Title/DecorationModeText";
    public const string BottomPath = "BG/Bottom";

    /// <summary>The tab buttons under the region panel, by region id 1 to 7.</summary>
    public static readonly IReadOnlyList<string> TabNames = ["Outside", "Lobby", "Kitchen", "PrivateRoom1", "PrivateRoom2", "PrivateRoom3", "DT"];

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        BGPath, LockBgPath, ConditionPath, NeedPath, NeedValuePath, SweepBtnPath, SweepCostPath, RegionPanelPath,
        RegionShowPtPath, RegionHidePtPath, ScrollPath, ContentPath, RowTemplatePath, CatalogueBtnPath, CatalogueIconPath,
        CloseBtnPath, StoreBtnPath, BlockRaycastPath, VFXPath, TitlePath, BuildImgPath, DecorationImgPath, ModeImgPath,
        BuildModeTextPath, DecorationModeTextPath, BottomPath,
        .. TabNames.Select(static t => RegionPanelPath + "/" + t),
    ];

    public static readonly Color ModeBuild = Extension.HexColorToColor("BC98C0FF");
    public static readonly Color ModeDecoration = Extension.HexColorToColor("B3BE82FF");
    public static readonly Color RegionCanUnLockBgColor = Extension.HexColorToColor("FEE8EAFF");
    public static readonly Color RegionNotCanUnlockBgColor = Extension.HexColorToColor("CBABB1FF");
    public static readonly Color ModeNotSelectColor = Extension.HexColorToColor("8C8C8CFF");

    const float PanelSlideSeconds = 0.4f;
    const float PanelSlideDelay = 0.4f;
    const float RegionPanelSeconds = 0.3f;
    const float TitleSeconds = 0.25f;
    /// <summary>The region-change transition: the wipe fades out over this time.</summary>
    public const float ChangeVFXSeconds = 0.5f;
    const string BuildLabel = "建造";
    const string OpenState = "打开窗口";
    const string CloseState = "关闭窗口";

    RectTransform BGTrans = null!;
    Node lockObj = null!;
    Image lockBgImg = null!;
    Node unlockRegionConditionObj = null!;
    RectTransform regionPanelTrans = null!, regionShowPt = null!, regionHidePt = null!;
    CanvasGroup? regionPanelGroup;
    LocalizationTextComponent unlockRegionNeedHintText = null!, unlockRegionNeedValueText = null!;
    Text unlockRegionCostText = null!;
    Image catalogueImg = null!;
    Button unlockGoToBtn = null!, BlockRaycastBtn = null!, titleBtn = null!;
    ScrollRect_KV facilityItemScrollKV = null!;
    Node facScrollObj = null!;
    ScrollKVController<BuildFacilityUI_SingleTypeFacList> facilityItemScrollCtrl = null!;
    int[] allShowingFacInfo = [];
    Node ChangeVFXObj = null!;
    CanvasGroup? changeVFXGroup;
    Tween moveTween, TitleTween, catelogueMoveTween, vfxTween;
    float bgOffsetMaxY;
    string openWindowReason = "";
    bool _isBuildMode = true;
    float titleWidth;
    Image buildImg = null!, decorationIconImg = null!, modeImg = null!, modeBottomImg = null!;
    RectTransform modeImgRect = null!;
    Node buildModeTextObj = null!, decorationModeTextObj = null!, storeBtnObj = null!;
    FacilityModel _facilityModel = null!;
    Handler? curHandler;
    Handler[] allHandlers = [];
    bool isShowingRegionPanel;
    bool isRegionSwitchPending;
    FacilitySystem? subscribedFacility;
    CameraController? subscribedCamera;

    // Not readonly: the screen is a clone of its template, and a clone's handlers must be its own (OnCloned).
    Action<int, int> onPurchaseNewFacOrRegionChanged = null!;
    Action<int> onNewFacilityTypeUnlocked = null!, onNewRegionUnlocked = null!;
    Action onAnimCameraStatus = null!;

    public BuildFacilityUI() => BindHandlers();

    void BindHandlers()
    {
        onPurchaseNewFacOrRegionChanged = OnPurchaseNewFacOrRegionChanged;
        onNewFacilityTypeUnlocked = OnNewFacilityTypeUnlocked;
        onNewRegionUnlocked = OnNewRegionUnlocked;
        onAnimCameraStatus = AnimCameraStatusEvent;
    }

    /// <summary>Template-set: the catalogue icons, 0 outside, 1 lobby, 2 kitchen, 3 private rooms, 4 drive-thru.</summary>
    public Sprite?[] RegionSprites { get; set; } = new Sprite?[5];

    /// <summary>Template-set: the lit and unlit star of the level badges the rows draw.</summary>
    public Sprite? ActiveStar { get; set; }
    public Sprite? DeactiveStar { get; set; }

    /// <summary>True while the build camera is at rest.</summary>
    public bool IsCanClickLocation;

    /// <summary>True from <see cref="Show"/> until the region-change transition has played once.</summary>
    public bool IsShowPanel;

    /// <summary>The facility the build camera was moved to last; 0 for none.</summary>
    public int CurSelectFacId;

    /// <summary>The region of the entered tab; 0 for none.</summary>
    public int CurShowRegionID;

    public bool IsBuildMode => _isBuildMode;

    public Node? SweepBtnTrans { get; private set; }

    /// <summary>The facility ids of the entered region in row order (a sorted copy of the region's list).</summary>
    public IReadOnlyList<int> AllShowingFacInfo => allShowingFacInfo;

    /// <summary>The rows the list is showing now, top to bottom.</summary>
    public IReadOnlyList<BuildFacilityUI_SingleTypeFacList> ShowingRows => facilityItemScrollCtrl.AllShowingObjs;

    /// <summary>The entered tab's region lock panel is showing instead of the list.</summary>
    public bool IsRegionLockShowing => lockObj.ActiveSelf;

    public override string UIName => UIStatic.BuildFacilityUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    // ---- Creation ----

    public override void Init()
    {
        base.Init();
        BGTrans = Find<RectTransform>(BGPath);
        lockObj = Find<Node>(LockBgPath);
        lockBgImg = Find<Image>(LockBgPath);
        unlockRegionConditionObj = Find<Node>(ConditionPath);
        SweepBtnTrans = Find<Node>(SweepBtnPath);
        regionPanelTrans = Find<RectTransform>(RegionPanelPath);
        regionPanelGroup = regionPanelTrans.Node!.GetComponent<CanvasGroup>();
        regionShowPt = Find<RectTransform>(RegionShowPtPath);
        regionHidePt = Find<RectTransform>(RegionHidePtPath);
        unlockRegionNeedHintText = Find<LocalizationTextComponent>(NeedPath);
        unlockRegionNeedValueText = Find<LocalizationTextComponent>(NeedValuePath);
        unlockRegionCostText = Find<Text>(SweepCostPath);
        catalogueImg = Find<Image>(CatalogueIconPath);
        unlockGoToBtn = Find<Button>(NeedValuePath);
        BlockRaycastBtn = Find<Button>(BlockRaycastPath);
        facilityItemScrollKV = Find<ScrollRect_KV>(ScrollPath);
        facScrollObj = Find<Node>(ScrollPath);
        ChangeVFXObj = Find<Node>(VFXPath);
        changeVFXGroup = ChangeVFXObj.GetComponent<CanvasGroup>();
        titleBtn = Find<Button>(TitlePath);
        buildImg = Find<Image>(BuildImgPath);
        decorationIconImg = Find<Image>(DecorationImgPath);
        modeImgRect = Find<RectTransform>(ModeImgPath);
        modeImg = Find<Image>(ModeImgPath);
        modeBottomImg = Find<Image>(BottomPath);
        buildModeTextObj = Find<Node>(BuildModeTextPath);
        decorationModeTextObj = Find<Node>(DecorationModeTextPath);

        Find<Button>(CloseBtnPath).OnClick.AddListener(CloseBtn);
        storeBtnObj = Find<Node>(StoreBtnPath);
        Find<Button>(StoreBtnPath).OnClick.AddListener(OnClickStoreBtn);
        BlockRaycastBtn.OnClick.AddListener(CloseBtn);
        unlockGoToBtn.OnClick.AddListener(OnClickUnlockLevelNeedText);
        Find<Button>(SweepBtnPath).OnClick.AddListener(OnClickSweepRegion);
        Find<Button>(CatalogueBtnPath).OnClick.AddListener(OnClickCatelogueBtn);
        titleBtn.OnClick.AddListener(OnClickTitleBtn);
        bgOffsetMaxY = BGTrans.SizeDelta.Y;
        titleWidth = Find<RectTransform>(TitlePath).SizeDelta.X;

        var template = Find<BuildFacilityUI_SingleTypeFacList>(RowTemplatePath);
        IsCanClickLocation = true;
        IsShowPanel = true;
        facilityItemScrollCtrl = new ScrollKVController<BuildFacilityUI_SingleTypeFacList>(facilityItemScrollKV, 3, template,
            OnAddSingleTypeFacList, OnInitSingleTypeFacList, OnRecycleSingleTypeFacList, 2);
        facilityItemScrollCtrl.RegistBeginDragEvent(OnBeginScrollFacilityItem);

        _facilityModel = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)
                         ?? throw new InvalidOperationException("[BuildFacilityUI]: the facility model is not registered.");
        InitAllHandler();
    }

    void InitAllHandler()
    {
        var panel = Find<Node>(RegionPanelPath);
        Button Tab(int region) => TemplateLookupButton(panel, TabNames[region - 1]);
        allHandlers =
        [
            new Outside_Handler(this, Tab(1)), new Lobby_Handler(this, Tab(2)), new Kitchen_Handler(this, Tab(3)),
            new PrivateRoom1_Handler(this, Tab(4)), new PrivateRoom2_Handler(this, Tab(5)), new PrivateRoom3_Handler(this, Tab(6)),
            new DT_Handler(this, Tab(7)),
        ];
    }

    Button TemplateLookupButton(Node panel, string name) =>
        PattyLane.Engine.Templates.TemplateLookup.Require<Button>(panel, name, UIName);

    public override void ProcessSpecialResolution(float screenSafeBottomHeight, float screenSafeTopHeight)
    {
        bgOffsetMaxY += screenSafeBottomHeight;
        BGTrans.SizeDelta = BGTrans.SizeDelta.SetY(bgOffsetMaxY);
    }

    // ---- Showing and hiding ----

    public override void Show()
    {
        base.Show();
        IsShowPanel = true;
        regionPanelTrans.AnchoredPosition = regionPanelTrans.AnchoredPosition.SetY(regionHidePt.AnchoredPosition.Y);
        SetRegionPanelVisible(false);
        isShowingRegionPanel = false;
        ShowInfoPanel();
        InitTitle();
        UISound.Play(UISound.WindowOpen);
        var camera = CameraController.InScene;
        camera?.TryMainCameraToAnimCamera();

        var facility = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        if (facility != null)
        {
            facility.OnPurchaseNewFacility += onPurchaseNewFacOrRegionChanged;
            facility.OnNewFacilityTypeUnlocked += onNewFacilityTypeUnlocked;
            facility.OnNewRegionUnlocked += onNewRegionUnlocked;
            facility.OnSetCurFacilityLevel += onPurchaseNewFacOrRegionChanged;
        }
        subscribedFacility = facility;
        if (camera != null) camera.AnimCameraStatusEvent += onAnimCameraStatus;
        subscribedCamera = camera;
        TopResourceUI.Get()?.SwitchToBuildFacUIModel();
    }

    /// <summary>Called by <see cref="FacilitySystem.StartBuild"/> right after the screen was shown; facId -1 means none.</summary>
    public void ShowBuildFac(string openWindowReason, int regionId, int facId)
    {
        this.openWindowReason = openWindowReason ?? "";
        ShowBuildChangeRegionVFX();
        UpdateFacUI(regionId, facId);
        SendWindowEvent(OpenState);
    }

    /// <summary>
    /// Enters the tab of a region with a facility row to start the list at (-1: the facility operated on last, when it
    /// lies in that region and can still grow). A facility id given picks its own region.
    /// </summary>
    public void UpdateFacUI(int regionId, int facId)
    {
        int focus = facId;
        if (facId == -1)
        {
            int pre = _facilityModel.PreOperateFacID;
            if (pre > 0 && DataManager.Instance.allFacilityInfos.TryGetValue(pre, out var preInfo) && preInfo.RegionID == regionId
                && !_facilityModel.CheckIsCanUnlockMaxLevel(pre))
                focus = pre;
        }
        else if (DataManager.Instance.allFacilityInfos.TryGetValue(facId, out var info)) regionId = info.RegionID;
        else Log.Warning($"[BuildFacilityUI]: facility {facId} is not in the tables; region {regionId} opens without a focus.");

        if (regionId == CurShowRegionID && curHandler != null)
        {
            curHandler.LocationFac(focus);
            return;
        }
        if (regionId is >= 1 and <= 7) allHandlers[regionId - 1].SetCurHandler(focus, regionId);
    }

    public override void Hide()
    {
        base.Hide();
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.EndBuild();
        Extension.KillTween(vfxTween);
        ChangeVFXObj.SetActive(false);
        IsShowPanel = false;
        HideCatalogueBtns();
        // Hidden rows must stop reacting: the tab is left, its rows recycled and unsubscribed.
        curHandler?.Exit();
        curHandler = null;
        CurSelectFacId = 0;
        CurShowRegionID = 0;
        isRegionSwitchPending = false;
        IsCanClickLocation = true;
        HideInfoPanel(null);
        if (subscribedFacility != null)
        {
            subscribedFacility.OnPurchaseNewFacility -= onPurchaseNewFacOrRegionChanged;
            subscribedFacility.OnNewFacilityTypeUnlocked -= onNewFacilityTypeUnlocked;
            subscribedFacility.OnNewRegionUnlocked -= onNewRegionUnlocked;
            subscribedFacility.OnSetCurFacilityLevel -= onPurchaseNewFacOrRegionChanged;
            subscribedFacility = null;
        }
        if (subscribedCamera != null) subscribedCamera.AnimCameraStatusEvent -= onAnimCameraStatus;
        subscribedCamera = null;
        TopResourceUI.Get()?.PopoutPreHandler();
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
        SendWindowEvent(CloseState);
    }

    void ShowInfoPanel()
    {
        Extension.KillTween(moveTween);
        BlockRaycastBtn.Interactable = false;
        BGTrans.SizeDelta = BGTrans.SizeDelta.SetY(bgOffsetMaxY);
        BGTrans.AnchoredPosition = new Vector2(0, -bgOffsetMaxY);
        moveTween = SlideBG(Vector2.Zero).SetDelay(PanelSlideDelay).OnComplete(() => BlockRaycastBtn.Interactable = true);
    }

    void HideInfoPanel(Action? completeAction)
    {
        Extension.KillTween(moveTween);
        CameraController.InScene?.TryAnimCameraToMainCamera();
        moveTween = SlideBG(new Vector2(0, -BGTrans.SizeDelta.Y));
        if (completeAction != null) moveTween.OnComplete(completeAction);
    }

    Tween SlideBG(Vector2 end) =>
        Tweens.To(BGTrans, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, PanelSlideSeconds);

    void InitTitle()
    {
        Extension.KillTween(TitleTween);
        _isBuildMode = true;
        modeImgRect.SizeDelta = modeImgRect.SizeDelta.SetX(titleWidth * DecorationModeRate);
        modeBottomImg.Color = ModeBuild;
        modeImg.Color = ModeBuild;
        buildModeTextObj.SetActive(true);
        decorationModeTextObj.SetActive(false);
        buildImg.Color = Color.White;
        decorationIconImg.Color = ModeNotSelectColor;
        UpdateStoreBtn();
    }

    /// <summary>The store button shows in decoration mode, except while the region panel lies over it.</summary>
    void UpdateStoreBtn() => storeBtnObj.SetActive(!_isBuildMode && !isShowingRegionPanel);

    /// <summary>The region-change wipe: the transition overlay shows and fades out.</summary>
    void ShowBuildChangeRegionVFX()
    {
        IsShowPanel = false;
        Extension.KillTween(vfxTween);
        ChangeVFXObj.SetActive(true);
        ChangeVFXObj.LocalPosition = Vector3.Zero;
        if (changeVFXGroup == null) return;
        changeVFXGroup.Alpha = 1f;
        vfxTween = Tweens.To(changeVFXGroup, static g => g.Alpha, static (g, v) => g.Alpha = v, 0f, ChangeVFXSeconds)
            .OnComplete(() => ChangeVFXObj.SetActive(false));
    }

    void HideCatalogueBtns()
    {
        Extension.KillTween(catelogueMoveTween);
        catelogueMoveTween = SlideRegionPanel(regionHidePt.AnchoredPosition.Y).OnComplete(() => SetRegionPanelVisible(false));
        isShowingRegionPanel = false;
        UpdateStoreBtn();
    }

    /// <summary>Tucked in, the region panel would peek out around the title; it is drawn only while out or moving.</summary>
    void SetRegionPanelVisible(bool visible)
    {
        if (regionPanelGroup == null) return;
        regionPanelGroup.Alpha = visible ? 1f : 0f;
        regionPanelGroup.BlocksRaycasts = visible;
    }

    Tween SlideRegionPanel(float y) =>
        Tweens.To(regionPanelTrans, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition.SetY(v), y, RegionPanelSeconds);

    void SwitchHandler(Handler handler)
    {
        curHandler?.Exit();
        curHandler = handler;
        handler.Enter();
    }

    // ---- The lock panel ----

    void ShowRegionLocked(int regionId)
    {
        lockObj.SetActive(true);
        facScrollObj.SetActive(false);
        var region = DataManager.Instance.GetRegionInfo(regionId);
        unlockRegionCostText.Value = region.UnlockCost.ToString(CultureInfo.InvariantCulture);
        var sweepBtn = SweepBtnTrans!;
        if (PlayerLevel() < region.PlayerLevelNeed)
        {
            unlockRegionConditionObj.SetActive(true);
            unlockRegionNeedValueText.Node!.SetActive(true);
            sweepBtn.SetActive(false);
            lockBgImg.Color = RegionNotCanUnlockBgColor;
            SetLocalizedText(unlockRegionNeedValueText, DataManager.Instance.GetPlayerLevelNameKey(region.PlayerLevelNeed));
        }
        else
        {
            unlockRegionConditionObj.SetActive(false);
            unlockRegionNeedValueText.Node!.SetActive(false);
            sweepBtn.SetActive(true);
            lockBgImg.Color = RegionCanUnLockBgColor;
        }
        UpdateRegionUnlockCostState(Money() >= region.UnlockCost);
    }

    void UpdateRegionUnlockCostState(bool satisfied) =>
        unlockRegionCostText.Color = satisfied ? Const.Money_SatisfiedColor : Const.Money_NotSatisfiedColor;

    void OnClickSweepRegion() => curHandler?.OnClickUnlockRegion();

    void OnClickUnlockLevelNeedText()
    {
        if (curHandler == null) return;
        UISound.Play(UISound.WindowClose);
        int region = curHandler.GetCurRegionID();
        PlayerDetailUI.Open(UIManager.TipsLayer, "其他", DataManager.Instance.GetRegionInfo(region).PlayerLevelNeed);
        HideSelf();
        SendCantBuy("区域ID({0})", region);
    }

    // ---- Facilities and the camera ----

    /// <summary>
    /// Flashes the facility (white, or golden for a purchase) and, unless it is already the selected one, moves the
    /// build camera onto it; taps on other rows wait until the camera is at rest.
    /// </summary>
    public void OnSelectFac(int facId, bool isShowFlicker)
    {
        var facility = WorldManager.InScene?.GetFacilityByFacID(facId);
        if (facility == null) return;
        facility.ShowFacFlicker(isShowFlicker);
        if (facId == CurSelectFacId) return;
        // While the world still switches to the entered tab's region, its current region is the old one; the
        // facility's point for that region does not exist, so the target region is the tab's.
        int region = isRegionSwitchPending ? CurShowRegionID : RegionInView;
        int previous = CurSelectFacId;
        CurSelectFacId = facId;
        IsCanClickLocation = false;
        bool zoom = DataManager.Instance.GetFacilityInfo(facId).IsChangeCameraSize != 0;
        if (facility.Node!.Find("Location_" + region) is { } point)
        {
            CameraController.InScene?.TryLocationFacility(point.Position, zoom);
            return;
        }
        Log.Warning($"[BuildFacilityUI]: facility {facId} has no Location_{region} point; the camera stays.");
        CurSelectFacId = previous;
        IsCanClickLocation = true;
    }

    /// <summary>The region the world camera shows; 0 while there is no scene system (screen tests without the world).</summary>
    static int RegionInView => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID ?? 0;

    /// <summary>Jumps the view to a region without reporting it.</summary>
    static void SwitchRegion(int regionId) => MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, "");

    /// <summary>Snaps the build camera back to the main camera's view, then runs <paramref name="then"/> (at once without a camera).</summary>
    static void ChangeRegion(Action then)
    {
        if (CameraController.InScene is { } camera) camera.TryChangeRegion(then);
        else then();
    }

    /// <summary>Glides the build camera to a private room's camera point.</summary>
    static void MoveCameraToRoom(int regionId)
    {
        if (WorldManager.InScene is not { } world || !world.AllScenesInWorld.TryGetValue(WorldConst.InsideSceneIndex, out var inside)) return;
        if (inside.AllRegions.TryGetValue(regionId, out var region) && region is Inside_IndeArea { CameraPt: { } pt })
            CameraController.InScene?.TryAnimCameraMove(pt.Position, null);
    }

    /// <summary>The rows' gate for location, upgrade and renew taps.</summary>
    public bool CheckIsCanClickItem(int facId) => IsCanClickLocation || facId == CurSelectFacId;

    public Node? GetUnlockFacilityBtnTrans(int facId) => FindRow(facId)?.UnlockItemBtnTrans;

    public Node? GetUpgradeFacilityBtnTrans(int facId) => FindRow(facId)?.UpgradeBtnTrans;

    public Node? GetRenewFacilityBtnTrans(int facId) => FindRow(facId)?.RenewBtnTrans;

    /// <summary>Where the renew button of the facility's row is now (the origin when build mode does not show it).</summary>
    public static Vector3 RenewButtonPosition(int facId)
    {
        if (!UIManager.HasInstance) return Vector3.Zero;
        var ui = UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI);
        return ui?.GetRenewFacilityBtnTrans(facId)?.Position ?? Vector3.Zero;
    }

    BuildFacilityUI_SingleTypeFacList? FindRow(int facId)
    {
        foreach (var row in facilityItemScrollCtrl.AllShowingObjs)
            if (row.CurFacId == facId) return row;
        return null;
    }

    // ---- Buttons and events ----

    void CloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    void OnClickCatelogueBtn()
    {
        UISound.Play(UISound.WindowClose);
        Extension.KillTween(catelogueMoveTween);
        if (isShowingRegionPanel)
            catelogueMoveTween = SlideRegionPanel(regionHidePt.AnchoredPosition.Y).OnComplete(() => SetRegionPanelVisible(false));
        else
        {
            SetRegionPanelVisible(true);
            catelogueMoveTween = SlideRegionPanel(regionShowPt.AnchoredPosition.Y);
        }
        isShowingRegionPanel = !isShowingRegionPanel;
        UpdateStoreBtn();
    }

    void OnClickTitleBtn()
    {
        _isBuildMode = !_isBuildMode;
        Extension.KillTween(TitleTween);
        float from = titleWidth * (_isBuildMode ? BuildModeRate : DecorationModeRate);
        float to = titleWidth * (_isBuildMode ? DecorationModeRate : BuildModeRate);
        modeImgRect.SizeDelta = modeImgRect.SizeDelta.SetX(from);
        TitleTween = Tweens.To(modeImgRect, static r => r.SizeDelta.X, static (r, v) => r.SizeDelta = r.SizeDelta.SetX(v), to, TitleSeconds);
        buildImg.Color = _isBuildMode ? Color.White : ModeNotSelectColor;
        decorationIconImg.Color = _isBuildMode ? ModeNotSelectColor : Color.White;
        var colour = _isBuildMode ? ModeBuild : ModeDecoration;
        modeBottomImg.Color = colour;
        modeImg.Color = colour;
        facilityItemScrollCtrl.OnHide();
        if (curHandler != null && !lockObj.ActiveSelf) facilityItemScrollCtrl.OnShow(allShowingFacInfo.Length, 0);
        buildModeTextObj.SetActive(_isBuildMode);
        decorationModeTextObj.SetActive(!_isBuildMode);
        UpdateStoreBtn();
    }

    /// <summary>Decoration mode leads on to the appearance store for the region on show: build mode closes first.</summary>
    void OnClickStoreBtn()
    {
        int region = CurShowRegionID;
        UISound.Play(UISound.WindowOpen);
        HideSelf();
        Store.StoreUI.Open(StoreOpenReason, region);
    }

    void OnBeginScrollFacilityItem() => UIManager.Instance.HideView(UIStatic.ClickHintUI);

    void OnPurchaseNewFacOrRegionChanged(int facId, int level) { }

    void OnNewFacilityTypeUnlocked(int facId) => HideSelf();

    void OnNewRegionUnlocked(int regionId) => HideSelf();

    void AnimCameraStatusEvent() => IsCanClickLocation = true;

    void OnAddSingleTypeFacList(int index, BuildFacilityUI_SingleTypeFacList row) => row.ShowFac(allShowingFacInfo[index]);

    void OnInitSingleTypeFacList(BuildFacilityUI_SingleTypeFacList row) => row.Init(this);

    static void OnRecycleSingleTypeFacList(BuildFacilityUI_SingleTypeFacList row) => row.OnRecycle();

    // ---- Helpers ----

    /// <summary>Row order: 1 can grow, 2 can be unlocked, 3 locked, 4 at the highest level the player level allows.</summary>
    int GetOrder(int id)
    {
        if (_facilityModel.IsFacilityTypeUnlocked(id)) return _facilityModel.CheckIsCanUnlockMaxLevel(id) ? 4 : 1;
        return _facilityModel.CheckFacStatusUnlockConditions(id) ? 2 : 3;
    }

    static int PlayerLevel() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;

    static int Money() => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Money.Value ?? 0;

    void SendWindowEvent(string state) => ScreenWindowEvent.Send(BuildLabel, state, openWindowReason);

    internal const string CantBuyLevelLow = "玩家等级不足";

    internal static void SendCantBuy(string posFormat, int id, string type = CantBuyLevelLow) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_BuildCantBuy)
            .Append(SDKManager.EventParams_pos, string.Format(CultureInfo.InvariantCulture, posFormat, id), SDKAttributeType.String)
            .Append(SDKManager.EventParams_type, type, SDKAttributeType.String));

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        BindHandlers();
        curHandler = null;
        allHandlers = [];
        subscribedFacility = null;
        subscribedCamera = null;
        var sprites = new Sprite?[RegionSprites.Length];
        Array.Copy(RegionSprites, sprites, sprites.Length);
        RegionSprites = sprites;
    }
}
