/*
 * Runs the restaurant's main HUD by keeping its controls in step with game systems that it looks
 * up itself. SetUp prepares the event handlers, Init then finds the nodes and wires the buttons,
 * and Show resets the visible state and subscribes to the systems; Hide undoes those subscriptions
 * through the references Show stored. Between the two, system events drive the badge, job hint,
 * return button and build-mode fade, while Update runs the offer countdowns and the repeating
 * bell. Visibility has two separate switches: the hide button deactivates the main root, whereas
 * build mode leaves it active and changes its CanvasGroup.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.UI.Screens.Illustration;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Setting;

namespace PattyLane.Game.UI.Hud.Main;

/// <summary>
/// The main screen over the restaurant for the whole game: level badge, the three score bars, the region switcher,
/// the feature and offer buttons with their badges, the drawer, the job hint with its bell, the visitors' icons and
/// the way back from the drive-thru. It holds no game state: it reads models, follows events while shown and
/// sends the player's taps on. Opened once at game start on "Normal" and never closed.
/// </summary>
public sealed partial class MainUI : UIView
{
    /// <summary>
    /// Ends with a slash, so child names are appended directly, while HideRootPath, DrawerPath and
    /// DrawerBtnsPath have none and their children add it. The settings button thus resolves to
    /// "Root/Main/DrawerTrans/Btns/SettingsBtn".
    /// </summary>
    public const string Main = "Root/Main/";
    public const string HideRootPath = "Root/Hide";
    public const string ShowUIBtnPath = HideRootPath + "/ShowUIBtn";
    public const string LevelPath = Main + "Level";
    public const string RegionBtnPath = Main + "RegionBtn";
    public const string JobHintBtnPath = Main + "JobHintBtn";
    public const string DrawerPath = Main + "DrawerTrans";
    public const string DrawerBtnsPath = DrawerPath + "/Btns";
    public const string SettingsBtnPath = DrawerBtnsPath + "/SettingsBtn";
    public const string HideUIBtnPath = DrawerBtnsPath + "/HideUIBtn";
    public const string GuideBtnPath = DrawerBtnsPath + "/GuideBtn";
    public const string IllustrateBookBtnPath = DrawerBtnsPath + "/IllustrateBookBtn";
    public const string StoreHouseBtnPath = Main + "FuncBtn/StoreHouseBtn";
    public const string ReturnHallBtnPath = Main + "ReturnHallBtn";
    public const string EventRootPath = Main + "EventRoot";

    /// <summary>The player's own tap, as the opened screens report it.</summary>
    public const string OpenReason = "主动点击";
    public const float DrawerSeconds = 0.2f;
    /// <summary>
    /// A region ID, compared with CurSceneRegionID and used to look up the level the region needs.
    /// The 2 tested in OnRegionSwitched is a scene index, so it is not interchangeable with these
    /// constants.
    /// </summary>
    const int DriveThruRegion = 7;
    const int LobbyRegion = 2;

    public static readonly Color ActiveColor = Color.White;
    public static readonly Color DeactiveColor = Extension.HexColorToColor("7C3148FF");

    CanvasGroup mainRootCg = null!, hideRootCg = null!;
    Node mainRoot = null!, hideRoot = null!;
    MainUI_FacPtProgress facPt = null!;
    MainUI_SerPtProgress serPt = null!;
    MainUI_FoodPtProgress foodPt = null!;
    MainUI_RegionPanel regionPanel = null!;
    MainUI_UnlockAnim unlockAnim = null!;
    Image levelIconImg = null!;
    Image[] allStars = [];
    bool isOpenDrawerBtns;
    /// <summary>
    /// Full height of the drawer column as laid out in the template, captured in Init and used as
    /// the target when opening.
    /// </summary>
    float drawerBtnTransHeight;
    RectTransform drawerBtns = null!;
    Tween DrawerTween;
    /// <summary>
    /// Whether a job was waiting at the last job event. Update rings only while it is true, and
    /// CheckJobs compares against it to notice the first waiting job.
    /// </summary>
    bool isCanBell;
    float bellTime;
    /// <summary>
    /// Interval between repeated bells, in the same unit as Update's deltaTime. It is read once in
    /// Init, so a later change to the setting is not picked up here.
    /// </summary>
    float bellCD_SValue;
    Node storeHouseIcon = null!;
    Tween itemDropTween;
    Node ReturnHallBtn = null!;
    Node jobHintBtnObj = null!;
    /// <summary>
    /// The systems subscribed to in Show. Hide must remove handlers from these same instances, so
    /// they are stored rather than looked up again; null means there is nothing to unsubscribe.
    /// </summary>
    PlayerSystem? levelSource;
    FacilitySystem? buildSource;
    SynthesisSystem? board;
    JobSystem? jobs;
    SceneSystem? world;
    /// <summary>
    /// Handlers kept in fields so that the -= in Hide passes the very delegate that += added in
    /// Show.
    /// </summary>
    Action<Job> onJobCheck = null!;
    Action onPlayerLevelUp = null!, onRegionSwitched = null!, onStartBuild = null!, onEndBuild = null!, onItemDropOver = null!;

    public MainUI() => SetUp();

    // A built screen is a copy of its template: its handlers and collections must be its own, not the template's.
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        SetUp();
    }

    /// <summary>
    /// Runs from the constructor and again after cloning, both without relying on Init, so nothing
    /// here may touch the node fields. The handlers read those fields only when they are invoked.
    /// </summary>
    void SetUp()
    {
        onPlayerLevelUp = OnPlayerLevelUp;
        // The job argument is dropped because CheckJobs asks the model about all jobs, not just
        // the one that changed.
        onJobCheck = _ => CheckJobs();
        onRegionSwitched = OnRegionSwitched;
        onStartBuild = OnStartBuild;
        onEndBuild = OnEndBuild;
        onItemDropOver = OnItemDropOver;
        InitFuncDelegates();
    }

    public override string UIName => UIStatic.MainUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    /// <summary>Lit and unlit stars of the level badge (from the template).</summary>
    public Sprite? ActiveStar { get; set; }
    public Sprite? DeactiveStar { get; set; }

    /// <summary>The merge-board button: where picked world items fly to.</summary>
    public Node StoreHouseBtnPt { get; private set; } = null!;

    /// <summary>Where the floating "+points" text starts.</summary>
    public Node PtAddHintTrans { get; private set; } = null!;

    public Button SynthesisBtn { get; private set; } = null!;

    public MainUI_FacPtProgress FacPtProgress => facPt;
    public MainUI_SerPtProgress SerPtProgress => serPt;
    public MainUI_FoodPtProgress FoodPtProgress => foodPt;
    public MainUI_RegionPanel RegionPanel => regionPanel;
    public bool IsOpenDrawerBtns => isOpenDrawerBtns;
    /// <summary>
    /// The height at this moment, which lies between zero and DrawerFullHeight while the tween
    /// runs. IsOpenDrawerBtns already tells the state being moved towards.
    /// </summary>
    public float DrawerHeight => drawerBtns.SizeDelta.Y;
    public float DrawerFullHeight => drawerBtnTransHeight;
    public bool IsCanBell => isCanBell;
    public bool IsJobHintShown => jobHintBtnObj.ActiveSelf;
    public bool IsReturnHallShown => ReturnHallBtn.ActiveSelf;
    /// <summary>
    /// Stays true in build mode, which only sets the alpha to zero; check MainRootAlpha as well to
    /// know whether the controls can be seen.
    /// </summary>
    public bool IsMainRootShown => mainRoot.ActiveSelf;
    public float MainRootAlpha => mainRootCg.Alpha;

    /// <summary>
    /// Must run before Show, which uses the nodes found here. It adds button listeners that Hide
    /// does not remove, so running it again on the same instance would make each tap act twice.
    /// </summary>
    public override void Init()
    {
        base.Init();
        mainRoot = Find<Node>("Root/Main");
        hideRoot = Find<Node>(HideRootPath);
        mainRootCg = mainRoot.GetOrAddComponent<CanvasGroup>();
        hideRootCg = hideRoot.GetOrAddComponent<CanvasGroup>();

        var level = Find<Node>(LevelPath);
        levelIconImg = Find<Image>(LevelPath);
        var stars = new List<Image>();
        // Takes direct children that carry an Image, in child order. That order is the star order
        // RefreshLevel fills from the front.
        foreach (var child in level.Children)
            if (child.GetComponent<Image>() is { } star) stars.Add(star);
        allStars = stars.ToArray();
        regionPanel = Find<MainUI_RegionPanel>(RegionBtnPath);
        regionPanel.Build(UIName);
        jobHintBtnObj = Find<Node>(JobHintBtnPath);

        // Controls, all wired once here.
        Find<ClickCheckComponent>(LevelPath).OnClick += OnClickLevel;
        Find<Button>(DrawerPath).OnClick.AddListener(OnClickDrawer);
        Find<Button>(SettingsBtnPath).OnClick.AddListener(OnClickSettings);
        Find<Button>(HideUIBtnPath).OnClick.AddListener(OnClickHideUI);
        Find<Button>(GuideBtnPath).OnClick.AddListener(OnClickGuide);
        Find<Button>(IllustrateBookBtnPath).OnClick.AddListener(OnClickIllustrateBook);
        Find<Button>(JobHintBtnPath + "/Icon").OnClick.AddListener(OnClickJobHint);
        Find<Button>(ShowUIBtnPath).OnClick.AddListener(OnClickShowUI);
        StoreHouseBtnPt = Find<Node>(StoreHouseBtnPath);
        SynthesisBtn = Find<Button>(StoreHouseBtnPath);
        storeHouseIcon = Find<Node>(StoreHouseBtnPath + "/Image");

        bellTime = 0;
        bellCD_SValue = DataManager.Instance.SValue.BellCD;

        unlockAnim = Find<MainUI_UnlockAnim>(Main + "UnlockAnim");
        facPt = Find<MainUI_FacPtProgress>(Main + "FacPt");
        serPt = Find<MainUI_SerPtProgress>(Main + "SerPt");
        foodPt = Find<MainUI_FoodPtProgress>(Main + "FoodPt");
        facPt.Build(UIName);
        serPt.Build(UIName);
        foodPt.Build(UIName);
        PtAddHintTrans = Find<Node>(Main + "PtAddHint");
        ReturnHallBtn = Find<Node>(ReturnHallBtnPath);
        Find<Button>(ReturnHallBtnPath).OnClick.AddListener(OnClickReturnHall);

        drawerBtns = Find<RectTransform>(DrawerBtnsPath);
        isOpenDrawerBtns = false;
        // Has to be read before Show collapses the column to zero; otherwise the opening target
        // would be zero and the drawer would stay shut.
        drawerBtnTransHeight = drawerBtns.SizeDelta.Y;

        InitFuncButtons();
        InitEventRoot();
    }

    /// <summary>
    /// Brings the screen to a known state, then subscribes. Each call needs a Hide before the next
    /// one, since the += lines would otherwise add the same handlers again.
    /// </summary>
    public override void Show()
    {
        base.Show();
        // Stops a running drawer tween first, or it would go on writing heights over the zero set
        // below.
        HudRect.Kill(ref DrawerTween);
        isOpenDrawerBtns = false;
        SetDrawerHeight(0f);

        levelSource = MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        if (levelSource != null) levelSource.OnPlayerLevelUp += onPlayerLevelUp;
        // The event reports only later level changes, so the current level has to be drawn once
        // here.
        RefreshLevel();

        mainRoot.SetActive(true);
        hideRoot.SetActive(false);
        // Shown, the HUD is in sight: a build mode that ended while it was hidden must not leave it faded out.
        mainRootCg.Alpha = 1f;
        mainRootCg.BlocksRaycasts = true;
        BusinessUI()?.Show();
        SubscribeMissions();
        regionPanel.OnParentUIShow();

        jobHintBtnObj.SetActive(false);
        openSoonHint.SetActive(false);
        // Starting from false makes the first job event that finds a waiting job count as a new
        // wait, so it rings even if that job was there before the screen showed.
        isCanBell = false;
        jobs = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem);
        if (jobs != null)
        {
            jobs.OnJobCreate += onJobCheck;
            jobs.OnJobOccupied += onJobCheck;
        }

        facPt.Init();
        serPt.Init();
        foodPt.Init();

        SubscribeOffers();
        RefreshFuncButtons();

        world = HudScene.System;
        if (world != null) world.OnRegionSwitched += onRegionSwitched;
        buildSource = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        if (buildSource != null)
        {
            buildSource.Event_StartBuild += onStartBuild;
            buildSource.Event_EndBuild += onEndBuild;
        }
        // Optional: without the merge board its badge stays hidden.
        board = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem);
        if (board != null) board.Event_SynthesisRedDot += showSynthesisRedDot;
    }

    /// <summary>
    /// Mirrors Show. Stored systems are set to null after unsubscribing, so a repeated Hide skips
    /// them.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (levelSource != null) levelSource.OnPlayerLevelUp -= onPlayerLevelUp;
        levelSource = null;
        UnsubscribeMissions();
        regionPanel.OnParentUIHide();
        BusinessUI()?.Hide();
        if (jobs != null)
        {
            jobs.OnJobCreate -= onJobCheck;
            jobs.OnJobOccupied -= onJobCheck;
            jobs = null;
        }
        UnsubscribeOffers();
        if (world != null) world.OnRegionSwitched -= onRegionSwitched;
        world = null;
        if (buildSource != null)
        {
            buildSource.Event_StartBuild -= onStartBuild;
            buildSource.Event_EndBuild -= onEndBuild;
            buildSource = null;
        }
        if (board != null) board.Event_SynthesisRedDot -= showSynthesisRedDot;
        board = null;
        TryStopOpenHintIE();
        UnsubscribeRedDots();
        UnsubscribeEventRoot();
    }

    /// <summary>
    /// Looked up on each use instead of being stored; callers use ?. so that a missing view is
    /// simply skipped.
    /// </summary>
    static UIView? BusinessUI() => UIManager.Instance.GetView(UIStatic.BusinessUI);

    // ---- Per frame: offer countdowns, then the bell ----

    protected override void Update(float deltaTime)
    {
        // Comes before the early return so that offer countdowns keep moving when no job is
        // waiting.
        RefreshOfferTimers();
        if (!isCanBell) return;
        bellTime += deltaTime;
        if (bellTime < bellCD_SValue) return;
        UISound.Play(SoundStatic.GeneralRemind);
        // Restarts from zero instead of subtracting the interval, so overshoot is dropped: with an
        // interval of 30, ringing at 30.02 still puts the next bell a full 30 later.
        bellTime = 0;
    }

    /// <summary>
    /// On each job created or taken: the job hint shows while a job waits; the bell rings when the first one starts
    /// waiting. Jobs already waiting when the screen shows are not announced until the next job event.
    /// </summary>
    void CheckJobs()
    {
        // A missing job model counts as no waiting jobs, which hides the hint and stops the bell.
        bool any = MSVFrame.GetModel<JobModel>(ModelFlag.JobModel)?.HaveAnyNotOccupiedJobs() ?? false;
        jobHintBtnObj.SetActive(any);
        // Rings only on the change from none waiting to some. If a second job arrives while one
        // waits, nothing extra sounds and the timer runs on; once all are taken, the next waiting
        // job rings at once.
        if (any && !isCanBell)
        {
            UISound.Play(SoundStatic.GeneralRemind);
            // Clears time left over from an earlier wait, which would otherwise bring the first
            // repeat too early.
            bellTime = 0;
        }
        isCanBell = any;
    }

    // ---- Level badge and the way back from the drive-thru ----

    void RefreshLevel()
    {
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        // Without a player model, or a level entry below, the badge keeps the sprites it already
        // has.
        if (player == null) return;
        var info = DataManager.Instance.GetPlayerLevelInfo(player.PlayerLevel);
        if (info == null) return;
        levelIconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.LevelBottomAsset);
        for (int i = 0; i < allStars.Length; i++)
        {
            // StarAmount counts lit stars from the first: with 3 of 5, indexes 0 to 2 are lit and
            // 3 and 4 are not. An amount above the number of images lights them all.
            bool lit = i < info.StarAmount;
            allStars[i].Sprite = lit ? ActiveStar : DeactiveStar;
            allStars[i].Color = lit ? ActiveColor : DeactiveColor;
        }
    }

    /// <summary>
    /// The comparison is strict: if the region needs level 5, level 4 gives true and level 5 gives
    /// false. A missing player model also gives false, but the region entry itself must exist.
    /// </summary>
    static bool BelowDriveThruLevel()
    {
        var player = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel);
        return player != null && player.PlayerLevel < DataManager.Instance.GetRegionInfo(DriveThruRegion).PlayerLevelNeed;
    }

    void OnPlayerLevelUp()
    {
        RefreshLevel();
        // Matters only while the player is in the drive-thru: reaching the needed level there
        // removes the button, and a level-up that still falls short keeps it.
        if (HudScene.CurSceneRegionID == DriveThruRegion) SetReturnHallBtn(BelowDriveThruLevel());
    }

    void OnRegionSwitched()
    {
        // Below the needed level, the button follows the scene just entered. At or above that
        // level, this leaves the button as it is.
        if (BelowDriveThruLevel()) SetReturnHallBtn(HudScene.CurSceneIndex == 2);
    }

    public void SetReturnHallBtn(bool isShow) => ReturnHallBtn.SetActive(isShow);

    void OnClickReturnHall()
    {
        UISound.Play(UISound.WindowClose);
        // Hidden at the tap rather than when the region switch is reported.
        SetReturnHallBtn(false);
        HudScene.System?.TrySwitchRegion(LobbyRegion, "");
    }

    // ---- Building mode fades the controls ----

    void OnStartBuild()
    {
        // Uses alpha instead of deactivating the root, so build mode stays independent of the hide
        // button's SetActive state.
        mainRootCg.Alpha = 0f;
        // Alpha changes only how the controls look, so raycasts are switched off too; otherwise
        // the unseen buttons could still take taps meant for building.
        mainRootCg.BlocksRaycasts = false;
        BusinessUI()?.Hide();
    }

    void OnEndBuild()
    {
        mainRootCg.Alpha = 1f;
        mainRootCg.BlocksRaycasts = true;
        BusinessUI()?.Show();
    }

    // ---- Drawer ----

    void SetDrawerHeight(float height) => drawerBtns.SizeDelta = drawerBtns.SizeDelta with { Y = height };

    /// <summary>Opens or closes the drawer's column in 0.2 s; the flag flips at once.</summary>
    public void DrawerAnim()
    {
        // A tap during the animation turns it round from the current height. With a full height of
        // 300, a tap halfway through opening kills the tween at 150, and closing then runs from
        // 150 to 0 over the whole 0.2 s.
        HudRect.Kill(ref DrawerTween);
        // Reads the flag before it is flipped below, so it still describes the state being left:
        // open leads to zero, closed to the full height.
        float end = isOpenDrawerBtns ? 0f : drawerBtnTransHeight;
        // The static lambdas receive the transform as an argument and capture nothing, so no
        // closure is created per tap.
        DrawerTween = Tweens.To(drawerBtns, static r => r.SizeDelta.Y, static (r, v) => r.SizeDelta = r.SizeDelta with { Y = v }, end, DrawerSeconds)
            .SetEase(Ease.Linear);
        isOpenDrawerBtns = !isOpenDrawerBtns;
    }

    void OnClickDrawer()
    {
        UISound.Play(UISound.WindowClose);
        DrawerAnim();
    }

    void OnClickHideUI()
    {
        UISound.Play(UISound.WindowClose);
        // The hide button sits inside the drawer, so with the drawer open this toggle closes it,
        // and the matching call in OnClickShowUI opens it again.
        DrawerAnim();
        mainRoot.SetActive(false);
        hideRoot.SetActive(true);
        // The animation node is a child of the main root, so left active it would reappear when
        // OnClickShowUI activates the root.
        if (unlockAnim.Node!.ActiveSelf) unlockAnim.Node.SetActive(false);
        BusinessUI()?.Hide();
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Main_UI_hide")
            .Append("stringID", SceneSystem.GetRegionNameForEventById(HudScene.CurSceneRegionID), SDKAttributeType.String));
    }

    void OnClickShowUI()
    {
        UISound.Play(UISound.WindowClose);
        BusinessUI()?.Show();
        DrawerAnim();
        mainRoot.SetActive(true);
        hideRoot.SetActive(false);
    }

    // ---- Screens opened by the controls ----

    void OnClickLevel() =>
        UIManager.Instance.TryShowView<PlayerDetailUI>(UIStatic.PlayerDetailUI, UIManager.NormalLayer, -1)
            ?.ShowUI(OpenReason, MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1);

    void OnClickSettings() => UIManager.Instance.TryShowView<SettingUI>(UIStatic.SettingUI, UIManager.NormalLayer, -1)?.Show(OpenReason);

    /// <summary>The pamphlet: one page to confirm during the tutorial, afterwards at the page the feature unlocks reached.</summary>
    void OnClickGuide()
    {
        UISound.Play(UISound.WindowClose);
        // Unlike the TryShowView calls, whose null result is skipped, this result is used
        // directly, so ShowView has to return a view. It is placed on the tips layer, not the
        // normal one.
        var pamphlet = UIManager.Instance.ShowView<GameIntroduceUI>(UIStatic.GameIntroduceUI, UIManager.TipsLayer, -1);
        // Page 0 is used until the tutorial is finished, and afterwards too if there is no
        // function map model.
        if (!Progression.Tutorial.TutorialModel.IsFinished) pamphlet.ShowForGuide(OpenReason, 0);
        else pamphlet.ShowForPageIndex(OpenReason, MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.GameIntroduceCurPageIndex ?? 0);
    }

    void OnClickIllustrateBook()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.TryShowView<IllustrationBookUI>(UIStatic.IllustrationBookUI, UIManager.NormalLayer, -1)?.Show(OpenReason);
    }

    void OnClickJobHint()
    {
        UISound.Play(UISound.WindowClose);
        MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.TryJumpToJobNeedRegion();
    }

    // ---- Merge-board pulse ----

    /// <summary>A picked world item reached the merge-board button: the icon pulses and the count badge refreshes.</summary>
    public void ShowItemDropAnim()
    {
        // Items can land in quick succession. Ending the earlier pulse and resetting the scale
        // makes each one start from exactly 1 instead of a partly enlarged icon.
        HudRect.Kill(ref itemDropTween);
        storeHouseIcon.LocalScale = Vector3.One;
        // Two loops of 0.2 s each, so the badge refresh in OnItemDropOver comes about 0.4 s after
        // the last item landed.
        itemDropTween = storeHouseIcon.DOScale(1.1f, 0.2f).SetLoops(2).OnComplete(onItemDropOver);
    }

    void OnItemDropOver()
    {
        // Drops the handle of the finished tween, so the next ShowItemDropAnim does not try to
        // kill it.
        itemDropTween = default;
        // The tween's target is 1.1, so the normal size is restored explicitly.
        storeHouseIcon.LocalScale = Vector3.One;
        ShowSynthesisRedDot();
    }
}
