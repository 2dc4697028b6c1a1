/*
 * Draws one facility's row in the build screen and keeps it current while it is on display. Init
 * runs once per row object, then ShowFac fills the row for a facility and OnRecycle releases it
 * before the next fill. ShowFac caches the level data through UpdateInfos and picks one of three
 * layouts by CurFacStatus; after that, money, player level and purchase events redraw just the
 * parts they affect. Taps go to the facility system or the parent screen, and the row reads the
 * results back from the model. The last part animates the level label after a successful upgrade.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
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
/// One facility type in build mode: locked (the first unmet condition, with a way there), ready to unlock (its price),
/// or unlocked: in build mode its build level, score, tips, the progress of the current appearance level, the
/// appearance balls and the upgrade or renew button with its price; in decoration mode the appearances owned.
/// The row only shows and forwards taps: <see cref="FacilitySystem"/> checks, pays and refuses.
/// </summary>
public sealed class BuildFacilityUI_SingleTypeFacList : Component, ICanScrollItem
{
    public const string IconImgPath = "IconTrans/Img";
    public const string IconBtnPath = "IconTrans";
    public const string IconPadlockPath = "IconTrans/Padlock";
    public const string NamePath = "Name";
    public const string BuildPath = "BuildTrans";
    public const string LevelMaxPath = "BuildTrans/LevelMax";
    public const string UpgradeBtnPath = "BuildTrans/UpgradeTrans/UpgradesBtn";
    public const string UpgradeCostPath = "BuildTrans/UpgradeTrans/UpgradesBtn/Num";
    public const string RenewBtnPath = "BuildTrans/UpgradeTrans/RenewBtn";
    public const string RenewCostPath = "BuildTrans/UpgradeTrans/RenewBtn/CanRenewText";
    public const string RenewLevelTextPath = "BuildTrans/UpgradeTrans/RenewBtn/NotCanText";
    public const string TipPath = "BuildTrans/UpgradeTrans/Attribute/TipTrans";
    public const string TipNumPath = "BuildTrans/UpgradeTrans/Attribute/TipTrans/Num";
    public const string FacScorePath = "BuildTrans/UpgradeTrans/Attribute/FacTrans/Num";
    public const string ProgressBarPath = "BuildTrans/UpgradeTrans/ProgressBar";
    public const string ProgressImgPath = "BuildTrans/UpgradeTrans/ProgressBar/Img";
    public const string LevelTextPath = "BuildTrans/UpgradeTrans/LevelText";
    public const string ArrowPath = "BuildTrans/UpgradeTrans/LvMask/LV";
    public const string UpgradeBarPath = "BuildTrans/UpgradeBar";
    public const string BarBgPath = "BuildTrans/UpgradeBar/Bg";
    public const string BarFillPath = "BuildTrans/UpgradeBar/ProgressImg";
    public const string BallPath = "BuildTrans/UpgradeBar/Ball";
    public const string LockPath = "LockTrans";
    public const string UnlockBtnPath = "LockTrans/UnlockBtn";
    public const string UnlockCostPath = "LockTrans/UnlockBtn/Num";
    public const string LockDesPath = "LockTrans/LockDesTrans";
    public const string LevelBadgePath = "LockTrans/LockDesTrans/Level";
    public const string HintTextPath = "LockTrans/LockDesTrans/HintText";
    public const string ConditionTextPath = "LockTrans/LockDesTrans/ConditionText";
    public const string FacListPath = "FacListBg";
    public const string FacItemPath = "FacListBg/ViewPort/Content/Item";
    /// <summary>
    /// The ball code also relies on five balls having four gaps, through its 0.25 steps and its
    /// offsets of 4, so this number cannot be changed alone.
    /// </summary>
    public const int BallCount = 5;

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        IconImgPath, IconBtnPath, IconPadlockPath, NamePath, BuildPath, LevelMaxPath, UpgradeBtnPath, UpgradeCostPath, RenewBtnPath, RenewCostPath,
        RenewLevelTextPath, TipPath, TipNumPath, FacScorePath, ProgressBarPath, ProgressImgPath, LevelTextPath, ArrowPath,
        UpgradeBarPath, BarBgPath, BarFillPath, BallPath, LockPath, UnlockBtnPath, UnlockCostPath, LockDesPath, LevelBadgePath,
        HintTextPath, ConditionTextPath, FacListPath, FacItemPath,
        .. Enumerable.Range(1, BallCount).Select(static i => BallText(i)),
    ];

    /// <summary>
    /// Counts from 1 like the node names: BallText(1) gives
    /// "BuildTrans/UpgradeBar/Ball/Icon1/Text".
    /// </summary>
    static string BallText(int i) => string.Create(CultureInfo.InvariantCulture, $"{BallPath}/Icon{i}/Text");

    public static readonly Color UnlockColor = Color.White;
    /// <summary>A locked type shows its own art in the disabled grey, under a padlock.</summary>
    public static readonly Color LockColor = Extension.HexColorToColor("B7B1A8FF");
    public static readonly Color BallFinishColor = Color.White;
    public static readonly Color BallNotFinishColor = Extension.HexColorToColor("A88588FF");

    public float arrowUpDuration = 0.18f;
    public int arrowAnimLoops = 1;
    /// <summary>
    /// Build steps that make up one appearance level; it must not be 0, since build levels are
    /// divided by it.
    /// </summary>
    public int MAXLEVELPROGRESS = FacilityModel.MAXLEVELPROGRESS;
    /// <summary>
    /// How far the label travels above its resting place, and how far below it reappears.
    /// </summary>
    public float arrowOffset = 62f;

    BuildFacilityUI parentUI = null!;
    RectTransform rect = null!;
    Image iconImg = null!;
    Node iconPadlock = null!;
    LocalizationTextComponent facNameText = null!;
    Node buildObj = null!, maxTrans = null!, upgradeBtnTrans = null!, renewBtnTrans = null!, tipAttrObj = null!, progressBarObj = null!;
    Text upgradeMoneyText = null!, canNewFacMoneyText = null!, tipIncomeText = null!, facScoreText = null!, lvText = null!, unlockCostText = null!;
    LocalizationTextComponent notCanNewFacText = null!, unlockHintText = null!, unlockConditionText = null!;
    Image progressImg = null!, barProgressImg = null!, levelIconImg = null!;
    RectTransform arrowRect = null!, barBgRect = null!, barProgressRect = null!, conditionRect = null!;
    Node upgradeBarObj = null!, lockTrans = null!, UnlockItemBtn = null!, lockDesObj = null!, facListBgObj = null!;
    Button unlockConditionBtn = null!;
    // Not readonly: a row made by cloning the template gets lists and handlers of its own (OnCloned).
    Image[] ballImgs = new Image[BallCount];
    Text[] ballValueText = new Text[BallCount];
    List<Image> allStars = new();
    ScrollKVController<BuildFacilityUI_SingleFacilityItem> scrollRectKVCtrl = null!;
    /// <summary>
    /// Full bar widths as laid out in the template, measured once in Init. InitProgressBall scales
    /// from these and not from the current width, so repeated calls do not shrink the bars further.
    /// </summary>
    float barBgWight, barProgressWight;
    Vector2 arrowStartAnchoredPos;
    List<Tween> arrowTweens = new();
    /// <summary>
    /// Turns true when the last return movement starts, not when it ends, which is why
    /// IsArrowRolling also looks for active tweens.
    /// </summary>
    bool isArrowComplete = true;
    int arrowPass;

    FacilityInfo _facilityInfo = null!;
    FacilityLevelInfo? _curFacLevelInfo, _nextFacLevelInfo;
    FacilityBuildMap? _facBuildMap;
    FacilityModel _facilityModel = null!;
    FacilitySystem? _facilitySystem;
    ResourceModel _resourceModel = null!;
    /// <summary>
    /// The exact system instances ShowFac subscribed to, so that OnRecycle removes the handlers
    /// from the same objects; null when there is nothing to remove.
    /// </summary>
    ResourceSystem? subscribedResources;
    PlayerSystem? subscribedPlayer;
    FacilitySystem? subscribedFacility;
    /// <summary>
    /// True from the end of ShowFac until OnRecycle, which is the time in which
    /// arrowStartAnchoredPos belongs to the current fill.
    /// </summary>
    bool filled;

    Action<int> onUpgradeFacLevelProgress = null!;
    Action<int, int> onPurchaseNewFacility = null!;
    Action onMoneyChanged = null!, onPlayerLevelUp = null!;

    public BuildFacilityUI_SingleTypeFacList() => BindHandlers();

    /// <summary>
    /// Stores each handler as one delegate bound to this row, used both to subscribe and to
    /// unsubscribe. A clone has to call this again, or its events would reach the row it was cloned
    /// from.
    /// </summary>
    void BindHandlers()
    {
        onUpgradeFacLevelProgress = OnUpgradeFacLevelProgress;
        onPurchaseNewFacility = OnPurchaseNewFacility;
        onMoneyChanged = OnMoneyChanged;
        onPlayerLevelUp = OnPlayerLevelUp;
    }

    public int CurFacId { get; private set; }

    /// <summary>Highest appearance level owned; 0 while the type is locked.</summary>
    public int CurFacLevel { get; private set; }

    public int CurBuildLevel { get; private set; }

    /// <summary>
    /// Steps done towards the next appearance level, from 0 to MAXLEVELPROGRESS - 1; the last value
    /// means the next step is the renewal.
    /// </summary>
    public int CurBuildLevelProgress { get; private set; }

    public int MAXFACLEVEL { get; private set; }

    /// <summary>1 unlocked, 0 locked with its conditions met, -1 locked.</summary>
    public int CurFacStatus { get; private set; }

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    public RectTransform RectTransform => rect;

    public Node UnlockItemBtnTrans => UnlockItemBtn;
    public Node UpgradeBtnTrans => upgradeBtnTrans;
    public Node RenewBtnTrans => renewBtnTrans;

    /// <summary>The level label roll is playing.</summary>
    public bool IsArrowRolling => !isArrowComplete || arrowTweens.Exists(static t => t.IsActive);

    /// <summary>The appearance items decoration mode shows now.</summary>
    public IReadOnlyList<BuildFacilityUI_SingleFacilityItem> ShowingItems => scrollRectKVCtrl.AllShowingObjs;

    T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, nameof(BuildFacilityUI_SingleTypeFacList));

    /// <summary>Once per row object: finds the widgets, binds the buttons, builds the appearance list.</summary>
    public void Init(BuildFacilityUI parentUI)
    {
        // Runs before the first ShowFac, which uses these widgets and models without checking
        // them. A second call would add the button listeners again, and one tap would then act
        // twice.
        this.parentUI = parentUI;
        rect = Owner.GetOrAddComponent<RectTransform>();
        iconImg = Find<Image>(IconImgPath);
        iconPadlock = Find<Node>(IconPadlockPath);
        Find<Button>(IconBtnPath).OnClick.AddListener(OnClickLocationBtn);
        facNameText = Find<LocalizationTextComponent>(NamePath);
        buildObj = Find<Node>(BuildPath);
        maxTrans = Find<Node>(LevelMaxPath);
        upgradeBtnTrans = Find<Node>(UpgradeBtnPath);
        Find<Button>(UpgradeBtnPath).OnClick.AddListener(OnClickUpgradeBtn);
        upgradeMoneyText = Find<Text>(UpgradeCostPath);
        renewBtnTrans = Find<Node>(RenewBtnPath);
        Find<Button>(RenewBtnPath).OnClick.AddListener(OnClickRenewBtn);
        canNewFacMoneyText = Find<Text>(RenewCostPath);
        notCanNewFacText = Find<LocalizationTextComponent>(RenewLevelTextPath);
        tipAttrObj = Find<Node>(TipPath);
        tipIncomeText = Find<Text>(TipNumPath);
        facScoreText = Find<Text>(FacScorePath);
        progressBarObj = Find<Node>(ProgressBarPath);
        progressImg = Find<Image>(ProgressImgPath);
        lvText = Find<Text>(LevelTextPath);
        arrowRect = Find<RectTransform>(ArrowPath);
        upgradeBarObj = Find<Node>(UpgradeBarPath);
        barBgRect = Find<RectTransform>(BarBgPath);
        barProgressRect = Find<RectTransform>(BarFillPath);
        barProgressImg = Find<Image>(BarFillPath);
        var balls = Find<Node>(BallPath);
        for (int i = 0; i < BallCount; i++)
        {
            // The image sits on the IconN node and its number on the Text child below it; array
            // index 0 holds Icon1.
            ballImgs[i] = TemplateLookup.Require<Image>(balls, string.Create(CultureInfo.InvariantCulture, $"Icon{i + 1}"), nameof(BuildFacilityUI_SingleTypeFacList));
            ballValueText[i] = Find<Text>(BallText(i + 1));
        }
        lockTrans = Find<Node>(LockPath);
        UnlockItemBtn = Find<Node>(UnlockBtnPath);
        Find<Button>(UnlockBtnPath).OnClick.AddListener(OnClickUnlockBtn);
        unlockCostText = Find<Text>(UnlockCostPath);
        lockDesObj = Find<Node>(LockDesPath);
        var badge = Find<Node>(LevelBadgePath);
        levelIconImg = badge.GetComponent<Image>() ?? throw new InvalidOperationException("[BuildFacilityUI_SingleTypeFacList]: the level badge has no image.");
        LevelStars.Collect(badge, allStars);
        unlockHintText = Find<LocalizationTextComponent>(HintTextPath);
        unlockConditionText = Find<LocalizationTextComponent>(ConditionTextPath);
        unlockConditionBtn = Find<Button>(ConditionTextPath);
        conditionRect = Find<RectTransform>(ConditionTextPath);
        facListBgObj = Find<Node>(FacListPath);
        // Must be read before any fill, because InitProgressBall overwrites both widths.
        barBgWight = barBgRect.SizeDelta.X;
        barProgressWight = barProgressRect.SizeDelta.X;

        scrollRectKVCtrl = new ScrollKVController<BuildFacilityUI_SingleFacilityItem>(Find<ScrollRect_KV>(FacListPath), 4,
            Find<BuildFacilityUI_SingleFacilityItem>(FacItemPath), OnAddItem, null, OnRemoveItem, 2);
        scrollRectKVCtrl.RegistBeginDragEvent(static () => UIManager.Instance.HideView(UIStatic.ClickHintUI));

        // The two models are fetched once and kept for the life of the row, whereas the systems
        // are fetched again on each ShowFac.
        _facilityModel = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        _resourceModel = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    }

    // ---- Filling ----

    public void ShowFac(int facId)
    {
        // Set first, because UpdateInfos, InitFacStatus and the event handlers all work from
        // CurFacId. The row must have been recycled since its last fill: the subscriptions below
        // are added without removing earlier ones.
        CurFacId = facId;
        // Taken while the label is at rest; OnRecycle puts it back there, so the next fill reads
        // the same place again.
        arrowStartAnchoredPos = arrowRect.AnchoredPosition;
        isArrowComplete = true;
        _facilitySystem = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        var data = DataManager.Instance;
        _facilityInfo = data.GetFacilityInfo(facId);
        // Needed before UpdateInfos, which compares the owned level with it to decide whether a
        // next level exists.
        MAXFACLEVEL = data.GetAllFacLevelList(facId).Count;
        UpdateInfos();

        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(_facilityInfo.BuildFacIconName);
        iconImg.Color = CurFacLevel != 0 ? UnlockColor : LockColor;
        iconPadlock.SetActive(CurFacLevel == 0);
        UIViewText.Set(facNameText, _facilityInfo.NameKey);
        InitFacStatus();

        subscribedFacility = _facilitySystem;
        if (subscribedFacility != null)
        {
            subscribedFacility.OnUpgradeFacLevelProgress += onUpgradeFacLevelProgress;
            subscribedFacility.OnPurchaseNewFacility += onPurchaseNewFacility;
        }
        subscribedResources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (subscribedResources != null) subscribedResources.OnMoneyChanged += onMoneyChanged;
        subscribedPlayer = MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem);
        if (subscribedPlayer != null) subscribedPlayer.OnPlayerLevelUp += onPlayerLevelUp;
        filled = true;
    }

    /// <summary>
    /// Undoes ShowFac and can be called on a row that was never filled, as long as Init has run.
    /// The fields are cleared after unsubscribing, so a second call removes nothing twice.
    /// </summary>
    public void OnRecycle()
    {
        if (subscribedFacility != null)
        {
            subscribedFacility.OnUpgradeFacLevelProgress -= onUpgradeFacLevelProgress;
            subscribedFacility.OnPurchaseNewFacility -= onPurchaseNewFacility;
        }
        if (subscribedResources != null) subscribedResources.OnMoneyChanged -= onMoneyChanged;
        if (subscribedPlayer != null) subscribedPlayer.OnPlayerLevelUp -= onPlayerLevelUp;
        subscribedFacility = null;
        subscribedResources = null;
        subscribedPlayer = null;
        // The tweens are stopped before the label is put back, since a running one would move it
        // away again. Without the filled check, a row not yet filled would have its label moved to
        // an unset start position.
        StopArrow();
        if (filled) arrowRect.AnchoredPosition = arrowStartAnchoredPos;
        filled = false;
        scrollRectKVCtrl.OnHide();
    }

    void UpdateInfos()
    {
        // An owned level of 0 means the type is locked, and there is no level row or build
        // progress to look up.
        CurFacLevel = _facilityModel.GetCurFacUnlockMaxLevel(CurFacId);
        if (CurFacLevel == 0) return;
        var levels = DataManager.Instance.GetAllFacLevelList(CurFacId);
        _curFacLevelInfo = levels.GetValueOrDefault(CurFacLevel);
        // Null at the highest level, which the button and price code takes to mean that nothing is
        // left to buy.
        _nextFacLevelInfo = CurFacLevel < MAXFACLEVEL ? levels.GetValueOrDefault(CurFacLevel + 1) : null;
        _facBuildMap = _facilityModel.GetFacBuildMap(CurFacId);
        CurBuildLevel = _facBuildMap?.Level ?? 0;
        // If MAXLEVELPROGRESS were 5, build level 12 would give progress 2, and build level 14
        // would give 4, the renewal step.
        CurBuildLevelProgress = CurBuildLevel % MAXLEVELPROGRESS;
    }

    /// <summary>
    /// The only place where CurFacStatus becomes 1, and only ShowFac calls it. A later change from
    /// locked to ready is handled by OnPlayerLevelUp.
    /// </summary>
    void InitFacStatus()
    {
        if (_facilityModel.IsFacilityTypeUnlocked(CurFacId))
        {
            CurFacStatus = 1;
            SetUnlocked();
        }
        else if (_facilityModel.CheckFacStatusUnlockConditions(CurFacId))
        {
            CurFacStatus = 0;
            SetCanUnlocked();
        }
        else
        {
            CurFacStatus = -1;
            SetCannotUnlocked();
        }
    }

    void SetUnlocked()
    {
        lockTrans.SetActive(false);
        // The mode is read at fill time. Event handlers later test buildObj.ActiveSelf instead, so
        // in decoration mode they leave the build widgets alone.
        if (parentUI.IsBuildMode)
        {
            buildObj.SetActive(true);
            facListBgObj.SetActive(false);
            LoadFacItem();
            InitProgressBall();
            UpdateProgressBall();
        }
        else
        {
            buildObj.SetActive(false);
            facListBgObj.SetActive(true);
            LoadAllFacItems();
        }
    }

    /// <summary>
    /// The list holds one entry per owned level and opens at the level being shown. With 3 levels
    /// owned and level 2 shown it gets count 3 and start index 1, and OnAddItem turns index 1 back
    /// into level 2. Math.Max keeps the index at 0 if the shown level is 0.
    /// </summary>
    void LoadAllFacItems()
    {
        scrollRectKVCtrl.OnHide();
        scrollRectKVCtrl.OnShow(CurFacLevel, Math.Max(0, _facilityModel.GetCurFacLevel(CurFacId) - 1));
    }

    void SetCanUnlocked()
    {
        buildObj.SetActive(false);
        facListBgObj.SetActive(false);
        lockTrans.SetActive(true);
        lockDesObj.SetActive(false);
        UnlockItemBtn.SetActive(true);
        CanUnlockMoneyChanged();
    }

    /// <summary>
    /// Runs when the row becomes ready to unlock and again on every money change, so the price is
    /// always compared with the current balance.
    /// </summary>
    void CanUnlockMoneyChanged()
    {
        PriceText.Show(unlockCostText, _facilityInfo.UnlockCost, _resourceModel.Money.Value);
    }

    void SetCannotUnlocked()
    {
        buildObj.SetActive(false);
        facListBgObj.SetActive(false);
        lockTrans.SetActive(true);
        lockDesObj.SetActive(true);
        UnlockItemBtn.SetActive(false);
        // This method runs again after a player level-up that leaves the type locked, and the
        // first unmet condition may then be another one. Clearing the listeners keeps a tap from
        // following the earlier way there as well.
        unlockConditionBtn.OnClick.RemoveAllListeners();
        var data = DataManager.Instance;
        var info = _facilityInfo;
        // Conditions are tested in a fixed order: player level, region, facility. Only the first
        // unmet one is shown, and a region or facility value of 0 or less means there is no such
        // condition.
        if (PlayerLevel() < info.PlayerLevelNeed)
        {
            SetLevel(info.PlayerLevelNeed);
            ShowCondition(UnlockConditionLine.PlayerLevelHint, data.GetPlayerLevelNameKey(info.PlayerLevelNeed), OnGotoPlayerDetail);
        }
        else if (info.UnlockLimit_Region > 0 && !_facilityModel.IsRegionUnlocked(info.UnlockLimit_Region))
            ShowCondition(UnlockConditionLine.RegionHint, data.GetRegionInfo(info.UnlockLimit_Region).NameKey, OnGotoBuildFacilityByRegion);
        else if (info.UnlockLimit_Facility > 0 && !_facilityModel.IsFacilityTypeUnlocked(info.UnlockLimit_Facility))
            ShowCondition(UnlockConditionLine.FacilityHint, data.GetFacilityInfo(info.UnlockLimit_Facility).NameKey, OnGotoBuildFacilityByFacID);
        // Fits the tappable text to its content, so it has to come after the condition text is
        // set.
        conditionRect.SizeDelta = conditionRect.SizeDelta.SetX(unlockConditionText.Text.PreferredWidth);
    }

    void ShowCondition(string hintKey, string nameKey, Action goTo) =>
        UnlockConditionLine.Show(levelIconImg, unlockHintText, unlockConditionText, unlockConditionBtn, hintKey, nameKey, goTo);

    void SetLevel(int level) => LevelStars.DrawPlayerLevel(levelIconImg, allStars, level, parentUI.ActiveStar, parentUI.DeactiveStar);

    // ---- The build section ----

    void LoadFacItem()
    {
        bool atMax = _facilityModel.CheckIsCanUnlockMaxLevel(CurFacId);
        maxTrans.SetActive(atMax);
        progressBarObj.SetActive(!atMax);
        lvText.Value = string.Format(CultureInfo.InvariantCulture, "LV.{0}", CurBuildLevel);
        // The cast avoids integer division, which would give 0 for every possible progress; 2
        // steps of 5 would fill 0.4 of the bar.
        progressImg.FillAmount = CurBuildLevelProgress / (float)MAXLEVELPROGRESS;
        facScoreText.Value = ((int)MathF.Floor(_facBuildMap?.FacScore ?? 0f)).ToString(CultureInfo.InvariantCulture);
        float tip = _facBuildMap?.TipIncome ?? 0f;
        // The tip is shown rounded down, so below 1 it would read 0 and is hidden instead: 0.8 is
        // hidden, 1.9 shows 1.
        tipAttrObj.SetActive(tip >= 1f);
        if (tip >= 1f) tipIncomeText.Value = ((int)MathF.Floor(tip)).ToString(CultureInfo.InvariantCulture);
        // With nothing left to buy both buttons go. This also guarantees a next level for the
        // price code further down.
        if (atMax || _nextFacLevelInfo == null)
        {
            upgradeBtnTrans.SetActive(false);
            renewBtnTrans.SetActive(false);
            return;
        }
        bool levelShort = PlayerLevel() < _nextFacLevelInfo.PlayerLevelNeed;
        bool renewStep = CurBuildLevelProgress == MAXLEVELPROGRESS - 1;
        // Every value other than 1 is treated as the second gate.
        bool gateOne = DataManager.Instance.SValue.FacUpgradeLevelLimitType == 1;
        // Gate 1 asks for the player level at the renewal only; gate 2 before any step of the next level.
        bool showRenew = renewStep || (!gateOne && levelShort);
        // Take a player below the needed level. Under gate 1 the early steps still show the
        // upgrade button, and the renewal step shows the level instead of a price. Under the other
        // gate an early step already swaps the upgrade button for the renew button with the level
        // on it.
        bool renewShowsLevel = gateOne ? levelShort : !renewStep;
        upgradeBtnTrans.SetActive(!showRenew);
        renewBtnTrans.SetActive(showRenew);
        if (!showRenew)
        {
            ShowCost(upgradeMoneyText);
            return;
        }
        // The renew button carries either its price or the needed level, never both;
        // UnlockedMoneyChanged relies on this to know whether a price is visible.
        canNewFacMoneyText.Node!.SetActive(!renewShowsLevel);
        notCanNewFacText.Node!.SetActive(renewShowsLevel);
        if (renewShowsLevel)
        {
            string need = "<color=#BD284EFF>" + Extension.LocalizedText(DataManager.Instance.GetPlayerLevelNameKey(_nextFacLevelInfo.PlayerLevelNeed)) + "</color>";
            UIViewText.Set(notCanNewFacText, "UNLOCKPLAYERLEVELNEEDFORMAT", need);
        }
        else ShowCost(canNewFacMoneyText);
    }

    /// <summary>The price of the step now due, exactly as the purchase rounds it; coloured by the unrounded price.</summary>
    public int StepCost => _nextFacLevelInfo == null ? 0 : FacilitySystem.StepCost(CurBuildLevelProgress, _nextFacLevelInfo.UnlockCost);

    /// <summary>
    /// Needs a next level; LoadFacItem and UnlockedMoneyChanged both return earlier when there is
    /// none.
    /// </summary>
    void ShowCost(Text text)
    {
        float price = FacilitySystem.StepPrice(CurBuildLevelProgress, _nextFacLevelInfo!.UnlockCost);
        text.Value = StepCost.ToString(CultureInfo.InvariantCulture);
        text.Color = price <= _resourceModel.Money.Value ? Const.Money_SatisfiedColor : Const.Money_NotSatisfiedColor;
    }

    /// <summary>
    /// Redraws only the price that is visible. When the renew button shows a needed level, neither
    /// branch applies, because money does not change that text.
    /// </summary>
    void UnlockedMoneyChanged()
    {
        if (_nextFacLevelInfo == null || _facilityModel.CheckIsCanUnlockMaxLevel(CurFacId) || !buildObj.ActiveSelf) return;
        if (upgradeBtnTrans.ActiveSelf) ShowCost(upgradeMoneyText);
        else if (canNewFacMoneyText.Node!.ActiveSelf) ShowCost(canNewFacMoneyText);
    }

    /// <summary>
    /// Sets which balls are visible and how long the bars are; fill and colours are left to
    /// UpdateProgressBall. With m levels up to five, the first m balls show and are numbered here.
    /// Above five all balls show, and their numbers depend on the owned level, so
    /// UpdateProgressBall writes them.
    /// </summary>
    void InitProgressBall()
    {
        int m = _facilityModel.GetCanUnlockMaxLevel(CurFacId);
        if (m <= BallCount)
        {
            for (int i = 0; i < BallCount; i++)
            {
                bool shown = i + 1 <= m;
                ballImgs[i].Node!.SetActive(shown);
                if (shown) ballValueText[i].Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            }
            // The full bar spans four gaps, so m balls need m - 1 quarters of it: 3 balls give
            // 0.5, 5 give 1. Math.Max stops m = 0 from giving a negative width.
            float share = Math.Max(0, m - 1) * 0.25f;
            barBgRect.SizeDelta = barBgRect.SizeDelta.SetX(barBgWight * share);
            barProgressRect.SizeDelta = barProgressRect.SizeDelta.SetX(barProgressWight * share);
        }
        else
        {
            for (int i = 0; i < BallCount; i++) ballImgs[i].Node!.SetActive(true);
            barBgRect.SizeDelta = barBgRect.SizeDelta.SetX(barBgWight);
            barProgressRect.SizeDelta = barProgressRect.SizeDelta.SetX(barProgressWight);
        }
    }

    /// <summary>
    /// Fits m levels onto five balls so that the fill ends at the ball of the owned level l, with
    /// the numbers held in labels.
    /// </summary>
    void UpdateProgressBall()
    {
        int m = _facilityModel.GetCanUnlockMaxLevel(CurFacId), l = CurFacLevel;
        Span<int> labels = stackalloc int[BallCount];
        if (m <= BallCount)
        {
            // The bar is already cut to m - 1 gaps, so the fill is a share of those: m = 4 and l =
            // 3 give 2/3. A single level has no gap and would divide by zero.
            barProgressImg.FillAmount = m <= 1 ? 0f : (l - 1) / (float)(m - 1);
            for (int i = 0; i < BallCount; i++) labels[i] = i + 1;
        }
        else if (m - l <= 2)
        {
            // Near the top the balls show the last five levels. For m = 8 and l = 7 they read 4 to
            // 8 and the fill is 0.75, which ends at the fourth ball, number 7.
            barProgressImg.FillAmount = (4 - (m - l)) * 0.25f;
            for (int i = 0; i < BallCount; i++) labels[i] = m - 4 + i;
        }
        else
        {
            // Further from the top the balls show the previous and current level, then the last
            // three: m = 9 and l = 4 give 3, 4, 7, 8, 9 with the fill at the second ball. At l = 1
            // they give 1, 2, 7, 8, 9 and no fill. Since m - l is at least 3 here, the numbers
            // always rise without repeats.
            barProgressImg.FillAmount = l == 1 ? 0f : 0.25f;
            labels[0] = l == 1 ? 1 : l - 1;
            labels[1] = l == 1 ? 2 : l;
            labels[2] = m - 2;
            labels[3] = m - 1;
            labels[4] = m;
        }
        for (int i = 0; i < BallCount; i++)
        {
            // With five levels or fewer the numbers never change, and InitProgressBall has already
            // written them.
            if (m > BallCount) ballValueText[i].Value = labels[i].ToString(CultureInfo.InvariantCulture);
            // The first ball always stands for a level reached.
            bool finished = i == 0 || l >= labels[i];
            ballImgs[i].Color = finished ? BallFinishColor : BallNotFinishColor;
        }
    }

    // ---- Taps ----

    public void OnClickLocationBtn()
    {
        if (!parentUI.CheckIsCanClickItem(CurFacId)) return;
        parentUI.OnSelectFac(CurFacId, true);
    }

    /// <summary>
    /// The row does not switch to its unlocked layout by itself: the purchase handler ignores
    /// events unless the status is already 1, so a new ShowFac is needed to show it.
    /// </summary>
    public void OnClickUnlockBtn() => _facilitySystem?.TryUnlockNewFacilityByType(CurFacId, lockTrans.Position);

    public void OnClickUpgradeBtn()
    {
        if (!parentUI.CheckIsCanClickItem(CurFacId) || _facilitySystem == null) return;
        // Copied because the calls below may lead to the row being refilled for another facility
        // or recycled; the last check compares against this copy before animating.
        int facId = CurFacId;
        int before = _facilityModel.GetFacRealTotalLevel(facId);
        _facilitySystem.TryUpgradeFacilityProgress(facId, CurFacLevel);
        // Success is judged by the total level having risen, not by anything the purchase call
        // returns.
        bool bought = _facilityModel.GetFacRealTotalLevel(facId) > before;
        parentUI.OnSelectFac(facId, false);
        // The roll celebrates a step bought; a refused tap does not play it.
        if (bought && filled && CurFacId == facId) ArrowAnim();
    }

    public void OnClickRenewBtn()
    {
        if (!parentUI.CheckIsCanClickItem(CurFacId) || _facilitySystem == null) return;
        parentUI.OnSelectFac(CurFacId, false);
        // Called even when the button shows a needed level instead of a price; the system decides
        // whether the renewal goes ahead.
        _facilitySystem.TryChangeNewFacility(CurFacId, CurFacLevel);
    }

    public void OnGotoPlayerDetail()
    {
        // Both values are read before the screen is hidden, since hiding it may recycle this row.
        int facId = CurFacId, need = _facilityInfo.PlayerLevelNeed;
        UIManager.Instance.HideView(UIStatic.BuildFacilityUI);
        PlayerDetailUI.Open(UIManager.NormalLayer, "其他", need);
        BuildFacilityUI.SendCantBuy("设施ID({0})", facId);
    }

    public void OnGotoBuildFacilityByRegion()
    {
        int facId = CurFacId;
        // The second argument is a facility ID in OnGotoBuildFacilityByFacID; here -1 is passed
        // because the condition names only a region.
        parentUI.UpdateFacUI(_facilityInfo.UnlockLimit_Region, -1);
        BuildFacilityUI.SendCantBuy("设施ID({0})", facId, "前置设施未解锁");
    }

    public void OnGotoBuildFacilityByFacID() => parentUI.UpdateFacUI(_facilityInfo.RegionID, _facilityInfo.UnlockLimit_Facility);

    // ---- The level label roll ----

    void ArrowAnim()
    {
        // Further taps do not restart a roll still in progress. During its final return the flag
        // is already true, so a new roll may begin, and StopArrow first ends the old movement.
        // StopArrow sets the flag to true, so it must come before the line that clears it.
        if (!isArrowComplete) return;
        StopArrow();
        isArrowComplete = false;
        arrowPass = 0;
        ArrowPass();
    }

    /// <summary>
    /// First half of a pass: the label rises by arrowOffset, 62 by default, and its completion
    /// starts the second half.
    /// </summary>
    void ArrowPass()
    {
        var up = arrowStartAnchoredPos.SetY(arrowStartAnchoredPos.Y + arrowOffset);
        arrowTweens.Add(MoveArrow(up).OnComplete(ArrowSecondHalf));
    }

    void ArrowSecondHalf()
    {
        // Jumps to the same distance below the resting place, so the label comes back from the
        // other side: from +62 to -62, then up to 0.
        arrowRect.AnchoredPosition = arrowStartAnchoredPos.SetY(arrowStartAnchoredPos.Y - arrowOffset);
        arrowPass++;
        var back = MoveArrow(arrowStartAnchoredPos);
        // Another pass is chained only while some remain. With arrowAnimLoops at 1 the count is
        // already 1 here, so the roll ends after this return.
        if (arrowPass < arrowAnimLoops) back.OnComplete(ArrowPass);
        arrowTweens.Add(back);
        if (arrowPass >= arrowAnimLoops) isArrowComplete = true;
    }

    /// <summary>
    /// The rect is handed to the static lambdas as an argument, so they capture nothing.
    /// </summary>
    Tween MoveArrow(Vector2 to) =>
        Tweens.To(arrowRect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, arrowUpDuration);

    /// <summary>
    /// Leaves the label wherever the movement stopped; OnRecycle restores the position itself.
    /// </summary>
    void StopArrow()
    {
        Extension.KillTweens(arrowTweens);
        isArrowComplete = true;
    }

    // ---- Events while filled ----

    void OnUpgradeFacLevelProgress(int facId)
    {
        // Handlers run for every facility's events, so each row filters for its own.
        if (facId != CurFacId || CurFacStatus != 1) return;
        UpdateInfos();
        // The cached numbers are refreshed in both modes, but drawn only in build mode. The balls
        // are left out because they depend on the owned appearance level, which
        // OnPurchaseNewFacility deals with.
        if (buildObj.ActiveSelf) LoadFacItem();
    }

    void OnPurchaseNewFacility(int facId, int level)
    {
        if (facId != CurFacId || CurFacStatus != 1) return;
        UISound.Play(SoundStatic.UIShow_PurchaseNewFacility);
        UpdateInfos();
        if (!buildObj.ActiveSelf) return;
        LoadFacItem();
        UpdateProgressBall();
    }

    void OnMoneyChanged()
    {
        // A row with status -1 shows no price, so money changes do not concern it.
        if (CurFacStatus == 1) UnlockedMoneyChanged();
        else if (CurFacStatus == 0) CanUnlockMoneyChanged();
    }

    void OnPlayerLevelUp()
    {
        if (CurFacStatus == 1)
        {
            if (!buildObj.ActiveSelf) return;
            // The player level decides which button LoadFacItem shows, and the reachable maximum
            // is read again for the balls, as their number and the bar length depend on it.
            LoadFacItem();
            InitProgressBall();
            UpdateProgressBall();
        }
        else if (CurFacStatus == -1)
        {
            // Either the level was the last thing missing and the price appears, or the next unmet
            // condition is drawn. A row with status 0 needs nothing, since its conditions were
            // already met.
            if (_facilityModel.CheckFacStatusUnlockConditions(CurFacId))
            {
                CurFacStatus = 0;
                SetCanUnlocked();
            }
            else SetCannotUnlocked();
        }
    }

    // ---- The appearance list ----

    void OnAddItem(int index, BuildFacilityUI_SingleFacilityItem item) => item.LoadFac(CurFacId, index + 1);

    /// <summary>
    /// Makes a removed entry leave its state and so drop its facility subscription.
    /// </summary>
    static void OnRemoveItem(BuildFacilityUI_SingleFacilityItem item) => item.OnRecycle();

    // ---- Helpers ----

    static int PlayerLevel() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;

    protected override void OnCloned(Component source, CloneContext map)
    {
        // Gives the clone handlers bound to itself, and its own arrays and lists so that its Init
        // does not write into those of the source row. The subscription fields are cleared because
        // the clone has subscribed to nothing. Widget fields are not reset here: Init has to run
        // on the clone and assigns them.
        BindHandlers();
        ballImgs = new Image[BallCount];
        ballValueText = new Text[BallCount];
        allStars = new List<Image>();
        arrowTweens = new List<Tween>();
        filled = false;
        subscribedFacility = null;
        subscribedResources = null;
        subscribedPlayer = null;
    }
}
