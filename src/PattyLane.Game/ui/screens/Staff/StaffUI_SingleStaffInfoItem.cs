/*
 * Fills one reusable row of the staff list from a staff id and keeps it current while it is shown.
 * ShowStaff is the entry point: it looks up the nodes on first use, drops old subscriptions, then
 * lays the row out as hired, hireable or locked. Hired and hireable rows then subscribe to
 * training, money and staff-note events, whose handlers redraw just the parts that changed.
 * OnRecycle ends this when the list takes the row back. Button clicks pass hiring and training to
 * the staff system, or close the list and open the screen where an unmet condition can be worked
 * on.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Player;

namespace PattyLane.Game.UI.Screens.Staff;

/// <summary>
/// One staff member of the table in the staff list: hired (stars, service points, training cost in staff notes),
/// hireable (hire cost in money) or locked (the first unmet condition and a way to it). A filled row that is not
/// locked follows training, money and staff-note changes until the list takes it back.
/// </summary>
public sealed class StaffUI_SingleStaffInfoItem : Component, ICanScrollItem
{
    public const string IconPath = "Mask/Character";
    public const string IconBtnPath = "Mask";
    public const string InfoPath = "StaffInfo";
    public const string NamePath = "StaffInfo/Name";
    public const string JobDesPath = "StaffInfo/JobDes";
    public const string ScorePath = "StaffInfo/Score";
    public const string StarsPath = "StaffInfo/StarLevel";
    public const string RegionPath = "StaffInfo/Region/Txt";
    public const string JobPath = "StaffInfo/Job/Txt";
    public const string NoteHavePath = "StaffInfo/HaveText";
    public const string UpgradeBtnPath = "StaffInfo/UpgradeBtn";
    public const string UpgradeCostPath = "StaffInfo/UpgradeBtn/Num";
    public const string HireBtnPath = "StaffInfo/HireBtn";
    public const string HireCostPath = "StaffInfo/HireBtn/Num";
    public const string MaxLevelHintPath = "StaffInfo/MaxLevelHint";
    public const string InfoMaskPath = "StaffInfo/MaskImg";
    public const string ShinePath = "StaffInfo/saoguang";
    public const string LockMaskPath = "LockMaskImg";
    public const string MaxLevelBgPath = "MaxLevelBg";
    public const string LockInfoPath = "LockInfo";
    public const string LockLevelPath = "LockInfo/Level";
    public const string UnlockHintPath = "LockInfo/HintText";
    public const string UnlockConditionPath = "LockInfo/ConditionText";

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        IconPath, InfoPath, NamePath, JobDesPath, ScorePath, StarsPath, RegionPath, JobPath, NoteHavePath, UpgradeBtnPath,
        UpgradeCostPath, HireBtnPath, HireCostPath, MaxLevelHintPath, InfoMaskPath, ShinePath, LockMaskPath, MaxLevelBgPath,
        LockInfoPath, LockLevelPath, UnlockHintPath, UnlockConditionPath,
    ];

    /// <summary>
    /// The reason passed to the player detail screen when it is opened from a locked row.
    /// </summary>
    const string OtherReason = "其他";
    /// <summary>
    /// This text and the next are sent as the type of the "can't buy" event, not shown in the row.
    /// </summary>
    const string PlayerLevelShort = "玩家等级不足";
    const string FacilityMissing = "前置设施未解锁";
    const float ShineSeconds = 0.6f;
    /// <summary>
    /// Added to the measured text width when the condition line is resized.
    /// </summary>
    const float ConditionPadding = 24f;

    /// <summary>Set in the template.</summary>
    public Sprite? ActiveStar, DeactiveStar;

    RectTransform rect = null!;
    /// <summary>
    /// True once Resolve has run; OnRecycle also reads it, to leave alone a row that was never
    /// filled.
    /// </summary>
    bool resolved;
    /// <summary>
    /// levelIconImg sits on the same node whose child images become allLevelStars.
    /// </summary>
    Image iconImg = null!, levelIconImg = null!;
    Node staffInfoRootObj = null!, allStarsRootObj = null!, maxLevelHintObj = null!, staffInfoMaskObj = null!, shineObj = null!;
    Node lockMaskObj = null!, maxLevelBgObj = null!, lockInfoRootObj = null!;
    LocalizationTextComponent nameText = null!, jobDesText = null!, scoreText = null!, servRegionText = null!, servJobTypeText = null!;
    LocalizationTextComponent noteHaveText = null!, unlockHintText = null!, unlockConditionText = null!;
    Text upgradeText = null!, hireCostText = null!;
    Button upgradeBtn = null!, hireBtn = null!, unlockConditionBtn = null!;
    List<Image> allStaffStars = null!, allLevelStars = null!;
    /// <summary>
    /// The running fade of the shine, kept so a new shine or a recycle can stop it.
    /// </summary>
    Tween shineTween;
    /// <summary>
    /// Keeps Subscribe and Unsubscribe paired, so each handler is attached at most once per
    /// filling.
    /// </summary>
    bool subscribed;
    /// <summary>
    /// The three delegates are made in Resolve and used for both adding and removing, so a removal
    /// matches what was added.
    /// </summary>
    Action<int> onUpgradeStaff = null!;
    Action onMoneyChanged = null!;
    Action onStaffNotesChanged = null!;

    /// <summary>
    /// Stays set after OnRecycle, until the next ShowStaff; 0 on a fresh clone.
    /// </summary>
    public int CurStaffId { get; private set; }

    /// <summary>
    /// The table entry behind CurStaffId, set with it in ShowStaff. The lock check, the hire cost
    /// and the go-to buttons read it, so they need a filled row.
    /// </summary>
    public StaffInfo? staffInfo { get; private set; }

    public RectTransform RectTransform => rect ??= Owner.GetOrAddComponent<RectTransform>();

    /// <summary>The hire button, for the mission go-to hint.</summary>
    public Node HireBtnTrans => hireBtn.Node!;

    /// <summary>
    /// Available once ShowStaff has run, since the button is looked up in Resolve.
    /// </summary>
    public Node UpgradeBtnTrans => upgradeBtn.Node!;

    /// <summary>
    /// Looks up the nodes and wires the buttons once per row. The row is refilled many times while
    /// scrolling, and a second pass would add the click listeners again, so one tap would act
    /// twice.
    /// </summary>
    void Resolve()
    {
        if (resolved) return;
        resolved = true;
        rect = Owner.GetOrAddComponent<RectTransform>();
        iconImg = Need<Image>(IconPath);
        Need<Button>(IconBtnPath).OnClick.AddListener(OnClickIcon);
        staffInfoRootObj = NeedNode(InfoPath);
        nameText = Need<LocalizationTextComponent>(NamePath);
        jobDesText = Need<LocalizationTextComponent>(JobDesPath);
        scoreText = Need<LocalizationTextComponent>(ScorePath);
        allStarsRootObj = NeedNode(StarsPath);
        allStaffStars = LevelStars.ChildImages(allStarsRootObj);
        servRegionText = Need<LocalizationTextComponent>(RegionPath);
        servJobTypeText = Need<LocalizationTextComponent>(JobPath);
        noteHaveText = Need<LocalizationTextComponent>(NoteHavePath);
        upgradeBtn = Need<Button>(UpgradeBtnPath);
        upgradeBtn.OnClick.AddListener(OnClickUpgradeBtn);
        upgradeText = Need<Text>(UpgradeCostPath);
        hireBtn = Need<Button>(HireBtnPath);
        hireBtn.OnClick.AddListener(OnClickHireBtn);
        hireCostText = Need<Text>(HireCostPath);
        maxLevelHintObj = NeedNode(MaxLevelHintPath);
        staffInfoMaskObj = NeedNode(InfoMaskPath);
        shineObj = NeedNode(ShinePath);
        shineObj.SetActive(false);
        lockMaskObj = NeedNode(LockMaskPath);
        maxLevelBgObj = NeedNode(MaxLevelBgPath);
        lockInfoRootObj = NeedNode(LockInfoPath);
        var levelRoot = NeedNode(LockLevelPath);
        levelIconImg = Need<Image>(LockLevelPath);
        allLevelStars = LevelStars.ChildImages(levelRoot);
        unlockHintText = Need<LocalizationTextComponent>(UnlockHintPath);
        unlockConditionText = Need<LocalizationTextComponent>(UnlockConditionPath);
        // The condition text and its button share one node, so the text itself is what the player
        // taps.
        unlockConditionBtn = Need<Button>(UnlockConditionPath);
        onUpgradeStaff = OnUpgradeStaff;
        onMoneyChanged = OnMoneyChanged;
        onStaffNotesChanged = OnStaffNotesChanged;
    }

    T Need<T>(string path) where T : class => Engine.Templates.TemplateLookup.Require<T>(Owner, path, nameof(StaffUI_SingleStaffInfoItem));

    Node NeedNode(string path) => Engine.Templates.TemplateLookup.RequireNode(Owner, path, nameof(StaffUI_SingleStaffInfoItem));

    /// <summary>Fills the row for a staff member of the table.</summary>
    public void ShowStaff(int staffId)
    {
        Resolve();
        // The row may be refilled while still subscribed; without this, the Subscribe at the end
        // would attach the handlers a second time. It also leaves a row that turns out locked
        // without subscriptions.
        Unsubscribe();
        var tables = DataManager.Instance;
        CurStaffId = staffId;
        var info = staffInfo = tables.GetStaffInfo(staffId);
        iconImg.Sprite = ResourcesManager.Instance.LoadSprite(info.IconMainAssetName);
        UIViewText.Set(nameText, info.NameKey);

        var staff = StaffModel();
        bool hired = staff.IsStaffBeHired(staffId);
        if (hired)
        {
            staffInfoRootObj.SetActive(true);
            allStarsRootObj.SetActive(true);
            lockMaskObj.SetActive(false);
            lockInfoRootObj.SetActive(false);
            // Stars are one fewer than the level: level 1 lights none, level 4 asks for three.
            SetStaffLevel(staff.GetStaffLevel(staffId) - 1);
        }
        else if (!CheckIsCanUnlockStaff())
        {
            // A locked row shows just its portrait, name and lock information.
            lockMaskObj.SetActive(true);
            lockInfoRootObj.SetActive(true);
            staffInfoRootObj.SetActive(false);
            allStarsRootObj.SetActive(false);
            maxLevelBgObj.SetActive(false);
            ShowLockInfo();
            // Returning before Subscribe matters: a money change would otherwise run updateUpgrade
            // on a locked row and switch on its hire button. A locked row therefore picks up a
            // newly met condition at its next ShowStaff.
            return;
        }
        else
        {
            lockMaskObj.SetActive(false);
            lockInfoRootObj.SetActive(false);
            staffInfoRootObj.SetActive(true);
            allStarsRootObj.SetActive(false);
        }

        UIViewText.Set(jobDesText, info.JobDesKey);
        // A hired member shows the points of the current level's table row, a hireable one the
        // base points.
        SetServPt(hired ? tables.GetStaffLevelInfo(staffId, staff.GetStaffLevel(staffId)).SerPt : info.BaseSerPt);
        UIViewText.Set(servRegionText, info.ServRegionKey);
        // Staff type 3, for example, gives the key STAFFTYPE_3_NAMEKEY.
        UIViewText.Set(servJobTypeText, string.Format(CultureInfo.InvariantCulture, "STAFFTYPE_{0}_NAMEKEY", info.StaffType));
        // Needs staffInfo to be set already, because the hire cost is read from it.
        updateUpgrade(staffId);
        Subscribe();
    }

    /// <summary>The list took the row back: the shine stops and the row follows nothing.</summary>
    public void OnRecycle()
    {
        // A row that was never filled has no shine node and no subscriptions to release.
        if (!resolved) return;
        // The fade is stopped before the node is hidden, so it does not run on into the row's next
        // use.
        Extension.KillTween(shineTween);
        shineObj.SetActive(false);
        Unsubscribe();
    }

    /// <summary>
    /// Callers must have unsubscribed first; this adds the handlers without checking the flag.
    /// </summary>
    void Subscribe()
    {
        StaffUI.StaffSystem().OnUpgradeStaff += onUpgradeStaff;
        var resources = ResourceSystem();
        resources.OnMoneyChanged += onMoneyChanged;
        resources.OnStaffNotesChanged += onStaffNotesChanged;
        subscribed = true;
    }

    void Unsubscribe()
    {
        // Makes repeated calls harmless, and spares an unsubscribed row the system lookups, which
        // throw when a system is not registered.
        if (!subscribed) return;
        subscribed = false;
        StaffUI.StaffSystem().OnUpgradeStaff -= onUpgradeStaff;
        var resources = ResourceSystem();
        resources.OnMoneyChanged -= onMoneyChanged;
        resources.OnStaffNotesChanged -= onStaffNotesChanged;
    }

    /// <summary>Player level, then facility, then region: all met.</summary>
    public bool CheckIsCanUnlockStaff()
    {
        var info = staffInfo!;
        var facilities = FacilityModel();
        // A facility id of 0 or below means no facility is needed; the region has no such
        // exemption and is checked whenever the first two conditions hold. For level 5, facility 0
        // and region 2, a level 4 player fails at once, and a level 5 player passes if region 2 is
        // unlocked.
        return PlayerLevel() >= info.PlayerLevelNeed
               && (info.NeedUnlockFacID <= 0 || facilities.IsFacilityTypeUnlocked(info.NeedUnlockFacID))
               && facilities.IsRegionUnlocked(info.NeedUnlockRegion);
    }

    /// <summary>The first unmet condition in the order of <see cref="CheckIsCanUnlockStaff"/>, and the way to it.</summary>
    public void ShowLockInfo()
    {
        var info = staffInfo!;
        var tables = DataManager.Instance;
        // A reused row may still carry the go-to action of the staff member it showed before.
        unlockConditionBtn.OnClick.RemoveAllListeners();
        // Tests run in the same order as the lock check. The last branch names the region without
        // testing it: ShowStaff comes here after that check failed, so if level and facility are
        // met, the region is what remains.
        if (PlayerLevel() < info.PlayerLevelNeed)
        {
            // Draws the needed level on the icon; the facility and region branches have no level
            // to draw.
            SetPlayerLevel(info.PlayerLevelNeed);
            ShowCondition(UnlockConditionLine.PlayerLevelHint, tables.GetPlayerLevelNameKey(info.PlayerLevelNeed), OnGotoPlayerDetail);
        }
        else if (info.NeedUnlockFacID > 0 && !FacilityModel().IsFacilityTypeUnlocked(info.NeedUnlockFacID))
            ShowCondition(UnlockConditionLine.FacilityHint, tables.GetFacilityInfo(info.NeedUnlockFacID).NameKey, OnGotoBuildFacilityByFacID);
        else
            ShowCondition(UnlockConditionLine.RegionHint, tables.GetRegionInfo(info.NeedUnlockRegion).NameKey, OnGotoBuildFacilityByRegion);
        // Measured after ShowCondition has set the new text, so the width fits this name and not
        // the previous one. A preferred width of 100 gives 124; the height is kept.
        var conditionRect = unlockConditionText.Node!.GetOrAddComponent<RectTransform>();
        var size = conditionRect.SizeDelta;
        conditionRect.SizeDelta = size with { X = unlockConditionText.Text.PreferredWidth + ConditionPadding };
    }

    void ShowCondition(string hintKey, string nameKey, Action goTo) =>
        UnlockConditionLine.Show(levelIconImg, unlockHintText, unlockConditionText, unlockConditionBtn, hintKey, nameKey, goTo);

    /// <summary>
    /// A value of 120 becomes the SERVEPOINT text, a colon and a coloured 120.
    /// </summary>
    public void SetServPt(int value) =>
        UIViewText.SetKeyThenLiterals(scoreText, "SERVEPOINT", ":", string.Format(CultureInfo.InvariantCulture, "<color=#55804C>{0}</color>", value));

    /// <summary>The buttons and costs of the member: training for a hired one below the top, hiring for the others.</summary>
    public void updateUpgrade(int staffId)
    {
        var tables = DataManager.Instance;
        // Cleared up front because two of the three outcomes, top level and not hired, show no
        // note count; ShowUpgradeCost fills it again for the third.
        UIViewText.SetLiteral(noteHaveText, string.Empty);
        var staff = StaffModel();
        if (staff.IsStaffBeHired(staffId))
        {
            staffInfoMaskObj.SetActive(false);
            hireBtn.Node!.SetActive(false);
            int level = staff.GetStaffLevel(staffId);
            // At the top level there is no further training, so the button gives way to the hint
            // and background, and no cost is looked up.
            if (level == tables.GetStaffMaxLevel(staffId))
            {
                upgradeBtn.Node!.SetActive(false);
                maxLevelHintObj.SetActive(true);
                maxLevelBgObj.SetActive(true);
                return;
            }
            // Each branch sets both the shown and the hidden nodes, since the row may come from
            // any other state, such as hireable a moment before.
            upgradeBtn.Node!.SetActive(true);
            maxLevelHintObj.SetActive(false);
            maxLevelBgObj.SetActive(false);
            ShowUpgradeCost(staffId, level);
            return;
        }
        // The cost comes from staffInfo and not from the staffId argument, so callers must pass
        // the id this row was filled with.
        var info = staffInfo!;
        hireBtn.Node!.SetActive(true);
        staffInfoMaskObj.SetActive(true);
        upgradeBtn.Node!.SetActive(false);
        maxLevelHintObj.SetActive(false);
        maxLevelBgObj.SetActive(false);
        // Hiring is priced against money, while training in ShowUpgradeCost is priced against
        // staff notes.
        PriceText.Show(hireCostText, info.EmployCost, ResourceModel().Money.Value);
    }

    void ShowUpgradeCost(int staffId, int level)
    {
        // The cost is stored with the level being left: going from level 2 to 3 reads the row of
        // level 2.
        int cost = DataManager.Instance.GetStaffLevelInfo(staffId, level).UpgradeElementAmount;
        int notes = ResourceModel().StaffNotes.Value;
        PriceText.Show(upgradeText, cost, notes);
        UIViewText.Set(noteHaveText, "CARRYAMOUNTFORMAT", notes.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes a star count, not a level; callers subtract one first.
    /// </summary>
    public void SetStaffLevel(int starCount) => LevelStars.Set(allStaffStars, starCount, ActiveStar, DeactiveStar);

    public void SetPlayerLevel(int level) => LevelStars.DrawPlayerLevel(levelIconImg, allLevelStars, level, ActiveStar, DeactiveStar);

    // ---- Events ----

    void OnUpgradeStaff(int staffId)
    {
        // Each subscribed row hears of an upgrade, whichever staff member it was for, so the
        // others drop out here.
        if (staffId != CurStaffId) return;
        PlayShine();
        // The event carries just the id; stars, points and costs are redrawn from the level the
        // model now holds.
        var staff = StaffModel();
        int level = staff.GetStaffLevel(staffId);
        SetStaffLevel(level - 1);
        SetServPt(DataManager.Instance.GetStaffLevelInfo(staffId, level).SerPt);
        updateUpgrade(staffId);
    }

    void PlayShine()
    {
        // A second upgrade within the 0.6 seconds restarts the shine; left running, the first fade
        // would complete early and hide the node under the second.
        Extension.KillTween(shineTween);
        shineObj.SetActive(true);
        var shine = shineObj.GetComponent<Graphic>();
        if (shine == null) return;
        // The previous fade ended at alpha 0, so the alpha is raised again before each new one.
        shine.Color = shine.Color with { A = 0.9f };
        shineTween = shine.DOFade(0f, ShineSeconds).OnComplete(() => shineObj.SetActive(false));
    }

    // Every change of the money, spending included, so the hire cost never shows the wrong colour.
    void OnMoneyChanged() => updateUpgrade(CurStaffId);

    /// <summary>
    /// Staff notes pay for training, so a row that is not hired or is at its top level has nothing
    /// to redraw. For the rest, the cost and the note count are refreshed without touching the
    /// other nodes.
    /// </summary>
    void OnStaffNotesChanged()
    {
        var staff = StaffModel();
        if (!staff.IsStaffBeHired(CurStaffId)) return;
        int level = staff.GetStaffLevel(CurStaffId);
        if (level >= DataManager.Instance.GetStaffMaxLevel(CurStaffId)) return;
        ShowUpgradeCost(CurStaffId, level);
    }

    // ---- Buttons ----

    void OnClickIcon()
    {
        UIManager.Instance.ShowView<StaffDetailUI>(UIStatic.StaffDetailUI, UIManager.NormalLayer, -1).ShowStaff(CurStaffId);
    }

    /// <summary>
    /// The outcome is not read here; the row redraws when OnUpgradeStaff is raised for its id.
    /// </summary>
    void OnClickUpgradeBtn() => StaffUI.StaffSystem().TryUpgradeStaff(CurStaffId, upgradeBtn.Node!.Position);

    void OnClickHireBtn()
    {
        // The row does not react to the result itself: StaffUI listens for the hire event and
        // closes the whole list.
        StaffUI.StaffSystem().TryHireNewStaff(CurStaffId, hireBtn.Node!.Position);
        // The click hint goes away after the tap, whatever came of the hire.
        UIManager.Instance.HideView(UIStatic.ClickHintUI);
    }

    // The list closes before the next screen opens, so the top bar's layouts unwind in order.
    void OnGotoPlayerDetail()
    {
        // Held in a local before the list closes, because closing hands this row back to the list.
        var info = staffInfo!;
        UIManager.Instance.HideView(UIStatic.StaffUI);
        PlayerDetailUI.Open(UIManager.NormalLayer, OtherReason, info.PlayerLevelNeed);
        // Still reports the right staff member after the list has closed, since OnRecycle leaves
        // CurStaffId in place.
        SendCantBuy(PlayerLevelShort);
    }

    // Build mode opened from here shows its screen on the region (and row) needed, without entering it through the
    // facility system: the list only points the way.
    void OnGotoBuildFacilityByRegion()
    {
        var info = staffInfo!;
        UIManager.Instance.HideView(UIStatic.StaffUI);
        // Passes -1 in place of a facility id, as here just the region is unmet.
        ShowBuildFacilityUI().UpdateFacUI(info.NeedUnlockRegion, -1);
        SendCantBuy(FacilityMissing);
    }

    void OnGotoBuildFacilityByFacID()
    {
        var info = staffInfo!;
        UIManager.Instance.HideView(UIStatic.StaffUI);
        // Passes the region as well as the facility, so the build screen gets both the page and
        // the row to show.
        ShowBuildFacilityUI().UpdateFacUI(info.NeedUnlockRegion, info.NeedUnlockFacID);
    }

    static BuildFacilityUI ShowBuildFacilityUI() =>
        UIManager.Instance.ShowView<BuildFacilityUI>(UIStatic.BuildFacilityUI, UIManager.NormalLayer, -1);

    /// <summary>
    /// Reports which staff member was blocked and why; staff 12 is sent as 员工ID(12).
    /// </summary>
    void SendCantBuy(string type) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_BuildCantBuy)
            .Append(SDKManager.EventParams_pos, string.Format(CultureInfo.InvariantCulture, "员工ID({0})", CurStaffId), SDKAttributeType.String)
            .Append(SDKManager.EventParams_type, type, SDKAttributeType.String));

    // ---- Models ----

    static int PlayerLevel() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;

    /// <summary>
    /// Throws when the model is missing, unlike PlayerLevel, which falls back to level 1.
    /// </summary>
    static StaffModel StaffModel() =>
        MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel) ?? throw new InvalidOperationException("[StaffUI_SingleStaffInfoItem]: the staff model is not registered.");

    static FacilityModel FacilityModel() =>
        MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel) ?? throw new InvalidOperationException("[StaffUI_SingleStaffInfoItem]: the facility model is not registered.");

    internal static ResourceModel ResourceModel() =>
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) ?? throw new InvalidOperationException("[StaffUI]: the resource model is not registered.");

    internal static ResourceSystem ResourceSystem() =>
        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) ?? throw new InvalidOperationException("[StaffUI]: the resource system is not registered.");

    /// <summary>
    /// Clearing resolved makes the clone look up its own nodes and wire its own buttons at its
    /// first ShowStaff. Clearing subscribed keeps it from removing handlers it never added, and the
    /// default tween keeps it from stopping a fade that belongs to the source.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        resolved = false;
        subscribed = false;
        rect = null!;
        shineTween = default;
        CurStaffId = 0;
        staffInfo = null;
    }
}
