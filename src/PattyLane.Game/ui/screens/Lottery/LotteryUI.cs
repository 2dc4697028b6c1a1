/*
 * Runs the lottery wheel window. Init finds the nodes and builds the handlers, Show loads the
 * prizes from LotteryModel, subscribes to the game systems and enters the idle state, and Hide
 * drops the subscriptions and leaves the current handlers. A spin button only asks LotterySystem
 * for a spin; the wheel moves when the system raises a start event with the prize id, which
 * reaches TryStartLotteryAnim. Two separate handler fields hold the screen's state: curHandler for
 * the wheel, curPrizeHandler for the special prize's panel. Init must come before Show, and each
 * Show needs its Hide before the next.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Game.UI.Screens.Visitors;

namespace PattyLane.Game.UI.Screens.Lottery;

/// <summary>
/// The lottery wheel: eight prize slots, the special prize's panel with its pity progress, the free, advertisement
/// and diamond spins and the arrow that turns to the won slot. Three wheel states: idle lights, the spin, the result.
/// </summary>
public sealed partial class LotteryUI : VisitorPopupUI, IOpenReasonView
{
    public const string CloseBtnPath = "Root/CloseBtn", TurntablePath = "Root/Turntable", Light1Path = "Root/Turntable/AllLightGroup1",
        Light2Path = "Root/Turntable/AllLightGroup2", ArrowPath = "Root/Arrow", SelectPath = "Root/Select", InfoPath = "Root/InfoPanel",
        AdBtnPath = "Root/InfoPanel/BtnRoot/ADBtn", FreeBtnPath = "Root/InfoPanel/BtnRoot/FreeBtn", BuyBtnPath = "Root/InfoPanel/BtnRoot/BuyBtn",
        BuyTxtPath = "Root/InfoPanel/BtnRoot/BuyBtn/Txt", TimeRemainPath = "Root/InfoPanel/TimeRemain", CheckPath = "Root/InfoPanel/Check",
        SkipHintPath = "Root/InfoPanel/BtnRoot/ADBtn/Icon/SkipHint", AdRemainPath = "Root/InfoPanel/BtnRoot/ADBtn/ADRemain",
        SkinPrizePath = "Root/InfoPanel/SkinPrizeBottom", UsualPrizePath = "Root/InfoPanel/UsualPrizeBottom", GainedPath = "Root/InfoPanel/BigSpecialGainHint";
    /// <summary>
    /// Built from the constants above, so a renamed node is changed in one place: SkinPrizePath +
    /// "/Remain" gives "Root/InfoPanel/SkinPrizeBottom/Remain".
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        CloseBtnPath, TurntablePath, Light1Path, Light2Path, ArrowPath, SelectPath, InfoPath, AdBtnPath, FreeBtnPath, BuyBtnPath, BuyTxtPath,
        TimeRemainPath, CheckPath, SkipHintPath, AdRemainPath, SkinPrizePath + "/Remain", SkinPrizePath + "/Progress", SkinPrizePath + "/Name",
        SkinPrizePath + "/Name/SkinName", SkinPrizePath + "/SkinIcon", UsualPrizePath + "/Remain", UsualPrizePath + "/Progress",
        UsualPrizePath + "/Icon", UsualPrizePath + "/Amount", GainedPath,
    ];
    const string Label = "幸运转盘";

    public float LightNormalSwtichInterval { get; set; } = 2f;
    /// <summary>
    /// Half of the 45 degrees between two neighbouring slots, so a change in the number of slots
    /// affects this value too.
    /// </summary>
    public float LotteryBackAngle { get; set; } = 22.5f;
    public float LotteryBackDuration { get; set; } = 0.3f;
    public float LotteryRotateMaxSpeed { get; set; } = 1080f;
    public float LotteryMinRound { get; set; } = 10f;
    public float LotterySlowDownRotate { get; set; } = -180f;
    public float LotteryRotateSpeedDown { get; set; } = 3200f;
    public float LotteryRotateMinSpeed { get; set; } = 90f;
    public float LotteryResultLightInterval { get; set; } = 0.2f;
    public float LotterySelectFlashInterval { get; set; } = 0.3f;
    public int LotterySelectFlashTime { get; set; } = 3;

    LocalizationTextComponent nextTimeFreeTimeRemain = null!, adRemainText = null!;
    Text diamondCostText = null!;
    Node selectObj = null!, adBtnObj = null!, freeBtnObj = null!, lightGroup1 = null!, lightGroup2 = null!;
    Node arrowTrans = null!;
    Toggle skipAnimCheckMark = null!;
    /// <summary>
    /// May be null when the info panel has no CanvasGroup; SetInfoTouchable then does nothing.
    /// </summary>
    CanvasGroup? infoPanelCg;
    readonly List<LotteryUI_SingleRewardItem> allLotteryItems = new();
    /// <summary>
    /// True while Update must rewrite the countdown text each frame. Show sets it when no free spin
    /// is ready, the recovery event sets it again after a free spin, and OnFreeRefresh clears it.
    /// </summary>
    bool isNeedUpdateTime;
    /// <summary>
    /// Kept from Show(string) so that Hide can report the closing with the same reason as the
    /// opening.
    /// </summary>
    string openWindowReason = "";
    LotteryModel? _lotteryModel;
    LotterySystem? _lotterySystem;
    /// <summary>
    /// Null while the window is closed. The click methods and Update test for that, so input
    /// without a wheel state has no effect.
    /// </summary>
    Handler? curHandler;
    NormalHandler _normalHandler = null!;
    LotteryHandler _lotteryHandler = null!;
    ResultHandler _resultHandler = null!;
    PrizeHandler? curPrizeHandler;
    PrizeHandler_Skin skinPrizeHandler = null!;
    PrizeHandler_Usual usualPrizeHandler = null!;
    PrizeHandler_Gained gainedPrizeHandler = null!;
    /// <summary>
    /// These delegates are kept in fields because Subscribe must remove the same ones it added; a
    /// lambda written out a second time at the -= would not match the first.
    /// </summary>
    Action<int> onSpin = null!, onAdChanged = null!;
    Action onFreeRefresh = null!, onAddTime = null!, onRecovery = null!, onDiamond = null!, onAdRefresh = null!, onGainSpecial = null!;

    // The handlers are this screen's own: a clone must not keep its template's.
    void BindHandlers()
    {
        onSpin = TryStartLotteryAnim;
        onFreeRefresh = OnFreeRefresh;
        // Reads curPrizeHandler when the event fires, not when the delegate is made, so it
        // refreshes whichever prize panel is showing at that moment.
        onAddTime = () => curPrizeHandler?.SetLotteryTimeRelated();
        onRecovery = () => isNeedUpdateTime = true;
        onDiamond = UpdateDiamond;
        onAdRefresh = RefreshAdText;
        onAdChanged = _ => RefreshAdText();
        // Swaps the panel while the window is open; on a later opening Show reaches the same panel
        // through IsSpecialBigRewardGained.
        onGainSpecial = () => SetPrizeHandler(gainedPrizeHandler);
    }

    public override string UIName => UIStatic.LotteryUI;

    /// <summary>The wheel state now: idle, spinning or showing its result.</summary>
    public string CurrentState => curHandler?.GetType().Name ?? "";

    /// <summary>The arrow's rotation in degrees, counter-clockwise (slot i rests at -45 × i).</summary>
    public float ArrowRotation => arrowTrans.LocalRotation;

    /// <summary>
    /// In the order of the turntable's children. The index decides both which prize a slot gets in
    /// Show and the angle at which the arrow rests on it.
    /// </summary>
    public IReadOnlyList<LotteryUI_SingleRewardItem> Slots => allLotteryItems;

    public override void Init()
    {
        base.Init();
        BindHandlers();
        nextTimeFreeTimeRemain = Find<LocalizationTextComponent>(TimeRemainPath);
        adRemainText = Find<LocalizationTextComponent>(AdRemainPath);
        diamondCostText = Find<Text>(BuyTxtPath);
        selectObj = Find<Node>(SelectPath);
        adBtnObj = Find<Node>(AdBtnPath);
        freeBtnObj = Find<Node>(FreeBtnPath);
        lightGroup1 = Find<Node>(Light1Path);
        lightGroup2 = Find<Node>(Light2Path);
        arrowTrans = Find<Node>(ArrowPath);
        skipAnimCheckMark = Find<Toggle>(CheckPath);
        infoPanelCg = Find<Node>(InfoPath).GetComponent<CanvasGroup>();
        BindAdButton(AdBtnPath, SkipHintPath);
        // The list outlives a single Init, so it is emptied first; a repeated Init would otherwise
        // add the slots twice and shift the prize indexes.
        allLotteryItems.Clear();
        // The two light groups are also children of the turntable, so children without a slot
        // component are passed over and take no index. Reordering the slot nodes moves the prizes.
        foreach (var child in Find<Node>(TurntablePath).Children)
            if (child.GetComponent<LotteryUI_SingleRewardItem>() is { } slot)
            {
                slot.Init(this);
                allLotteryItems.Add(slot);
            }
        diamondCostText.Value = DataManager.Instance.SValue.LotteryDiamondCost.ToString(CultureInfo.InvariantCulture);
        Bind(CloseBtnPath, OnClickCloseBtn);
        Bind(AdBtnPath, OnClickADLotteryBtn);
        Bind(FreeBtnPath, OnClickFreeLotteryBtn);
        Bind(BuyBtnPath, OnClickDiamondLotteryBtn);
        skipAnimCheckMark.OnValueChanged.AddListener(OnSkipAnimCheckMarkChanged);
        // One instance of each handler is made here and used again for each opening and spin, so
        // what a handler keeps in its fields lasts until it is set again.
        _normalHandler = new NormalHandler(this);
        _lotteryHandler = new LotteryHandler(this);
        _resultHandler = new ResultHandler(this);
        skinPrizeHandler = new PrizeHandler_Skin(this);
        usualPrizeHandler = new PrizeHandler_Usual(this);
        gainedPrizeHandler = new PrizeHandler_Gained(this);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        _lotteryModel = MSVFrame.GetModel<LotteryModel>(ModelFlag.LotteryModel);
        _lotterySystem = MSVFrame.GetSystem<LotterySystem>(SystemFlag.LotterySystem);
        // With either one missing, curHandler stays null: the window is up and can be closed, but
        // the spin buttons do nothing and nothing is subscribed.
        if (_lotteryModel == null || _lotterySystem == null) return;
        // Must run before the prize ids are read from the model below, so that the slots show the
        // wheel as it stands after this call.
        _lotterySystem.EnsureWheelFilled();
        isNeedUpdateTime = true;
        if (_lotteryModel.IsFreeLottery)
        {
            freeBtnObj.SetActive(true);
            adBtnObj.SetActive(false);
            nextTimeFreeTimeRemain.Text.Value = "";
            // The countdown has nothing to count while a free spin waits; leaving the flag on
            // would let Update write over the text just cleared.
            isNeedUpdateTime = false;
        }
        else
        {
            freeBtnObj.SetActive(false);
            adBtnObj.SetActive(true);
            SendAdWindow("幸运转盘广告抽取");
        }
        for (int i = 0; i < allLotteryItems.Count; i++)
        {
            // Slot 0 takes the special prize and slot 1 the normal big one; the others read the
            // list from its start, so slot 2 takes entry 0 and slot 7 entry 5. If the list is
            // shorter, the slots past its end are not loaded.
            if (i == 0) allLotteryItems[i].LoadSpceialBigReward();
            else if (i == 1) allLotteryItems[i].LoadNormalBigReward();
            else if (i - 2 < _lotteryModel.OtherRewardIDs.Count) allLotteryItems[i].LoadUsualReward(_lotteryModel.OtherRewardIDs[i - 2]);
        }
        var special = DataManager.Instance.GetLotteryInfo(_lotteryModel.SpecialBigRewardID);
        // A prize already gained wins over its type. Otherwise reward type 1 gets the skin panel,
        // and other types, or a missing table row, get the usual one.
        SetPrizeHandler(_lotteryModel.IsSpecialBigRewardGained ? gainedPrizeHandler : special?.RewardType == 1 ? skinPrizeHandler : usualPrizeHandler);
        RefreshAdText();
        UpdateDiamond();
        curPrizeHandler?.SetLotteryTimeRelated();
        // Set without notifying, because the listener would pass the value straight back to the
        // model through SetSkip.
        skipAnimCheckMark.SetIsOnWithoutNotify(_lotteryModel.IsSkipAnim);
        Subscribe(true);
        SwitchHandler(_normalHandler);
        ShowSkipHint();
    }

    /// <summary>
    /// Does not open the window itself: it stores the reason and reports the opening, while the
    /// parameterless Show fills the screen.
    /// </summary>
    public void Show(string openWindowReason)
    {
        this.openWindowReason = openWindowReason;
        SendWindow(Label, "打开窗口", openWindowReason);
    }

    /// <summary>
    /// Attaches or detaches the screen's event handlers. The two branches must mirror each other
    /// line by line: a handler missing from the lower one would keep reacting after the window is
    /// hidden.
    /// </summary>
    void Subscribe(bool on)
    {
        var s = _lotterySystem;
        var res = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        var ads = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem);
        // Without the lottery system the diamond and advertisement events are not attached either,
        // so leaving at the same point on removal is enough.
        if (s == null) return;
        if (on)
        {
            s.Event_StartFreeLottery += onSpin; s.Event_StartADLottery += onSpin; s.Event_StartDiamondLottry += onSpin;
            // Added after onSpin, so on a free spin the wheel's state changes first and the
            // buttons are swapped afterwards.
            s.Event_StartFreeLottery += OnFreeSpun;
            s.Event_LotteryFreeRefresh += onFreeRefresh; s.Event_AddLotteryTime += onAddTime; s.Event_StartFreeLotteryRecovery += onRecovery;
            s.Event_PlayerGainSpecialBigReward += onGainSpecial;
            if (res != null) res.OnDiamondChanged += onDiamond;
            if (ads != null) { ads.Event_ADWatchTimeChanged += onAdChanged; ads.Event_AllADRefresh += onAdRefresh; }
            return;
        }
        s.Event_StartFreeLottery -= onSpin; s.Event_StartADLottery -= onSpin; s.Event_StartDiamondLottry -= onSpin;
        s.Event_StartFreeLottery -= OnFreeSpun;
        s.Event_LotteryFreeRefresh -= onFreeRefresh; s.Event_AddLotteryTime -= onAddTime; s.Event_StartFreeLotteryRecovery -= onRecovery;
        s.Event_PlayerGainSpecialBigReward -= onGainSpecial;
        if (res != null) res.OnDiamondChanged -= onDiamond;
        if (ads != null) { ads.Event_ADWatchTimeChanged -= onAdChanged; ads.Event_AllADRefresh -= onAdRefresh; }
    }

    public override void Hide()
    {
        base.Hide();
        Subscribe(false);
        MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.HideRandomCharEventRelatedUI();
        foreach (var slot in allLotteryItems) slot.Hide();
        // Exit runs before the field is cleared, so the state can undo its own work; with null in
        // place Update no longer drives it.
        curHandler?.Exit();
        curHandler = null;
        curPrizeHandler?.OnExit();
        curPrizeHandler = null;
        SendWindow(Label, "关闭窗口", openWindowReason);
    }

    protected override void Update(float deltaTime)
    {
        // The countdown and the wheel state are independent here: a missing timer skips only the
        // text, and the wheel is still updated.
        if (isNeedUpdateTime && _lotterySystem?.LotteryFreeTimer is { } timer)
            SetLocalizedText(nextTimeFreeTimeRemain, "LUCKYWHEEL_5_NAME", timer.GetTimerStr());
        curHandler?.Update(deltaTime);
    }

    void RefreshAdText()
    {
        int max = DataManager.Instance.SValue.ADMax_Lottery;
        // A missing ADSystem counts as zero advertisements watched, so the text is then built from
        // the full daily maximum.
        SetLocalizedText(adRemainText, "ADTODAYREMAINFORMAT", AdOfferPopupUI.AdRemainText(max, MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(LotterySystem.AdEntry) ?? 0));
    }

    public void UpdateDiamond() => SetDiamondPrice(diamondCostText, DataManager.Instance.SValue.LotteryDiamondCost);

    void OnFreeRefresh()
    {
        isNeedUpdateTime = false;
        nextTimeFreeTimeRemain.Text.Value = "";
        adBtnObj.SetActive(false);
        freeBtnObj.SetActive(true);
    }

    /// <summary>
    /// Brings back the advertisement button but leaves the countdown alone; that starts again with
    /// the recovery event, through onRecovery. The prize id is not needed here.
    /// </summary>
    void OnFreeSpun(int _)
    {
        freeBtnObj.SetActive(false);
        adBtnObj.SetActive(true);
        SendAdWindow("幸运转盘广告抽取");
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    public void OnClickADLotteryBtn()
    {
        UISound.Play(UISound.WindowClose);
        // Comparing with true also rejects a null handler. The check stands before HoldAdButton,
        // so a click during a spin leaves the button as it is.
        if (curHandler?.IsCanLottery() != true) return;
        HoldAdButton();
        _lotterySystem?.TryStartADLottery();
    }

    public void OnClickFreeLotteryBtn()
    {
        UISound.Play(UISound.WindowClose);
        if (curHandler?.IsCanLottery() == true) _lotterySystem?.StartFreeLottery();
    }

    public void OnClickDiamondLotteryBtn()
    {
        UISound.Play(UISound.WindowClose);
        // The diamond balance is not checked here; the request goes to the system, and the wheel
        // stays idle unless the start event comes back.
        if (curHandler?.IsCanLottery() == true) _lotterySystem?.TryStartDiamondLottery();
    }

    public void OnSkipAnimCheckMarkChanged(bool value) => _lotteryModel?.SetSkip(value);

    public void TryStartLotteryAnim(int id)
    {
        // Called for free, advertisement and diamond spins alike, since the three start events
        // share this method.
        OnAdRefused();
        if (_lotteryModel?.IsSkipAnim == true)
        {
            // The target must be set before SwitchHandler, which calls Enter at once. With the
            // skip option on, the spin state is left out and the result state is entered directly.
            _resultHandler.targetId = id;
            SwitchHandler(_resultHandler);
            return;
        }
        _lotteryHandler.targetID = id;
        SwitchHandler(_lotteryHandler);
    }

    public void SwitchHandler(Handler handler)
    {
        curHandler?.Exit();
        // The field changes between Exit and Enter, so code reached from Enter already sees the
        // new state. Passing the current handler again leaves and re-enters it.
        curHandler = handler;
        handler.Enter();
    }

    public void SetPrizeHandler(PrizeHandler handler)
    {
        curPrizeHandler?.OnExit();
        curPrizeHandler = handler;
        handler.OnEnter();
    }

    public void SetLotteryTimeRelated() => curPrizeHandler?.SetLotteryTimeRelated();

    /// <summary>
    /// Asked by the slots before they react to a tap; false while no wheel state is active.
    /// </summary>
    public bool IsCanClickCheckRewardDetail() => curHandler?.IsCanClickCheckRewardDetail() == true;

    void SetArrow(float rotation) => arrowTrans.LocalRotation = rotation;

    void ShowLights(bool g1, bool g2)
    {
        lightGroup1.SetActive(g1);
        lightGroup2.SetActive(g2);
    }

    void SetInfoTouchable(bool on)
    {
        if (infoPanelCg != null) infoPanelCg.BlocksRaycasts = on;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        var s = (LotteryUI)source;
        LightNormalSwtichInterval = s.LightNormalSwtichInterval;
        LotteryBackAngle = s.LotteryBackAngle;
        LotteryBackDuration = s.LotteryBackDuration;
        LotteryRotateMaxSpeed = s.LotteryRotateMaxSpeed;
        LotteryMinRound = s.LotteryMinRound;
        LotterySlowDownRotate = s.LotterySlowDownRotate;
        LotteryRotateSpeedDown = s.LotteryRotateSpeedDown;
        LotteryRotateMinSpeed = s.LotteryRotateMinSpeed;
        // A clone starts with no active wheel state or prize panel. Its own Init builds handlers
        // bound to it, and its Show picks the first ones.
        curHandler = null;
        curPrizeHandler = null;
    }
}
