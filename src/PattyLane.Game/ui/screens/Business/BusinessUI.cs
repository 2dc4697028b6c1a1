/*
 * Shows today's business target as a widget that folds between a thin bar and a full goal panel,
 * drawn from the business model and paid out through the business system. Init finds the nodes,
 * wires the buttons and collapses the widget; Show then subscribes to status changes and calls
 * UpdateState, the redraw that each later status change also runs. IsExpand and isShowVFX are the
 * shared state: the glow plays only when it is due and the widget is collapsed, so OpenUI, CloseUI
 * and UpdateState each settle it. Build mode and StepAside fade the widget through its canvas
 * group without touching that state.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.RedDot;

namespace PattyLane.Game.UI.Screens.Business;

/// <summary>
/// The daily business target on the main screen: collapsed, a title, a thin bar and an open button; expanded, the
/// goal, a bar with its percentage, the reward and the accept button. It glows while the target is reached and
/// its reward not taken, and turns invisible during build mode.
/// </summary>
public sealed class BusinessUI : UIView
{
    const string Root = "Root/BusinessTarget/";
    public const string BGPath = Root + "BG";
    public const string InnerBGPath = Root + "BG/bg";
    public const string GoalPath = Root + "Goal";
    public const string GoalTextPath = Root + "Goal/Text";
    public const string RewardCountPath = Root + "Goal/Icon/Num";
    public const string PackUpBtnPath = Root + "PackUpBtn";
    public const string OpenBtnPath = Root + "OpenBtn";
    public const string AcceptBtnPath = Root + "Goal/AcceptBtn";
    public const string AcceptTextPath = Root + "Goal/AcceptBtn/Txt";
    public const string ProgressPath = Root + "Goal/Bar/Progress";
    public const string ProgressTextPath = Root + "Goal/Bar/Text";
    public const string ClaimBarPath = Root + "ClaimBar";
    public const string ClaimProgressPath = Root + "ClaimBar/Progress";
    public const string TitlePath = Root + "Title";
    public const string RedDotPath = "Root/BusinessTarget/RedDot";
    /// <summary>
    /// Must stay above ChildPaths: static fields initialise in the order they are written, and
    /// ChildPaths indexes this array, which would still be null if it came later.
    /// </summary>
    public static readonly string[] VFXPaths = [Root + "VFX1", Root + "Title/VFX2", Root + "Title/VFX3"];
    public const string ScreenLabel = "每日经营目标";
    public const string OpenReason = "主动点击";
    public const float CollapsedHeight = 116f;

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        BGPath, InnerBGPath, GoalPath, GoalTextPath, RewardCountPath, PackUpBtnPath, OpenBtnPath, AcceptBtnPath, AcceptTextPath,
        ProgressPath, ProgressTextPath, ClaimBarPath, ClaimProgressPath, TitlePath, RedDotPath, VFXPaths[0], VFXPaths[1], VFXPaths[2],
    ];

    static readonly Color fallColor = Extension.HexColorToColor("b1cc4eff");
    static readonly Color fallMaxColor = Extension.HexColorToColor("ffce75ff");
    const string GreyButtonSprite = "UI_Btn_Grey";
    Sprite? acceptSprite, greySprite;
    /// <summary>
    /// Loaded the first time the button turns grey, then reused; a load that gives null is tried
    /// again on the next read.
    /// </summary>
    Sprite? GreySprite => greySprite ??= ResourcesManager.Instance.LoadSprite(GreyButtonSprite);
    const float GlowSeconds = 0.6f;

    RectTransform BGTrans1 = null!;
    Node BGTrans2 = null!, GoalTrans = null!, PackUpObj = null!, OpenObj = null!, ClaimBar = null!, redDotObj = null!;
    /// <summary>
    /// The expanded size of the background, read once in Init before the first collapse shrinks it.
    /// OpenUI restores it whole and CloseUI keeps its width.
    /// </summary>
    Vector2 BGSizeData;
    LocalizationTextComponent GoalText = null!, acceptText = null!;
    Text rewardCountText = null!, progressText = null!;
    /// <summary>
    /// Read once in Init, so the figure shown stays the same for the life of the widget, whatever
    /// the table value does later.
    /// </summary>
    int businessTargetReward;
    Image progressImg = null!, claimProgressImg = null!;
    BusinessModel _businessModel = null!;
    /// <summary>
    /// The length has to match VFXPaths, since Init walks this array and uses the same index into
    /// the paths; OnCloned creates it again with the same length.
    /// </summary>
    Node[] VFXTrans = new Node[3];
    /// <summary>
    /// The running glow tweens. An empty list is what ShowVFX takes to mean that no glow is
    /// playing.
    /// </summary>
    List<Tween> vfxTweens = new();
    /// <summary>
    /// Whether the glow is due, not whether it is running: it stays true while the widget is
    /// expanded and the tweens are stopped, so that CloseUI knows to start them again.
    /// </summary>
    bool isShowVFX;
    CanvasGroup m_CanvasGroup = null!;
    bool isBuildFollowed;
    Action onBusinessStatusUpdate = null!, onStartBuild = null!, onEndBuild = null!, changeRedDot = null!;

    public override string UIName => UIStatic.BusinessUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public Button AcceptBtn { get; private set; } = null!;

    public bool IsExpand { get; private set; }

    /// <summary>The glow should play (target reached, reward not taken).</summary>
    public bool IsShowVFX => isShowVFX;

    /// <summary>
    /// Written only by ShowGoal, so while collapsed it still holds the text of the last expanded
    /// redraw.
    /// </summary>
    public string PercentageText => progressText.Value;

    public override void Init()
    {
        base.Init();
        BGTrans1 = Find<RectTransform>(BGPath);
        BGTrans2 = Find<Node>(InnerBGPath);
        GoalTrans = Find<Node>(GoalPath);
        // Has to come before CloseUI(false) below, which overwrites the height; read afterwards,
        // the expanded panel would open at the collapsed height.
        BGSizeData = BGTrans1.SizeDelta;
        GoalText = Find<LocalizationTextComponent>(GoalTextPath);
        rewardCountText = Find<Text>(RewardCountPath);
        PackUpObj = Find<Node>(PackUpBtnPath);
        OpenObj = Find<Node>(OpenBtnPath);
        AcceptBtn = Find<Button>(AcceptBtnPath);
        acceptText = Find<LocalizationTextComponent>(AcceptTextPath);
        progressImg = Find<Image>(ProgressPath);
        progressText = Find<Text>(ProgressTextPath);
        ClaimBar = Find<Node>(ClaimBarPath);
        claimProgressImg = Find<Image>(ClaimProgressPath);
        for (int i = 0; i < VFXTrans.Length; i++) VFXTrans[i] = Find<Node>(VFXPaths[i]);
        m_CanvasGroup = Owner.GetOrAddComponent<CanvasGroup>();
        _businessModel = MSVFrame.GetModel<BusinessModel>(ModelFlag.BusinessModel)
                         ?? throw new InvalidOperationException("[BusinessUI]: the business model is not registered.");
        businessTargetReward = DataManager.Instance.SValue.TodayBusinessTargetReward;
        redDotObj = Find<Node>(RedDotPath);
        AcceptBtn.OnClick.AddListener(OnAcceptBtn);
        Find<Button>(PackUpBtnPath).OnClick.AddListener(() => CloseUI(true));
        Find<Button>(OpenBtnPath).OnClick.AddListener(OpenUI);
        Find<Button>(TitlePath).OnClick.AddListener(OnClickTitleBtn);
        onBusinessStatusUpdate = OnBusinessStatusUpdate;
        onStartBuild = OnStartBuild;
        onEndBuild = OnEndBuild;
        changeRedDot = ChangeBusinessTargetRedDotStatus;
        // Switches the glow nodes off whatever state the template left them in; CloseUI only ever
        // turns them on.
        HideVFX();
        CloseUI(false);
    }

    public override void Show()
    {
        base.Show();
        // In sight again whatever faded it while it was hidden (a build mode, the region panel).
        OnEndBuild();
        // Read directly once, because the handler is detached while hidden and a change made in
        // that time would otherwise go unseen.
        ChangeBusinessTargetRedDotStatus();
        if (RedDots() is { } redDots)
        {
            redDots.Event_ChangeBusinessTargetRedDotStatus -= changeRedDot;
            redDots.Event_ChangeBusinessTargetRedDotStatus += changeRedDot;
        }
        UpdateState();
        var business = BusinessSystem();
        // Removing before adding keeps a single subscription when Show runs twice without a Hide
        // between; removing a handler that is not there does nothing.
        business.Event_BusinessStatusUpdate -= onBusinessStatusUpdate;
        business.Event_BusinessStatusUpdate += onBusinessStatusUpdate;
        FollowBuildMode();
    }

    public override void Hide()
    {
        base.Hide();
        if (RedDots() is { } redDots) redDots.Event_ChangeBusinessTargetRedDotStatus -= changeRedDot;
        BusinessSystem().Event_BusinessStatusUpdate -= onBusinessStatusUpdate;
        // Stops the tweens but leaves isShowVFX as it was; the UpdateState in the next Show works
        // it out again and restarts the glow if it is still due.
        HideVFX();
    }

    // The build events are followed from the first show for the widget's whole life, also while it is hidden
    // (the main screen shows it again from within the end of build mode), and only once.
    void FollowBuildMode()
    {
        if (isBuildFollowed) return;
        var facility = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
        // The flag stays false here, so a later Show tries again once the facility system is
        // registered.
        if (facility == null) return;
        facility.Event_StartBuild += onStartBuild;
        facility.Event_EndBuild += onEndBuild;
        isBuildFollowed = true;
    }

    protected override void OnDestroy()
    {
        // The frame may already be gone at teardown, so it is asked for a system only while it has
        // an instance.
        var facility = MSVFrame.HasInstance ? MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem) : null;
        if (facility != null && isBuildFollowed)
        {
            facility.Event_StartBuild -= onStartBuild;
            facility.Event_EndBuild -= onEndBuild;
        }
        isBuildFollowed = false;
        base.OnDestroy();
    }

    void OnBusinessStatusUpdate() => UpdateState();

    void OnStartBuild()
    {
        m_CanvasGroup.Alpha = 0f;
        m_CanvasGroup.BlocksRaycasts = false;
        m_CanvasGroup.Interactable = false;
    }

    void OnEndBuild()
    {
        m_CanvasGroup.Alpha = 1f;
        m_CanvasGroup.BlocksRaycasts = true;
        m_CanvasGroup.Interactable = true;
    }

    /// <summary>Out of sight and untappable while the HUD's region panel folds out over its place; back when it folds in.</summary>
    public void StepAside(bool aside)
    {
        // Writes the same three values as OnStartBuild and OnEndBuild, with no record of who hid
        // the widget, so the last of these calls decides whether it is seen.
        m_CanvasGroup.Alpha = aside ? 0f : 1f;
        m_CanvasGroup.BlocksRaycasts = !aside;
        m_CanvasGroup.Interactable = !aside;
    }

    void ChangeBusinessTargetRedDotStatus() =>
        redDotObj.SetActive(MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel)?.RedDotStatus_BusinessTarget == true);

    // A build without the red-dot system shows no badge.
    static RedDotSystem? RedDots() => MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem);

    public void UpdateState()
    {
        // Redrawn even while expanded and out of sight, because CloseUI only reactivates the bar
        // and does not refresh it.
        RefreshClaimBar();
        IsShowClaimable();
        // The goal panel is skipped while collapsed; OpenUI calls ShowGoal itself to catch up.
        if (!IsExpand) return;
        ShowGoal();
        CheckAcceptIsGray();
    }

    /// <summary>Earned over target; a target of 0 (a broken table row) reads as nothing earned towards it.</summary>
    public static float Ratio(int completed, int target) => target <= 0 ? 0f : (float)completed / target;

    void RefreshClaimBar()
    {
        int completed = _businessModel.businessTodayCompletedAmount, target = _businessModel.businessTodayTargetAmount;
        claimProgressImg.FillAmount = Math.Clamp(Ratio(completed, target), 0f, 1f);
        // The test for a target of 0 matters: with 0 earned of 0, completed < target is false and
        // an empty day would take the reached colour.
        claimProgressImg.Color = completed < target || target <= 0 ? fallColor : fallMaxColor;
    }

    void IsShowClaimable()
    {
        if (_businessModel.businessTargetIsGot)
        {
            isShowVFX = false;
            HideVFX();
            return;
        }
        int target = _businessModel.businessTodayTargetAmount;
        // Without target > 0, a day with 0 earned of 0 would count as reached and glow.
        isShowVFX = target > 0 && _businessModel.businessTodayCompletedAmount >= target;
        // Expanded, the glow waits for the collapse.
        if (isShowVFX && !IsExpand) ShowVFX();
        else HideVFX();
    }

    void ShowVFX()
    {
        // UpdateState can come here many times while the glow plays; a second set of tweens on the
        // same nodes would fight the first.
        if (vfxTweens.Count > 0) return;
        foreach (var vfx in VFXTrans)
        {
            vfx.SetActive(true);
            vfx.LocalScale = Vector3.One;
            vfxTweens.Add(vfx.DOScale(1.15f, GlowSeconds).SetLoops(-1, LoopType.Yoyo));
        }
    }

    void HideVFX()
    {
        // Killed before the scales are reset, so no live tween can write over the reset. ShowVFX
        // can start again only once this list is empty.
        Extension.KillTweens(vfxTweens);
        foreach (var vfx in VFXTrans)
        {
            vfx.LocalScale = Vector3.One;
            vfx.SetActive(false);
        }
    }

    void ShowGoal()
    {
        int completed = _businessModel.businessTodayCompletedAmount, target = _businessModel.businessTodayTargetAmount;
        SetLocalizedText(GoalText, "TODAYBUSINESSTARGET_2", target.ToString(CultureInfo.InvariantCulture));
        float ratio = Ratio(completed, target);
        progressImg.FillAmount = Math.Clamp(ratio, 0f, 1f);
        progressImg.Color = completed < target || target <= 0 ? fallColor : fallMaxColor;
        // 250 of 1000 gives 0.25 and reads 25%; 1200 of 1000 gives 1.2 and is held at 100%,
        // matching the clamped bar.
        int percent = ratio > 1f ? 100 : Extension.RoundToInt(ratio * 100.0);
        progressText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        SetLocalizedText(acceptText, _businessModel.businessTargetIsGot ? "ALREADYRECEIVED" : "RECEIVE");
        rewardCountText.Value = businessTargetReward.ToString(CultureInfo.InvariantCulture);
        CheckAcceptIsGray();
    }

    void CheckAcceptIsGray()
    {
        bool gray = !_businessModel.IsRewardClaimable || _businessModel.businessTodayTargetAmount <= 0;
        // Greyed is the grey button art untinted, not the green one darkened twice over (colour and disabled tint).
        AcceptBtn.DisabledColor = Color.White;
        AcceptBtn.Interactable = !gray;
        if (AcceptBtn.Node!.GetComponent<Image>() is { } image)
        {
            // Kept from the first call, before the sprite is ever swapped; taken later, it could
            // pick up the grey art and the button would never turn back.
            acceptSprite ??= image.Sprite;
            image.Color = Color.White;
            image.Sprite = gray ? GreySprite : acceptSprite;
        }
    }

    public void OpenUI()
    {
        UISound.Play(UISound.WindowClose);
        BGTrans1.SizeDelta = BGSizeData;
        BGTrans2.SetActive(true);
        GoalTrans.SetActive(true);
        PackUpObj.SetActive(true);
        OpenObj.SetActive(false);
        ClaimBar.SetActive(false);
        IsExpand = true;
        ShowGoal();
        // Only the tweens stop; isShowVFX stays true, so collapsing without taking the reward
        // brings the glow back.
        if (isShowVFX) HideVFX();
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, OpenReason);
        BusinessSystem().ChangeBusinessOpenStatus(true);
    }

    public void CloseUI(bool isByPlayer)
    {
        // Collapsed when built, too: that one is silent, nobody tapped.
        if (isByPlayer) UISound.Play(UISound.WindowClose);
        BGTrans2.SetActive(false);
        GoalTrans.SetActive(false);
        PackUpObj.SetActive(false);
        OpenObj.SetActive(true);
        ClaimBar.SetActive(true);
        BGTrans1.SizeDelta = new Vector2(BGSizeData.X, CollapsedHeight);
        IsExpand = false;
        if (isShowVFX) ShowVFX();
        // Tolerates a missing system, unlike OpenUI, because Init collapses the widget through
        // here and must not fail on that account.
        MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem)?.ChangeBusinessOpenStatus(false);
        if (isByPlayer) ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, OpenReason);
    }

    public void OnClickTitleBtn()
    {
        if (IsExpand) CloseUI(true);
        else OpenUI();
    }

    /// <summary>Takes today's reward once: the system pays and marks it; the widget redraws, saves and collapses.</summary>
    public void OnAcceptBtn()
    {
        if (!_businessModel.IsRewardClaimable) return;
        UISound.Play(SoundStatic.GeneralGet);
        BusinessSystem().TryGetBusinessTargetReward();
        // Redrawn before CloseUI: once the model is marked as taken this clears isShowVFX, which
        // CloseUI would otherwise read as true and start the glow again.
        UpdateState();
        // Saved after the payout, so the reward and its taken mark go into the same save.
        GameSave.SaveGame();
        CloseUI(true);
    }

    /// <summary>
    /// Shares its name with the type it returns; between angle brackets the name means the type,
    /// and with parentheses this method.
    /// </summary>
    static BusinessSystem BusinessSystem() =>
        MSVFrame.GetSystem<BusinessSystem>(SystemFlag.BusinessSystem)
        ?? throw new InvalidOperationException("[BusinessUI]: the business system is not registered.");

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A fresh array and list keep the clone from scaling the source's nodes or killing its
        // tweens. The array holds nulls until the clone's own Init fills it.
        VFXTrans = new Node[3];
        vfxTweens = new List<Tween>();
        // The clone has subscribed to nothing yet; a true value carried over would make
        // FollowBuildMode return early and leave it visible during build mode.
        isBuildFollowed = false;
        isShowVFX = false;
        IsExpand = false;
    }
}
